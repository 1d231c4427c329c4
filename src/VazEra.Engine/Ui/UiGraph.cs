using VazEra.Engine.Rendering;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>A rectangle drawn in a <see cref="UiShapeStyle"/>: panels, backgrounds, badges, dividers.</summary>
public sealed class UiGraph : UiObject
{
    /// <summary>How the rectangle looks.</summary>
    public UiShapeStyle Style { get; set; }

    /// <summary>The fill colour (the gradient's first colour).</summary>
    public Color FillColor
    {
        get => Style.Fill;
        set => Style = Style with { Fill = value };
    }

    internal override void Draw(UiDisplayList list) =>
        list.AddShape(Style, ScreenRect, World.UniformScale, WorldAlpha);
}
