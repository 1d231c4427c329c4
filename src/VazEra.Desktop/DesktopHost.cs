using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using VazEra.Desktop.Audio;
using VazEra.Desktop.Haptics;
using VazEra.Desktop.Input;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Text;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Storage;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.ads.offline;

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

    private string[] _firstScreenImages = [];
    private int _failures;
    private volatile bool _quitRequested;
    private long _sceneLoaded;

    /// <summary>
    /// Makes a host and loads its first scene on another core while this thread opens the window (the thread GL
    /// lives on), then runs until the window is closed or the frame limit is reached; the exit code. Both take a good
    /// part of the start, and so the first scene's clock (the start scene's one-second hand-over) starts sooner.
    /// </summary>
    public static int Run(HostOptions hostOptions, DesktopOptions options)
    {
        string data = hostOptions.ResolveDataFolder();
        // The log file before the host: what the window has to say about its settings, or about a window refused,
        // comes while the host is still being made.
        if (hostOptions.LogFileIn(data) is { } log) Log.AttachFile(log);
        var booting = Task.Run(() => Boot(hostOptions with { DataFolder = data, LogToFile = false }, options));
        var settings = WindowSettings.Load(data, new WindowSettings { Width = hostOptions.ScreenWidth, Height = hostOptions.ScreenHeight });
        var window = GameWindow.Open(settings);
        using var host = booting.GetAwaiter().GetResult();
        if (window is null) return 1;
        return host.Run(options, window);
    }

    private static DesktopHost Boot(HostOptions hostOptions, DesktopOptions options)
    {
        var host = new DesktopHost(hostOptions);
        if (options.Level > 0) host.Store.SetInt(DataInfos.Player_level, options.Level);
        string? scene = options.Scene;
        // The game's package is read here, beside the window opening, rather than in the main screen's first frame,
        // and the main screen's images decoded on another core while the launch picture shows (the developer's
        // scenes have no use for either).
        if (scene is null && host.Ui.AddPackage(GameMainUI.PackagePath) is { } package)
            host._firstScreenImages = [.. package.ImagesOf(GameMainUI.MainScreen).Select(i => i.File)];
        // The ads a desktop can show, there before the start scene's facade asks for its splash.
        OfflineAdNetwork.Connect(host, OfflineAdSettings.FromEnvironment());
        if (scene is not null) host.LoadScene(scene);
        else host.LoadScene(0);
        host._sceneLoaded = Stopwatch.GetTimestamp();
        return host;
    }

    private int Run(DesktopOptions options, GameWindow window)
    {
        var text = TextRenderer.Load(Resources);
        var renderer = new SceneRenderer(text) { FullDetail = options.FullDetail };
        renderer.Prefetch(_firstScreenImages);
        var audio = AudioOutput.Open();
        if (text is not null) Ui.TextMeasurer = text.Layout;
        using var terminate = QuitOn(PosixSignal.SIGTERM);
        using var interrupt = QuitOn(PosixSignal.SIGINT);
        try
        {
            Loop(options, window, renderer, audio, _sceneLoaded);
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
        var input = new WindowInput(controls: new ControlsPointer(this));
        var demo = options.Autoplay ? new DemoPlayer(this) : null;
        var times = new FrameTimes("frame");
        var uiTimes = new FrameTimes("ui");
        var battleTimes = new FrameTimes("battle");
        int battleFrames = 0;
        var shake = (Haptics as DesktopHaptics)?.Shake;
        var arrival = new SceneArrival(ActiveSceneName);
        var trim = new MemoryTrim();
        var launched = Process.GetCurrentProcess().StartTime;
        // Paced at the display's rate unless the frame times are being measured; a GPU's vsync may pace it as well.
        long frameTicks = options.PrintFrameTimes ? 0 : (long)(GameWindow.DisplayFrameSeconds() * Stopwatch.Frequency);
        float catchUp = MaxStartUpSeconds;
        input.Collect(window.Picture);
        for (int frame = 1; !Raylib.WindowShouldClose() && !_quitRequested;)
        {
            if (GameWindow.IsMinimized)
            {
                // Nothing to see: no drawing, no game time, no busy CPU; the time asleep is not handed to the game.
                Thread.Sleep(MinimisedSleepMilliseconds);
                Raylib.PollInputEvents();
                input.Collect(window.Picture);
                previousFrame = Stopwatch.GetTimestamp();
                continue;
            }
            long frameStart = Stopwatch.GetTimestamp();
            // A battle frame is one that starts with the battle on (the autoplayer's battles, timed on their own).
            bool inBattle = InputManager.GetInstance() is { isBattle: true };
            bool last = (options.Frames > 0 && frame >= options.Frames)
                || (options.BattleFrames > 0 && inBattle && battleFrames + 1 >= options.BattleFrames);
            string? dump = options.BattleFrames > 0
                ? (inBattle ? options.DumpPathFor(battleFrames + 1, options.BattleFrames) : null)
                : options.DumpPathFor(frame, options.Frames);
            if (last) dump ??= options.DumpPathFor(1, 1);
            string? screenshot = last ? options.ScreenshotPath : null;
            try
            {
                window.Update(input.TakeFullscreenRequest());
                var picture = window.Picture;
                ScreenSize = picture.Size;
                if (demo is not null && demo.TryFeed(Input, input.TakeAnyPress())) input.Forget();
                else input.Read(Input);
                float gameSeconds = Math.Clamp((float)Stopwatch.GetElapsedTime(previousFrame, frameStart).TotalSeconds, 0f, catchUp);
                shake?.Advance(gameSeconds);
                Frame(gameSeconds);
                input.Look(picture); // between the game's step and the drawing: a tap shorter than a frame's work still shows
                Draw(renderer, Shaken(picture, shake), screenshot, dump);
                audio.Sync(Audio);
            }
            catch (Exception ex)
            {
                Report(ex);
            }
            catchUp = MaxFrameSeconds;
            long now = Stopwatch.GetTimestamp();
            double seconds = Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            // Writing a screenshot or a draw list is no part of the frame: such a frame is left out of the figures.
            bool timed = screenshot is null && dump is null;
            if (timed)
            {
                times.Add(seconds);
                uiTimes.Add(renderer.UiSeconds);
            }
            if (inBattle)
            {
                if (timed) battleTimes.Add(seconds);
                battleFrames++;
            }
            arrival.AfterFrame(ActiveSceneName, seconds * 1000.0, DateTime.Now - launched);
            trim.AfterFrame(ActiveSceneName, inBattle);
            previousFrame = frameStart;
            if (last) break;
            frame++;
            input.WaitUntil(frameStart + frameTicks, window.Picture);
        }
        if (!options.PrintFrameTimes) return;
        Console.WriteLine(times);
        Console.WriteLine(uiTimes);
        if (battleTimes.Count > 0) Console.WriteLine(battleTimes);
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

    // A vibration jolts the whole picture, drawn a touch larger so the window's edge never shows: the camera and the UI stay.
    private static PictureArea Shaken(PictureArea picture, ScreenShake? shake) =>
        picture.Jolted(shake?.Offset(picture.Height) ?? System.Numerics.Vector2.Zero);

    private void Draw(SceneRenderer renderer, PictureArea picture, string? screenshot, string? dump)
    {
        if (dump is not null) renderer.BeginDump();
        Raylib.BeginDrawing();
        try
        {
            picture.Begin();
            renderer.Draw(this, picture);
        }
        finally
        {
            picture.End();
            if (screenshot is not null) GameWindow.SaveScreenshot(screenshot);
            if (dump is not null) FrameDump.End(dump);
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
