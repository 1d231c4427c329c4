using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui.Drawing;
using VazEra.Engine.Ui.Text;

namespace VazEra.Engine.Ui;

/// <summary>
/// A text, single or multi-line, with rich-text tags "[color=#RRGGBB]…[/color]" and "[size=N]…[/size]" (nested as
/// wished; malformed tags show as written; text a player typed goes in through <see cref="Text.RichText.Escape"/>).
/// Outline and shadow keep it legible over the 3D scene; <see cref="AutoSize"/> can shrink a line that would run
/// past the field. The layout is redone only when the text, its look or its width change.
/// </summary>
public class UiTextField : UiObject
{
    private readonly TextLayout _layout = new();
    private ITextMeasurer? _laidOutWith;
    private bool _dirty = true;
    private string _text = "";
    private float _fontSize = 28f;
    private Color _color = Color.Black;
    private UiAlign _align;
    private bool _singleLine;
    private UiTextAutoSize _autoSize;
    private float _shownScale = 1f;

    /// <summary>A text field the pointer passes through, so a label never steals a click from what lies under it.</summary>
    public UiTextField() => Touchable = false;

    /// <summary>The text as set, tags included.</summary>
    public string Text
    {
        get => _text;
        set => Set(ref _text, value ?? "");
    }

    /// <summary>The text as the player reads it: tags taken out.</summary>
    public string PlainText
    {
        get
        {
            EnsureLayout();
            return _layout.PlainText;
        }
    }

    /// <summary>Size of the laid-out text: the widest line and the height of all lines.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout();
            return _layout.Size;
        }
    }

    /// <summary>Font size in design units (the em size) where no size tag says otherwise.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(1f, value));
    }

    /// <summary>Text colour where no colour tag says otherwise.</summary>
    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    /// <summary>Horizontal alignment of each line.</summary>
    public UiAlign Align
    {
        get => _align;
        set => Set(ref _align, value);
    }

    /// <summary>Vertical alignment of the whole block within the field.</summary>
    public UiVerticalAlign VerticalAlign { get; set; }

    /// <summary>One line: no wrapping, and line breaks show as spaces.</summary>
    public bool SingleLine
    {
        get => _singleLine;
        set => Set(ref _singleLine, value);
    }

    /// <summary>Whether a line wider than the field is shrunk to fit it (names, whose length the player decides).</summary>
    public UiTextAutoSize AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    /// <summary>Heavier strokes.</summary>
    public bool Bold { get; set; }

    /// <summary>Outline thickness in design units (0: none).</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Outline colour.</summary>
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Shadow colour (transparent: none).</summary>
    public Color ShadowColor { get; set; } = Color.Clear;

    /// <summary>Shadow offset in design units.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>Whether tags are read as tags; a text input shows what was typed as it is.</summary>
    private protected virtual bool ReadsTags => true;

    private protected TextEffects Effects => new(Bold, OutlineWidth, OutlineColor, ShadowColor, ShadowOffset);

    private protected ITextMeasurer Measurer => Root?.TextMeasurer ?? ApproximateTextMeasurer.Instance;

    private protected override void OnSizeChanged() => _dirty = true;

    internal override void Draw(UiDisplayList list) => DrawText(list, 0f);

    /// <summary>Draws the laid-out text moved right by <paramref name="shiftX"/> design units.</summary>
    private protected void DrawText(UiDisplayList list, float shiftX)
    {
        EnsureLayout();
        _layout.Draw(list, World, new Vector2(shiftX, BlockTop(_layout.Size.Y)), WorldAlpha, Effects);
    }

    /// <summary>Where a block of <paramref name="height"/> starts, by the vertical alignment.</summary>
    private protected float BlockTop(float height) => VerticalAlign switch
    {
        UiVerticalAlign.Middle => (Height - height) * 0.5f,
        UiVerticalAlign.Bottom => Height - height,
        _ => 0f,
    };

    private protected TextSettings Settings(Color color) => new(_fontSize, color, Width, !_singleLine, _align, _shownScale);

    /// <summary>The factor the text is drawn at: 1, or less where <see cref="AutoSize"/> shrank it.</summary>
    private protected float ShownScale
    {
        get
        {
            EnsureLayout();
            return _shownScale;
        }
    }

    private protected void EnsureLayout()
    {
        var measurer = Measurer;
        if (!_dirty && measurer == _laidOutWith) return;
        _shownScale = 1f;
        _layout.Build(_text, ReadsTags, Settings(_color), measurer);
        // Widths grow in proportion to sizes, so one more pass at the ratio fits the widest line.
        if (_autoSize == UiTextAutoSize.Shrink && Width > 0f && _layout.Size.X > Width)
        {
            _shownScale = Width / _layout.Size.X;
            _layout.Build(_text, ReadsTags, Settings(_color), measurer);
        }
        _laidOutWith = measurer;
        _dirty = false;
    }

    private protected void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        _dirty = true;
    }
}
