using System.Globalization;

namespace VazEra.AssetGen.Templates;

/// <summary>A surface: base colour ("#RRGGBB"), metalness, gloss and the light it gives off.</summary>
public readonly record struct Look(string Color, double Metallic = 0, double Smoothness = 0.5, string? Emissive = null, bool VertexLit = false)
{
    /// <summary>The same surface lit at its corners: for large parts in soft light (the arena's floor), cheap to draw.</summary>
    public Look LitAtCorners() => this with { VertexLit = true };

    /// <summary>Polished metal in <paramref name="color"/>.</summary>
    public static Look Metal(string color, double smoothness = 0.85) => new(color, 1, smoothness);

    /// <summary>Glossy paint in <paramref name="color"/>.</summary>
    public static Look Paint(string color, double metallic = 0.25, double smoothness = 0.7) => new(color, metallic, smoothness);

    /// <summary>A part that glows in its own colour, at <paramref name="strength"/> of it.</summary>
    public static Look Glow(string color, double strength = 0.8) => new(color, 0, 0.9, Hex.Mix("#000000", color, strength));
}

/// <summary>Small arithmetic on "#RRGGBB" colours.</summary>
public static class Hex
{
    /// <summary>"#RRGGBB" of a six-digit colour with or without "#".</summary>
    public static string Normal(string color) => "#" + color.TrimStart('#').ToUpperInvariant();

    /// <summary>The blend from <paramref name="a"/> (t = 0) to <paramref name="b"/> (t = 1).</summary>
    public static string Mix(string a, string b, double t)
    {
        var (ar, ag, ab) = Channels(a);
        var (br, bg, bb) = Channels(b);
        return Format(ar + (br - ar) * t, ag + (bg - ag) * t, ab + (bb - ab) * t);
    }

    /// <summary>Towards white by <paramref name="t"/>.</summary>
    public static string Lighter(string color, double t) => Mix(color, "#FFFFFF", t);

    /// <summary>Towards black by <paramref name="t"/>.</summary>
    public static string Darker(string color, double t) => Mix(color, "#000000", t);

    private static (double R, double G, double B) Channels(string color)
    {
        string s = color.TrimStart('#');
        int v = int.Parse(s[..6], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return ((v >> 16) & 0xFF, (v >> 8) & 0xFF, v & 0xFF);
    }

    private static string Format(double r, double g, double b) =>
        string.Create(CultureInfo.InvariantCulture, $"#{Byte(r):X2}{Byte(g):X2}{Byte(b):X2}");

    private static int Byte(double v) => (int)Math.Round(Math.Clamp(v, 0, 255));
}
