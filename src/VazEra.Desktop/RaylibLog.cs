using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>
/// raylib's own lines, into the game's log: its errors as errors, its warnings and chatter left out. While a window
/// is being opened a GLFW error is the end of it, and raylib carries on after one into a segmentation fault (no
/// display, no OpenGL 3.3); so the game says why in one line, "cannot open a window: …", and ends first, with exit
/// status 1.
/// </summary>
internal static unsafe class RaylibLog
{
    private static bool _opening;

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
        const string glfwError = "GLFW: Error: ";
        if (_opening && text.StartsWith(glfwError, StringComparison.Ordinal))
        {
            Log.Error("cannot open a window: " + Reason(text[glfwError.Length..]) + " (the game needs a desktop with OpenGL 3.3)");
            Environment.Exit(1);
        }
        if (level >= (int)TraceLogLevel.Error) Log.Error("raylib: " + text);
    }

    // "65550 Description: X11: The DISPLAY environment variable is missing": the words, without GLFW's number.
    private static string Reason(string error)
    {
        const string description = "Description: ";
        int at = error.IndexOf(description, StringComparison.Ordinal);
        return at < 0 ? error : error[(at + description.Length)..];
    }
}
