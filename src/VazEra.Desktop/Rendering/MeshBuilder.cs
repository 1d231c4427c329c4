using System.Numerics;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Builds the unit shapes of <see cref="MeshShape"/> as triangle meshes. Round shapes are profiles revolved
/// around y; profile corners sharper than <see cref="CreaseDegrees"/> keep a hard edge, the rest is smooth.
/// </summary>
internal static class MeshBuilder
{
    /// <summary>Profile corners turning more than this keep separate normals on each side.</summary>
    public const float CreaseDegrees = 40f;

    private const float Epsilon = 1e-5f;

    /// <summary>The segments a round shape is built with for a requested count.</summary>
    public static int RoundSegments(int requested) => Math.Clamp(requested, 3, 256);

    /// <summary>The segments around a torus's tube for its segments around the ring.</summary>
    public static int TubeSegments(int ringSegments) => Math.Clamp(ringSegments / 4, 8, 16);

    /// <summary>
    /// The unit shape; a torus's tube has <paramref name="tubeSegments"/> around it (0: <see cref="TubeSegments"/>
    /// of its ring's).
    /// </summary>
    public static MeshData Build(MeshShape shape, int segments, float tubeRadius, IReadOnlyList<Vector2> profile, int tubeSegments = 0)
    {
        segments = RoundSegments(segments);
        return shape switch
        {
            MeshShape.Sphere => Lathe(SphereProfile(Math.Max(segments / 2, 2)), segments),
            MeshShape.Box => Box(),
            MeshShape.Cylinder => Lathe([new(0.5f, -0.5f), new(0.5f, 0.5f)], segments),
            MeshShape.Cone => Lathe([new(0.5f, -0.5f), new(0f, 0.5f)], segments),
            MeshShape.Disc => Disc(segments),
            MeshShape.Torus => Torus(segments, tubeSegments > 0 ? RoundSegments(tubeSegments) : TubeSegments(segments), tubeRadius),
            MeshShape.Lathe => Lathe(profile, segments),
            _ => new MeshData(),
        };
    }

    /// <summary>Revolves (radius, y) points, bottom to top, around y; closes open ends off the axis with flat caps.</summary>
    public static MeshData Lathe(IReadOnlyList<Vector2> profile, int segments)
    {
        var mesh = new MeshData();
        if (profile.Count < 2) return mesh;
        var rings = ProfileRings(profile);
        // One ring of vertices per profile entry, shared by the bands above and below it.
        foreach (var (point, normal) in rings)
            for (int j = 0; j < segments; j++)
            {
                float angle = MathF.Tau * j / segments;
                mesh.AddVertex(Around(point, angle), Around(normal, angle));
            }
        for (int e = 0; e < rings.Count - 1; e++)
        {
            var a = rings[e].Point;
            var b = rings[e + 1].Point;
            if (Vector2.DistanceSquared(a, b) < Epsilon * Epsilon) continue; // the two sides of a crease
            for (int j = 0; j < segments; j++)
            {
                int k = (j + 1) % segments;
                int a0 = e * segments + j, a1 = e * segments + k, b0 = a0 + segments, b1 = a1 + segments;
                if (a.X > Epsilon) mesh.AddTriangle(a0, a1, b0);
                if (b.X > Epsilon) mesh.AddTriangle(b0, a1, b1);
            }
        }
        // A profile that ends where it began is a ring's cross-section: it closes itself and needs no caps.
        if (Vector2.DistanceSquared(profile[0], profile[^1]) < Epsilon * Epsilon) return mesh;
        if (profile[0].X > Epsilon) Cap(mesh, profile[0], segments, up: false);
        if (profile[^1].X > Epsilon) Cap(mesh, profile[^1], segments, up: true);
        return mesh;
    }

