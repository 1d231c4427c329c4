using System.Numerics;
using Jitter2.Collision.Shapes;

namespace VazEra.Engine.Physics;

/// <summary>A cylinder collider around its object's y axis, centred on <see cref="Collider.Center"/>.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    /// <summary>Radius in the object's local units (0.5 unless set); takes the larger of the x and z scales.</summary>
    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    /// <summary>Height along y in the object's local units (1 unless set).</summary>
    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    private protected override void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes) =>
        shapes.Add(AtCenter(new CylinderShape(_height * MathF.Abs(scale.Y), _radius * Largest(scale.X, scale.Z)), scale));
}
