/*
 * Copies the picture and outlines each finding in its own colour, leaving the input untouched.
 * Findings that are null or empty draw nothing, and where outlines cross, the later one covers the
 * earlier.
 */
using System.Numerics;

namespace VazEra.WindowPilot;

/// <summary>Draws what a reading found over a copy of its picture, for a person to check it by eye.</summary>
internal static class Sketch
{
    public static Picture Of(Picture picture, BattleView view)
    {
        var copy = new Picture(picture.Width, picture.Height);
        picture.CopyTo(copy);
        if (view.Top is { } top) Box(copy, top, view.TopWidth, 0x00FF00);
        if (view.Marker is { } marker) Box(copy, marker, 6, 0x00FF00);
        foreach (var enemy in view.Enemies) Box(copy, enemy.Centre, enemy.Width, 0xFF00FF);
        foreach (var arrow in view.Arrows) Box(copy, arrow, 30, 0xFFFF00);
        if (view.NearestWall is { } wall) Box(copy, wall, 10, 0x000000);
        if (view.NearestGlow is { } glow) Box(copy, glow, 14, 0xFFFFFF);
        if (view.Rest is { } rest) Box(copy, rest, 20, 0x00FFFF);
        return copy;
    }

    private static void Box(Picture into, Vector2 centre, float size, uint colour)
    {
        // Half the side, at least 3 so that small findings stay visible: size 6 gives 3, an
        // outline 7 pixels across.
        int h = Math.Max(3, (int)(size * 0.5f));
        int cx = (int)centre.X, cy = (int)centre.Y;
        for (int d = -h; d <= h; d++)
        {
            Put(into, cx + d, cy - h, colour);
            Put(into, cx + d, cy + h, colour);
            Put(into, cx - h, cy + d, colour);
            Put(into, cx + h, cy + d, colour);
        }
    }

    private static void Put(Picture into, int x, int y, uint colour)
    {
        // Outlines near an edge run past it; unchecked, x = -1 would colour the end of the row
        // above or throw.
        if (into.Holds(x, y)) into.Pixels[y * into.Width + x] = colour;
    }
}
