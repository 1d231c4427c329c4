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

    /// <summary>Whether a gesture of the keys or the gamepad has the pointer now.</summary>
    public bool Active => _gesture != Gesture.None;

    /// <summary>
    /// The pointer for this frame: the window's own (<paramref name="down"/> at <paramref name="position"/>, pointer
    /// pixels, y up), unless the controls play it.
    /// </summary>
    public (bool Down, Vector2 Position) Pointer(bool down, Vector2 position, in Controls controls)
    {
        switch (_gesture)
        {
            case Gesture.Clicking:
                return Release();
            case Gesture.Steering:
                if (down || !InBattle) return Release();
                // A tap still leans once the way it was tapped, as the quickest flick of a thumb would.
                if (controls.Steer != Vector2.Zero) _direction = Vector2.Normalize(controls.Steer);
                else if (_heldFrames > 0) return Release();
                _heldFrames++;
                _at = _pressedAt + _direction * Reach * host.ScreenSize.Y;
                return (true, _at);
        }
        if (down) return (down, position);
        if (controls.Steer != Vector2.Zero && InBattle)
        {
            _gesture = Gesture.Steering;
            _direction = Vector2.Normalize(controls.Steer);
            _heldFrames = 0;
            _pressedAt = _at = host.ScreenSize / 2f;
            return (true, _at);
        }
        if ((controls.Confirm && KeyButtons.Find(host, back: false, out _at) is not null)
            || (controls.Back && KeyButtons.Find(host, back: true, out _at) is not null))
        {
            _gesture = Gesture.Clicking;
            return (true, _at);
        }
        return (false, position);
    }

    private static bool InBattle => InputManager.GetInstance()?.isBattle == true;

    private (bool, Vector2) Release()
    {
        _gesture = Gesture.None;
        return (false, _at);
    }
}
