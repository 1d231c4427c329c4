using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>
/// The native window: opened where it was last time, synced to the display, 4x multisampled only on a GPU (a
/// software rasteriser pays for every sample, cleared and resolved every frame). F11 or Alt+Enter fills the screen
/// with the portrait picture letterboxed in the middle; while minimised the game neither draws nor runs.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    /// <summary>The window title: the game's name.</summary>
    public const string Title = "陀螺大作战 VazEra";

    /// <summary>Width over height of the picture when the window fills the screen.</summary>
    public const float PortraitAspect = 9f / 16f;

    private WindowSettings _settings;

    private GameWindow(WindowSettings settings) => _settings = settings;

    /// <summary>The settings to remember: the last place and size in a window, fullscreen, the driver's kind.</summary>
    public WindowSettings Settings => _settings;

    /// <summary>Where the game draws in the window this frame.</summary>
    public PictureArea Picture { get; private set; }

    /// <summary>Whether the window fills the screen.</summary>
    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Whether the window is minimised (the game then sleeps).</summary>
    public static bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// Opens the window as <paramref name="remembered"/> describes it; null (logged) when no window could be had. A
    /// system with no such window to give at all ends the game there (see <see cref="RaylibLog"/>).
    /// </summary>
    public static GameWindow? Open(WindowSettings remembered)
    {
        RaylibLog.Install();
        // Hidden until it stands at its place, so it does not jump on the screen.
        const ConfigFlags basic = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow;
        bool multisampled = remembered.Gpu == true;
        if (!Init(multisampled ? basic | ConfigFlags.Msaa4xHint : basic, remembered)) return null;
        string? renderer = GlRenderer.Name();
        bool gpu = renderer is not null && !GlRenderer.IsSoftware(renderer);
        if (gpu && !multisampled)
        {
            // Multisampling can only be asked for when a window opens; a GPU met for the first time gets its window again.
            Log.Info($"window: GPU ({renderer}); opening again with 4x multisampling");
            Raylib.CloseWindow();
            if (!Init(ConfigFlags.Msaa4xHint, remembered)) return null;
        }
        else if (!gpu && multisampled)
        {
            // Last time's GPU is gone: rasterise single-sampled into this run's buffers; the next run asks for none.
            GlRenderer.DisableMultisampling();
        }
        if (!gpu) Log.Info($"window: software GL ({renderer ?? "unknown"}); no multisampling");
        WindowIcon.Set();
        // Escape belongs to the game, not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        var window = new GameWindow(remembered with { Gpu = gpu });
        window.Place(remembered);
        return window;
    }

    private static bool Init(ConfigFlags flags, WindowSettings settings)
    {
        Raylib.SetConfigFlags(flags); // flags only ever add up in raylib, so a second window keeps the first's
        // Before it opens the screen's size is not known: never bigger than the default here, and grown to the
        // remembered size, as far as the screen allows, before it shows.
        var (width, height) = settings.OpeningSize;
        RaylibLog.InitWindow(width, height, Title);
        if (Raylib.IsWindowReady()) return true;
        Log.Error("cannot open a window: raylib has none");
        return false;
    }

    // Back where it was if that is still on a screen (a monitor may have gone), then shown, then full screen if it was.
    private void Place(WindowSettings remembered)
    {
        int monitor = Raylib.GetCurrentMonitor();
        int width = Math.Min(remembered.Width, Math.Max(Raylib.GetMonitorWidth(monitor), WindowSettings.MinWidth));
        int height = Math.Min(remembered.Height, Math.Max(Raylib.GetMonitorHeight(monitor), WindowSettings.MinHeight));
        if (width != remembered.Width || height != remembered.Height) Raylib.SetWindowSize(width, height);
        if (remembered is { X: { } x, Y: { } y } && OnSomeMonitor(x, y, width)) Raylib.SetWindowPosition(x, y);
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        Remember();
        if (remembered.Fullscreen) ToggleFullscreen();
        Update(fullscreenAsked: false);
    }

    // Whether the window's title bar would be on a monitor, so it can be grabbed.
    private static bool OnSomeMonitor(int x, int y, int width)
    {
        for (int m = 0; m < Raylib.GetMonitorCount(); m++)
        {
            var at = Raylib.GetMonitorPosition(m);
            int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
            if (x + width > at.X + 40 && x < at.X + w - 40 && y >= at.Y && y < at.Y + h - 40) return true;
        }
        return false;
    }

    /// <summary>
    /// Answers the fullscreen keys (F11 or Alt+Enter, <paramref name="fullscreenAsked"/> when pressed since the last frame),
    /// keeps the windowed place for next time and works out the picture; call once a frame.
    /// </summary>
    public void Update(bool fullscreenAsked)
    {
        if (fullscreenAsked) ToggleFullscreen();
        if (!IsFullscreen && !IsMinimized) Remember();
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        Picture = IsFullscreen ? PictureArea.Letterbox(width, height, PortraitAspect) : new PictureArea(0, 0, width, height, height);
    }

    /// <summary>Fills the screen, or goes back to the window it was.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen) Remember();
        // Borderless on the window's monitor rather than a video mode change: instant, and other windows stay put.
        Raylib.ToggleBorderlessWindowed();
        _settings = _settings with { Fullscreen = IsFullscreen };
        Log.Info(IsFullscreen ? "window: fullscreen" : "window: back in a window");
    }

    private void Remember()
    {
        var at = Raylib.GetWindowPosition();
        _settings = _settings with
        {
            X = (int)at.X, Y = (int)at.Y, Width = Raylib.GetScreenWidth(), Height = Raylib.GetScreenHeight(), Fullscreen = IsFullscreen,
        };
    }

    /// <summary>
    /// Seconds of one frame at the display's refresh, the pace where vsync is not honoured (Xvfb, some drivers). The
    /// game keeps the pace itself, looking at its input while it waits; raylib's own wait would not.
    /// </summary>
    public static double DisplayFrameSeconds()
    {
        int rate = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        return 1.0 / (rate > 0 ? rate : 60);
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

    public void Dispose() => Raylib.CloseWindow();
}
