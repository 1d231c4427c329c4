using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Physics;

/// <summary>Moves that behaviours start each frame and the physics of the same frame add up instead of erasing each other.</summary>
public sealed class ComposedMotionTests
{
    [Fact]
    public void A_struck_top_flies_as_far_while_it_roams_as_when_it_stands()
    {
        var standing = Strike(roaming: false);
        var roaming = Strike(roaming: true);

        Assert.InRange(standing.X, 0.8f, 1.3f); // 3 m/s on the floor's sliding friction of 0.3
        Assert.InRange(roaming.X, standing.X - 0.03f, standing.X + 0.03f);
        Assert.InRange(standing.Z, -0.01f, 0.01f);
        Assert.InRange(roaming.Z, 0.08f, 0.12f); // and it kept roaming at 0.2 units a second
    }

    // How far a top moves in the half second after an impulse of 3 across its way.
    private static Vector3 Strike(bool roaming)
    {
        using var scene = new PhysicsScene();
        scene.Host.FrameLength = 1f / 60f; // frames and physics steps out of step, as on a display
        scene.Floor();
        var top = scene.Top("top", Vector3.Zero);
        var target = new Vector3(0f, 0f, 5f);
        // Roaming as the enemies do: a new speed-based move every frame from where the top stands now.
        top.AddComponent<FrameHook>().Step = () =>
        {
            if (roaming) scene.Host.Tweens.MoveAtSpeed(top, target with { Y = top.Position.Y }, 0.2f);
        };
        scene.Host.StepSeconds(0.5f);
        var start = top.Position;

        top.Body().AddImpulse(new Vector3(3f, 0f, 0f));
        scene.Host.StepSeconds(0.5f);
        return top.Position - start;
    }
}
