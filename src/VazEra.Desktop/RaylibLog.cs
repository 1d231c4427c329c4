using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>
/// raylib's own lines, into the game's log: its errors as errors, its warnings and chatter left out. While a window
/// is being opened, a GLFW error that leaves no window (no display, no OpenGL 3.3, no such pixel format) is the end
/// of it, and raylib carries on after one into a segmentation fault; so the game says why in one line,
/// "cannot open a window: …", and ends first, with exit status 1.
/// </summary>
internal static unsafe class RaylibLog
{
    // GLFW's codes for "no such API", "no such version", "no such pixel format" and "no such platform": no window
    // can follow. Its other errors while a window opens (a missing X extension, say) are survived.
    private static readonly int[] NoWindowCodes = [0x10006, 0x10007, 0x10009, 0x1000E];

    private const string GlfwError = "GLFW: Error: ", GlfwFailed = "GLFW: Failed to initialize";

    private static bool _opening;
    private static string? _lastGlfwError;

    /// <summary>Takes over raylib's lines; call before anything else of raylib.</summary>
    public static void Install()
    {
        // Warnings reach the callback (a GLFW error is one); only errors are written.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>raylib's <c>InitWindow</c>, ended with one line and exit status 1 when the system has no such window to give.</summary>
    public static void InitWindow(int width, int height, string title)
    {
        _opening = true;
        try { Raylib.InitWindow(width, height, title); }
        finally { _opening = false; }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        // Nothing may be thrown back into raylib.
        string text;
        try { text = Logging.GetLogMessage((nint)format, (nint)args); }
        catch (Exception ex) { text = "(a line that could not be read: " + ex.Message + ")"; }
        if (_opening) Opening(text);
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + text);
    }

    private static void Opening(string text)
    {
        if (text.StartsWith(GlfwError, StringComparison.Ordinal))
        {
            // "65550 Description: X11: The DISPLAY environment variable is missing"
            string error = text[GlfwError.Length..];
            int space = error.IndexOf(' ');
            const string description = "Description: ";
            int words = error.IndexOf(description, StringComparison.Ordinal);
            _lastGlfwError = words < 0 ? error : error[(words + description.Length)..];
            if (space > 0 && int.TryParse(error.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out int code)
                && NoWindowCodes.Contains(code))
                NoWindow(_lastGlfwError);
        }
        else if (text.StartsWith(GlfwFailed, StringComparison.Ordinal)) NoWindow(_lastGlfwError ?? text);
    }

    private static void NoWindow(string reason)
    {
        Log.Error("cannot open a window: " + reason + " (the game needs a desktop with OpenGL 3.3)");
        Environment.Exit(1);
    }
}
