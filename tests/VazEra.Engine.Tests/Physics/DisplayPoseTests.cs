using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Physics;

/// <summary>Bodies moved by physics at 50 steps a second are drawn smoothly at the display's frame rate.</summary>
public sealed class DisplayPoseTests
{
    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    public void A_coasting_body_is_drawn_moving_smoothly_from_frame_to_frame(float framesPerSecond)
    {
        using var scene = new PhysicsScene();
        scene.Host.FrameLength = 1f / framesPerSecond;
        var ball = scene.Top("ball", Vector3.Zero, gravity: false);
        var rider = new SceneObject(scene.Host, "name bar");
        rider.SetParent(ball, keepWorldPlacement: false);
        rider.LocalPosition = new Vector3(0f, 0.15f, 0f);
        ball.Body().Velocity = new Vector3(3f, 0f, 0f);
        scene.Host.Step(10);

        var simulated = new List<float>();
        var drawn = new List<float>();
        for (int i = 0; i < 60; i++)
        {
            float position = ball.Position.X, display = ball.DisplayPosition.X;
            scene.Host.Step();
            simulated.Add(ball.Position.X - position);
            drawn.Add(ball.DisplayPosition.X - display);
            Assert.Equal(ball.DisplayPosition + new Vector3(0f, 0.15f * 1.5f, 0f), rider.DisplayPosition); // what it carries comes along
        }

        // Air drag slows it a little each step; drawn, each frame's move is within 1 % of the one before.
        float perFrame = 3f / framesPerSecond;
        for (int i = 1; i < drawn.Count; i++) Assert.InRange(drawn[i] - drawn[i - 1], -0.01f * perFrame, 0.01f * perFrame);
        Assert.True(simulated.Max() - simulated.Min() > perFrame * 0.5f, "the steps themselves were already smooth: the test shows nothing");
        Assert.InRange(ball.Position.X - ball.DisplayPosition.X, 0f, 3f * 0.02f); // never more than one step behind
    }

    [Fact]
    public void Moves_made_directly_show_at_once()
    {
        using var scene = new PhysicsScene();
        scene.Host.FrameLength = 1f / 60f;
        scene.Floor();
        var top = scene.Top("top", Vector3.Zero);
        var marker = new SceneObject(scene.Host, "marker");
        scene.Host.Step(30);

        top.Position += new Vector3(0.5f, 0f, 0f);
        marker.Position = new Vector3(2f, 0f, 0f);

        Assert.InRange(top.DisplayPosition.X - top.Position.X, -0.001f, 0.001f);
        Assert.Equal(marker.Position, marker.DisplayPosition);
    }
}
