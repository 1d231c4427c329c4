using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VazEra.Engine.Physics;

/// <summary>A box collider, aligned with its object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    /// <summary>Full edge lengths in the object's local units (1, 1, 1 unless set).</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    private protected override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(AtCenter(new BoxShape(Vector3.Abs(_size * scale)), scale));
}
