using System.Numerics;

namespace VazEra.Game.battle;

/// <summary>Vector helpers of the battle.</summary>
internal static class Vectors
{
    /// <summary>The unit vector along <paramref name="v"/>; zero for a vector too short to have a direction (a drag that went nowhere).</summary>
    public static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }

    /// <summary>The turn that takes world up onto the unit vector <paramref name="axis"/>.</summary>
    public static Quaternion TurnUpTo(Vector3 axis)
    {
        var across = Vector3.Cross(Vector3.UnitY, axis);
        float sin = across.Length();
        float angle = MathF.Atan2(sin, Vector3.Dot(Vector3.UnitY, axis));
        return sin > 1e-5f ? Quaternion.CreateFromAxisAngle(across / sin, angle)
            : axis.Y >= 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
    }
}
