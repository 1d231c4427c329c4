/*
 * Plays one career of the game through its window. Play starts the process on a fresh data folder,
 * hands over to Run, and clears both away however Run ends. Run repeats one cycle: grab a picture,
 * read it into a view, name the screen, then either steer the battle or tap the window away. In
 * battle the view passes through a queue, so the pilot acts on what was visible a reaction time
 * ago, while a second queue holds the last pictures for saving when the result shows. Views and
 * pictures are recycled through spare queues, so each must have one holder at a time.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace VazEra.WindowPilot;

/// <summary>How the pilot plays: the game to start, the pace, what it counts, where it keeps its pictures.</summary>
internal sealed record Settings(string Game, string? Cores, int Careers, int Levels, int MostBattles, double Reaction, double Look, string Shots, bool Verbose = false)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"game {Game}{(Cores is null ? "" : $" on cores {Cores}")}; {Careers} careers, first battles at levels 1–{Levels}, at most {MostBattles} battles a career; "
        + $"a look every {Look:0.00} s, acting {Reaction:0.00} s late; thumb at {Newcomer.Thumb}, drag {Newcomer.DragPixels} px; pictures in {Shots}");
}

/// <summary>One battle as the pilot saw it.</summary>
internal sealed record BattleOutcome(int Career, int Number, int Level, bool First, bool Won, double Seconds, bool Boosted);

/// <summary>
/// One career from a new pilot: a fresh data folder, the game started, battles from level 1 until the first battles of
/// every counted level are played, every result window tapped away as a newcomer taps it. It sees the window only.
/// </summary>
internal sealed class Career(Settings settings, int number)
{
    private const double SettleSeconds = 1.2; // a window that has stood this long has finished its entrance
    /// <summary>
    /// Measured from the last look that showed a known screen, so one recognised picture starts the
    /// count again.
    /// </summary>
    private const double StuckSeconds = 40;
    private const int EndPictures = 4; // kept of a battle's last moments, half a second apart

    private readonly List<BattleOutcome> _outcomes = new();
    /// <summary>
    /// Views too young to act on, oldest first; Acting takes them from the front.
    /// </summary>
    private readonly Queue<(double Time, BattleView View)> _seen = new();
    /// <summary>
    /// Views free to be overwritten; one still waiting in _seen or held in _acting must not be in
    /// here.
    /// </summary>
    private readonly Queue<BattleView> _spare = new();
    private readonly Queue<(double Time, Picture Picture)> _recent = new(); // the last seconds of a battle
    private readonly Queue<Picture> _sparePictures = new();

    /// <summary>
    /// Raised inside Run's loop on the thread that called Play, so a slow handler delays the next
    /// look.
    /// </summary>
    public event Action<BattleOutcome>? Finished;

    public IReadOnlyList<BattleOutcome> Play()
    {
        string data = Directory.CreateTempSubdirectory("vazera-pilot-").FullName;
        using var game = Start(data);
        try
        {
            using var window = XWindow.Find(540, 960, TimeSpan.FromSeconds(30)) ?? throw new InvalidOperationException("no game window came up");
            Run(window, game);
        }
        finally
        {
            // The order matters: a game still running could write into the folder while it is
            // being deleted.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
        return _outcomes;
    }

    private Process Start(string data)
    {
        // With cores given, the command becomes taskset -c cores game. Redirecting output and
        // setting an environment variable both need UseShellExecute off.
        var start = new ProcessStartInfo(settings.Cores is null ? settings.Game : "taskset") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (settings.Cores is not null)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(settings.Cores);
            start.ArgumentList.Add(settings.Game);
        }
        start.Environment["VAZERA_DATA_DIR"] = data;
        var process = Process.Start(start) ?? throw new InvalidOperationException("cannot start " + settings.Game);
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        // The output is read and dropped, because a full pipe would block the game on its next
        // write.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private void Run(XWindow window, Process game)
    {
        var hand = new XHand(window);
        var pilot = new Newcomer(hand);
        var reader = new BattleReader();
        // One picture and one view serve all looks, so whatever must outlive a look is copied, by
        // Look and Remember.
        var picture = new Picture(window.Width, window.Height);
        var view = new BattleView();
        var clock = Stopwatch.StartNew();
        int level = 1, battles = 0, boosts = 0;
        // Levels that have had a battle. With Levels at 3 the loop ends once 1, 2 and 3 are in
        // here, whether the battle at level 3 was won or lost.
        var firsts = new HashSet<int>();
        var screen = Screen.Unknown;
        double lastSketch = 0, screenSince = 0, battleStart = -1, lastKnown = 0, nextLook = 0;
        bool started = false, inBattle = false, unknownSaved = false, boosted = false; // started: "开始战斗" tapped, no battle seen yet

        while (!game.HasExited && window.IsShown() && firsts.Count(l => l <= settings.Levels) < settings.Levels && battles < settings.MostBattles)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (now < nextLook) { Thread.Sleep(TimeSpan.FromSeconds(nextLook - now)); continue; }
            // Counted from the start of the look and set before the grab, so a failed grab waits
            // its turn too. With Look at 0.10 and 0.03 s of work, the next pass sleeps 0.07 s.
            nextLook = now + settings.Look;
            if (!window.Grab(picture)) { if (settings.Verbose) Console.WriteLine("  the window could not be grabbed"); continue; }
            reader.Read(picture, view);
            var seenScreen = Screens.Read(picture, view);
            if (seenScreen != screen)
            {
                if (settings.Verbose)
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {now,6:0.0} s: {seenScreen}")
                        + (seenScreen is Screen.Battle or Screen.Unknown ? "" : ", " + Save(picture, seenScreen.ToString().ToLowerInvariant())));
                (screen, screenSince, unknownSaved) = (seenScreen, now, false);
            }
            // Returning here still lets Play hand back the outcomes gathered so far.
            if (screen != Screen.Unknown) lastKnown = now;
            else if (now - lastKnown > StuckSeconds) { Console.WriteLine($"career {number}: stuck on a screen it does not know; see {Save(picture, "stuck")}"); return; }
            // Taps below set screenSince to now, so a window that ignores a tap is tapped again
            // after another settling time.
            bool settled = now - screenSince >= SettleSeconds;

            switch (screen)
            {
                case Screen.Battle when inBattle || started:
                    // Boosts taken since the previous battle began belong to this one, so the
                    // count moves into boosted and starts again at zero.
                    if (!inBattle) { inBattle = true; started = false; battleStart = -1; Forget(); boosted = boosts > 0; boosts = 0; }
                    if (battleStart < 0 && view.Marker is not null) battleStart = now; // steering is on once the marker shows
                    Remember(picture, now);
                    if (settings.Verbose && now - lastSketch >= 5)
                    {
                        lastSketch = now;
                        Sketch.Of(picture, view).Save(Path.Combine(settings.Shots, string.Create(CultureInfo.InvariantCulture, $"c{number:00}-seen-{now:000}.png")));
                        Console.WriteLine($"  {Program.Describe(view)}; {pilot.Doing}");
                    }
                    // The view is queued before Acting is asked, so a reaction time of zero acts
                    // on this very picture.
                    Look(view, now);
                    if (Acting(now) is ({ } acted, var seenAt)) pilot.Act(acted, seenAt, now);
                    break;
                // Must stand before the settled cases: the first sight of a result records the
                // battle and clears inBattle, and later looks fall through to the tap that closes
                // the window.
                case Screen.Victory or Screen.Defeat when inBattle:
                    hand.Lift();
                    inBattle = false;
                    bool won = screen == Screen.Victory;
                    // Add is true the first time a level comes up, so a retry after a defeat has
                    // First false. Seconds is 0 when the marker was never seen.
                    var outcome = new BattleOutcome(number, ++battles, level, firsts.Add(level), won, battleStart < 0 ? 0 : now - battleStart, boosted);
                    SaveEnd(outcome, picture);
                    _outcomes.Add(outcome);
                    Finished?.Invoke(outcome);
                    // Raised after the outcome is made, which must carry the level just played; a
                    // defeat keeps the level.
                    if (won) level++;
                    break;
                case Screen.Victory when settled:
                    hand.Tap(ToVector(Screens.Continue));
                    screenSince = now; // give it time to go before tapping again
                    break;
                case Screen.Defeat when settled:
                    hand.Tap(ToVector(Screens.Home));
                    screenSince = now;
                    break;
                case Screen.Main when settled && !inBattle:
                    hand.Tap(ToVector(Screens.Start));
                    started = true;
                    screenSince = now;
                    break;
                case Screen.FreeBoost when settled:
                    hand.Tap(ToVector(Screens.UseFree));
                    boosts++;
                    screenSince = now;
                    break;
                case Screen.VideoBoost when settled:
                    hand.Tap(ToVector(Screens.Decline));
                    screenSince = now;
                    break;
                case Screen.Notice when settled:
                    hand.Tap(ToVector(Screens.Anywhere));
                    screenSince = now;
                    break;
                case Screen.Video when settled && now - screenSince > 6:
                    Console.WriteLine($"career {number}: a video came up on its own; closed, see {Save(picture, "video")}");
                    hand.Tap(ToVector(Screens.CloseVideo));
                    screenSince = now;
                    break;
                // Level plus battles is 1 until the first battle has ended, which keeps this quiet
                // during start-up. The flag limits it to one report until the screen changes.
                case Screen.Unknown when !unknownSaved && now - screenSince > 3 && !inBattle && level + battles > 1: // the splash ad comes first
                    unknownSaved = true;
                    Console.WriteLine($"career {number}: a screen it does not know, waiting; see {Save(picture, "unknown")}");
                    break;
            }
            // An unknown picture in mid-battle keeps the drag held, so a moment's misreading does
            // not let go of the top.
            if (screen != Screen.Battle && !(screen is Screen.Unknown && inBattle)) hand.Lift();
        }
    }

    // What it sees now reaches its hands a reaction time later.
    private void Look(BattleView view, double now)
    {
        var copy = _spare.Count > 0 ? _spare.Dequeue() : new BattleView();
        view.CopyTo(copy);
        _seen.Enqueue((now, copy));
    }

    /// <summary>
    /// The view being acted on, held outside both queues until a newer one replaces it.
    /// </summary>
    private (BattleView? View, double Time) _acting;

    // A new battle: nothing seen in the last one reaches the hands.
    private void Forget()
    {
        while (_seen.TryDequeue(out var seen)) _spare.Enqueue(seen.View);
        // With this emptied, Acting returns no view until the new battle's first one is old
        // enough, and the pilot does nothing until then.
        if (_acting.View is not null) _spare.Enqueue(_acting.View);
        _acting = default;
    }

    // The latest picture at least a reaction time old, and when it was taken.
    private (BattleView? View, double Time) Acting(double now)
    {
        // Skips ahead to the newest view that is old enough. With Reaction 0.25 and looks 0.1 s
        // apart, at 0.4 s the view from 0.1 is used and the one from 0.2 waits. The tiny allowance
        // absorbs rounding in the subtraction.
        while (_seen.Count > 0 && now - _seen.Peek().Time >= settings.Reaction - 1e-6)
        {
            if (_acting.View is not null) _spare.Enqueue(_acting.View);
            var (time, view) = _seen.Dequeue();
            _acting = (view, time);
        }
        return _acting;
    }

    /// <summary>
    /// Keeps 4 × 0.5 + 0.2 = 2.2 seconds of pictures; older ones go back to the spares, so memory
    /// stays level through a long battle.
    /// </summary>
    private void Remember(Picture picture, double now)
    {
        var copy = _sparePictures.Count > 0 ? _sparePictures.Dequeue() : new Picture(picture.Width, picture.Height);
        picture.CopyTo(copy);
        _recent.Enqueue((now, copy));
        while (_recent.Count > 0 && now - _recent.Peek().Time > EndPictures * 0.5 + 0.2) _sparePictures.Enqueue(_recent.Dequeue().Picture);
    }

    // The result window, and the battle's last two seconds half a second apart, oldest first.
    private void SaveEnd(BattleOutcome outcome, Picture result)
    {
        string name = string.Create(CultureInfo.InvariantCulture, $"c{number:00}-b{outcome.Number:00}-l{outcome.Level}-{(outcome.Won ? "won" : "lost")}");
        result.Save(Path.Combine(settings.Shots, name + "-end.png"));
        double last = double.MaxValue;
        int k = 0;
        foreach (var (time, picture) in _recent.Reverse())
        {
            // Walking back from the newest, which is taken at once since last starts at the
            // maximum. The limit lies a little under half a second because looks do not fall
            // exactly on it.
            if (last - time < 0.45) continue;
            last = time;
            // The newest picture gets number 4 and earlier ones count down, so names sort by time;
            // a very short battle lacks the low numbers.
            picture.Save(Path.Combine(settings.Shots, $"{name}-{EndPictures - k:0}.png"));
            if (++k == EndPictures) break;
        }
        while (_recent.Count > 0) _sparePictures.Enqueue(_recent.Dequeue().Picture);
    }

    private string Save(Picture picture, string what)
    {
        string path = Path.Combine(settings.Shots, string.Create(CultureInfo.InvariantCulture, $"c{number:00}-{what}-{DateTime.UtcNow:HHmmss.f}.png"));
        picture.Save(path);
        return path;
    }

    private static Vector2 ToVector(System.Drawing.Point p) => new(p.X, p.Y);
}
