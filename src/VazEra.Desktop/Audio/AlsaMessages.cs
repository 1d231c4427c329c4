using System.Runtime.InteropServices;

namespace VazEra.Desktop.Audio;

/// <summary>
/// ALSA's library writes its own complaints straight to standard error: forty lines about a sound card that a
/// machine without one does not have. The game says in one line of its own that it plays silent, so ALSA gets a
/// handler that drops them. Where there is no ALSA (Windows, macOS, a Linux without it) nothing is done.
/// </summary>
internal static unsafe class AlsaMessages
{
    /// <summary>Hands ALSA the quiet handler; call before the sound device is opened.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux()) return;
        // Loaded and kept: the sound library loads the same copy, which then keeps the handler set here.
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
    }

    // ALSA declares the handler with a printf-style tail; the fixed arguments are all that is read, and not even those.
    [UnmanagedCallersOnly]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
