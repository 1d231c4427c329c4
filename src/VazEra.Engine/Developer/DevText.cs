using VazEra.Engine.Rendering;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Developer;

/// <summary>A line of developer text in its rectangle; the pointer goes through it.</summary>
public sealed class DevText : DevControl
{
    /// <summary>What it says.</summary>
    public string Text { get; set; } = "";

    /// <summary>Em size in design units.</summary>
    public float FontSize { get; set; } = DevLook.FontSize;

    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = DevLook.Text;

    /// <summary>Where the line sits across the rectangle.</summary>
    public UiAlign Align { get; set; }

    internal override bool TakesPointer => false;

    internal override void Draw(in DevPainter painter) => painter.Text(Text, Rect, FontSize, Color, Align);
}
