using System.Numerics;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>How a button reacts to a click.</summary>
public enum UiButtonMode
{
    /// <summary>A plain button.</summary>
    Push,
    /// <summary>A switch: each click flips <see cref="UiButton.Selected"/> before the handlers run.</summary>
    Toggle,
}

/// <summary>
/// A clickable component with a background, an icon (child "icon") and a title (child "title"), drawn in the look
/// of its state: normal, pressed, selected or disabled. Every click plays the root's default click sound.
/// Children of its layout draw over those parts.
/// </summary>
public sealed class UiButton : UiComponent
{
    private const float PressedScale = 0.94f;
    private const float DisabledAlpha = 0.5f;

    private readonly UiGraph _background = new();
    private string _title = "", _icon = "";
    private bool _selected, _enabled = true, _pressed;
    private UiButtonLook _look = new();
    private UiButtonLook _current = new();
    private UiButtonLook? _pressedLook, _selectedLook, _disabledLook;
    private UiRect? _iconRect, _titleRect;

    /// <summary>A button with empty title and icon; its pivot is its centre, so a press gives in place.</summary>
    public UiButton()
    {
        Opaque = true;
        Pivot = new Vector2(0.5f, 0.5f);
        TitleField = new UiTextField { Name = "title", Align = UiAlign.Center, VerticalAlign = UiVerticalAlign.Middle, SingleLine = true };
        IconLoader = new UiLoader { Name = "icon" };
        AddChild(_background);
        AddChild(IconLoader);
        AddChild(TitleField);
        ApplyLook();
    }

    /// <summary>The title part: set its font size, outline or shadow here.</summary>
    public UiTextField TitleField { get; }

    /// <summary>The icon part.</summary>
    public UiLoader IconLoader { get; }

    /// <summary>The title (rich text allowed).</summary>
    public string Title
    {
        get => _title;
        set { _title = value ?? ""; ApplyLook(); }
    }

    /// <summary>The icon's URL, "ui://Package/item", or "".</summary>
    public string Icon
    {
        get => _icon;
        set { _icon = value ?? ""; ApplyLook(); }
    }

    /// <summary>Push or toggle.</summary>
    public UiButtonMode Mode { get; set; }

    /// <summary>The selected state of a toggle (code may set it on any button; that is no click).</summary>
    public bool Selected
    {
        get => _selected;
        set { _selected = value; ApplyLook(); }
    }

    /// <summary>A disabled button shows its disabled look and ignores clicks (it still takes the pointer).</summary>
    public bool Enabled
    {
        get => _enabled;
        set { _enabled = value; ApplyLook(); }
    }

    /// <summary>Whether the pointer holds the button down right now.</summary>
    public bool IsPressed => _pressed;

    /// <summary>The normal look.</summary>
    public UiButtonLook Look { get => _look; set { _look = value; ApplyLook(); } }

    /// <summary>The look while pressed; null: the current look, giving a little.</summary>
    public UiButtonLook? PressedLook { get => _pressedLook; set { _pressedLook = value; ApplyLook(); } }

    /// <summary>The look while selected; null: the normal look.</summary>
    public UiButtonLook? SelectedLook { get => _selectedLook; set { _selectedLook = value; ApplyLook(); } }

    /// <summary>The look while disabled; null: the normal look, faded.</summary>
    public UiButtonLook? DisabledLook { get => _disabledLook; set { _disabledLook = value; ApplyLook(); } }

    /// <summary>Where the icon sits in the button's units; null: placed by the button.</summary>
    public UiRect? IconRect { get => _iconRect; set { _iconRect = value; ArrangeParts(); } }

    /// <summary>Where the title sits in the button's units; null: placed by the button.</summary>
    public UiRect? TitleRect { get => _titleRect; set { _titleRect = value; ArrangeParts(); } }

    internal override bool IsClickTarget => true;

    internal bool Pressed
    {
        set
        {
            if (value == _pressed) return;
            _pressed = value;
            ApplyLook();
        }
    }

    internal override void PerformClick()
    {
        if (!_enabled) return;
        if (Mode == UiButtonMode.Toggle) Selected = !_selected;
        Root?.PlayClickSound();
        base.PerformClick();
    }

    private UiButtonLook StateLook
    {
        get
        {
            if (!_enabled) return _disabledLook ?? _look with { Alpha = DisabledAlpha };
            var resting = _selected ? _selectedLook ?? _look : _look;
            if (_pressed) return _pressedLook ?? resting with { Scale = PressedScale };
            return resting;
        }
    }

    private protected override Vector2 LookScale => new(_current.Scale);

    private protected override float LookAlpha => _current.Alpha;

    private void ApplyLook()
    {
        var look = _current = StateLook;
        _background.Style = look.Shape;
        TitleField.Color = look.TitleColor;
        TitleField.Text = look.Title ?? _title;
        IconLoader.Url = look.Icon ?? _icon;
        ArrangeParts();
    }

    private protected override void OnSizeChanged() => ArrangeParts();

    /// <summary>Icon and title side by side when both show, each over the whole button when alone.</summary>
    private void ArrangeParts()
    {
        var full = new UiRect(0f, 0f, Width, Height);
        Place(_background, full);
        bool both = IconLoader.Url.Length > 0 && TitleField.Text.Length > 0;
        float pad = Height * 0.2f, side = Height - 2f * pad;
        Place(IconLoader, _iconRect ?? (both ? new UiRect(pad, pad, side, side) : full));
        Place(TitleField, _titleRect ?? (both ? new UiRect(pad + side, 0f, MathF.Max(0f, Width - 2f * pad - side), Height) : full));
    }

    private static void Place(UiObject part, UiRect rect)
    {
        part.Position = new Vector2(rect.X, rect.Y);
        part.Size = new Vector2(rect.Width, rect.Height);
    }
}
