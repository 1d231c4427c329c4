/*
 * Builds a battle scene in code on a temporary headless host and times single physics steps of it.
 * Run warms the scene up and then samples it, while Knock pushes one top now and then to keep the
 * bodies moving. Host, tops and random generator carry over from warm-up to measurement, so the
 * measured steps go on from the state the warm-up left.
 */
using System.Diagnostics;
using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Bench;

/// <summary>
/// The physics step of the heaviest battle: 21 tops (the player and 20 enemies) sliding and bumping on an arena of
/// 20 colliders (a lathe dish, a ring of 16 wall posts, two knock-out plates and a trigger), on one core.
/// </summary>
internal static class PhysicsBench
{
    private const int Tops = 21;
    private const int WarmSteps = 500;
    private const int MeasuredSteps = 2000;

    /// <summary>Median and 95th-percentile time of one fixed step, and managed bytes allocated per step once warm.</summary>
    public static IEnumerable<(string Name, double Value, string Unit)> Run()
    {
        string folder = Directory.CreateTempSubdirectory("vazera-bench-physics-").FullName;
        try
        {
            using var host = new HeadlessHost(new HostOptions
            {
                DataFolder = folder,
                ResourcesRoot = folder,
                LogToFile = false,
            });
            var tops = BuildBattle(host);
            var random = new Random(7);
            // Long enough for the JIT to settle on its optimised code.
            var warm = Stopwatch.StartNew();
            // Both limits must be met, so the number of steps, and with it the random draws used
            // up, depends on the machine's speed.
            for (int i = 0; i < WarmSteps || warm.ElapsedMilliseconds < 2000; i++) Step(host, tops, random, i);

            var samples = new long[MeasuredSteps];
            // Read after the sample array is allocated, so the array does not count as a cost of
            // the steps.
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < MeasuredSteps; i++)
            {
                // Outside the timed span, though the byte count takes it in.
                Knock(tops, random, i);
                long start = Stopwatch.GetTimestamp();
                host.Physics.Step();
                samples[i] = Stopwatch.GetTimestamp() - start;
            }
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Array.Sort(samples);
            // With 2000 sorted samples these are indices 1000 and 1900. The list is built whole,
            // not yielded, so the measuring is over when the caller gets it.
            return
            [
                ("physics step, 21 tops on a 20-collider arena, median", Microseconds(samples[MeasuredSteps / 2]), "µs"),
                ("physics step, 21 tops on a 20-collider arena, 95th percentile", Microseconds(samples[MeasuredSteps * 95 / 100]), "µs"),
                ("physics step, allocated per step once warm", (double)allocated / MeasuredSteps, "bytes"),
            ];
        }
        finally
        {
            // The host, declared inside the try, is already disposed here. An IOException only
            // leaves the folder behind; the figures still get out.
            try { Directory.Delete(folder, recursive: true); }
            catch (IOException) { }
        }
    }

    private static void Step(HeadlessHost host, RigidBody[] tops, Random random, int step)
    {
        Knock(tops, random, step);
        host.Physics.Step();
    }

    // Now and then a top is knocked towards a random spot of the floor, as roaming, steering and hits keep them
    // moving across the arena in a battle.
    private static void Knock(RigidBody[] tops, Random random, int step)
    {
        if (step % 3 != 0) return;
        // Takes the tops in turn: step 0 knocks top 0, step 3 top 1, step 60 top 20, and step 63
        // top 0 again.
        var top = tops[step / 3 % tops.Length];
        float angle = random.NextSingle() * MathF.Tau, radius = random.NextSingle() * 2.5f;
        var target = new Vector3(radius * MathF.Cos(angle), 0f, radius * MathF.Sin(angle));
        // "with" binds tighter than the minus, so the position is flattened first and the push is
        // purely horizontal.
        var away = target - top.Owner.Position with { Y = 0f };
        // Normalising a near-zero vector could give NaN, so a top within 0.01 of its target is
        // left alone. Otherwise the impulse is 2.5 whatever the distance.
        if (away.LengthSquared() > 1e-4f) top.AddImpulse(Vector3.Normalize(away) * 2.5f);
    }

    /// <summary>
    /// One dish, 16 posts, two plates and one zone make the 20 colliders named in the reported
    /// figures; change them together.
    /// </summary>
    private static RigidBody[] BuildBattle(HeadlessHost host)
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
            // Local to the arena, whose scale of 2.2 puts the ring 3.96 from the centre, beyond
            // the 2.5 that knock targets reach.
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

        var tops = new RigidBody[Tops];
        for (int i = 0; i < Tops; i++)
        {
            float angle = i * MathF.Tau / Tops;
            // The player starts in the middle, the others at 0.6, 1.5 or 2.4 by turns: top 1 at
            // 1.5, top 2 at 2.4, top 3 at 0.6.
            float radius = i == 0 ? 0f : 0.6f + 0.9f * (i % 3);
            var top = new SceneObject(host, "top" + i) { Tag = i == 0 ? "Player" : "enemy" };
            top.Position = new Vector3(radius * MathF.Cos(angle), 0.3f, radius * MathF.Sin(angle));
            // Frozen about X and Z, the tops cannot tip or roll, only slide and spin upright.
            tops[i] = (RigidBody)top.AddComponent(new RigidBody { FreezeRotationX = true, FreezeRotationZ = true });
            top.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.1f, 0f), Radius = 0.1f });
            top.LocalScale = new Vector3(1.5f);
        }
        return tops;
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;
}
