/*
 * Checks the conversion from the engine's space, where a camera looks along +z, to OpenGL's, where
 * z is negated. Most tests send a world point through GlSpace's view and perspective, by way of
 * Seen, and look at where it lands in device coordinates. Others compare the result with the
 * engine's own camera, the model matrix with a placement worked out by hand, and the matrix layout
 * handed to Raylib.
 */
using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Tests.Rendering;

public sealed class GlSpaceTests
{
    /// <summary>
    /// Device coordinates run from -1 to 1 with the middle at 0. The shape 0.5625 is 540 / 960, a
    /// portrait picture.
    /// </summary>
    private static Vector3 Seen(Vector3 world, Vector3 cameraPosition, Vector3 cameraEuler)
    {
        var rotation = Euler.ToQuaternion(cameraEuler);
        return GlSpace.ToDevice(world, GlSpace.View(cameraPosition, rotation), GlSpace.Perspective(60f, 0.5625f, 0.1f, 100f));
    }

    [Theory]
    [InlineData(1f, 0f, 5f, 1, 0)]   // +x: right, not mirrored
    [InlineData(-1f, 0f, 5f, -1, 0)]
    [InlineData(0f, 1f, 5f, 0, 1)]   // +y: up
    [InlineData(0f, -1f, 5f, 0, -1)]
    [InlineData(0f, 0f, 5f, 0, 0)]   // ahead, along +z: the middle
    public void An_unrotated_camera_looks_along_plus_z_with_plus_x_to_its_right(float x, float y, float z, int side, int height)
    {
        var seen = Seen(new Vector3(x, y, z), Vector3.Zero, Vector3.Zero);
        // Rounding to four places first turns float noise around the middle into a plain 0, so
        // that Sign gives 0 and not 1 or -1.
        Assert.Equal(side, Math.Sign(MathF.Round(seen.X, 4)));
        Assert.Equal(height, Math.Sign(MathF.Round(seen.Y, 4)));
        Assert.InRange(seen.Z, -1f, 1f); // inside the depth range, so in front of the camera
    }

    [Theory]
    [InlineData(0.4f, 0.1f, 3f)]
    [InlineData(-1.5f, -0.3f, 1f)]
    [InlineData(2f, 0.5f, -1.5f)]
    public void The_engines_screen_point_is_where_the_renderer_draws_the_point(float x, float y, float z)
    {
        using var host = Engine.HeadlessHost.Temporary();
        var eye = new SceneObject(host, "eye") { Position = new Vector3(0.3f, 5f, -3f), EulerAngles = new Vector3(49f, 12f, 0f) };
        var camera = eye.AddComponent<Engine.Rendering.Camera>();
        camera.FieldOfView = 55f;
        var screen = new Vector2(540f, 960f);

        // The same field of view and screen shape as the camera's, or the two results could not
        // agree.
        var device = GlSpace.ToDevice(new Vector3(x, y, z), GlSpace.View(eye.Position, eye.Rotation),
            GlSpace.Perspective(55f, screen.X / screen.Y, 0.1f, 100f));
        var pixel = camera.ScreenPoint(new Vector3(x, y, z), screen)!.Value;

        // Maps -1..1 onto the screen's width: a device x of 0 is pixel 270 of 540. The height is
        // mapped the same way without a flip, so the engine's screen points count from the bottom.
        Assert.Equal((device.X + 1f) * 0.5f * screen.X, pixel.X, 2);
        Assert.Equal((device.Y + 1f) * 0.5f * screen.Y, pixel.Y, 2);
        // One unit behind the eye there is no screen point at all.
        Assert.Null(camera.ScreenPoint(eye.Position - eye.Forward, screen));
    }

    [Fact]
    public void A_point_behind_the_camera_is_not_in_front()
    {
        // Stops at clip space on purpose: dividing by W would lose its sign, and the sign is what
        // tells front from behind. Row vectors are multiplied from the left, so the view comes
        // before the perspective.
        var clip = Vector4.Transform(new Vector4(GlSpace.ToGl(new Vector3(0f, 0f, -5f)), 1f),
            GlSpace.View(Vector3.Zero, Quaternion.Identity) * GlSpace.Perspective(60f, 1f, 0.1f, 100f));
        Assert.True(clip.W < 0f);
    }

    [Fact]
    public void A_positive_x_angle_pitches_the_camera_down()
    {
        var camera = new Vector3(0f, 10f, -10f);
        var pitch = new Vector3(35f, 0f, 0f);
        // Turning +z by 35 degrees gives a Y of about -0.57, the sine of the angle, downward.
        var forward = Vector3.Transform(Vector3.UnitZ, Euler.ToQuaternion(pitch));
        Assert.True(forward.Y < 0f);

        // Any point along the forward direction has to land in the middle, whatever its distance.
        var centre = Seen(camera + forward * 12f, camera, pitch);
        Assert.Equal(0f, centre.X, 3);
        Assert.Equal(0f, centre.Y, 3);
        // Straight ahead at eye height is now above the middle of the picture.
        Assert.True(Seen(camera + Vector3.UnitZ * 12f, camera, pitch).Y > 0.3f);
    }

    [Theory]
    [InlineData(90f)]
    [InlineData(-135f)]
    [InlineData(20f)]
    public void A_turned_camera_keeps_its_own_right_axis_on_the_right(float yaw)
    {
        var euler = new Vector3(15f, yaw, 0f);
        var rotation = Euler.ToQuaternion(euler);
        var eye = new Vector3(2f, 3f, -4f);
        var ahead = eye + Vector3.Transform(Vector3.UnitZ, rotation) * 8f;
        // The axes are turned with the camera, because at these yaws the world's +x need not lie
        // on its right.
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        Assert.True(Seen(ahead + right, eye, euler).X > 0.05f);
        Assert.True(Seen(ahead + up, eye, euler).Y > 0.05f);
        Assert.Equal(0f, Seen(ahead, eye, euler).X, 3);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, -60f, 10f)]
    [InlineData(-45f, 200f, 75f)]
    public void The_model_matrix_places_mesh_points_where_the_object_puts_them(float ex, float ey, float ez)
    {
        var position = new Vector3(1.5f, -2f, 3f);
        var rotation = Euler.ToQuaternion(new Vector3(ex, ey, ez));
        var scale = new Vector3(2f, 0.5f, 1.25f);
        var model = GlSpace.Model(position, rotation, scale);
        // The three unit vectors test one axis each; the last point mixes them and has a negative
        // part.
        foreach (var local in new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(0.3f, -0.7f, 0.2f) })
        {
            // A mesh point in OpenGL space is the object-local point with z negated.
            var expected = GlSpace.ToGl(position + Vector3.Transform(local * scale, rotation));
            var actual = Vector3.Transform(GlSpace.ToGl(local), model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{local}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void Raylib_matrices_are_the_transpose_with_translation_in_the_last_column()
    {
        // System.Numerics keeps a translation in the last row, M41 to M43, so the values must have
        // moved across the diagonal.
        var m = GlSpace.ToRaylib(System.Numerics.Matrix4x4.CreateTranslation(1f, 2f, 3f));
        Assert.Equal(1f, m.M14);
        Assert.Equal(2f, m.M24);
        Assert.Equal(3f, m.M34);
    }
}
