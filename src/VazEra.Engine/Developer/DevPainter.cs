using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Drawing;
using VazEra.Engine.Ui.Text;

namespace VazEra.Engine.Developer;

/// <summary>Puts developer controls into a display list: design units in, window pixels out, the game UI's font metrics.</summary>
internal readonly struct DevPainter(UiDisplayList list, UiContentScale scale, ITextMeasurer measurer)
{
    /// <summary>A box over <paramref name="rect"/> with a border inside its edge.</summary>
    public void Box(UiRect rect, Color fill, Color border)
    {
        var style = new UiShapeStyle(fill) { BorderWidth = DevLook.Border, BorderColor = border, Radius = DevLook.Radius };
        list.AddShape(style, ToWindow(rect), scale.Scale, 1f);
    }

    /// <summary>A filled rectangle without border.</summary>
    public void Fill(UiRect rect, Color fill) => list.AddShape(new UiShapeStyle(fill), ToWindow(rect), scale.Scale, 1f);

    /// <summary>
    /// One line of <paramref name="text"/> centred vertically in <paramref name="rect"/>, aligned by <paramref name="align"/>
    /// within the padding, or starting <paramref name="scroll"/> units left of the padding when it is set.
    /// </summary>
    public void Text(string text, UiRect rect, float size, Color color, UiAlign align, float scroll = 0f)
    {
        if (text.Length == 0) return;
        float px = size * scale.Scale;
        float width = Width(text, text.Length, size);
        float inner = rect.Width - 2f * DevLook.Padding;
        float x = align switch
        {
            UiAlign.Center => rect.X + (rect.Width - width) * 0.5f,
            UiAlign.Right => rect.Right - DevLook.Padding - width,
            _ => rect.X + DevLook.Padding - scroll,
        };
        if (align != UiAlign.Left && width > inner) x = rect.X + DevLook.Padding;
        float top = rect.Y + (rect.Height - measurer.LineHeight(px) / scale.Scale) * 0.5f;
        var origin = scale.DesignToWindow(new Vector2(x, top)) + new Vector2(0f, measurer.Ascent(px));
        list.Add(new UiTextCommand { Text = text, Origin = origin, FontSize = px, Color = color });
    }

    /// <summary>Height of a line of text at <paramref name="size"/>, in design units.</summary>
    public float LineHeight(float size) => measurer.LineHeight(size * scale.Scale) / scale.Scale;

    /// <summary>Width in design units of the first <paramref name="length"/> chars of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public float Width(string text, int length, float size)
    {
        float px = size * scale.Scale, w = 0f;
        for (int i = 0; i < length;)
        {
            w += measurer.Advance(CodePoints.Read(text, i, out int len), px);
            i += len;
        }
        return w / scale.Scale;
    }

    /// <summary>Cuts what follows to <paramref name="rect"/> until <see cref="Unclip"/>.</summary>
    public void Clip(UiRect rect) => list.PushClip(ToWindow(rect));

    /// <summary>Ends the clip of <see cref="Clip"/>.</summary>
    public void Unclip() => list.PopClip();

    private UiRect ToWindow(UiRect r)
    {
        var at = scale.DesignToWindow(new Vector2(r.X, r.Y));
        return new UiRect(at.X, at.Y, r.Width * scale.Scale, r.Height * scale.Scale);
    }
}
