using System.Numerics;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui.Drawing;

/// <summary>What an entry of a <see cref="UiDisplayList"/> draws; the entry's index points into the list of that kind.</summary>
public enum UiDrawKind
{
    /// <summary>A rounded rectangle: <see cref="UiDisplayList.Shapes"/>.</summary>
    Shape,
    /// <summary>A package image: <see cref="UiDisplayList.Images"/>.</summary>
    Image,
    /// <summary>A run of text in one style: <see cref="UiDisplayList.Texts"/>.</summary>
    Text,
    /// <summary>Start clipping to a rectangle: <see cref="UiDisplayList.Clips"/>.</summary>
    PushClip,
    /// <summary>End the innermost clip: <see cref="UiDisplayList.Clips"/> holds the clip that applies again.</summary>
    PopClip,
}

/// <summary>Direction of a two-colour gradient.</summary>
public enum UiGradientDirection
{
    /// <summary>One colour, no gradient.</summary>
    None,
    /// <summary>From the top edge (first colour) to the bottom edge (second colour).</summary>
    Vertical,
    /// <summary>From the left edge (first colour) to the right edge (second colour).</summary>
    Horizontal,
}

/// <summary>One entry of the display list, in drawing order.</summary>
public readonly record struct UiDrawEntry(UiDrawKind Kind, int Index);

/// <summary>
/// A rounded rectangle. Draw the shadow first (the rectangle moved by <see cref="ShadowOffset"/>, softened over
/// <see cref="ShadowBlur"/> pixels), then the fill (a gradient when <see cref="Gradient"/> is set), then the border
/// inside the edge. Colours already carry the object's alpha.
/// </summary>
public struct UiShapeCommand
{
    /// <summary>The rectangle in pixels.</summary>
    public UiRect Rect;
    /// <summary>Corner radius in pixels (0: square corners; at most half the shorter side).</summary>
    public float Radius;
    /// <summary>The fill colour, or the gradient's first colour.</summary>
    public Color Fill;
    /// <summary>The gradient's second colour.</summary>
    public Color FillEnd;
    /// <summary>Whether and how the fill is a gradient.</summary>
    public UiGradientDirection Gradient;
    /// <summary>Border thickness in pixels, drawn inside the edge (0: none).</summary>
    public float BorderWidth;
    /// <summary>The border colour.</summary>
    public Color BorderColor;
    /// <summary>The shadow colour (alpha 0: no shadow).</summary>
    public Color ShadowColor;
    /// <summary>Where the shadow lies relative to the rectangle, in pixels.</summary>
    public Vector2 ShadowOffset;
    /// <summary>How far the shadow's edge fades out, in pixels.</summary>
    public float ShadowBlur;
}

/// <summary>A package image drawn into a rectangle, the part <see cref="Source"/> of the image, tinted.</summary>
public struct UiImageCommand
{
    /// <summary>The rectangle in pixels.</summary>
    public UiRect Rect;
    /// <summary>The image file (a PNG of the package).</summary>
    public string File;
    /// <summary>The part of the image to draw, in texture coordinates from 0 to 1.</summary>
    public UiRect Source;
    /// <summary>Multiplied with the image's colours; carries the object's alpha.</summary>
    public Color Tint;
}

/// <summary>
/// A run of text in one style, on one line. <see cref="Origin"/> is the left end of the run's baseline. Draw the
/// shadow (the run moved by <see cref="ShadowOffset"/>) first, then the outline, then the text.
/// </summary>
public struct UiTextCommand
{
    /// <summary>The characters of the run.</summary>
    public string Text;
    /// <summary>Left end of the baseline, in pixels.</summary>
    public Vector2 Origin;
    /// <summary>Font size in pixels (the em size).</summary>
    public float FontSize;
    /// <summary>Text colour.</summary>
    public Color Color;
    /// <summary>Heavier strokes.</summary>
    public bool Bold;
    /// <summary>Outline thickness in pixels (0: none).</summary>
    public float OutlineWidth;
    /// <summary>Outline colour.</summary>
    public Color OutlineColor;
    /// <summary>Shadow colour (alpha 0: no shadow).</summary>
    public Color ShadowColor;
    /// <summary>Where the shadow lies relative to the text, in pixels.</summary>
    public Vector2 ShadowOffset;
}

/// <summary>
/// A clip rectangle. For <see cref="UiDrawKind.PushClip"/> it is the clip from now on, already intersected with the
/// enclosing clip; for <see cref="UiDrawKind.PopClip"/> it is the clip that applies again, or none.
/// </summary>
public struct UiClipCommand
{
    /// <summary>The clip rectangle in pixels.</summary>
    public UiRect Rect;
    /// <summary>False after popping the outermost clip: nothing is clipped any more.</summary>
    public bool Active;
}
