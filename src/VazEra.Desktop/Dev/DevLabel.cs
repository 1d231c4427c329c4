using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Text;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Desktop.Dev;

/// <summary>
/// Developer scenes only: a caption on the screen, placed in the 1080 × 1920 design space and scaled with the
/// window the way the UI root scales, drawn with the shipped font.
/// </summary>
internal sealed class DevLabel : Component, IOverlay
{
    private static readonly Vector2 Design = new(1080f, 1920f);

    /// <summary>The caption.</summary>
    public string Text { get; set; } = "";

    /// <summary>Design-space point (y down) the caption is centred on horizontally, its top edge at y.</summary>
    public Vector2 Position { get; set; } = new(540f, 120f);

    /// <summary>Em size in design pixels.</summary>
    public float Size { get; set; } = 64f;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Colour of the drop shadow behind the text (alpha 0: none).</summary>
    public Color Shadow { get; set; } = new(0f, 0f, 0f, 0.45f);

    public void Draw(TextRenderer text, Vector2 screenSize)
    {
        float scale = MathF.Min(screenSize.X / Design.X, screenSize.Y / Design.Y);
        var origin = (screenSize - Design * scale) * 0.5f;
        float size = Size * scale;
        var extent = text.Layout.Measure(Text, size);
        var at = origin + Position * scale - new Vector2(extent.X * 0.5f, 0f);
        if (Shadow.A > 0f) text.Draw(Text, at + new Vector2(0f, MathF.Max(1f, size * 0.06f)), size, Shadow);
        text.Draw(Text, at, size, Color);
    }
}
