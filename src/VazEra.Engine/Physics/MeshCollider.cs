using System.Numerics;
using Jitter2.Collision.Shapes;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Physics;

/// <summary>
/// Fixed scenery shaped like its object's <see cref="MeshRenderer"/>: its lathe profile (or its disc) revolved around
/// the object's y axis through <see cref="Collider.Center"/>, both faces solid, so a dish-shaped arena floor and its rim
/// hold the tops wherever they meet them. The surface is exact, with no facets or seams: the touch is worked out in
/// the plane through the axis and the sphere's centre. It serves objects without a rigid body, and it holds spheres
/// (the tops) only; other moving shapes pass through it.
/// </summary>
public sealed class MeshCollider : Collider
{
    private static readonly Vector2[] DiscProfile = [new(0f, 0f), new(0.5f, 0f)];

    /// <summary>The revolved surface, scaled, while the collider is built.</summary>
    internal LatheProfile? Surface { get; private set; }

    /// <summary>The point on the axis that the profile's heights count from, in the object's axes, scaled.</summary>
    internal Vector3 AxisOrigin { get; private set; }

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
        var size = renderer.Size * scale;
        // Round around the axis: the wider of the two horizontal sizes.
        Surface = new LatheProfile(profile, new Vector2(Largest(size.X, size.Z), MathF.Abs(size.Y)));
        AxisOrigin = Center * scale;
    }

    private protected override void Joined(PhysicsWorld world, bool moving) => world.Lathes.AddLathe(this);

    private protected override void Leaving(PhysicsWorld world)
    {
        world.Lathes.RemoveLathe(this);
        Surface = null;
    }
}
