using Raylib_cs;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>Opens and closes the native window: resizable, synced to the display, 4x multisampled where the GPU offers it.</summary>
internal static class GameWindow
{
    /// <summary>The window title: the game's name.</summary>
    public const string Title = "陀螺大作战 VazEra";

    /// <summary>Opens the window; false (logged) when no window could be had.</summary>
    public static bool Open(int width, int height)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        const ConfigFlags basic = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(basic | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Info("window: no 4x multisampling here; opening without it");
            Raylib.ClearWindowState(ConfigFlags.Msaa4xHint); // flags only ever add up otherwise
            Raylib.InitWindow(width, height, Title);
        }
        else if (GlRenderer.Name() is { } renderer && GlRenderer.IsSoftware(renderer))
        {
            // A software rasteriser pays for every sample; single-sampled it keeps 60 frames per second.
            Log.Info($"window: software GL ({renderer}); multisampling off");
            GlRenderer.DisableMultisampling();
        }
        if (!Raylib.IsWindowReady())
        {
            Log.Error("window: cannot open a window (is there a display?)");
            return false;
        }
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>Caps the frame rate at the display's refresh where vsync is not honoured (Xvfb, some drivers).</summary>
    public static void LimitToDisplayRate()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(rate > 0 ? rate : 60);
    }

    /// <summary>Saves what has been drawn so far this frame as a PNG.</summary>
    public static void SaveScreenshot(string path)
    {
        string full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved) Log.Info($"window: screenshot saved to {full}");
        else Log.Error($"window: cannot save a screenshot to {full}");
    }

    public static void Close() => Raylib.CloseWindow();
}
