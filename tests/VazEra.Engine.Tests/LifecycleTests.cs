/*
 * Checks the order in which a headless host creates, starts and steps behaviours. The tests build
 * objects from scene JSON, from a template or by hand, run a few frames with Step, and compare
 * what the behaviours wrote to the static Journal with the expected sequence. Where the order
 * among siblings does not matter, AssertPhases compares runs of equal steps as sets; elsewhere the
 * journal is compared entry by entry.
 */
using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Tests.Physics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// Three objects carry four recorders, because A2 has two. The tests below rely on both counts:
    /// 3 objects per tree and the four labels in TreeLabels.
    /// </summary>
    private const string TreeJson = """
        {
          "name": "A",
          "components": [{ "type": "Recorder", "Label": "A" }],
          "children": [
            { "name": "A1", "components": [{ "type": "Recorder", "Label": "A1" }] },
            { "name": "A2", "components": [{ "type": "Recorder", "Label": "A2" }, { "type": "Recorder", "Label": "A2b" }] }
          ]
        }
        """;

    private static readonly string[] TreeLabels = ["A", "A1", "A2", "A2b"];

    /// <summary>
    /// The journal cut into runs of one step kind, each label once per run, e.g. [create ×4], [start ×4], [frame ×4];
    /// a label seen again begins the next run.
    /// </summary>
    private static List<(string Step, HashSet<string> Labels)> Phases()
    {
        var phases = new List<(string, HashSet<string>)>();
        foreach (var entry in Journal.Entries)
        {
            // Splits at the first space, so "create " gives the step "create" and an empty label.
            // An entry without a space would make the slice throw.
            var (step, label) = (entry[..entry.IndexOf(' ')], entry[(entry.IndexOf(' ') + 1)..]);
            // A repeated label is what separates two frames in a row: "frame A", "frame A1",
            // "frame A" gives {A, A1} and then {A}, though the step never changes. The count is
            // tested first because phases[^1] throws on an empty list.
            if (phases.Count == 0 || phases[^1].Item1 != step || phases[^1].Item2.Contains(label)) phases.Add((step, new HashSet<string>()));
            phases[^1].Item2.Add(label);
        }
        return phases;
    }

    private static void AssertPhases(params (string Step, string[] Labels)[] expected)
    {
        var phases = Phases();
        // Comparing the steps first also proves the two lists equally long, so the loop below can
        // index phases safely. Order within a phase is ignored by SetEquals.
        Assert.Equal(expected.Select(e => e.Step), phases.Select(p => p.Step));
        for (int i = 0; i < expected.Length; i++) Assert.True(phases[i].Labels.SetEquals(expected[i].Labels), $"phase {i} ({expected[i].Step}): {string.Join(", ", phases[i].Labels)}");
    }

    [Fact]
    public void LoadedScene_CreatesEverythingBeforeAnyStart_AndStartsBeforeTheFirstFrame()
    {
        using var world = new TestWorld();
        // With two dollar signs only doubled braces interpolate, so the single braces of the JSON
        // stay literal.
        world.WriteResource("Scenes/Arena.scene.json", $$"""
            { "objects": [ {{TreeJson}}, { "name": "B", "components": [{ "type": "Recorder", "Label": "B" }] } ] }
            """);
        var host = world.Start();

        host.LoadScene("Arena");
        string[] all = [.. TreeLabels, "B"];
        AssertPhases(("create", all));
        Assert.All(Journal.ObjectsAtCreation, n => Assert.Equal(4, n)); // the whole scene is built before any creation step

        host.Step(2);
        // Two frames give two separate frame phases, while create and start appear once.
        AssertPhases(("create", all), ("start", all), ("frame", all), ("frame", all));
    }

    [Fact]
    public void ClonedTemplate_CreatesEverythingBeforeAnyStart_AndEachCloneIsIndependent()
    {
        using var world = new TestWorld();
        world.WriteResource("Tops/Tree.tpl.json", TreeJson);
        var host = world.Start();
        var template = host.Resources.LoadTemplate("Tops/Tree")!;

        var first = template.Instantiate(host);
        AssertPhases(("create", TreeLabels));
        Assert.All(Journal.ObjectsAtCreation, n => Assert.Equal(3, n));
        host.Step();
        AssertPhases(("create", TreeLabels), ("start", TreeLabels), ("frame", TreeLabels));

        // Renaming a child of the first clone before making the second shows that the template
        // keeps its own data: the second clone must still have an "A1".
        first.FindChild("A1")!.Name = "renamed";
        var second = template.Instantiate(host);
        Assert.NotSame(first, second);
        Assert.NotNull(second.FindChild("A1"));
        Assert.Equal(2, second.Children.Count);
        Assert.Equal("renamed", first.Children[0].Name);
    }

    [Fact]
    public void BehaviourAddedAtRunTime_IsCreatedAtOnce_AndStartsBeforeItsFirstFrameStep()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var spawner = new SceneObject(host, "spawner").AddComponent<FrameHook>();
        bool spawned = false;
        spawner.Step = () =>
        {
            Journal.Add("frame spawner");
            // The spawner steps in both frames but adds the object only in the first; without the
            // flag a second "create " would appear.
            if (spawned) return;
            spawned = true;
            new SceneObject(host, "late").AddComponent<Recorder>().Label = "late";
            Journal.Add("added late");
        };
        host.Step(2);

        // The label is set after AddComponent returns, so the creation step (run inside the call) still saw "".
        Assert.Equal(["frame spawner", "create ", "added late", "start late", "frame spawner", "frame late"], Journal.Entries);
    }

    [Fact]
    public void InactiveObject_DefersStartUntilActivated()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var obj = new SceneObject(host, "sleeper");
        // Deactivated before the recorder is added, so the creation step is seen to run on an
        // inactive object while start and frame steps wait.
        obj.SetActive(false);
        obj.AddComponent<Recorder>().Label = "s";
        host.Step(2);
        Assert.Equal(["create "], Journal.Entries);

        obj.SetActive(true);
        host.Step();
        Assert.Equal(["create ", "start s", "frame s"], Journal.Entries);
    }

    [Fact]
    public void One_frame_runs_starts_then_physics_and_its_notices_then_frame_steps_then_timers_then_tweens_and_the_ui()
    {
        using var world = new TestWorld();
        // With a frame as long as one physics step, the single Step below runs physics and can
        // deliver the contact in the same frame.
        var host = world.Start(frameLength: PhysicsWorld.FixedStep);
        var floor = new SceneObject(host, "floor") { Position = new Vector3(0f, -0.5f, 0f) };
        floor.AddComponent(new BoxCollider { Size = new Vector3(10f, 1f, 10f) });
        // The radius is 0.1 and the floor's top face is at y = 0, so the ball begins 0.05 deep in
        // the floor and needs no fall before its notice.
        var ball = new SceneObject(host, "ball") { Position = new Vector3(0f, 0.05f, 0f) }; // already touching
        ball.AddComponent<RigidBody>();
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        var hook = ball.AddComponent<FrameHook>();
        ball.AddComponent<Recorder>().Label = "ball";
        ball.AddComponent<ContactRecorder>().OnTouch = _ => Journal.Add("contact");
        // Zero delays make the timer, the tween and the UI call due in the very first frame, so
        // only the host's order of work decides their places in the journal.
        hook.After(0f, () => Journal.Add("timer"));
        host.Tweens.DelayedCall(0f, () => Journal.Add("tween"));
        host.Ui.DelayedCall(0f, () => Journal.Add("ui"));

        host.Step();

        Assert.Equal(["create ", "start ball", "contact", "frame ball", "timer", "tween", "ui"], Journal.Entries);
    }
}
