using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Scene;
using VazEra.Game;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// A whole headless frame of the heaviest battle, on one core: the shipped arena, the player and 20 enemies on
/// rigid bodies, every enemy starting a new 0.2 units-per-second move towards its waypoint each frame and keeping
/// the older ones running (the tween load roaming creates), with their trails and the physics steps the frame calls for.
/// Then the game's own level-54 battle with tops pushed into each other several times a second, so that the
/// frames include the contact rules: knock-backs, kill-alls, sparks, kill credit.
/// </summary>
internal sealed class BattleFrameBenchmark : IBenchmark
{
    private const int Tops = 21;
    private const int WarmFrames = 1_800; // 30 s of play: the tween load reaches its steady size
    private const int Frames = 1_200;

    // Jitter's pools of contacts and islands grow to a crowd's peak over its first minutes, as the physics figure
    // notes: 200 s of pushing and shoving before the contact figures are taken.
    private const int ContactWarmFrames = 12_000;

    public void Run(Action<string, double, string> report)
    {
        MeasureRoaming(report);
        MeasureContacts(report);
    }

    private static void MeasureRoaming(Action<string, double, string> report)
    {
        using var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        BattleSetup.BuildShippedArena(host);
        var tops = BattleSetup.AddTops(host, Tops);
        var trail = host.Resources.LoadTemplate("Effect/trail_enemy")!;
        for (int i = 1; i < Tops; i++)
        {
            trail.Instantiate(host, tops[i].Owner).LocalPosition = new Vector3(0f, 0.047f, 0f);
            tops[i].Owner.AddComponent(new BenchRoamer { First = i });
        }
        Action frame = () => host.Step();
        Measure.WarmUp(frame, minimum: WarmFrames);
        report("battle frame, 20 enemies roaming, tweens running", host.Tweens.Count, "tweens");
        report("battle frame, 20 enemies roaming", Measure.MedianMicroseconds(frame, Frames), "us/frame");
        report("battle frame, 20 enemies roaming, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
    }

    private static void MeasureContacts(Action<string, double, string> report)
    {
        using var host = BattleSetup.StartGameBattle(level: 54);
        // Soft hits (the tuning keys), so the battle keeps its twenty: a contact costs the same whatever its strength.
        host.Store.SetFloat("player_enemy_li", 1.2f);
        host.Store.SetFloat("enemy_player_li", 1f);
        var shover = new SceneObject(host, "Shover").AddComponent<BenchShover>();
        Action frame = () => host.Step();
        Measure.WarmUp(frame, minimum: ContactWarmFrames);
        int contactsBefore = shover.Contacts;
        double before = host.Clock.Time;
        var (median, slow) = Measure.MedianAndSlowMicroseconds(frame, Frames);
        report("battle frame, level 54, contacts", median, "us/frame");
        report("battle frame, level 54, contacts, slowest 1%", slow, "us/frame"); // the frames with contacts in them
        report("battle frame, level 54, contacts, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
        report("battle frame, level 54, contacts, made", (shover.Contacts - contactsBefore) / (host.Clock.Time - before), "contacts/s");
        report("battle frame, level 54, contacts, enemies still in", GameMainUI.GetInstance()!.enemy_total_number, "enemies");
        if (!shover.StillFighting) throw new InvalidOperationException("the battle ended while it was measured");
    }
}

/// <summary>Roams like an enemy top: a new speed-based move towards its waypoint every frame, the next waypoint on arrival.</summary>
internal sealed class BenchRoamer : Behaviour
{
    private const float Speed = 0.2f, Arrived = 0.5f;
    private static readonly Vector3[] Waypoints = Ring(16, 1.9f);
    private int _next;
    private Vector3 _target;

    public int First { get; init; }

    protected internal override void OnStart() => Retarget(First);

    protected internal override void OnFrame()
    {
        Host.Tweens.MoveAtSpeed(Owner, _target, Speed);
        if (Vector3.Distance(_target, Owner.Position) <= Arrived) Retarget(_next + 7);
    }

    private void Retarget(int index)
    {
        _next = index % Waypoints.Length;
        _target = Waypoints[_next] with { Y = Owner.Position.Y };
    }

    private static Vector3[] Ring(int count, float radius)
    {
        var points = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            float angle = i * MathF.Tau / count, r = i % 2 == 0 ? radius : radius * 0.55f;
            points[i] = new Vector3(r * MathF.Cos(angle), 0.2f, r * MathF.Sin(angle));
        }
        return points;
    }
}
