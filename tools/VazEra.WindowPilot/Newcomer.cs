using System.Numerics;

namespace VazEra.WindowPilot;

/// <summary>
/// Steers a battle as someone who opened the game a minute ago, from what the picture showed a reaction time ago: it
/// presses its thumb low in the middle of the window and drags towards the nearest opponent in the picture until it
/// hits, then lets go; with nobody in the picture it follows the nearest edge arrow. It steers away from the wall once
/// the wall is close in the picture or glows near its top, and it reads the aim cue: it lets go once the chevrons turn
/// amber or the resting ring reaches the wall, and when the ring shows red it steers back instead of letting go. The
/// cue is read only in pictures taken while the present drag was held.
/// </summary>
internal sealed class Newcomer(IHand hand)
{
    /// <summary>Where the thumb comes down, in window pixels: the middle, low, clear of the top and the HUD.</summary>
    public static readonly Vector2 Thumb = new(270f, 660f);

    public const float DragPixels = 90f;
    public const float RimCloseTopWidths = 3f; // as the headless newcomer: the wall this near on screen makes it flinch
    public const float BodyPerRing = 0.75f; // the top's body is about three quarters of its ring's width
    public const float GlowNearTopWidths = 4f; // glow this near its top, and bright enough, makes it flinch too
    public const int GlowThatAlarms = 150;
    public const float RestNearWallTopWidths = 0.8f; // the resting ring this near the wall: let go now
    public const int AimPixels = 25; // strokes of the aim cue worth the name
    public const float ContactShare = 0.85f; // rings this close (a share of their half-widths added) are touching
    private const float SettleSeconds = 0.25f; // the aim cue shows once the drag has a way; before that no reading of it

    private double _pressedAt;

    /// <summary>What the last decision was, for the log of a battle.</summary>
    public string Doing { get; private set; } = "";

    /// <summary>
    /// Acts on <paramref name="seen"/>, the picture taken at <paramref name="seenAt"/>, a reaction time before
    /// <paramref name="now"/> (seconds).
    /// </summary>
    public void Act(BattleView seen, double seenAt, double now)
    {
        if (seen.Top is not { } top) { Let("no top in sight"); return; }
        float body = BodyPerRing * seen.TopWidth;
        // An aim cue in a picture from before this press belongs to a drag already let go.
        bool held = hand.Pressed && seenAt - _pressedAt >= SettleSeconds;
        bool red = held && seen.AimRed >= AimPixels && seen.AimLime < AimPixels;
        bool amber = held && seen.AimAmber >= AimPixels;
        var enemy = seen.NearestEnemy();
        bool touching = enemy is { } e && Vector2.Distance(e.Centre, top) < ContactShare * 0.5f * (seen.TopWidth + e.Width);
        Vector2? rim = RimNear(seen, top, body);

        if (red) { Drag(Away(top, rim ?? seen.NearestWall), now, $"aim red (lime {seen.AimLime}, red {seen.AimRed}): steer back"); return; }
        if (amber) { Let($"aim amber ({seen.AimAmber}): let go"); return; }
        if (held && seen.RestToWall is { } gap && gap < RestNearWallTopWidths * body) { Let("resting ring at the wall"); return; }
        if (hand.Pressed && touching) { Let("hit"); return; }
        if (rim is { } r) { Drag(top - r, now, "wall near: steer away"); return; }
        if (enemy is { } target) { Drag(target.Centre - top, now, "to the nearest enemy"); return; }
        if (seen.NearestArrow() is { } arrow) { Drag(arrow - top, now, "to the arrow"); return; }
        Let("nobody in sight");
    }

    private static Vector2? RimNear(BattleView seen, Vector2 top, float body)
    {
        if (seen.NearestWall is { } wall && Vector2.Distance(wall, top) < RimCloseTopWidths * body) return wall;
        if (seen.GlowPixels >= GlowThatAlarms && seen.NearestGlow is { } glow && Vector2.Distance(glow, top) < GlowNearTopWidths * body) return glow;
        return null;
    }

    // Away from the wall, or (no wall seen) towards the picture's middle, where the arena's middle tends to be.
    private static Vector2 Away(Vector2 top, Vector2? wall) => wall is { } w ? top - w : new Vector2(270f, 480f) - top;

    private void Drag(Vector2 way, double now, string why)
    {
        Doing = why;
        if (!hand.Pressed)
        {
            hand.Press(Thumb);
            _pressedAt = now;
            return;
        }
        if (way.LengthSquared() < 1e-6f) return;
        hand.MoveTo(Thumb + Vector2.Normalize(way) * DragPixels);
    }

    private void Let(string why)
    {
        Doing = why;
        hand.Lift();
    }
}
