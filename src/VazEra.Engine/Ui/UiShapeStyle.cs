using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>How a rectangle looks: fill or two-colour gradient, rounded corners, a border and a drop shadow.</summary>
public readonly record struct UiShapeStyle
{
    /// <summary>A plain fill.</summary>
    public UiShapeStyle(Color fill) => Fill = fill;

    /// <summary>The fill colour, or the gradient's first colour (top or left).</summary>
    public Color Fill { get; init; }

    /// <summary>The gradient's second colour (bottom or right).</summary>
    public Color FillEnd { get; init; }

    /// <summary>Whether the fill is a gradient, and which way.</summary>
    public UiGradientDirection Gradient { get; init; }

    /// <summary>Corner radius in design units.</summary>
    public float Radius { get; init; }

    /// <summary>Border thickness in design units, inside the edge.</summary>
    public float BorderWidth { get; init; }

    /// <summary>Border colour.</summary>
    public Color BorderColor { get; init; }

    /// <summary>Drop shadow colour; transparent for none.</summary>
    public Color ShadowColor { get; init; }

    /// <summary>Drop shadow offset in design units.</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>How far the shadow's edge fades, in design units.</summary>
    public float ShadowBlur { get; init; }

    /// <summary>False when the style would draw nothing at all.</summary>
    public bool IsVisible => Fill.A > 0f || (Gradient != UiGradientDirection.None && FillEnd.A > 0f)
        || (BorderWidth > 0f && BorderColor.A > 0f) || ShadowColor.A > 0f;
}
