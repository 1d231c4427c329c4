using System.Numerics;
using VazEra.Engine;
using VazEra.Game.battle;
using VazEra.Game.windows;

namespace VazEra.Desktop.Input;

/// <summary>
/// Plays the keys and the gamepad as the pointer, so they do exactly what a player's pointer would. A held
/// direction in battle is a drag: the stand-in thumb presses in the middle of the picture and leans the held way,
/// so the top steers at the pointer's pace, and letting go releases it with the pointer's push. The main and back
/// buttons are clicks on the button's centre: a press, then a release on the next frame. The pointer stays
/// primary: a stand-in gesture never starts while it is held, and ends (released) the moment it goes down.
/// </summary>
internal sealed class ControlsPointer(GameHost host)
{
    /// <summary>How far the stand-in thumb leans from where it pressed, as a share of the picture's height: well past a click's travel.</summary>
    public const float Reach = 0.15f;

    private enum Gesture { None, Steering, Clicking }

    private Gesture _gesture;
    private Vector2 _pressedAt, _at, _direction;
    private int _heldFrames;

    /// <summary>
    /// Whether the controls play the pointer this frame, and if so how (<paramref name="down"/> at <paramref name="at"/>,
    /// pointer pixels, y up); false leaves the frame to the window's own pointer. <paramref name="windowPointerDown"/>
    /// is whether the window's pointer is down or went down since the last frame.
    /// </summary>
    public bool TryPlay(bool windowPointerDown, in Controls controls, out bool down, out Vector2 at)
    {
        down = true;
        switch (_gesture)
        {
            case Gesture.Clicking:
                return Release(out down, out at);
            case Gesture.Steering:
                if (windowPointerDown || !InBattle) return Release(out down, out at);
                // A tap still leans once the way it was tapped, as the quickest flick of a thumb would.
                if (controls.Steer != Vector2.Zero) _direction = Vector2.Normalize(controls.Steer);
                else if (_heldFrames > 0) return Release(out down, out at);
                _heldFrames++;
                at = _at = _pressedAt + _direction * Reach * host.ScreenSize.Y;
                return true;
        }
        at = default;
        if (windowPointerDown) return false;
        if (controls.Steer != Vector2.Zero && InBattle)
        {
            _gesture = Gesture.Steering;
            _direction = Vector2.Normalize(controls.Steer);
            _heldFrames = 0;
            at = _pressedAt = _at = host.ScreenSize / 2f;
            return true;
        }
        if ((controls.Confirm && KeyButtons.Find(host, back: false, out _at) is not null)
            || (controls.Back && KeyButtons.Find(host, back: true, out _at) is not null))
        {
            _gesture = Gesture.Clicking;
            at = _at;
            return true;
        }
        return false;
    }

    /// <summary>Whether a field of the developer's panels has the keyboard (its letters and arrows are typing then).</summary>
    public bool TypingInDeveloperUi => host.DevUi.FocusedInput is not null;

    private static bool InBattle => InputManager.GetInstance()?.isBattle == true;

    private bool Release(out bool down, out Vector2 at)
    {
        _gesture = Gesture.None;
        down = false;
        at = _at;
        return true;
    }
}
