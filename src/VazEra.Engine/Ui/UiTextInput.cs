using System.Numerics;
using VazEra.Engine.Input;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui.Drawing;
using VazEra.Engine.Ui.Text;

namespace VazEra.Engine.Ui;

/// <summary>
/// A one-line text the player types into: a press focuses it, typing inserts at the caret whatever the platform
/// delivers (Chinese from an input method as well as Latin), Backspace and Delete remove a character, the arrow
/// keys, Home and End move the caret, Enter or Escape end the typing. What was typed shows as it is, tags and all.
/// </summary>
public sealed class UiTextInput : UiTextField
{
    private const float CaretWidth = 3f;
    private const double BlinkPeriod = 1.0;

    private readonly TextLayout _promptLayout = new();
    private ITextMeasurer? _promptMeasurer;
    private bool _promptDirty = true;
    private string _prompt = "";
    private Color _promptColor = new(0.6f, 0.6f, 0.6f);
    private int _caret;
    private float _scroll;
    private double _lastEdit;

    /// <summary>An input that takes the pointer; one line.</summary>
    public UiTextInput()
    {
        Touchable = true;
        SingleLine = true;
    }

    /// <summary>Most characters the player may type (0: no limit). Text set by code is not cut.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shown, greyed, while the input is empty and not focused.</summary>
    public string Prompt
    {
        get => _prompt;
        set { _prompt = value ?? ""; _promptDirty = true; }
    }

    /// <summary>Colour of the prompt.</summary>
    public Color PromptColor
    {
        get => _promptColor;
        set { _promptColor = value; _promptDirty = true; }
    }

    /// <summary>Whether typing goes into this input now.</summary>
    public bool IsFocused => Root?.FocusedInput == this;

    /// <summary>Where typing inserts, as an index into <see cref="UiTextField.Text"/>.</summary>
    public int CaretIndex
    {
        get => Math.Min(_caret, Text.Length);
        set => _caret = Math.Clamp(value, 0, Text.Length);
    }

    /// <summary>Raised after the player changed the text.</summary>
    public event Action? TextChanged;

    private protected override bool ReadsTags => false;

    internal override bool IsClickTarget => true;

    internal void OnFocused(double now)
    {
        _caret = Text.Length;
        _lastEdit = now;
    }

    /// <summary>Applies this frame's typing and editing keys.</summary>
    internal void Edit(InputState input, double now)
    {
        string text = Text;
        if (LineEditing.Apply(input, ref text, ref _caret, MaxLength, out bool changed)) _lastEdit = now;
        if (!changed) return;
        Text = text;
        UiGuard.Run(TextChanged, $"text handler of '{Name}'");
    }

    /// <summary>Whether the editing keys ask to end the typing.</summary>
    internal static bool WantsBlur(InputState input) => input.KeyPressedForTyping(Key.Enter) || input.KeyPressedForTyping(Key.Escape);

    internal override void Draw(UiDisplayList list)
    {
        if (!list.PushClip(ScreenRect)) { list.PopClip(); return; }
        bool focused = IsFocused;
        if (Text.Length == 0 && !focused) DrawPrompt(list);
        else DrawTyped(list, focused);
        list.PopClip();
    }

    private void DrawPrompt(UiDisplayList list)
    {
        if (_prompt.Length == 0) return;
        var measurer = Measurer;
        if (_promptDirty || measurer != _promptMeasurer)
        {
            _promptLayout.Build(_prompt, false, Settings(PromptColor) with { Scale = 1f }, measurer);
            _promptMeasurer = measurer;
            _promptDirty = false;
        }
        _promptLayout.Draw(list, World, new Vector2(0f, BlockTop(_promptLayout.Size.Y)), WorldAlpha, Effects);
    }

    private void DrawTyped(UiDisplayList list, bool focused)
    {
        var measurer = Measurer;
        float textWidth = TextSize.X;
        float aligned = Align switch
        {
            UiAlign.Center => (Width - textWidth) * 0.5f,
            UiAlign.Right => Width - textWidth,
            _ => 0f,
        };
        // A line that fits keeps its alignment; one that overflows starts at the left and scrolls with the caret.
        bool overflows = textWidth > Width;
        float caretX = (overflows ? 0f : aligned) + PrefixWidth(measurer);
        if (!overflows) _scroll = 0f;
        else if (caretX - _scroll > Width - CaretWidth) _scroll = caretX - (Width - CaretWidth);
        else if (caretX - _scroll < 0f) _scroll = caretX;
        DrawText(list, overflows ? -_scroll - aligned : 0f);
        if (!focused || (Root is { } root && (root.Time - _lastEdit) % BlinkPeriod >= BlinkPeriod * 0.5)) return;
        float lineHeight = measurer.LineHeight(FontSize * ShownScale);
        var caret = new UiRect(caretX - _scroll, BlockTop(lineHeight), CaretWidth, lineHeight);
        list.AddShape(new UiShapeStyle(Color), World.Apply(caret), World.UniformScale, WorldAlpha);
    }

    private float PrefixWidth(ITextMeasurer measurer)
    {
        float w = 0f, size = FontSize * ShownScale;
        string text = Text;
        for (int i = 0, end = CaretIndex; i < end;)
        {
            w += measurer.Advance(CodePoints.Read(text, i, out int len), size);
            i += len;
        }
        return w;
    }
}
