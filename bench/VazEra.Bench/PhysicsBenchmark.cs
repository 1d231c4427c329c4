using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game;

namespace VazEra.Bench;

/// <summary>
/// One fixed physics step of the heaviest battle, on one core: 21 tops (the player and 20 enemies), set up as the
/// game sets them up, sliding and bumping about — on the shipped arena, and on an arena of 20 colliders.
/// </summary>
internal sealed class PhysicsBenchmark : IBenchmark
{
    private const int Tops = 21;
    private const int Steps = 2_000;

    // Jitter's pools of contacts and islands grow to the battle's peak over its first few minutes (200 s of play
    // here); the figures are those of a battle that has been going for a while.
    private const int WarmSteps = 10_000;

    public void Run(Action<string, double, string> report)
    {
        MeasureOn("shipped arena", BattleSetup.BuildShippedArena, report);
        MeasureOn("20-collider arena", BuildTwentyColliderArena, report);
    }

    private static void MeasureOn(string arena, Action<HeadlessHost> buildArena, Action<string, double, string> report)
    {
        using var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        buildArena(host);
        var tops = BattleSetup.AddTops(host, Tops);
        var random = new Random(7);
        int step = 0;
        Action physicsStep = () =>
        {
            Knock(tops, random, step++);
            host.Physics.Step();
        };
        Measure.Repeat(physicsStep, WarmSteps);
        report($"physics step, 21 tops on the {arena}", Measure.MedianMicroseconds(physicsStep, Steps), "us/step");
        report($"physics step, 21 tops on the {arena}, allocated", Measure.BytesPerCall(physicsStep, Steps), "bytes/step");
    }

    // Every third step one top is knocked towards a random spot of the floor, as roaming, steering and hits keep
    // them moving across the arena in a battle.
    private static void Knock(RigidBody[] tops, Random random, int step)
    {
        if (step % 3 != 0) return;
        var top = tops[step / 3 % tops.Length];
        float angle = random.NextSingle() * MathF.Tau, radius = random.NextSingle() * 2.4f;
        var away = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle)) - top.Owner.Position with { Y = 0f };
        if (away.LengthSquared() > 1e-4f) top.AddImpulse(Vector3.Normalize(away) * 2.5f);
    }

    // A lathe dish, a ring of 16 wall posts, two knock-out plates and a trigger zone.
    private static void BuildTwentyColliderArena(HeadlessHost host)
    {
        var arena = new SceneObject(host, "Arena") { LocalScale = new Vector3(2.2f) };
        arena.AddComponent(new MeshRenderer
        {
            Shape = MeshShape.Lathe,
            Profile = [new(0f, 0f), new(0.4f, 0.01f), new(0.8f, 0.04f), new(1.2f, 0.1f), new(1.5f, 0.2f), new(1.7f, 0.35f)],
        });
        arena.AddComponent<MeshCollider>();
        for (int i = 0; i < 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            var post = new SceneObject(host, "weiqiang") { Tag = "weiqiang" };
            post.SetParent(arena, keepWorldPlacement: false);
            post.LocalPosition = new Vector3(1.8f * MathF.Cos(angle), 0.4f, 1.8f * MathF.Sin(angle));
            post.AddComponent(new CylinderCollider { Radius = 0.12f, Height = 0.8f });
        }
        for (int i = 0; i < 2; i++)
        {
            var plate = new SceneObject(host, "plane") { Tag = "plane", Position = new Vector3(0f, -1f - i, 0f) };
            plate.AddComponent(new BoxCollider { Size = new Vector3(12f, 0.2f, 12f) });
        }
        var zone = new SceneObject(host, "zone") { Position = new Vector3(0f, 0.5f, 4.5f) };
        zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(2f, 1f, 0.5f) });
    }
}
