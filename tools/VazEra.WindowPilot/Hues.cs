namespace VazEra.WindowPilot;

/// <summary>The colours the battle's picture tells things by, as they come out of the renderer (lit, blended).</summary>
internal static class Hues
{
    /// <summary>The lime of the marker over the player's top and of the aim cue while it is lime (#B8FF2A, drawn flat).</summary>
    public static bool Lime(uint p) => Near(p, 184, 255, 42, 18);

    /// <summary>The player's ring on the floor: the lime lit up to a pale yellow.</summary>
    public static bool OwnRing(uint p) => Picture.R(p) >= 235 && Picture.G(p) >= 235 && Picture.B(p) <= 150;

    /// <summary>The thin pink rings under the opponents.</summary>
    public static bool EnemyRing(uint p)
    {
        int r = Picture.R(p), g = Picture.G(p), b = Picture.B(p);
        // Not the stands' magenta stripes (blue as strong as red) nor the light edge of the player's red name (green as strong as blue).
        return r >= 225 && g is >= 115 and <= 200 && b is >= 160 and <= 235 && b <= r - 25 && g <= b - 20;
    }

    /// <summary>The red of the arrows on the picture's edge (#FF4A5A).</summary>
    public static bool Arrow(uint p) => Near(p, 255, 74, 90, 14);

    /// <summary>The wall: a salmon red ring round the floor.</summary>
    public static bool Wall(uint p)
    {
        int r = Picture.R(p), g = Picture.G(p), b = Picture.B(p);
        return r >= 225 && g is >= 60 and <= 150 && b is >= 45 and <= 125 && g - b is >= 0 and <= 40;
    }

    /// <summary>The wall's warning: yellow (#FFD640) laid over the wall, with a white core.</summary>
    public static bool Glow(uint p)
    {
        int r = Picture.R(p), g = Picture.G(p), b = Picture.B(p);
        return r >= 240 && g is >= 165 and <= 228 && b is >= 30 and <= 95;
    }

    /// <summary>The amber (#FFAA1E) the aim's chevrons turn, drawn flat, a second of dragging before letting go would reach the wall.</summary>
    public static bool Amber(uint p) => Near(p, 255, 170, 30, 12);

    /// <summary>The aim cue's warning red (#FF3434), blinking between 60 and 100 % over the floor or the dark beyond the wall.</summary>
    public static bool Danger(uint p)
    {
        int r = Picture.R(p), g = Picture.G(p), b = Picture.B(p);
        return r >= 160 && g <= 75 && b <= 95 && r - g >= 100;
    }

    private static bool Near(uint p, int r, int g, int b, int by) =>
        Math.Abs(Picture.R(p) - r) <= by && Math.Abs(Picture.G(p) - g) <= by && Math.Abs(Picture.B(p) - b) <= by;
}
