using System.Numerics;

namespace VazEra.Engine.Ui;

/// <summary>
/// How the design space maps onto the window, "match width or height": the smaller of the two ratios, so the
/// whole design stays visible, centred in the window. What lies beyond the design on the long side of the
/// window is still screen: backgrounds that stretch to the window cover it.
/// </summary>
public readonly record struct UiContentScale(float Scale, Vector2 Offset)
{
    /// <summary>The mapping for a window of <paramref name="window"/> pixels and a design of <paramref name="design"/> units.</summary>
    public static UiContentScale Compute(Vector2 window, Vector2 design)
    {
        if (design.X <= 0f || design.Y <= 0f || window.X <= 0f || window.Y <= 0f) return new UiContentScale(1f, Vector2.Zero);
        float scale = MathF.Min(window.X / design.X, window.Y / design.Y);
        return new UiContentScale(scale, (window - design * scale) * 0.5f);
    }

    /// <summary>A design point in window pixels (y down).</summary>
    public Vector2 DesignToWindow(Vector2 design) => design * Scale + Offset;

    /// <summary>A window pixel (y down) in design units.</summary>
    public Vector2 WindowToDesign(Vector2 window) => (window - Offset) / Scale;

    internal UiTransform Transform => new(Scale, Scale, Offset.X, Offset.Y);
}
