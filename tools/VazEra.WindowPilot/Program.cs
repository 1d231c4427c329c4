using System.Globalization;

namespace VazEra.WindowPilot;

/// <summary>
/// Plays careers of the real game window as a newcomer, from its pixels alone, and prints how the first battles of
/// the early levels went. Usage (under an X display, e.g. <c>xvfb-run -a -s "-screen 0 1280x1024x24"</c>):
/// <c>VazEra.WindowPilot [--careers N] [--levels L] [--battles B] [--reaction S] [--look S] [--game PATH] [--cores LIST] [--shots DIR] [--verbose]</c>;
/// <c>VazEra.WindowPilot read FILE.png …</c> prints what it reads in saved pictures and sketches it beside them;
/// <c>VazEra.WindowPilot tap X Y FILE.png</c> taps the game window that is up and saves its picture a second later.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length >= 1 && args[0] == "read") return Read(args[1..]);
        if (args.Length == 4 && args[0] == "tap") return Tap(args[1], args[2], args[3]);
        if (!TryParse(args, out var settings, out string? problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: VazEra.WindowPilot [--careers N] [--levels L] [--battles B] [--reaction S] [--look S] [--game PATH] [--cores LIST] [--shots DIR] [--verbose] | read FILE.png …");
            return 2;
        }
        Directory.CreateDirectory(settings.Shots);
        Console.WriteLine(settings);
        var all = new List<BattleOutcome>();
        for (int c = 1; c <= settings.Careers; c++)
        {
            var career = new Career(settings, c);
            career.Finished += b => Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"career {b.Career}, battle {b.Number,2}: level {b.Level}{(b.First ? ", first" : ", again")}, {(b.Won ? "won " : "lost")}, {b.Seconds,5:0.0} s{(b.Boosted ? ", with the free boost" : "")}"));
            all.AddRange(career.Play());
        }
        var firsts = all.Where(b => b.First && b.Level <= settings.Levels).ToList();
        for (int level = 1; level <= settings.Levels; level++)
        {
            var at = firsts.Where(b => b.Level == level).ToList();
            Console.WriteLine($"level {level}: won {at.Count(b => b.Won)}/{at.Count} first battles");
        }
        Console.WriteLine($"all battles, again included: won {all.Count(b => b.Won)}/{all.Count}");
        Console.WriteLine($"window newcomer: won {firsts.Count(b => b.Won)}/{firsts.Count}");
        return 0;
    }

    // Taps the window that is up at (x, y) and saves its picture a second later: to check the hands and the eyes.
    private static int Tap(string x, string y, string picture)
    {
        using var window = XWindow.Find(540, 960, TimeSpan.FromSeconds(5)) ?? throw new InvalidOperationException("no game window");
        new XHand(window).Tap(new System.Numerics.Vector2(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture)));
        Thread.Sleep(1000);
        var grabbed = new Picture(window.Width, window.Height);
        if (!window.Grab(grabbed)) return 1;
        grabbed.Save(picture);
        return 0;
    }

    private static int Read(string[] files)
    {
        var reader = new BattleReader();
        var view = new BattleView();
        foreach (string file in files)
        {
            var picture = Picture.Load(file);
            reader.Read(picture, view);
            Console.WriteLine($"{Path.GetFileName(file)}: {Screens.Read(picture, view)}; {Describe(view)}");
            Sketch.Of(picture, view).Save(Path.ChangeExtension(file, null) + ".seen.png");
        }
        return 0;
    }

    public static string Describe(BattleView v) => string.Create(CultureInfo.InvariantCulture,
        $"top {v.Top?.ToString("0") ?? "-"} w{v.TopWidth:0}, marker {v.Marker?.ToString("0") ?? "-"}, enemies {v.Enemies.Count} [{string.Join(" ", v.Enemies.Select(e => $"{e.Centre.X:0},{e.Centre.Y:0}/{e.Width:0}"))}], arrows {v.Arrows.Count}, glow {v.GlowPixels}, wall {v.NearestWall?.ToString("0") ?? "-"}, aim lime {v.AimLime} amber {v.AimAmber} red {v.AimRed}, rest {v.Rest?.ToString("0") ?? "-"} {v.RestToWall:0} from the wall");

    private static bool TryParse(string[] args, out Settings settings, out string? problem)
    {
        string root = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(root, "VazEra.slnx")) && Directory.GetParent(root) is { } up) root = up.FullName;
        settings = new Settings(Path.Combine(root, "src/VazEra.Desktop/bin/Release/net10.0/VazEra"), null, 5, 4, 12, 0.3, 0.1,
            Path.Combine(Path.GetTempPath(), "vazera-window-pilot"));
        problem = null;
        var i = CultureInfo.InvariantCulture;
        for (int a = 0; a < args.Length; a += 2)
        {
            string? value = a + 1 < args.Length ? args[a + 1] : null;
            bool ok = value is not null;
            switch (args[a])
            {
                case "--careers" when ok && int.TryParse(value, i, out int n) && n > 0: settings = settings with { Careers = n }; break;
                case "--levels" when ok && int.TryParse(value, i, out int n) && n > 0: settings = settings with { Levels = n }; break;
                case "--battles" when ok && int.TryParse(value, i, out int n) && n > 0: settings = settings with { MostBattles = n }; break;
                case "--reaction" when ok && double.TryParse(value, i, out double s) && s >= 0: settings = settings with { Reaction = s }; break;
                case "--look" when ok && double.TryParse(value, i, out double s) && s > 0: settings = settings with { Look = s }; break;
                case "--game" when ok: settings = settings with { Game = Path.GetFullPath(value!) }; break;
                case "--cores" when ok: settings = settings with { Cores = value }; break;
                case "--verbose": settings = settings with { Verbose = true }; a--; break;
                case "--shots" when ok: settings = settings with { Shots = Path.GetFullPath(value!) }; break;
                default:
                    problem = $"window pilot: cannot read '{args[a]}'" + (value is null ? "" : $" '{value}'");
                    return false;
            }
        }
        return true;
    }
}
