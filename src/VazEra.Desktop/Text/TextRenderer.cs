using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Assets;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Logging;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Text;

/// <summary>
/// Draws text with the shipped font at the exact pixel size it appears at, so it stays crisp at every window
/// size; glyphs nobody listed in advance (a typed name) are rasterised the first time they show.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    /// <summary>Resource path of the font, without its ending.</summary>
    public const string FontPath = "Fonts/NotoSansCJKsc-Bold";

    private const int LargestPixelSize = 256;
    private readonly GlyphAtlas _atlas;

    private TextRenderer(FontFace face)
    {
        Layout = new TextLayout(face);
        _atlas = new GlyphAtlas(face);
    }

    /// <summary>Measurement: advances, line height, block size.</summary>
    public TextLayout Layout { get; }

    /// <summary>The glyph atlas (for diagnostics).</summary>
    public GlyphAtlas Atlas => _atlas;

    /// <summary>The shipped font, or null (logged) when it cannot be read; text is then not drawn.</summary>
    public static TextRenderer? Load(ResourceLibrary resources)
    {
        string? file = resources.FindFile(FontPath, ".otf");
        if (file is null) { Log.Error($"text: font '{FontPath}.otf' not found; no text is drawn"); return null; }
        try { return new TextRenderer(FontFace.Load(file)); }
        catch (Exception ex) when (ex is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Log.Error($"text: cannot read {file}", ex);
            return null;
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> with the top of its first line box at <paramref name="topLeft"/> (window pixels,
    /// y down) at an em size of <paramref name="size"/> pixels.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color)
    {
        if (text.IsEmpty || size <= 0f || color.A <= 0f) return;
        int pixelSize = Math.Clamp((int)MathF.Round(size), 1, LargestPixelSize);
        var tint = Colors.ToRaylib(color);
        float lineHeight = Layout.LineHeight(size);
        float penX = topLeft.X;
        float baseline = MathF.Round(topLeft.Y + Layout.Ascent(size));
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                penX = topLeft.X;
                baseline = MathF.Round(baseline + lineHeight);
                continue;
            }
            if (TextLayout.IsInvisible(rune)) continue;
            var glyph = _atlas.Get(Layout.Face.GlyphOf(rune.Value), pixelSize);
            if (glyph.Width > 0) Quad(glyph, MathF.Round(penX) + glyph.Left, baseline + glyph.Top, tint);
            penX += Layout.Advance(rune.Value, size);
        }
    }

    private void Quad(AtlasGlyph g, float x, float y, Color tint)
    {
        _atlas.Upload();
        const float texel = 1f / GlyphAtlas.Size;
        float u0 = g.X * texel, v0 = g.Y * texel, u1 = (g.X + g.Width) * texel, v1 = (g.Y + g.Height) * texel;
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(x, y);
        Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(x, y + g.Height);
        Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(x + g.Width, y + g.Height);
        Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(x + g.Width, y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        _atlas.Dispose();
        Layout.Face.Dispose();
    }
}
