using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VazEra.Desktop.Audio;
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

    /// <summary>
    /// Longest time the first frame hands to the game. The first scene is loaded before the window opens, so its
    /// clock (the start scene's one-second hand-over, say) runs while the window and the renderer are being made.
    /// </summary>
    public const float MaxStartUpSeconds = 1f;

    /// <summary>How long a minimised window sleeps between looks at whether it is back.</summary>
    public const int MinimisedSleepMilliseconds = 50;

    private int _failures;
    private volatile bool _quitRequested;

    /// <summary>Opens the window and runs until it is closed or the frame limit is reached; the exit code.</summary>
    public int Run(DesktopOptions options)
    {
        var settings = WindowSettings.Load(DataPath, new WindowSettings { Width = (int)ScreenSize.X, Height = (int)ScreenSize.Y });
        ScreenSize = new System.Numerics.Vector2(settings.Width, settings.Height);
        if (options.Scene is { } scene) LoadScene(scene);
        else LoadScene(0);
        long sceneLoaded = Stopwatch.GetTimestamp();

        var window = GameWindow.Open(settings);
        if (window is null) return 1;
        var text = TextRenderer.Load(Resources);
        var renderer = new SceneRenderer(text);
        var audio = AudioOutput.Open();
        if (text is not null) Ui.TextMeasurer = text.Layout;
        using var terminate = QuitOn(PosixSignal.SIGTERM);
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        try
        {
            if (!options.PrintFrameTimes) GameWindow.LimitToDisplayRate();
            Loop(options, window, renderer, audio, sceneLoaded);
        }
        finally
        {
            window.Settings.Save(DataPath);
            renderer.Dispose();
            text?.Dispose();
            audio.Dispose();
            window.Dispose();
        }
        return 0;
    }

    private void Loop(DesktopOptions options, GameWindow window, SceneRenderer renderer, AudioOutput audio, long previousFrame)
    {
        var input = new WindowInput();
        var times = new FrameTimes("frame");
        var uiTimes = new FrameTimes("ui");
        var arrival = new SceneArrival(ActiveSceneName);
        var launched = Process.GetCurrentProcess().StartTime;
        float catchUp = MaxStartUpSeconds;
        for (int frame = 1; !Raylib.WindowShouldClose() && !_quitRequested;)
        {
            if (GameWindow.IsMinimized)
            {
                // Nothing to see: no drawing, no game time, no busy CPU; the time asleep is not handed to the game.
                Thread.Sleep(MinimisedSleepMilliseconds);
                Raylib.PollInputEvents();
                previousFrame = Stopwatch.GetTimestamp();
                continue;
            }
            long frameStart = Stopwatch.GetTimestamp();
            bool last = options.Frames > 0 && frame >= options.Frames;
            try
            {
                window.Update();
                var picture = window.Picture;
                ScreenSize = picture.Size;
                input.Read(Input, picture);
                Frame(Math.Clamp((float)Stopwatch.GetElapsedTime(previousFrame, frameStart).TotalSeconds, 0f, catchUp));
                Draw(renderer, picture, last ? options.ScreenshotPath : null);
                audio.Sync(Audio);
            }
            catch (Exception ex)
            {
                Report(ex);
            }
            catchUp = MaxFrameSeconds;
            long now = Stopwatch.GetTimestamp();
            double seconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            times.Add(seconds);
            uiTimes.Add(renderer.UiSeconds);
            arrival.AfterFrame(ActiveSceneName, seconds * 1000.0, DateTime.Now - launched);
            previousFrame = frameStart;
            if (last) break;
            frame++;
        }
        if (!options.PrintFrameTimes) return;
        Console.WriteLine(times);
        Console.WriteLine(uiTimes);
        Console.WriteLine(arrival);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"memory: {Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0):0.0} MiB peak working set"));
    }

    // A logout or a Ctrl+C in the terminal ends the loop like closing the window, so the window's place is kept.
    private PosixSignalRegistration? QuitOn(PosixSignal signal)
    {
        try
        {
            return PosixSignalRegistration.Create(signal, context =>
            {
                context.Cancel = true;
                _quitRequested = true;
            });
        }
        catch (PlatformNotSupportedException)
        {
            return null;
        }
    }

    private void Draw(SceneRenderer renderer, PictureArea picture, string? screenshot)
    {
        Raylib.BeginDrawing();
        try
        {
            picture.Begin();
            renderer.Draw(this, picture);
            picture.End();
            if (screenshot is not null) GameWindow.SaveScreenshot(screenshot);
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }

    // The first failures are logged in full; a failure that repeats every frame is only counted after that.
    private void Report(Exception ex)
    {
        _failures++;
        if (_failures <= 10 || _failures % 1000 == 0) Log.Error($"desktop: frame failed (failure {_failures})", ex);
    }
}
