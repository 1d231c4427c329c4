using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Physics;

/// <summary>A collision shape on a scene object. Its object's tag and name travel with it in notices.</summary>
public abstract class Collider : Component
{
    /// <summary>Switched-off colliders touch nothing and send nothing.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>A trigger reports entering bodies and does not push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Owner.Tag;

    /// <summary>The name of the collider's object.</summary>
    public string Name => Owner.Name;
}

/// <summary>A sphere collider (the tops).</summary>
public sealed class SphereCollider : Collider
{
    /// <summary>Radius in the object's local units; scales with the object's world scale.</summary>
    public float Radius { get; set; } = 0.5f;
}

/// <summary>The start of a touch between the receiving body and another collider.</summary>
public sealed class Contact
{
    internal Contact(Collider other, Vector3[] points)
    {
        Other = other;
        Points = points;
    }

    /// <summary>The collider that was touched.</summary>
    public Collider Other { get; }

    /// <summary>Contact points in world coordinates, first one first (at least one).</summary>
    public IReadOnlyList<Vector3> Points { get; }

    /// <summary>The first contact point.</summary>
    public Vector3 FirstPoint => Points[0];
}
