/*
 * Checks how an AnimationPlayer moves, scales and turns the object it sits on. Build instantiates
 * a template with two clips, and the tests step a headless host by hand, 0.125 s a frame,
 * comparing the local pose with values worked out from the keys. One test follows a clip to its
 * end; the other follows a looping one that is then switched off.
 */
using System.Numerics;
using VazEra.Engine.Animation;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Animation;

public sealed class AnimationPlayerTests
{
    // "rise" moves up two units over a second, grows from nothing (eased in) and turns half round in its first half;
    // "bob" loops a sideways sway.
    private const string Prop = """
        {
          "name": "Prop", "position": [5, 5, 5],
          "components": [ { "type": "AnimationPlayer", "Clips": [
            { "Name": "rise", "Length": 1, "Keys": [
              { "Time": 1, "Position": [0, 2, 0], "Scale": [1, 1, 1] },
              { "Time": 0, "Position": [0, 0, 0], "Scale": [0, 0, 0], "Rotation": [0, 0, 0], "Ease": "QuadIn" },
              { "Time": 0.5, "Rotation": [0, 180, 0] }
            ] },
            { "Name": "bob", "Length": 1, "Loop": true, "Keys": [
              { "Time": 0, "Position": [0, 0, 0] }, { "Time": 1, "Position": [1, 0, 0] }
            ] }
          ] } ]
        }
        """;

    /// <summary>
    /// Returns before any frame has run, so a test can look at the pose given at creation. The
    /// caller must dispose the world.
    /// </summary>
    private static (TestWorld World, SceneObject Prop, AnimationPlayer Player) Build()
    {
        var world = new TestWorld();
        world.WriteResource("Props/prop.tpl.json", Prop);
        var host = world.Start();
        var prop = host.Resources.LoadTemplate("Props/prop")!.Instantiate(host);
        return (world, prop, prop.GetComponent<AnimationPlayer>()!);
    }

    [Fact]
    public void A_clip_poses_its_object_from_creation_blends_its_keys_and_holds_its_last_pose()
    {
        var (world, prop, player) = Build();
        using var _ = world;
        var host = world.Host;

        Assert.Equal(("rise", 1f), (player.State!.Name, player.StateLength));
        // The template places the object at (5, 5, 5), so a zero position shows the clip has
        // already overwritten it.
        Assert.Equal((Vector3.Zero, Vector3.Zero), (prop.LocalPosition, prop.LocalScale)); // before any frame

        // The keys are listed out of time order and may leave channels out. Position has no key at
        // 0.5, so it blends straight from 0 s to 1 s: QuadIn gives 0.5 × 0.5 = 0.25, and 0.25 × 2
        // = 0.5.
        host.Step(4); // half a second
        Assert.Equal(0.5f, player.StateTime);
        Assert.Equal(new Vector3(0, 0.5f, 0), prop.LocalPosition); // eased in: a quarter of the way
        Assert.Equal(0.25f, prop.LocalScale.X, 4);
        Assert.Equal(180f, prop.LocalEulerAngles.Y, 2);

        host.Step(8);
        Assert.Equal(new Vector3(0, 2, 0), prop.LocalPosition);
        Assert.Equal(Vector3.One, prop.LocalScale);
        Assert.Equal(180f, prop.LocalEulerAngles.Y, 2); // no later rotation key: the last one holds
        prop.LocalPosition = new Vector3(3, 0, 0);
        host.Step();
        Assert.Equal(new Vector3(3, 0, 0), prop.LocalPosition); // a finished clip leaves the object alone
    }

    [Fact]
    public void A_looping_clip_wraps_and_a_disabled_player_leaves_the_pose_where_it_was()
    {
        var (world, prop, player) = Build();
        using var _ = world;
        var host = world.Host;

        player.Play("bob");
        host.Step(10); // 1.25 s
        Assert.Equal(0.25f, prop.LocalPosition.X, 4);

        player.Enabled = false;
        host.Step(3);
        Assert.Equal(0.25f, prop.LocalPosition.X, 4);
        // The pose uses the wrapped time (1.25 - 1 = 0.25), but StateTime keeps counting past the
        // clip's length.
        Assert.Equal(1.25f, player.StateTime);

        player.Play("no such clip");
        Assert.Equal("bob", player.State!.Name);
        Assert.Contains(world.Errors(), e => e.Contains("'Prop' has no clip 'no such clip'"));
    }
}
