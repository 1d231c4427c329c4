using VazEra.Engine.Ui;

namespace VazEra.Engine.Developer;

/// <summary>
/// The backdrop of a group of developer controls, with an optional title strip. It takes the pointer, so what
/// lies under the panel is not clicked through it; put its controls on child objects, to show and hide them together.
/// </summary>
public sealed class DevPanel : DevControl
{
    /// <summary>Height of the title strip in design units.</summary>
    public const float TitleHeight = 64f;

    /// <summary>The title; empty for a panel without a title strip.</summary>
    public string Title { get; set; } = "";

    internal override void Draw(in DevPainter painter)
    {
        painter.Box(Rect, DevLook.PanelFill, DevLook.PanelBorder);
        if (Title.Length == 0) return;
        var strip = new UiRect(Rect.X + DevLook.Border, Rect.Y + DevLook.Border, Rect.Width - 2f * DevLook.Border, TitleHeight);
        painter.Fill(strip, DevLook.TitleFill);
        painter.Text(Title, strip, DevLook.TitleSize, DevLook.Text, UiAlign.Left);
    }
}
