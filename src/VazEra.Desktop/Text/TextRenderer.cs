using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using VazEra.Engine.Assets;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Ui;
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
    private static readonly long RasterAllowanceTicks = Stopwatch.Frequency * 3 / 1000; // 3 ms a frame
    private long _rasterTicks;
    private readonly GlyphAtlas _atlas;
    private readonly UiBatch _screen = new();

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
            Log.Error($"text: cannot use {file} ({ex.Message}); no text is drawn");
            return null;
        }
    }

    /// <summary>
    /// Draws <paramref name="text"/> on the screen with the top of its first line box at <paramref name="topLeft"/>
    /// (window pixels, y down) at an em size of <paramref name="size"/> pixels.
    /// </summary>
    public void Draw(ReadOnlySpan<char> text, Vector2 topLeft, float size, EngineColor color)
    {
        _screen.Plane = UiPlane.Screen;
        DrawRun(_screen, text, topLeft with { Y = topLeft.Y + Layout.Ascent(size) }, size, color);
        _screen.Submit();
    }

    /// <summary>
    /// Draws a run of text into <paramref name="batch"/> with its baseline starting at <paramref name="baseline"/>
    /// (plane units). Glyphs are rasterised at the size they cover in pixels; on the screen they sit on whole pixels.
    /// </summary>
    public void DrawRun(UiBatch batch, ReadOnlySpan<char> text, Vector2 baseline, float size, EngineColor color)
    {
        if (text.IsEmpty || size <= 0f || color.A <= 0f) return;
        var plane = batch.Plane;
        int pixelSize = Math.Clamp(RasterSize(size * plane.PixelsPerUnit, plane.InWorld), 1, LargestPixelSize);
        float unit = plane.InWorld ? size / pixelSize : 1f; // plane units per glyph pixel
        var tint = Colors.ToRaylib(color);
        float lineHeight = Layout.LineHeight(size);
        float penX = baseline.X, y = Snap(baseline.Y, plane);
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                penX = baseline.X;
                y = Snap(y + lineHeight, plane);
                continue;
            }
            if (TextLayout.IsInvisible(rune)) continue;
            var (glyph, scale) = Glyph(Layout.Face.GlyphOf(rune.Value), pixelSize, unit);
            if (glyph.Width > 0)
            {
                batch.Use(_atlas.Texture.Id);
                float x0 = Snap(penX, plane) + glyph.Left * scale, y0 = y + glyph.Top * scale;
                float x1 = x0 + glyph.Width * scale, y1 = y0 + glyph.Height * scale;
                const float texel = 1f / GlyphAtlas.Size;
                batch.Quad(x0, y0, x0, y1, x1, y1, x1, y0,
                    glyph.X * texel, glyph.Y * texel, (glyph.X + glyph.Width) * texel, (glyph.Y + glyph.Height) * texel, tint);
            }
            penX += Layout.Advance(rune.Value, size);
        }
    }

    /// <summary>Starts a frame's allowance of rasterising time; the font pages the last frame read go back.</summary>
    public void BeginFrame()
    {
        _rasterTicks = 0;
        Layout.Face.ReleasePages();
    }

    // A glyph and the plane units per pixel of its bitmap. Rasterising a Chinese glyph takes a few hundred
    // microseconds, so when a frame has spent its allowance (a window scaling in shows new sizes every frame) a
    // glyph the atlas holds at a nearby size stands in, slightly scaled, until a later frame makes the exact one.
    private (AtlasGlyph Glyph, float Scale) Glyph(int index, int pixelSize, float unit)
    {
        if (_atlas.TryGet(index, pixelSize, out var glyph)) return (glyph, unit);
        if (_rasterTicks >= RasterAllowanceTicks && _atlas.TryGetNearest(index, pixelSize, out glyph, out int size))
            return (glyph, unit * pixelSize / size);
        long start = Stopwatch.GetTimestamp();
        glyph = _atlas.Get(index, pixelSize);
        _rasterTicks += Stopwatch.GetTimestamp() - start;
        return (glyph, unit);
    }

    private static float Snap(float v, UiPlane plane) => plane.InWorld ? v : MathF.Round(v);

    // On the screen a glyph is made at exactly its size. In the world its size drifts with the distance every frame,
    // so it snaps to steps that grow with the size, or the atlas would fill with sizes seen once.
    private static int RasterSize(float pixels, bool inWorld)
    {
        int exact = (int)MathF.Round(pixels);
        if (!inWorld || exact <= 16) return exact;
        int step = exact <= 32 ? 2 : exact <= 64 ? 4 : 8;
        return (exact + step / 2) / step * step;
    }

    public void Dispose()
    {
        _screen.Dispose();
        _atlas.Dispose();
        Layout.Face.Dispose();
    }
}
