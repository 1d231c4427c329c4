using System.Reflection;
using VazEra.Engine.Haptics;
using VazEra.Engine.Randomness;
using VazEra.Engine.Storage;

namespace VazEra.Engine;

/// <summary>What a host is started with.</summary>
public sealed record HostOptions
{
    /// <summary>The resources folder; defaults to the one shipped next to the program.</summary>
    public string? ResourcesRoot { get; init; }

    /// <summary>The per-user data folder (store, log); when null, the one <see cref="Files"/> names.</summary>
    public string? DataFolder { get; init; }

    /// <summary>The game's names for its data folder and log file; a host needs these or a <see cref="DataFolder"/>.</summary>
    public GameFiles? Files { get; init; }

    /// <summary>The random source; a clock-seeded one by default.</summary>
    public GameRandom? Random { get; init; }

    /// <summary>The vibration motor; a <see cref="HeadlessHaptics"/> that counts by default.</summary>
    public IHaptics? Haptics { get; init; }

    /// <summary>Window size in pixels.</summary>
    public int ScreenWidth { get; init; } = 540;

    /// <summary>Window size in pixels.</summary>
    public int ScreenHeight { get; init; } = 960;

    /// <summary>Assemblies whose component classes templates may name.</summary>
    public IReadOnlyList<Assembly> ComponentAssemblies { get; init; } = [];

    /// <summary>Load the developer layers of scenes: tuning panels and developer keys (the desktop's --dev).</summary>
    public bool DeveloperMode { get; init; }

    /// <summary>Write the log to the file <see cref="Files"/> names, in the data folder (without <see cref="Files"/>, no file).</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The log file in <paramref name="dataFolder"/> these options write, or null when they write none.</summary>
    public string? LogFileIn(string dataFolder) => LogToFile && Files is { } files ? Path.Combine(dataFolder, files.LogFileName) : null;

    /// <summary>The data folder these options give: <see cref="DataFolder"/>, else the one <see cref="Files"/> names.</summary>
    public string ResolveDataFolder() => DataFolder ?? Files?.ResolveFolder()
        ?? throw new InvalidOperationException("a host needs a data folder: name one, or the game's files");
}
