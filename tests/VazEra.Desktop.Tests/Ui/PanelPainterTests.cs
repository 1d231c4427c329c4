using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Ui;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Tests.Ui;

public sealed class PanelPainterTests
{
    // A name bar on a top spun any way by a glancing hit, tilted as the player's (90°) or an opponent's (100°) is,
    // seen from the battle view: its text runs left to right and reads top to bottom on the screen.
    [Theory]
    [InlineData(0f, 90f)]
    [InlineData(37f, 100f)]
    [InlineData(90f, 100f)]
    [InlineData(180f, 100f)]
    [InlineData(250f, 0f)]
    public void A_head_bar_is_drawn_upright_facing_the_camera_whatever_the_tops_turn(float yaw, float tilt)
    {
        using var host = Engine.HeadlessHost.Temporary();
        var top = new SceneObject(host, "b1") { Position = new Vector3(1.2f, 0.15f, -0.8f), EulerAngles = new Vector3(0f, yaw, 0f) };
        var bar = new SceneObject(host, "HeadBar");
        bar.SetParent(top);
        bar.LocalPosition = new Vector3(0f, 0.15f, 0f);
        var panel = bar.AddComponent<UiPanel>();
        panel.DisplayScale = new Vector2(0.0016f, 0.0016f);
        panel.RotationX = tilt;
        var eye = (Position: top.Position + new Vector3(0f, 6.5f, -3.25f), Rotation: Euler.ToQuaternion(new Vector3(62f, 0f, 0f)));
        var view = GlSpace.View(eye.Position, eye.Rotation);
        var projection = GlSpace.Perspective(56f, 0.5625f, 0.05f, 200f);
        Vector3 Seen(Vector3 gl) => GlSpace.ToDevice(GlSpace.ToGl(gl), view, projection); // the plane is in GL space

        var plane = PanelPainter.PlaneOf(panel, eye.Rotation, 1f);
        var origin = Seen(plane.Origin);
        var right = Seen(plane.At(300f, 0f)) - origin;
        var down = Seen(plane.At(0f, 60f)) - origin;

        Assert.True(right.X > 0f && MathF.Abs(right.Y) < 1e-3f * right.X + 1e-6f, $"the text runs {right}, not left to right");
        Assert.True(down.Y < 0f && MathF.Abs(down.X) < 1e-3f * -down.Y + 1e-6f, $"the lines run {down}, not downwards");
        Assert.Equal(0.0016f * 300f, Vector3.Distance(plane.At(300f, 0f), plane.Origin), 4); // at its size
    }
}
