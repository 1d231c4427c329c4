using VazEra.Engine.Input;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Text;

namespace VazEra.Engine.Developer;

/// <summary>
/// A one-line developer text field. A press on it takes the typing, with the caret at the end; typing inserts at
/// the caret, Backspace and Delete remove, the arrows, Home and End move; Enter, Escape or a press elsewhere let go.
/// </summary>
public sealed class DevTextInput : DevControl
{
    private const double BlinkPeriod = 1.0;
    private string _text = "";
    private int _caret;
    private double _focusedAt;

    /// <summary>What the field holds. Setting it puts the caret at the end.</summary>
    public string Text
    {
        get => _text;
        set { _text = value ?? ""; _caret = _text.Length; }
    }

    /// <summary>Whether typing goes into this field now.</summary>
    public bool IsFocused => !IsDestroyed && Host.DevUi.FocusedInput == this;

    /// <summary>Where typing inserts, as an index into <see cref="Text"/>.</summary>
    public int CaretIndex => Math.Min(_caret, _text.Length);

    internal void OnFocused(double now)
    {
        _caret = _text.Length;
        _focusedAt = now;
    }

    /// <summary>Applies this frame's typing and editing keys.</summary>
    internal void Edit(InputState input, double now)
    {
        if (LineEditing.Apply(input, ref _text, ref _caret, 0, out _)) _focusedAt = now; // the caret shows while one edits
    }

    internal override void Draw(in DevPainter painter)
    {
        bool focused = IsFocused;
        var rect = Rect;
        painter.Box(rect, DevLook.InputFill, focused ? DevLook.Focus : DevLook.InputBorder);
        // A line longer than the field scrolls so that the caret stays in view.
        float inner = rect.Width - 2f * DevLook.Padding;
        float caretX = painter.Width(_text, CaretIndex, DevLook.FontSize);
        float scroll = MathF.Max(0f, caretX + DevLook.CaretWidth - inner);
        painter.Clip(rect);
        painter.Text(_text, rect, DevLook.FontSize, DevLook.Text, UiAlign.Left, scroll);
        painter.Unclip();
        if (!focused || (Host.Clock.Time - _focusedAt) % BlinkPeriod >= BlinkPeriod * 0.5) return;
        float line = painter.LineHeight(DevLook.FontSize);
        painter.Fill(new UiRect(rect.X + DevLook.Padding + caretX - scroll, rect.Y + (rect.Height - line) * 0.5f, DevLook.CaretWidth, line), DevLook.Text);
    }
}