    // Each profile point with the normal it carries in the (radius, y) plane; a crease yields the point twice.
    private static List<(Vector2 Point, Vector2 Normal)> ProfileRings(IReadOnlyList<Vector2> profile)
    {
        var rings = new List<(Vector2, Vector2)>(profile.Count * 2);
        float creaseCos = MathF.Cos(CreaseDegrees * MathF.PI / 180f);
        for (int i = 0; i < profile.Count; i++)
        {
            var before = i > 0 ? EdgeNormal(profile[i - 1], profile[i]) : (Vector2?)null;
            var after = i < profile.Count - 1 ? EdgeNormal(profile[i], profile[i + 1]) : (Vector2?)null;
            var p = profile[i];
            if (before is { } n0 && after is { } n1)
            {
                if (Vector2.Dot(n0, n1) >= creaseCos) rings.Add((p, Vector2.Normalize(n0 + n1)));
                else { rings.Add((p, n0)); rings.Add((p, n1)); }
            }
            else rings.Add((p, before ?? after ?? Vector2.UnitY));
        }
        return rings;
    }

    // Outward for a profile running from bottom to top: the edge direction turned a quarter clockwise.
    private static Vector2 EdgeNormal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() < Epsilon * Epsilon ? Vector2.UnitY : Vector2.Normalize(n);
    }

    private static Vector3 Around(Vector2 radial, float angle) =>
        new(radial.X * MathF.Cos(angle), radial.Y, -radial.X * MathF.Sin(angle));

    private static void Cap(MeshData mesh, Vector2 rim, int segments, bool up)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = mesh.AddVertex(new Vector3(0f, rim.Y, 0f), normal);
        int first = mesh.VertexCount;
        for (int j = 0; j < segments; j++) mesh.AddVertex(Around(rim, MathF.Tau * j / segments), normal);
        for (int j = 0; j < segments; j++)
        {
            int a = first + j, b = first + (j + 1) % segments;
            if (up) mesh.AddTriangle(centre, a, b);
            else mesh.AddTriangle(centre, b, a);
        }
    }

    private static List<Vector2> SphereProfile(int rings)
    {
        var profile = new List<Vector2>(rings + 1);
        for (int i = 0; i <= rings; i++)
        {
            float phi = MathF.PI * i / rings;
            profile.Add(new Vector2(0.5f * MathF.Sin(phi), -0.5f * MathF.Cos(phi)));
        }
        profile[0] = new Vector2(0f, -0.5f);
        profile[^1] = new Vector2(0f, 0.5f);
        return profile;
    }

    private static MeshData Disc(int segments)
    {
        var mesh = new MeshData();
        Cap(mesh, new Vector2(0.5f, 0f), segments, up: true);
        Cap(mesh, new Vector2(0.5f, 0f), segments, up: false);
        return mesh;
    }

    private static MeshData Box()
    {
        var mesh = new MeshData();
        Span<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two axes spanning the face, chosen so that u x v points out along n.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            u = Vector3.Cross(v, n);
            var c = n * 0.5f;
            int first = mesh.VertexCount;
            mesh.AddVertex(c - u * 0.5f - v * 0.5f, n);
            mesh.AddVertex(c + u * 0.5f - v * 0.5f, n);
            mesh.AddVertex(c + u * 0.5f + v * 0.5f, n);
            mesh.AddVertex(c - u * 0.5f + v * 0.5f, n);
            mesh.AddTriangle(first, first + 1, first + 2);
            mesh.AddTriangle(first, first + 2, first + 3);
        }
        return mesh;
    }

    private static MeshData Torus(int ringSegments, int tubeSegments, float tubeRadius)
    {
        var mesh = new MeshData();
        tubeRadius = Math.Clamp(tubeRadius, 0.001f, 0.5f);
        for (int j = 0; j < ringSegments; j++)
        {
            float angle = MathF.Tau * j / ringSegments;
            for (int i = 0; i < tubeSegments; i++)
            {
                float t = MathF.Tau * i / tubeSegments;
                var radial = new Vector2(MathF.Cos(t), MathF.Sin(t));
                mesh.AddVertex(Around(new Vector2(0.5f, 0f) + radial * tubeRadius, angle), Around(radial, angle));
            }
        }
        for (int j = 0; j < ringSegments; j++)
        {
            int jn = (j + 1) % ringSegments;
            for (int i = 0; i < tubeSegments; i++)
            {
                int inext = (i + 1) % tubeSegments;
                int a = j * tubeSegments + i, b = j * tubeSegments + inext;
                int c = jn * tubeSegments + i, d = jn * tubeSegments + inext;
                mesh.AddTriangle(a, c, b);
                mesh.AddTriangle(b, c, d);
            }
        }
        return mesh;
    }
}
