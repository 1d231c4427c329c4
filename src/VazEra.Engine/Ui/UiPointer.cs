using System.Numerics;
using VazEra.Engine.Input;

namespace VazEra.Engine.Ui;

/// <summary>
/// Turns the primary pointer into clicks, drags and focus. A press picks the object that may be clicked (the
/// nearest one, from what lies under the pointer up through its parents, that is a button, an input or has click
/// handlers); the release clicks it only if the pointer is on it again and the press did not turn into a drag. A
/// press that travels further than a small distance is a drag from then on, wherever it ends: a swipe over the
/// screen that ends on a button is not a click on it.
/// </summary>
internal sealed class UiPointer
{
    /// <summary>How far, in design units, a press may travel before it becomes a drag.</summary>
    private const float DragThreshold = 16f;

    private readonly UiRoot _root;
    private UiObject? _target;
    private UiButton? _pressedButton;
    private UiList? _dragList;
    private Vector2 _pressAt, _last;
    private bool _dragging;
    private UiObject? _only;

    public UiPointer(UiRoot root) => _root = root;

    /// <summary>The input that takes typing, or null.</summary>
    public UiTextInput? Focused { get; private set; }

    /// <summary>This frame's pointer; with <paramref name="only"/> set, nothing outside it is pressed or clicked.</summary>
    public void Update(InputState input, Vector2 screenSize, double now, UiObject? only)
    {
        _only = only;
        var p = new Vector2(input.PointerPosition.X, screenSize.Y - input.PointerPosition.Y);
        if (input.UiPointerWentDown) Press(p, now);
        else if (input.UiPointerHeld) Hold(p);
        if (input.UiPointerWentUp) Release(p);
        if (Focused is not null) Type(input, now);
        // Game code runs before the UI in a frame, so what is focused now decides whose next frame's keys are.
        input.TypingHasFocus = Focused is { IsOnScreen: true };
    }

    private void Press(Vector2 p, double now)
    {
        var hit = HitTest(p);
        _target = ClickTargetOf(hit);
        _dragList = ListOf(hit);
        _pressAt = _last = p;
        _dragging = false;
        _pressedButton = _target as UiButton;
        if (_pressedButton is not null) _pressedButton.Pressed = true;
        var input = _target as UiTextInput;
        if (input != Focused)
        {
            Focused = input;
            input?.OnFocused(now);
        }
    }

    private void Hold(Vector2 p)
    {
        TurnIntoDragIfFar(p);
        if (_dragList is { } list && !list.IsDisposed)
        {
            if (_dragging)
            {
                var delta = p - _last;
                float along = list.Layout == UiListLayout.Column ? delta.Y / list.World.ScaleY : delta.X / list.World.ScaleX;
                if (float.IsFinite(along)) list.ScrollBy(-along);
            }
        }
        _last = p;
        if (_pressedButton is not null) _pressedButton.Pressed = ClickTargetOf(HitTest(p)) == _pressedButton;
    }

    private void TurnIntoDragIfFar(Vector2 p)
    {
        if (_dragging || Vector2.Distance(p, _pressAt) <= DragThreshold * _root.ContentScale.Scale) return;
        _dragging = true;
        Unpress();
        _target = null;
    }

    private void Release(Vector2 p)
    {
        TurnIntoDragIfFar(p); // a press released far off in the very next frame travelled too
        var target = _target;
        Unpress();
        _target = null;
        _dragList = null;
        _dragging = false;
        if (target is null || target.IsDisposed || ClickTargetOf(HitTest(p)) != target) return;
        if (target is not UiTextInput) target.PerformClick();
    }

    private UiObject? HitTest(Vector2 p) =>
        _only is null ? _root.HitTestWindow(p) : _only.IsOnScreen ? _only.Pick(p) : null;

    private void Type(InputState input, double now)
    {
        var focused = Focused!;
        if (!focused.IsOnScreen || UiTextInput.WantsBlur(input)) { Focused = null; return; }
        focused.Edit(input, now);
    }

    private void Unpress()
    {
        if (_pressedButton is not null) _pressedButton.Pressed = false;
        _pressedButton = null;
    }

    private static UiObject? ClickTargetOf(UiObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent) if (o.IsClickTarget) return o;
        return null;
    }

    private static UiList? ListOf(UiObject? hit)
    {
        for (var o = hit; o is not null; o = o.Parent) if (o is UiList list) return list;
        return null;
    }
}
