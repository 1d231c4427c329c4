using System.Numerics;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// The step from our left-handed world (y up, an unrotated camera looks along +z with +x to its right) to
/// OpenGL's right-handed one. Negating z is a mirror, and so is OpenGL's own convention against ours; the two
/// cancel, so the picture comes out unmirrored. Matrices here are System.Numerics (row vectors); raylib wants
/// them transposed, see <see cref="ToRaylib"/>.
/// </summary>
internal static class GlSpace
{
    /// <summary>A world point or direction in OpenGL space.</summary>
    public static Vector3 ToGl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>A world rotation as the same turn seen in OpenGL space (conjugated by the z mirror).</summary>
    public static Quaternion ToGl(Quaternion q) => new(-q.X, -q.Y, q.Z, q.W);

    /// <summary>Model matrix in OpenGL space of an object placed in the world. Our meshes are symmetric in z, so they need no flip of their own.</summary>
    public static Matrix4x4 Model(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(ToGl(rotation)) * Matrix4x4.CreateTranslation(ToGl(position));

    /// <summary>View matrix of a camera placed in the world: OpenGL cameras look down their own -z, which is our +z.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var pose = Matrix4x4.CreateFromQuaternion(ToGl(rotation)) * Matrix4x4.CreateTranslation(ToGl(position));
        Matrix4x4.Invert(pose, out var view);
        return view;
    }

    /// <summary>OpenGL perspective projection (depth to -1..1) for a vertical field of view in degrees.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * (MathF.PI / 360f));
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>Where a world point lands in normalised device coordinates (x right, y up, -1..1).</summary>
    public static Vector3 ToDevice(Vector3 world, Matrix4x4 view, Matrix4x4 projection)
    {
        var clip = Vector4.Transform(new Vector4(ToGl(world), 1f), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    /// <summary>A System.Numerics matrix in the layout raylib's matrix struct uses.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);
}
