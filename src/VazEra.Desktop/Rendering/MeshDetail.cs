using System.Numerics;
using VazEra.Engine.Rendering;

namespace VazEra.Desktop.Rendering;

/// <summary>
/// Level of detail for round meshes. A top 40 pixels wide looks the same with 16 segments as with 40, and software
/// GL pays for every vertex, so each round mesh is drawn with just enough segments that its outline strays less
/// than <see cref="MaxErrorPixels"/> from the true circle, and never more than it was made with. The levels are
/// its own segment count and then about three quarters of the one before; a mesh only drops a level once it is
/// clearly small enough for it, so one at the edge of two levels does not flicker between them.
/// </summary>
internal static class MeshDetail
{
    /// <summary>How far, in pixels, a straight segment may fall inside the circle it stands for.</summary>
    public const float MaxErrorPixels = 0.35f;

    /// <summary>No level goes below this many segments.</summary>
    public const int MinSegments = 6;

    /// <summary>A mesh drops to a coarser level only when it would still be fine at this much more size.</summary>
    public const float Hysteresis = 1.15f;

    /// <summary>The finest level: the segments the mesh was made with.</summary>
    public const int Full = 0;

    /// <summary>The level of a mesh not drawn yet.</summary>
    public const int None = -1;

    /// <summary>Segments of <paramref name="level"/> for a mesh made with <paramref name="authored"/>.</summary>
    public static int Segments(int authored, int level)
    {
        float segments = authored;
        for (int i = 0; i < level; i++) segments *= 0.75f;
        return Math.Max((int)MathF.Round(segments), Math.Min(authored, MinSegments));
    }

    /// <summary>Segments a circle of <paramref name="radiusPixels"/> needs on the screen.</summary>
    public static int Needed(float radiusPixels)
    {
        if (!(radiusPixels > MaxErrorPixels)) return MinSegments;
        if (float.IsPositiveInfinity(radiusPixels)) return int.MaxValue;
        // A chord of angle a falls r(1 - cos(a/2)) inside the circle.
        return Math.Max(MinSegments, (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - MaxErrorPixels / radiusPixels)));
    }

    /// <summary>
    /// The level to draw a mesh made with <paramref name="authored"/> segments at, now drawn at <paramref name="current"/>
    /// (<see cref="None"/> before its first frame).
    /// </summary>
    public static int Choose(int authored, float radiusPixels, int current)
    {
        int level = Coarsest(authored, Needed(radiusPixels));
        if (level <= current || current == None) return level;
        return Math.Max(current, Coarsest(authored, Needed(radiusPixels * Hysteresis)));
    }

    // The coarsest level that still has the segments needed (the full one when none has).
    private static int Coarsest(int authored, int needed)
    {
        int level = Full;
        while (Segments(authored, level + 1) < Segments(authored, level) && Segments(authored, level + 1) >= needed) level++;
        return level;
    }

    /// <summary>
    /// Radius of the circles a round shape's segments go around, in its unit size (0 for shapes without segments).
    /// A sphere's rings run along its height too, which <see cref="RadiusIn"/> takes into account.
    /// </summary>
    public static float UnitRadius(MeshRenderer mesh) => mesh.Shape switch
    {
        MeshShape.Sphere or MeshShape.Cylinder or MeshShape.Cone or MeshShape.Disc => 0.5f,
        MeshShape.Torus => 0.5f + Math.Clamp(mesh.TubeRadius, 0f, 0.5f),
        MeshShape.Lathe => Widest(mesh.Profile),
        _ => 0f,
    };

    /// <summary>The world radius of a shape with <paramref name="unitRadius"/> under <paramref name="scale"/> (the placement's times the size).</summary>
    public static float RadiusIn(MeshShape shape, float unitRadius, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        float across = MathF.Max(s.X, s.Z);
        return unitRadius * (shape == MeshShape.Sphere ? MathF.Max(across, s.Y) : across);
    }

    /// <summary>The world radius of a torus's tube under <paramref name="scale"/>: its thickest way round.</summary>
    public static float TubeRadiusIn(float tubeRadius, Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        return Math.Clamp(tubeRadius, 0f, 0.5f) * MathF.Max(s.Y, MathF.Max(s.X, s.Z));
    }

    private static float Widest(List<Vector2> profile)
    {
        float widest = 0f;
        foreach (var p in profile) widest = MathF.Max(widest, p.X);
        return widest;
    }
}
