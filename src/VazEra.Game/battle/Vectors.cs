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
}
