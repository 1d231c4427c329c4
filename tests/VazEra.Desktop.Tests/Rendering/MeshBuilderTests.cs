/*
 * Checks the geometry MeshBuilder makes, from the finished triangles and not from how they were
 * built. Volume gives size and winding together, the normals are compared with the faces that use
 * them, and NormalsAt tells whether a point is smooth or a corner. Lathes get extra tests, since a
 * profile may close on the axis, form a loop or be too short to make a surface.
 */
using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Tests.Rendering;

public sealed class MeshBuilderTests
{
    /// <summary>
    /// Points are radius and height, from the bottom up. Both ends have a radius of 0, so the
    /// turned shape closes on the axis.
    /// </summary>
    private static readonly List<Vector2> TopProfile =
        [new(0f, 0f), new(0.05f, 0.03f), new(0.2f, 0.16f), new(0.42f, 0.3f), new(0.5f, 0.37f), new(0.5f, 0.42f), new(0.26f, 0.5f), new(0f, 0.53f)];

    /// <summary>
    /// Exact volumes for shapes one unit across and high: a cylinder is pi * 0.5 * 0.5 = pi / 4 and
    /// a cone a third of that. The torus has its tube's centre at 0.5 and a tube radius of 0.1.
    /// </summary>
    public static TheoryData<MeshShape, float> ClosedShapes => new()
    {
        { MeshShape.Box, 1f },
        { MeshShape.Sphere, MathF.PI / 6f },
        { MeshShape.Cylinder, MathF.PI / 4f },
        { MeshShape.Cone, MathF.PI / 12f },
        { MeshShape.Torus, 2f * MathF.PI * MathF.PI * 0.5f * 0.1f * 0.1f },
    };

    private static MeshData Build(MeshShape shape, int segments = 64) => MeshBuilder.Build(shape, segments, 0.1f, TopProfile);

    // Signed volume by the divergence theorem: positive only when every face winds counter-clockwise from outside.
    private static float Volume(MeshData mesh)
    {
        float volume = 0f;
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The signed volume of the tetrahedron between the triangle and the origin; over a
            // closed surface, whatever lies outside the shape cancels.
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        return volume;
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_are_watertight_outward_and_of_the_unit_size(MeshShape shape, float expectedVolume)
    {
        var mesh = Build(shape);
        // Flat facets cut inside a round surface and lose a little volume, hence the 4 percent.
        Assert.Equal(expectedVolume, Volume(mesh), expectedVolume * 0.04f);
        foreach (var p in mesh.Positions)
        {
            Assert.InRange(p.Y, -0.5001f, 0.5001f);
            // The torus reaches further than the rest: 0.5 to the tube's centre plus the tube's
            // 0.1.
            Assert.InRange(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)), 0f, shape == MeshShape.Torus ? 0.6001f : 0.5001f);
        }
    }

    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Cone)]
    [InlineData(MeshShape.Disc)]
    [InlineData(MeshShape.Torus)]
    [InlineData(MeshShape.Lathe)]
    public void Vertex_normals_are_unit_and_agree_with_the_faces_they_belong_to(MeshShape shape)
    {
        var mesh = Build(shape, 24);
        Assert.True(mesh.TriangleCount > 0);
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
        for (int i = 0; i < mesh.Indices.Count; i += 3)
        {
            int ia = mesh.Indices[i], ib = mesh.Indices[i + 1], ic = mesh.Indices[i + 2];
            // Points the way the triangle winds and is twice its area long, so a length near zero
            // means a collapsed triangle, which has no direction to compare.
            var face = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            Assert.True(face.LengthSquared() > 1e-12f, $"degenerate triangle {i / 3}");
            // A positive dot product allows up to 90 degrees between the two, as smooth normals
            // lean away from flat faces.
            foreach (int v in new[] { ia, ib, ic })
                Assert.True(Vector3.Dot(face, mesh.Normals[v]) > 0f, $"triangle {i / 3} faces against its normals");
        }
    }

    [Fact]
    public void A_lathe_is_smooth_along_gentle_bends_and_keeps_sharp_corners()
    {
        var mesh = MeshBuilder.Lathe(TopProfile, 16);
        Assert.True(Volume(mesh) > 0f);
        // Where the profile turns gently (at (0.2, 0.16)) a point has one normal; at the rim's corner (0.5, 0.37) it has two.
        Assert.Single(NormalsAt(mesh, new Vector3(0.2f, 0.16f, 0f)));
        // At this corner the upright wall turns in towards (0.26, 0.5), a bend of about 72
        // degrees, against about 8 at the gentle point above.
        Assert.Equal(2, NormalsAt(mesh, new Vector3(0.5f, 0.42f, 0f)).Count);

        var cylinder = Build(MeshShape.Cylinder);
        // The rim belongs to both the cap and the side, so it needs a normal straight up and one
        // straight out.
        var rim = NormalsAt(cylinder, new Vector3(0.5f, 0.5f, 0f));
        Assert.Contains(rim, n => Vector3.Distance(n, Vector3.UnitY) < 1e-4f);
        Assert.Contains(rim, n => Vector3.Distance(n, Vector3.UnitX) < 1e-4f);
    }

    /// <summary>
    /// Gathers the different normals of the vertices at one position; those closer than 0.001 count
    /// as the same. The position must be one where the mesh has a vertex, or the list is empty.
    /// </summary>
    private static List<Vector3> NormalsAt(MeshData mesh, Vector3 position)
    {
        var normals = new List<Vector3>();
        for (int i = 0; i < mesh.VertexCount; i++)
            if (Vector3.Distance(mesh.Positions[i], position) < 1e-4f && !normals.Exists(n => Vector3.Distance(n, mesh.Normals[i]) < 1e-3f))
                normals.Add(mesh.Normals[i]);
        return normals;
    }

    [Fact]
    public void A_profile_that_ends_where_it_began_is_a_ring_without_caps()
    {
        // The cross-section of a rim: a circle of radius 0.05 around (0.45, 0), drawn as a closed loop.
        var loop = new List<Vector2>();
        // Runs to 16 inclusive, so the seventeenth point repeats the first and closes the loop.
        for (int i = 0; i <= 16; i++)
        {
            float a = -MathF.PI / 2f + MathF.Tau * i / 16;
            loop.Add(new Vector2(0.45f + 0.05f * MathF.Cos(a), 0.05f * MathF.Sin(a)));
        }
        var ring = MeshBuilder.Lathe(loop, 48);
        // The tube's inner edge is at 0.45 - 0.05 = 0.4; caps would bring in vertices nearer the
        // axis.
        Assert.DoesNotContain(ring.Positions, p => MathF.Sqrt(p.X * p.X + p.Z * p.Z) < 0.39f); // nothing fills the hole
        float torus = 2f * MathF.PI * MathF.PI * 0.45f * 0.05f * 0.05f;
        // A circle drawn with 16 sides has about 2.5 percent less area than a true one, which the
        // 5 percent leaves room for.
        Assert.Equal(torus, Volume(ring), torus * 0.05f);
    }

    [Fact]
    public void A_profile_of_fewer_than_two_points_has_no_surface()
    {
        // One point and no point both give an empty mesh instead of an exception.
        Assert.Equal(0, MeshBuilder.Lathe([new Vector2(0.5f, 0f)], 16).VertexCount);
        Assert.Equal(0, MeshBuilder.Build(MeshShape.Lathe, 16, 0.1f, []).VertexCount);
    }
}
