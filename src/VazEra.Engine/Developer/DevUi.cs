using System.Numerics;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Developer;

/// <summary>
/// The engine's built-in developer UI: the buttons, text fields, texts and panels of <see cref="DevControl"/>s in
/// the scene, matched to the window like the game's UI (a 1080 × 1920 design, "match width or height") and drawn
/// over it. It stands apart from the game's UI toolkit: disposing the toolkit's root leaves it working. Controls
/// draw in the order they came into the scene, so a panel's children, built after it, lie on top of it.
/// </summary>
public sealed class DevUi
{
    /// <summary>The design size the controls are placed in.</summary>
    public static readonly Vector2 DesignSize = new(1080f, 1920f);

    private readonly GameHost _host;
    private readonly List<DevControl> _controls = new();
    private readonly UiDisplayList _displayList = new();
    private DevButton? _pressed;
    private bool _pressedOver;

    internal DevUi(GameHost host) => _host = host;

    /// <summary>The controls in drawing order, shown or not.</summary>
    public IReadOnlyList<DevControl> Controls => _controls;

    /// <summary>The text field that takes typing now, or null.</summary>
    public DevTextInput? FocusedInput { get; private set; }

    /// <summary>How the design maps onto the window now.</summary>
    public UiContentScale ContentScale => UiContentScale.Compute(_host.ScreenSize, DesignSize);

    /// <summary>The topmost shown control that takes the pointer at <paramref name="pointer"/> (pixels, y up), or null.</summary>
    public DevControl? HitTest(Vector2 pointer)
    {
        var design = ContentScale.WindowToDesign(new Vector2(pointer.X, _host.ScreenSize.Y - pointer.Y));
        for (int i = _controls.Count - 1; i >= 0; i--)
        {
            var c = _controls[i];
            if (c.TakesPointer && c.IsShown && c.Rect.Contains(design)) return c;
        }
        return null;
    }

    /// <summary>A design point in pointer pixels (y up from the bottom of the window).</summary>
    public Vector2 DesignToPointer(Vector2 design)
    {
        var w = ContentScale.DesignToWindow(design);
        return new Vector2(w.X, _host.ScreenSize.Y - w.Y);
    }

    /// <summary>Fills the display list of the shown controls, in window pixels.</summary>
    public UiDisplayList BuildDisplayList()
    {
        _displayList.Clear();
        var painter = new DevPainter(_displayList, ContentScale, _host.Ui.TextMeasurer);
        for (int i = 0; i < _controls.Count; i++) if (_controls[i].IsShown) _controls[i].Draw(painter);
        return _displayList;
    }

    internal bool IsPressing(DevButton button) => _pressed == button && _pressedOver;

    internal void Register(DevControl control) => _controls.Add(control);

    internal void Unregister(DevControl control)
    {
        _controls.Remove(control);
        if (_pressed == control) _pressed = null;
        if (FocusedInput == control) FocusedInput = null;
    }

    /// <summary>
    /// Frame step 6, before the game's UI: a press picks the button or field under the pointer (a field takes the
    /// typing, anything else lets it go); a release on the pressed button clicks it; the field in focus edits.
    /// </summary>
    internal void Update()
    {
        var input = _host.Input;
        if (input.PointerWentDown)
        {
            var hit = HitTest(input.PointerPosition);
            _pressed = hit as DevButton;
            var field = hit as DevTextInput;
            if (field != FocusedInput)
            {
                FocusedInput = field;
                field?.OnFocused(_host.Clock.Time);
            }
        }
        if (_pressed is not null) _pressedOver = HitTest(input.PointerPosition) == _pressed;
        if (input.PointerWentUp && _pressed is { } button)
        {
            _pressed = null;
            if (_pressedOver && button.IsShown) button.PerformClick();
        }
        if (FocusedInput is not { } focused) return;
        if (!focused.IsShown || UiTextInput.WantsBlur(input)) FocusedInput = null;
        else focused.Edit(input, _host.Clock.Time);
    }
}
