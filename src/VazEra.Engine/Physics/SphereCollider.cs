using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VazEra.Engine.Physics;

/// <summary>A sphere collider (the tops). Under uneven scale it takes the largest axis and stays a sphere.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private float _builtRadius;
    private Vector3 _builtCenter;

    /// <summary>Radius in the object's local units (0.5 unless set).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    private protected override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes)
    {
        _builtRadius = _radius * Largest(Largest(scale.X, scale.Y), scale.Z);
        _builtCenter = Center * scale;
        shapes.Add(AtCenter(new SphereShape(_builtRadius), scale));
    }

    // Lathe scenery is met by our own test, which needs to know the moving spheres.
    private protected override void Joined(PhysicsWorld world, bool moving)
    {
        if (moving) world.Lathes.AddSphere(this);
    }

    private protected override void Leaving(PhysicsWorld world) => world.Lathes.RemoveSphere(this);

    /// <summary>Where the built sphere is now, from its body's placement.</summary>
    internal bool TryGetWorldSphere(out Vector3 centre, out float radius)
    {
        radius = _builtRadius;
        if (Body is not { } body) { centre = default; return false; }
        centre = (Vector3)body.Position + Vector3.Transform(_builtCenter, body.Orientation);
        return true;
    }
}
