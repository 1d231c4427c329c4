using System.Numerics;
using VazEra.Desktop.Input;
using VazEra.Engine;
using VazEra.Engine.Input;

namespace VazEra.Desktop.Tests.Input;

/// <summary>
/// The window's input layer on the headless host: each frame, the keys held and the gamepad go through the same
/// <see cref="Controls"/> and <see cref="ControlsPointer"/> as in the window, and the pointer they make is the
/// pointer the game gets.
/// </summary>
internal sealed class ControlsDriver(HeadlessHost host)
{
    private readonly ControlsPointer _pointer = new(host);
    private Key[] _held = [];

    /// <summary>The window's own pointer: where the mouse is and whether its button is down (up in a corner unless set).</summary>
    public (bool Down, Vector2 At) Mouse { get; set; } = (false, new Vector2(5f, 5f));

    /// <summary>One frame with <paramref name="keys"/> down (those that were not down last frame went down now) and the gamepad as given.</summary>
    public void Frame(Key[] keys, Gamepad pad = default)
    {
        var pressed = keys.Except(_held).ToArray();
        var held = keys.Intersect(_held).ToArray();
        _held = keys;
        var controls = Controls.Read(pressed, held, pad, host.Input.TypingHasFocus);
        var (down, at) = _pointer.Pointer(Mouse.Down, Mouse.At, controls);
        if (down) host.PointerDown(at);
        else
        {
            host.MovePointer(at);
            host.PointerUp();
        }
        foreach (var key in pressed) host.PressKey(key);
        host.Step();
    }

    /// <summary>Frames with <paramref name="keys"/> held (or the gamepad as given) for <paramref name="seconds"/> of game time.</summary>
    public void Hold(float seconds, Key[] keys, Gamepad pad = default)
    {
        double end = host.Clock.Time + seconds;
        while (host.Clock.Time < end - 1e-9) Frame(keys, pad);
    }

    /// <summary>A key pressed for one frame and let go, then a frame to let what it did land.</summary>
    public void Tap(Key key)
    {
        Frame([key]);
        Frame([]);
        Frame([]);
    }

    /// <summary>A gamepad button (A or B) pressed, then a frame to let what it did land.</summary>
    public void Press(Gamepad pad)
    {
        Frame([], pad);
        Frame([]);
        Frame([]);
    }

    public static readonly Gamepad A = new(Vector2.Zero, true, false);
    public static readonly Gamepad B = new(Vector2.Zero, false, true);

    /// <summary>The left stick leant <paramref name="toward"/> (x right, y up), all the way.</summary>
    public static Gamepad Stick(Vector2 toward) => new(toward, false, false);
}
