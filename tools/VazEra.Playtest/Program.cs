using System.Globalization;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Logging;
using VazEra.Engine.Randomness;
using VazEra.Engine.Ui;
using VazEra.Game;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Playtest;

/// <summary>
/// Plays battles headless with scripted pilots and a newcomer, as a player starts them from "btn_game", and prints how they went:
/// how often each pilot wins, how long a battle lasts, how many hits an enemy takes before it goes out and how far a
/// hit carries it. Usage: <c>VazEra.Playtest [top id] [battles] [level …]</c> (defaults: top 1, 20 battles, levels 1 and 20).
/// </summary>
internal static class Program
{
    private const float GiveUpSeconds = 300f;

    // A careful pilot lines up its hits and heads back to the middle early; a bold one lines up but chases enemies
    // close to the wall; a beginner charges whatever is nearest from wherever it stands, wherever that is. These three
    // know where everything is; the newcomer knows only the picture.
    private static readonly (string Name, Func<HeadlessHost, int, IPilot> Make)[] Pilots =
    [
        Scripted(new("careful", Safe: 0.62f, LinesUp: true)),
        Scripted(new("bold", Safe: 0.85f, LinesUp: true)),
        Scripted(new("beginner", Safe: 1f, LinesUp: false)),
        ("newcomer", (host, _) => new Newcomer(host)),
    ];

    private static (string, Func<HeadlessHost, int, IPilot>) Scripted(PilotStyle style) =>
        (style.Name, (host, seed) => new Pilot(host, style, seed));

    private sealed record Result(bool Won, double Seconds, double FromClick, int Kills, List<int> HitsToGoOut,
        List<float> Carries, float FarthestOut);

    private static int Main(string[] args)
    {
        Log.ToConsole = false;
        int top = args.Length > 0 ? Parse(args[0]) : 1;
        int battles = args.Length > 1 ? Parse(args[1]) : 20;
        int[] levels = args.Length > 2 ? args[2..].Select(Parse).ToArray() : [1, 20];
        Console.WriteLine($"top {top}, {battles} battles per level and pilot; times from the battle's start (steering on), and from the click");
        foreach (int level in levels)
        foreach (var pilot in Pilots)
        {
            var results = Enumerable.Range(0, battles).Select(seed => Play(level, top, pilot.Make, seed)).ToList();
            var outs = results.SelectMany(r => r.HitsToGoOut).ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level {level,2}, {pilot.Name,-8}: won {results.Count(r => r.Won)}/{results.Count}, "
                + $"{Avg(results.Select(r => r.Seconds)):0.0} s ({results.Min(r => r.Seconds):0.0}–{results.Max(r => r.Seconds):0.0}; "
                + $"{Avg(results.Select(r => r.FromClick)):0.0} s from the click), "
                + $"{Avg(outs.Select(h => (double)h)):0.00} hits to go out ({outs.Count(h => h == 0)} of {outs.Count} went without one), "
                + $"a hit that leaves it in carries it {Units(results.SelectMany(r => r.Carries))}, "
                + $"{Avg(results.Select(r => (double)r.Kills)):0.0} kills, "
                + $"own top {Avg(results.Select(r => (double)r.FarthestOut)) * 100:0}% of the way to the wall at most"));
        }
        return 0;
    }

    // A fresh career set at the level meets the arena a career meets there: the template's scale and the one the
    // return home leaves are both 2, and the battle's own start makes it 2.2 from four enemies on.
    private static Result Play(int level, int top, Func<HeadlessHost, int, IPilot> makePilot, int seed)
    {
        using var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
            Random = new GameRandom(seed),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        host.Store.SetInt("Player_level", level);
        host.Store.SetInt("VazEraSelect", top);
        host.Store.SetInt("VazEraShopId_" + top.ToString(CultureInfo.InvariantCulture), 1);
        host.LoadScene(0);
        host.StepSeconds(1.2f);
        var game = GameMainUI.GetInstance() ?? throw new InvalidOperationException("the game scene did not start");
        double click = host.Clock.Time;
        if (!host.ClickChild(GameMainUI.gcom_main_ui!, "btn_game")) throw new InvalidOperationException("no start button");
        var steering = InputManager.GetInstance()!;
        // A pilot may put its thumb down as soon as the arena is in the picture, before steering starts.
        var pilot = makePilot(host, seed);
        while (!steering.isBattle)
        {
            pilot.Steer();
            host.Step();
        }
        var counters = game.enemy_list.Select(e => e.AddComponent<HitCounter>()).ToList();

        double start = host.Clock.Time;
        while (steering.isBattle && host.Clock.Time - start < GiveUpSeconds)
        {
            pilot.Steer();
            host.Step();
        }
        var knockedOut = counters.Where(c => c.Owner.GetComponent<MoveEnemy>() is { isdie: true } || !c.Owner.ActiveSelf);
        return new Result(game.enemy_total_number <= 0, host.Clock.Time - start, host.Clock.Time - click, game.fire_enemy_number,
            knockedOut.Select(c => c.Hits).ToList(), counters.SelectMany(c => c.Carries).ToList(), pilot.FarthestOut);
    }

    private static string Units(IEnumerable<float> carries) =>
        carries.Any() ? string.Create(CultureInfo.InvariantCulture, $"{carries.Average():0.00} units") : "(every hit sent it out)";

    private static int Parse(string text) => int.Parse(text, CultureInfo.InvariantCulture);

    private static double Avg(IEnumerable<double> values) => values.DefaultIfEmpty(double.NaN).Average();
}
