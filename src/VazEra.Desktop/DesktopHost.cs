using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Audio;
using VazEra.Desktop.Haptics;
using VazEra.Desktop.Input;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Text;
using VazEra.Engine;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>
/// The host with a window: runs the shared frame loop with real time and the window's input, then draws the
/// scene and feeds the sound device. Nothing thrown inside a frame leaves the loop.
/// </summary>
internal sealed class DesktopHost(HostOptions options) : GameHost(options)
{
    /// <summary>Longest frame time handed to the game; a stall (a dragged window, a debugger) is not replayed.</summary>
    public const float MaxFrameSeconds = 0.1f;

    private int _failures;

    /// <summary>Opens the window and runs until it is closed or the frame limit is reached; the exit code.</summary>
    public int Run(DesktopOptions options)
    {
        if (!GameWindow.Open((int)ScreenSize.X, (int)ScreenSize.Y)) return 1;
        if (!options.PrintFrameTimes) GameWindow.LimitToDisplayRate();
        var audio = AudioOutput.Open();
        var text = TextRenderer.Load(Resources);
        var renderer = new SceneRenderer(text);
        if (text is not null) Ui.TextMeasurer = text.Layout;
        try
        {
            if (options.Scene is { } scene) LoadScene(scene);
            else LoadScene(0);
            Loop(options, renderer, audio);
        }
        finally
        {
            renderer.Dispose();
            text?.Dispose();
            audio.Dispose();
            GameWindow.Close();
        }
        return 0;
    }

    private void Loop(DesktopOptions options, SceneRenderer renderer, AudioOutput audio)
    {
        var input = new WindowInput();
        var demo = options.Autoplay ? new DemoPlayer(this) : null;
        var times = new FrameTimes("frame");
        var uiTimes = new FrameTimes("ui");
        var shake = (Haptics as DesktopHaptics)?.Shake;
        long frameStart = Stopwatch.GetTimestamp();
        for (int frame = 1; !Raylib.WindowShouldClose(); frame++)
        {
            bool last = options.Frames > 0 && frame >= options.Frames;
            try
            {
                ScreenSize = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                if (demo is null || !demo.TryFeed(Input)) input.Read(Input);
                float seconds = Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameSeconds);
                shake?.Advance(seconds);
                Frame(seconds);
                Draw(renderer, last ? options.ScreenshotPath : null, shake);
                audio.Sync(Audio);
            }
            catch (Exception ex)
            {
                Report(ex);
            }
            long now = Stopwatch.GetTimestamp();
            times.Add(Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds);
            uiTimes.Add(renderer.UiSeconds);
            frameStart = now;
            if (last) break;
        }
        if (!options.PrintFrameTimes) return;
        Console.WriteLine(times);
        Console.WriteLine(uiTimes);
    }

    private void Draw(SceneRenderer renderer, string? screenshot, ScreenShake? shake)
    {
        Raylib.BeginDrawing();
        // A vibration jolts the whole picture: the viewport moves, the camera and the UI stay where they are.
        var offset = shake?.Offset(Raylib.GetRenderHeight()) ?? Vector2.Zero;
        if (offset != Vector2.Zero) Rlgl.Viewport((int)offset.X, (int)offset.Y, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        try
        {
            renderer.Draw(this);
            if (screenshot is not null) GameWindow.SaveScreenshot(screenshot);
        }
        finally
        {
            Raylib.EndDrawing();
            if (offset != Vector2.Zero) Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        }
    }

    // The first failures are logged in full; a failure that repeats every frame is only counted after that.
    private void Report(Exception ex)
    {
        _failures++;
        if (_failures <= 10 || _failures % 1000 == 0) Log.Error($"desktop: frame failed (failure {_failures})", ex);
    }
}
