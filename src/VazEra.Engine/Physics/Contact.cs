using System.Numerics;
using System.Runtime.CompilerServices;

namespace VazEra.Engine.Physics;

/// <summary>
/// The start of a touch between the receiving body and another collider: the other collider and up to
/// <see cref="MaxPoints"/> contact points in world coordinates, in the order they were found.
/// </summary>
public readonly struct Contact
{
    /// <summary>The most points a notice carries.</summary>
    public const int MaxPoints = 4;

    private readonly ContactPoints _points;

    internal Contact(Collider other, in ContactPoints points, int count)
    {
        Other = other;
        _points = points;
        PointCount = count;
    }

    /// <summary>The collider that was touched; its <see cref="Collider.Tag"/> and <see cref="Collider.Name"/> tell what it is.</summary>
    public Collider Other { get; }

    /// <summary>Number of contact points (at least one).</summary>
    public int PointCount { get; }

    /// <summary>The first contact point in world coordinates.</summary>
    public Vector3 FirstPoint => _points[0];

    /// <summary>Contact point <paramref name="index"/> (0 to <see cref="PointCount"/> − 1) in world coordinates.</summary>
    public Vector3 GetPoint(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, PointCount);
        return _points[index];
    }
}

/// <summary>Room for the points of one notice, kept inline so a notice costs no allocation.</summary>
[InlineArray(Contact.MaxPoints)]
internal struct ContactPoints
{
    private Vector3 _first;
}
