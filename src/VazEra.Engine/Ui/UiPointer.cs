using System.Numerics;
using VazEra.Engine.Input;

namespace VazEra.Engine.Ui;

/// <summary>
/// Turns the primary pointer into clicks, drags and focus. A press picks the object that may be clicked (the
/// nearest one, from what lies under the pointer up through its parents, that is a button, an input or has click
/// handlers); the release clicks it only if the pointer is on it again and the press did not turn into a drag.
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

    public UiPointer(UiRoot root) => _root = root;

    /// <summary>The input that takes typing, or null.</summary>
    public UiTextInput? Focused { get; private set; }

    public void Update(InputState input, Vector2 screenSize, double now)
    {
        var p = new Vector2(input.PointerPosition.X, screenSize.Y - input.PointerPosition.Y);
        if (input.PointerWentDown) Press(p, now);
        else if (input.PointerHeld) Hold(p);
        if (input.PointerWentUp) Release(p);
        if (Focused is not null) Type(input, now);
        // Game code runs before the UI in a frame, so what is focused now decides whose next frame's keys are.
        input.TypingHasFocus = Focused is { IsOnScreen: true };
    }

    private void Press(Vector2 p, double now)
    {
        var hit = _root.HitTestWindow(p);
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
        if (_dragList is { } list && !list.IsDisposed)
        {
            float scale = _root.ContentScale.Scale;
            if (!_dragging && Vector2.Distance(p, _pressAt) > DragThreshold * scale)
            {
                _dragging = true;
                Unpress();
                _target = null;
            }
            if (_dragging)
            {
                var delta = p - _last;
                float along = list.Layout == UiListLayout.Column ? delta.Y / list.World.ScaleY : delta.X / list.World.ScaleX;
                if (float.IsFinite(along)) list.ScrollBy(-along);
            }
        }
        _last = p;
        if (_pressedButton is not null) _pressedButton.Pressed = ClickTargetOf(_root.HitTestWindow(p)) == _pressedButton;
    }

    private void Release(Vector2 p)
    {
        var target = _target;
        Unpress();
        _target = null;
        _dragList = null;
        _dragging = false;
        if (target is null || target.IsDisposed || ClickTargetOf(_root.HitTestWindow(p)) != target) return;
        if (target is not UiTextInput) target.PerformClick();
    }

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
