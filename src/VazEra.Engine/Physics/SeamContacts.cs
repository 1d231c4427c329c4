using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace VazEra.Engine.Physics;

/// <summary>
/// Smooths triangle meshes for the shapes sliding on them. A sphere crossing from one triangle to the next also
/// grazes the seam between them, and that grazing contact pushes it sideways and up: a top sliding across a lathe
/// floor would hop at every seam. Such a contact is dropped when the triangle beyond the seam is level with this
/// one or rises towards the shape, because that triangle holds the shape with its face. Contacts on open borders and
/// on ridges (where the surface falls away) are kept. Both faces of a triangle count, unlike Jitter's own edge
/// filter, which makes meshes one-sided.
/// </summary>
internal static class SeamContacts
{
    // Contacts whose normal is within about 3 degrees of the face normal are face contacts.
    private const float FaceAlignment = 0.9986f;

    // How far the next triangle may fall away (per unit of length) and still count as level.
    private const float LevelTolerance = 1e-3f;

    /// <summary>Whether the contact Jitter found is only the graze of a seam between two triangles.</summary>
    public static bool IsSeamGraze(RigidBodyShape shapeA, RigidBodyShape shapeB, in JVector pointA, in JVector pointB, in JVector normal)
    {
        bool triangleFirst = shapeA is TriangleShape;
        if ((triangleFirst ? shapeA : shapeB) is not TriangleShape triangle || triangle.RigidBody is not { } body) return false;

        // Work in the mesh's own frame; the normal is turned to point from the triangle towards the other shape.
        var toMesh = Quaternion.Conjugate(body.Orientation);
        var point = Vector3.Transform((Vector3)(triangleFirst ? pointA : pointB) - (Vector3)body.Position, toMesh);
        var towardsOther = Vector3.Transform(triangleFirst ? (Vector3)normal : -(Vector3)normal, toMesh);

        var mesh = triangle.Mesh;
        var face = mesh.Indices[triangle.Index];
        var faceNormal = (Vector3)face.Normal;
        float alignment = Vector3.Dot(towardsOther, faceNormal);
        if (MathF.Abs(alignment) >= FaceAlignment) return false;
        var up = alignment >= 0f ? faceNormal : -faceNormal; // the face seen from the other shape's side

        var vertices = mesh.Vertices;
        Vector3 a = vertices[face.IndexA], b = vertices[face.IndexB], c = vertices[face.IndexC];
        // The seam nearest the contact; each neighbour is listed opposite the corner it does not share.
        float toBc = DistanceToSegment(point, b, c), toCa = DistanceToSegment(point, c, a), toAb = DistanceToSegment(point, a, b);
        int next = toBc <= toCa && toBc <= toAb ? face.NeighborA : toCa <= toAb ? face.NeighborB : face.NeighborC;
        if (next < 0) return false;

        var beyond = mesh.Indices[next];
        var far = FarCorner(beyond, face, vertices);
        return Vector3.Dot(far - point, up) >= -LevelTolerance * Vector3.Distance(far, point);
    }

    private static Vector3 FarCorner(in TriangleMesh.Triangle beyond, in TriangleMesh.Triangle face, ReadOnlySpan<JVector> vertices)
    {
        int corner = !Shares(face, beyond.IndexA) ? beyond.IndexA : !Shares(face, beyond.IndexB) ? beyond.IndexB : beyond.IndexC;
        return vertices[corner];
    }

    private static bool Shares(in TriangleMesh.Triangle face, int index) =>
        face.IndexA == index || face.IndexB == index || face.IndexC == index;

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
