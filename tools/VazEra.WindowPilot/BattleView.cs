using System.Numerics;

namespace VazEra.WindowPilot;

/// <summary>
/// Something seen as a patch of one colour: its middle, its size in pixels across and down, how many of its pixels
/// have the colour, and how much of its box it fills.
/// </summary>
internal readonly record struct Patch(Vector2 Centre, float Width, float Height, int Pixels, float Fill);

/// <summary>What one picture of a battle shows a player, in window pixels (y down).</summary>
internal sealed class BattleView
{
    /// <summary>The tip of the lime marker over the player's top: shown while the player can steer.</summary>
    public Vector2? Marker { get; set; }

    /// <summary>The middle of the player's ring on the floor, and how wide the ring is.</summary>
    public Vector2? Top { get; set; }
    public float TopWidth { get; set; }

    /// <summary>The opponents' rings in the picture.</summary>
    public List<Patch> Enemies { get; } = new();

    /// <summary>The red arrows on the picture's edge, towards opponents out of it.</summary>
    public List<Vector2> Arrows { get; } = new();

    /// <summary>The wall's warning glow: how much of it shows, and the bit of it nearest the player's top.</summary>
    public int GlowPixels { get; set; }
    public Vector2? NearestGlow { get; set; }

    /// <summary>The bit of the wall nearest the player's top, when the wall is in the picture.</summary>
    public Vector2? NearestWall { get; set; }

    /// <summary>The aim cue round the player's top: its lime strokes, its amber chevrons and its warning red strokes.</summary>
    public int AimLime { get; set; }
    public int AimAmber { get; set; }
    public int AimRed { get; set; }

    /// <summary>The aim cue's lime resting ring (where the top would stop if let go now), and how far it lies from the wall.</summary>
    public Vector2? Rest { get; set; }
    public float? RestToWall { get; set; }

    public void Clear()
    {
        (Marker, Top, TopWidth, GlowPixels, NearestGlow, NearestWall, AimLime, AimAmber, AimRed, Rest, RestToWall) = (null, null, 0f, 0, null, null, 0, 0, 0, null, null);
        Enemies.Clear();
        Arrows.Clear();
    }

    /// <summary>The opponent nearest the player's top, if one is in the picture.</summary>
    public Patch? NearestEnemy()
    {
        if (Top is not { } top) return null;
        Patch? best = null;
        foreach (var enemy in Enemies)
            if (best is not { } b || Vector2.Distance(enemy.Centre, top) < Vector2.Distance(b.Centre, top)) best = enemy;
        return best;
    }

    /// <summary>The arrow nearest the player's top, if any.</summary>
    public Vector2? NearestArrow()
    {
        if (Top is not { } top) return null;
        Vector2? best = null;
        foreach (var arrow in Arrows)
            if (best is not { } b || Vector2.Distance(arrow, top) < Vector2.Distance(b, top)) best = arrow;
        return best;
    }

    public void CopyTo(BattleView other)
    {
        (other.Marker, other.Top, other.TopWidth, other.GlowPixels, other.NearestGlow, other.NearestWall, other.AimLime, other.AimAmber, other.AimRed, other.Rest, other.RestToWall)
            = (Marker, Top, TopWidth, GlowPixels, NearestGlow, NearestWall, AimLime, AimAmber, AimRed, Rest, RestToWall);
        other.Enemies.Clear();
        other.Enemies.AddRange(Enemies);
        other.Arrows.Clear();
        other.Arrows.AddRange(Arrows);
    }
}
