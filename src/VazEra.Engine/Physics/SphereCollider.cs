using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VazEra.Engine.Physics;

/// <summary>A sphere collider (the tops). Under uneven scale it takes the largest axis and stays a sphere.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    /// <summary>Radius in the object's local units (0.5 unless set).</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    private protected override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(AtCenter(new SphereShape(_radius * Largest(Largest(scale.X, scale.Y), scale.Z)), scale));
}
