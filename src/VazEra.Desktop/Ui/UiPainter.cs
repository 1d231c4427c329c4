using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Text;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Carries out a UI display list with raylib: rounded rectangles, package images, text runs through the glyph
/// atlas, and clips as scissor rectangles (on the screen; panels in the world are not clipped).
/// </summary>
internal sealed class UiPainter : IDisposable
{
    private readonly UiBatch _batch = new();
    private readonly ShapePainter _shapes;
    private readonly ImageCache _images = new();
    private readonly TextRenderer? _text;
    private readonly Texture2D? _white; // shapes sample white from the glyph atlas; without a font, from this

    /// <summary>A painter; without <paramref name="text"/> (no usable font) it paints everything but texts.</summary>
    public UiPainter(TextRenderer? text)
    {
        _text = text;
        if (text is not null)
        {
            _shapes = new ShapePainter(_batch) { Texture = text.Atlas.Texture.Id, WhiteTexel = text.Atlas.WhiteTexel };
            return;
        }
        var image = Raylib.GenImageColor(4, 4, Raylib_cs.Color.White);
        var white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        _white = white;
        _shapes = new ShapePainter(_batch) { Texture = white.Id, WhiteTexel = new Vector2(0.5f, 0.5f) };
    }

    /// <summary>Starts decoding the image files <paramref name="files"/> on another core, ahead of the screen that shows them.</summary>
    public void Prefetch(IReadOnlyList<string> files) => _images.Prefetch(files);

    /// <summary>Where on the window the screen plane lies, for clips; set before painting on the screen.</summary>
    public PictureArea Picture
    {
        get => _batch.Picture;
        set => _batch.Picture = value;
    }

    /// <summary>
    /// Draws <paramref name="list"/> on <paramref name="plane"/>; blending on, back faces drawn too. In the world the
    /// quads join raylib's batch as they are, the caller having turned culling off for all of its panels at once.
    /// </summary>
    public void Paint(UiDisplayList list, UiPlane plane)
    {
        if (list.Entries.IsEmpty) return;
        Begin(plane);
        foreach (var entry in list.Entries)
        {
            switch (entry.Kind)
            {
                case UiDrawKind.Shape: _shapes.Draw(list.Shapes[entry.Index]); break;
                case UiDrawKind.Image: Image(list.Images[entry.Index]); break;
                case UiDrawKind.Text: Text(list.Texts[entry.Index]); break;
                case UiDrawKind.PushClip:
                case UiDrawKind.PopClip: Clip(list.Clips[entry.Index], plane); break;
            }
        }
        End();
    }

    /// <summary>Draws shapes and then texts on the screen that belong to no UI object (the launch picture's).</summary>
    public void Paint(ReadOnlySpan<UiShapeCommand> shapes, ReadOnlySpan<UiTextCommand> texts)
    {
        Begin(UiPlane.Screen);
        foreach (ref readonly var shape in shapes) _shapes.Draw(shape);
        foreach (ref readonly var text in texts) Text(text);
        End();
    }

    /// <summary>
    /// Draws a small image made and filtered the way package images are, at the picture's top-left corner, so that a
    /// rehearsal makes software GL ready for images before the first real screen needs them.
    /// </summary>
    public void Rehearse()
    {
        var image = Raylib.GenImageColor(8, 8, Color.White);
        var texture = ImageCache.Upload(ref image);
        Raylib.UnloadImage(image);
        Begin(UiPlane.Screen);
        _batch.Use(texture.Id);
        _batch.Quad(0f, 0f, 0f, 1f, 1f, 1f, 1f, 0f, 0f, 0f, 1f, 1f, Color.White);
        End();
        Raylib.UnloadTexture(texture);
    }

    private void Begin(UiPlane plane)
    {
        _batch.Plane = plane;
        if (plane.InWorld) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    private void End()
    {
        _batch.Submit();
        if (_batch.Plane.InWorld) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private void Image(in UiImageCommand image)
    {
        if (image.Tint.A <= 0f || _images.For(image.File) is not { } texture) return;
        _batch.Use(texture.Id);
        var r = image.Rect;
        var s = image.Source;
        _batch.Quad(r.X, r.Y, r.X, r.Bottom, r.Right, r.Bottom, r.Right, r.Y, s.X, s.Y, s.Right, s.Bottom, Colors.ToRaylib(image.Tint));
    }

    private void Text(in UiTextCommand text)
    {
        if (_text is null) return;
        if (text.ShadowColor.A > 0f) _text.DrawRun(_batch, text.Text, text.Origin + text.ShadowOffset, text.FontSize, text.ShadowColor);
        if (text.OutlineWidth > 0f && text.OutlineColor.A > 0f)
        {
            // Eight copies around the text make its outline; enough for the thin outlines of labels.
            for (int i = 0; i < 8; i++)
            {
                float a = i * MathF.PI / 4f;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * text.OutlineWidth;
                _text.DrawRun(_batch, text.Text, text.Origin + offset, text.FontSize, text.OutlineColor);
            }
        }
        _text.DrawRun(_batch, text.Text, text.Origin, text.FontSize, text.Color);
    }

    private void Clip(in UiClipCommand clip, UiPlane plane)
    {
        if (plane.InWorld) return;
        if (!clip.Active) { _batch.Unclip(); return; }
        var r = clip.Rect;
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        _batch.ClipTo(x, y, Math.Max(0, (int)MathF.Ceiling(r.Right) - x), Math.Max(0, (int)MathF.Ceiling(r.Bottom) - y));
    }

    public void Dispose()
    {
        _images.Dispose();
        _batch.Dispose();
        if (_white is { } white) Raylib.UnloadTexture(white);
    }
}
