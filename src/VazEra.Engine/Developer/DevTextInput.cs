using System.Text;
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
        int before = _caret;
        string old = _text;
        if (input.HasTypedText) Insert(input.TypedText);
        if (input.KeyPressed(Key.Backspace) && CaretIndex > 0)
        {
            int from = CodePoints.Previous(_text, CaretIndex);
            _text = _text.Remove(from, CaretIndex - from);
            _caret = from;
        }
        if (input.KeyPressed(Key.Delete) && CaretIndex < _text.Length)
            _text = _text.Remove(CaretIndex, CodePoints.Next(_text, CaretIndex) - CaretIndex);
        if (input.KeyPressed(Key.Left)) _caret = CodePoints.Previous(_text, CaretIndex);
        if (input.KeyPressed(Key.Right)) _caret = CodePoints.Next(_text, CaretIndex);
        if (input.KeyPressed(Key.Home)) _caret = 0;
        if (input.KeyPressed(Key.End)) _caret = _text.Length;
        if (_caret != before || !ReferenceEquals(old, _text)) _focusedAt = now; // the caret shows while one edits
    }

    private void Insert(string typed)
    {
        var kept = new StringBuilder(typed.Length);
        for (int i = 0; i < typed.Length;)
        {
            int cp = CodePoints.Read(typed, i, out int len);
            if (cp >= 0x20 && cp != 0x7F && cp != 0xFFFD) kept.Append(typed, i, len);
            i += len;
        }
        if (kept.Length == 0) return;
        int at = CaretIndex;
        _text = _text.Insert(at, kept.ToString());
        _caret = at + kept.Length;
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
