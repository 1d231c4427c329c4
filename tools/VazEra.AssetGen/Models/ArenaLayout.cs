using System.Numerics;

namespace VazEra.AssetGen.Models;

/// <summary>
/// The arena's measures, shared by the arena model and its waypoints. The template sits at
/// (0, <see cref="FloorHeight"/>, 0) with scale <see cref="TemplateScale"/>; the floor's centre is at the
/// template's origin, so rescaling the arena (2.2 for big battles, 2 at home) never moves the floor's centre
/// up or down, and the tops dropped at y = 1 always fall a little onto it.
/// </summary>
public static class ArenaLayout
{
    /// <summary>World height of the floor's centre.</summary>
    public const double FloorHeight = 0.12;

    /// <summary>The arena template's own scale.</summary>
    public const double TemplateScale = 2;

    /// <summary>Floor radius in the arena's own units (2.8 world units at scale 2).</summary>
    public const double FloorRadius = 1.4;

    /// <summary>How far the dish rises from centre to edge, in the arena's own units.</summary>
    public const double DishRise = 0.035;

    /// <summary>Centre-line radius of the ring wall, arena units.</summary>
    public const double WallRadius = 1.44;

    /// <summary>Tube radius of the ring wall, arena units.</summary>
    public const double WallTube = 0.06;

    /// <summary>Height of the ground (the knock-out surface) below the floor's centre, arena units.</summary>
    public const double GroundDepth = 0.32;

    /// <summary>Dish height above the centre at radius <paramref name="r"/>, arena units.</summary>
    public static double DishHeight(double r) => DishRise * Math.Pow(Math.Min(r, FloorRadius) / FloorRadius, 2);

    /// <summary>The world point on the floor at horizontal world position (<paramref name="x"/>, <paramref name="z"/>), at template scale.</summary>
    public static Vector3 FloorPoint(double x, double z)
    {
        double r = Math.Sqrt(x * x + z * z) / TemplateScale;
        return new Vector3((float)x, (float)(FloorHeight + TemplateScale * DishHeight(r)), (float)z);
    }
}
