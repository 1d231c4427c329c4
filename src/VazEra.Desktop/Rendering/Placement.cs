using System.Numerics;

namespace VazEra.Desktop.Rendering;

/// <summary>An object's world position, rotation and scale, composed the way scene objects compose them.</summary>
internal readonly record struct Placement(Vector3 Position, Quaternion Rotation, Vector3 Scale)
{
    public static readonly Placement Identity = new(Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>The placement of a child with the given local values under this one.</summary>
    public Placement Child(Vector3 localPosition, Quaternion localRotation, Vector3 localScale) =>
        new(Position + Vector3.Transform(localPosition * Scale, Rotation), Quaternion.Normalize(Rotation * localRotation), Scale * localScale);

    /// <summary>The object's own axis in world space.</summary>
    public Vector3 Axis(Vector3 local) => Vector3.Transform(local, Rotation);
}
