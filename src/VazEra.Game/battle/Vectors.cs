using System.Numerics;

namespace VazEra.Game.battle;

/// <summary>Small vector helpers of the battle's rules.</summary>
internal static class Vectors
{
    /// <summary>
    /// The unit vector along <paramref name="v"/>, or zero for a vector too short to have a direction: a contact
    /// point right under a top's centre, or a drag that never left its press point, pushes nowhere instead of
    /// pushing with NaN.
    /// </summary>
    public static Vector3 Normalised(Vector3 v)
    {
        float length = v.Length();
        return length > 1e-5f ? v / length : Vector3.Zero;
    }
}
