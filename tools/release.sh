#!/usr/bin/env bash
# Builds the downloads players unpack and play, one for each system, into artifacts/release/:
#   VazEra-VERSION-linux-x64.tar.gz   the program, its .desktop entry and icon
#   VazEra-VERSION-win-x64.zip        VazEra.exe with its icon, raylib.dll
#   VazEra-VERSION-osx-arm64.zip      VazEra.app (Info.plist, VazEra.icns), for Apple silicon
#   VazEra-VERSION-osx-x64.zip        VazEra.app, for Intel Macs
# Each is self-contained (no .NET needed) and compiled ahead of time (ReadyToRun; on Linux, where it was measured
# and played, one composite image of the program and the runtime) so it starts faster. The runtime's own libraries
# are trimmed to what the game reaches; the game's assemblies stay whole, as its templates and tables find their
# types and fields by name. It holds only what the game needs: no symbols, no XML docs, no debugger or crash-dump
# helpers.
# Usage: tools/release.sh [VERSION]   (the program's own version when omitted)
# RELEASE_ONLY=linux-x64 (or another of the four runtimes) builds only that one, as CI does.
# Needs the .NET 10 SDK, tar and zip; builds every system from one Linux machine.
set -euo pipefail
cd "$(dirname "$0")/.."

project=src/VazEra.Desktop
version="${1:-$(dotnet msbuild "$project" -getProperty:Version)}"
if [[ ! "$version" =~ ^[0-9A-Za-z.+-]+$ ]]; then echo "release: '$version' is not a version" >&2; exit 2; fi
only="${RELEASE_ONLY:-}"
wanted() { [ -z "$only" ] || [ "$only" = "$1" ]; }
if [ -n "$only" ] && [[ ! " linux-x64 win-x64 osx-arm64 osx-x64 " =~ " $only " ]]; then
    echo "release: RELEASE_ONLY='$only' is none of linux-x64, win-x64, osx-arm64, osx-x64" >&2; exit 2
fi
if [ "$only" != linux-x64 ] && ! command -v zip >/dev/null; then echo "release: zip is needed (apt-get install zip)" >&2; exit 1; fi

out=artifacts/release
build="$out/build"          # the compiler's own folders, apart from the developers' bin/ and obj/
rm -rf "$build" "$out"/VazEra-"$version"-"$only"*
mkdir -p "$build"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Publishes the game for one runtime into $2.
publish() {
    local rid=$1 into=$2 composite=false
    [ "$rid" = linux-x64 ] && composite=true
    echo "release: $rid"
    # The trimmer's warnings are about the game's own assemblies, which "partial" leaves whole; the tables are
    # read by the JSON serializer's reflection, which trimming would otherwise switch off.
    dotnet publish "$project" -c Release -r "$rid" --self-contained --nologo -v quiet \
        --artifacts-path "$build/$rid" -o "$into" \
        -p:Version="$version" -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=$composite \
        -p:PublishTrimmed=true -p:TrimMode=partial -p:SuppressTrimAnalysisWarnings=true \
        -p:JsonSerializerIsReflectionEnabledByDefault=true \
        -p:DebugType=none -p:DebugSymbols=false \
        -p:PublishDocumentationFiles=false -p:PublishReferencesDocumentationFiles=false \
        -p:AllowedReferenceRelatedFileExtensions=none -p:SatelliteResourceLanguages=en >/dev/null
    # What the runtime carries for debuggers, crash dumps, event tracing, other garbage collectors and QUIC
    # networking; the game needs none of it.
    find "$into" -maxdepth 1 \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' -o -name '*.dwarf' \
        -o -name 'createdump*' -o -name '*mscordaccore*' -o -name '*mscordbi*' -o -name '*clrgc*' \
        -o -name 'Microsoft.DiaSymReader.Native*' -o -name '*coreclrtraceptprovider*' -o -name 'msquic*' \) -delete
}

stage="$build/stage"

# Linux: a folder with the program, its icon and its desktop entry.
if wanted linux-x64; then
    name="VazEra-$version-linux-x64"
    publish linux-x64 "$stage/$name"
    cp packaging/VazEra.desktop "$stage/$name/"
    cp assets/Resources/Icons/VazEra.png "$stage/$name/"
    tar -C "$stage" -czf "$out/$name.tar.gz" --owner=0 --group=0 "$name"
fi

# Windows: a folder with VazEra.exe (its icon is built in) and raylib.dll.
if wanted win-x64; then
    name="VazEra-$version-win-x64"
    publish win-x64 "$stage/$name"
    (cd "$stage" && zip -qr -9 -X "$OLDPWD/$out/$name.zip" "$name")
fi

# macOS: a VazEra.app bundle; the program and its resources in Contents/MacOS, the icon in Contents/Resources.
for rid in osx-arm64 osx-x64; do
    wanted "$rid" || continue
    name="VazEra-$version-$rid"
    app="$stage/$name/VazEra.app/Contents"
    publish "$rid" "$app/MacOS"
    mkdir -p "$app/Resources"
    cp packaging/VazEra.icns "$app/Resources/"
    sed "s|@VERSION@|$version|g" packaging/Info.plist > "$app/Info.plist"
    printf 'APPL????' > "$app/PkgInfo"
    (cd "$stage/$name" && zip -qr -9 -X -y "$OLDPWD/$out/$name.zip" VazEra.app)
done

rm -rf "$build"
ls -l "$out"/VazEra-"$version"-*
