/*
 * Runs small props through the engine headlessly and checks when they start to turn and how far
 * they get. LoadProps loads the JSON scene below into a fresh game, Spinner fetches a prop's
 * RotateVector3 by object name, and TurnedDegrees reads back how far the object has tipped.
 * Nothing moves until a test steps the host, so the number and length of the steps decide every
 * expected angle and position.
 */
using System.Numerics;
using VazEra.Engine.Animation;
using VazEra.Engine.Scene;
using VazEra.Game.battle;

namespace VazEra.Game.Tests.Battle;

public sealed class DecorativeMotionTests
{
    // Props whose spin waits for an animation of 0.5 s, of no length at all, for an object without animation, and
    // with no object wired; the scene's spin of (0, 5, 0) is replaced by the behaviour's own.
    private const string Props = """
        { "objects": [
          { "name": "Timed", "components": [ { "type": "RotateVector3", "animator": { "ref": "Model" }, "vec": [0, 5, 0] } ],
            "children": [ { "name": "Model", "components": [ { "type": "AnimationPlayer", "Clips": [ { "Name": "pop", "Length": 0.5, "Keys": [] } ] } ] } ] },
          { "name": "Instant", "components": [ { "type": "RotateVector3", "animator": { "ref": "Model" } } ],
            "children": [ { "name": "Model", "components": [ { "type": "AnimationPlayer", "Clips": [ { "Name": "pop", "Length": 0 } ] } ] } ] },
          { "name": "Bare", "components": [ { "type": "RotateVector3", "animator": { "ref": "Model" } } ], "children": [ { "name": "Model" } ] },
          { "name": "Unwired", "components": [ { "type": "RotateVector3" } ] },
          { "name": "Drifter", "rotation": [0, 90, 0], "components": [ { "type": "SpeedMove" } ] }
        ] }
        """;

    private static TestGame LoadProps()
    {
        // The scene is served from memory under the path that LoadScene("Props") resolves to, so
        // the two names must stay in step.
        var game = TestGame.WithFiles(("Scenes/Props.scene.json", Props));
        game.Host.LoadScene("Props");
        return game;
    }

    private static RotateVector3 Spinner(TestGame game, string name) => game.Host.Scene.Find(name)!.GetComponent<RotateVector3>()!;

    /// <summary>
    /// The angle between the object's forward axis and +Z, from 0 to 180 without a sign. A turn
    /// about the forward axis itself would read as 0. The clamp matters because rounding can push
    /// the dot product just past 1, where Acos gives NaN.
    /// </summary>
    private static float TurnedDegrees(SceneObject o) => Vector3.Dot(o.Forward, Vector3.UnitZ) switch
    {
        var cos => MathF.Acos(Math.Clamp(cos, -1f, 1f)) * 180f / MathF.PI,
    };

    [Fact]
    public void A_prop_spins_twenty_degrees_a_frame_once_its_animation_has_run_a_tenth_longer_than_its_length()
    {
        using var game = LoadProps();
        var host = game.Host;
        var timed = Spinner(game, "Timed");
        var instant = Spinner(game, "Instant");

        host.Step(); // the zero-length animation's timer fires in the first frame, after the frame steps
        Assert.True(instant.isratate);
        Assert.False(instant.animator!.GetComponent<AnimationPlayer>()!.Enabled);
        Assert.Equal(0f, TurnedDegrees(instant.Owner), 3);
        host.Step();
        Assert.Equal(20f, TurnedDegrees(instant.Owner), 2);
        // Three times the usual frame length: a spin scaled by time would add 60 degrees here, but
        // the total only goes from 20 to 40.
        host.FrameLength = 1f / 20f; // per frame, however long the frame
        host.Step();
        Assert.Equal(40f, TurnedDegrees(instant.Owner), 2);
        // Back to short frames, so that the next steps can stop between 0.53 s and the timer at
        // 0.55 s.
        host.FrameLength = 1f / 60f;

        Assert.Equal((new Vector3(20, 0, 0), 0.5f), (timed.vec, timed.ani_time));
        // StepSeconds takes a duration, so the time already run is subtracted to stop near 0.53 s.
        // The timer is due at 0.5 × 1.1 = 0.55 s, and the further 0.03 s carries the clock past
        // it.
        host.StepSeconds(0.53f - (float)host.Clock.Time); // its timer is due at 0.55 s
        Assert.False(timed.isratate);
        Assert.True(timed.animator!.GetComponent<AnimationPlayer>()!.Enabled);
        host.StepSeconds(0.03f);
        Assert.True(timed.isratate);
        Assert.False(timed.animator!.GetComponent<AnimationPlayer>()!.Enabled);
    }

    [Theory]
    [InlineData("Bare")]
    [InlineData("Unwired")]
    public void A_prop_without_an_animation_never_spins(string name)
    {
        using var game = LoadProps();

        game.Host.StepSeconds(2f);

        var prop = Spinner(game, name);
        Assert.False(prop.isratate);
        Assert.Equal(0f, prop.ani_time);
        Assert.Equal(Quaternion.Identity, prop.Owner.Rotation);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_drifting_prop_moves_one_unit_a_second_along_its_own_forward_axis()
    {
        using var game = LoadProps();

        game.Host.StepSeconds(2f);

        // A yaw of 90 degrees turns forward from +Z to +X, so two seconds at one unit a second end
        // at X = 2 with Z still 0.
        var drifter = game.Host.Scene.Find("Drifter")!;
        Assert.Equal(2f, drifter.Position.X, 3);
        Assert.Equal(0f, drifter.Position.Z, 3);
    }
}
