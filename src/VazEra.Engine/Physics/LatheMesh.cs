using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VazEra.Engine.Physics;

/// <summary>Revolves a (radius, y) profile around the y axis into a triangle mesh, the way a lathe mesh is drawn.</summary>
internal static class LatheMesh
{
    /// <summary>
    /// The surface of <paramref name="profile"/> (points from bottom to top) revolved in <paramref name="segments"/>
    /// steps, each vertex multiplied by <paramref name="scale"/> and moved by <paramref name="offset"/>.
    /// </summary>
    public static TriangleMesh Build(IReadOnlyList<Vector2> profile, int segments, Vector3 scale, Vector3 offset)
    {
        if (profile.Count < 2) throw new InvalidOperationException("a lathe profile needs at least two points");
        segments = Math.Max(segments, 3);
        var vertices = new Vector3[profile.Count * segments];
        for (int p = 0; p < profile.Count; p++)
        {
            for (int s = 0; s < segments; s++)
            {
                float angle = s * MathF.Tau / segments;
                var local = new Vector3(profile[p].X * MathF.Cos(angle), profile[p].Y, profile[p].X * MathF.Sin(angle));
                vertices[p * segments + s] = local * scale + offset;
            }
        }
        var indices = new int[(profile.Count - 1) * segments * 6];
        int i = 0;
        for (int p = 0; p + 1 < profile.Count; p++)
        {
            for (int s = 0; s < segments; s++)
            {
                int next = (s + 1) % segments;
                int a = p * segments + s, b = p * segments + next, c = a + segments, d = b + segments;
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = b; indices[i++] = d; indices[i++] = c;
            }
        }
        // A ring of radius 0 (a pole) gives triangles with two equal corners; those are dropped.
        return TriangleMesh.Create<Vector3>(vertices, indices, ignoreDegenerated: true);
    }
}
