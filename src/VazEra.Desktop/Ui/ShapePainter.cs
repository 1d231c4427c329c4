using System.Numerics;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Drawing;
using EngineColor = VazEra.Engine.Rendering.Color;

namespace VazEra.Desktop.Ui;

/// <summary>
/// Rounded rectangles as triangles: a soft shadow, a fill (flat or a two-colour gradient) and a border inside the
/// edge, each with an edge that fades over one pixel, so corners look smooth without multisampling.
/// </summary>
internal sealed class ShapePainter(UiBatch batch)
{
    private readonly OutlinePoint[] _outline = new OutlinePoint[RoundedRect.MaxPoints];

    /// <summary>The texture and texel that read as opaque white (the atlas's white corner).</summary>
    public uint Texture { get; set; }

    public Vector2 WhiteTexel { get; set; }

    public void Draw(in UiShapeCommand shape)
    {
        float pixel = 1f / MathF.Max(batch.Plane.PixelsPerUnit, 1e-4f);
        if (shape.ShadowColor.A > 0f)
        {
            var shadowRect = shape.Rect with { X = shape.Rect.X + shape.ShadowOffset.X, Y = shape.Rect.Y + shape.ShadowOffset.Y };
            float blur = MathF.Max(shape.ShadowBlur, pixel);
            Band(shadowRect, shape.Radius, -blur * 0.5f, blur * 0.5f, Flat(shape.ShadowColor), solidInside: true);
        }
        var fill = new Paint(shape.Fill, shape.Gradient == UiGradientDirection.None ? shape.Fill : shape.FillEnd, shape.Gradient, shape.Rect);
        if (shape.Fill.A > 0f || shape.FillEnd.A > 0f) Band(shape.Rect, shape.Radius, -pixel * 0.5f, pixel * 0.5f, fill, solidInside: true);
        if (shape.BorderWidth > 0f && shape.BorderColor.A > 0f)
        {
            float width = MathF.Min(shape.BorderWidth, MathF.Min(shape.Rect.Width, shape.Rect.Height) * 0.5f);
            var border = Flat(shape.BorderColor);
            if (width > pixel) Band(shape.Rect, shape.Radius, -width + pixel * 0.5f, -pixel * 0.5f, border, solidInside: false, fadeIn: false, fadeOut: false);
            Band(shape.Rect, shape.Radius, -pixel * 0.5f, pixel * 0.5f, border, solidInside: false);
            Band(shape.Rect, shape.Radius, -width - pixel * 0.5f, -width + pixel * 0.5f, border, solidInside: false, fadeIn: true, fadeOut: false);
        }
    }

    private static Paint Flat(EngineColor c) => new(c, c, UiGradientDirection.None, default);

    /// <summary>
    /// The ring between the outlines at offsets <paramref name="inner"/> and <paramref name="outer"/>: by default
    /// opaque inside and fading to nothing outwards; <paramref name="solidInside"/> also fills what the ring encloses.
    /// </summary>
    private void Band(UiRect rect, float radius, float inner, float outer, in Paint paint, bool solidInside, bool fadeIn = false, bool fadeOut = true)
    {
        if (rect.IsEmpty) return;
        radius = Math.Clamp(radius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        int n = RoundedRect.Outline(rect, radius, batch.Plane.PixelsPerUnit, _outline);
        batch.Use(Texture);
        var uv = WhiteTexel;
        var centre = rect.Center;
        var centreColor = paint.At(centre, 1f);
        float innerAlpha = fadeIn ? 0f : 1f, outerAlpha = fadeOut ? 0f : 1f;
        for (int i = 0; i < n; i++)
        {
            var a0 = RoundedRect.At(_outline[i], radius, inner);
            var a1 = RoundedRect.At(_outline[(i + 1) % n], radius, inner);
            var b0 = RoundedRect.At(_outline[i], radius, outer);
            var b1 = RoundedRect.At(_outline[(i + 1) % n], radius, outer);
            var ca0 = paint.At(a0, innerAlpha);
            var ca1 = paint.At(a1, innerAlpha);
            if (solidInside) batch.Triangle(centre, centreColor, a0, ca0, a1, ca1, uv);
            batch.Quad(a0, ca0, b0, paint.At(b0, outerAlpha), b1, paint.At(b1, outerAlpha), a1, ca1, uv);
        }
    }

    /// <summary>A colour over a rectangle: flat, or blending from the top (left) to the bottom (right) edge.</summary>
    private readonly record struct Paint(EngineColor From, EngineColor To, UiGradientDirection Direction, UiRect Over)
    {
        public Raylib_cs.Color At(Vector2 p, float alpha)
        {
            float t = Direction switch
            {
                UiGradientDirection.Vertical => Over.Height > 0f ? (p.Y - Over.Y) / Over.Height : 0f,
                UiGradientDirection.Horizontal => Over.Width > 0f ? (p.X - Over.X) / Over.Width : 0f,
                _ => 0f,
            };
            var c = EngineColor.Lerp(From, To, Math.Clamp(t, 0f, 1f));
            return Colors.ToRaylib(c with { A = c.A * alpha });
        }
    }
}
