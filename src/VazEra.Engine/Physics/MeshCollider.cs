using System.Numerics;
using Jitter2.Collision.Shapes;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Physics;

/// <summary>
/// Fixed scenery shaped like its object's <see cref="MeshRenderer"/>: the lathe profile (or the disc) revolved into
/// triangles, both faces solid, so a dish-shaped arena floor and its rim hold the tops wherever they meet them.
/// It serves objects without a rigid body only.
/// </summary>
public sealed class MeshCollider : Collider
{
    private static readonly Vector2[] DiscProfile = [new(0f, 0f), new(0.5f, 0f)];

    private protected override bool CanMove => false;

    private protected override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        var renderer = Owner.GetComponent<MeshRenderer>()
            ?? throw new InvalidOperationException("needs a MeshRenderer on the same object");
        IReadOnlyList<Vector2> profile = renderer.Shape switch
        {
            MeshShape.Lathe => renderer.Profile,
            MeshShape.Disc => DiscProfile,
            _ => throw new InvalidOperationException($"builds from a Lathe or Disc mesh, not {renderer.Shape}"),
        };
        var mesh = LatheMesh.Build(profile, renderer.Segments, renderer.Size * scale, Center * scale);
        shapes.AddRange(TriangleShape.CreateAllShapes(mesh));
    }
}
