using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;
using VazEra.Desktop.Rendering;
using VazEra.Engine.Input;

namespace VazEra.Desktop.Input;

/// <summary>
/// Reads the window's mouse, touch and keyboard into the frame's input snapshot (frame step 1): the first mouse
/// button or first touch is the primary pointer, its position measured in the picture and flipped so y counts up
/// from its bottom edge. F11 and Alt+Enter belong to the window (fullscreen), so the game does not see that Enter.
/// <para>
/// raylib only knows the state at each of its polls, so a tap whose press and release both fall between two polls is
/// lost to it. This input therefore takes the button's presses and releases one by one from the system where it can
/// (X11, <see cref="X11ButtonEvents"/>), keys from raylib's queue of pressed keys, and elsewhere looks at the window
/// after every poll and polls again every millisecond while the frame waits for its time (<see cref="WaitUntil"/>): a
/// quick tap or a quick key (a touchpad's tap-to-click, a fast BackSpace) reaches the game as a press and a release.
/// What it collects goes to the game at <see cref="Read"/>.
/// Whoever polls the window calls <see cref="Collect"/> right after; nothing else reads raylib's pressed keys.
/// </para>
/// The keys and the gamepad may play the pointer (<paramref name="controls"/>, see <see cref="ControlsPointer"/>).
/// </summary>
internal sealed class WindowInput(IWindowPoll? window = null, ControlsPointer? controls = null)
{
    private readonly IWindowPoll _window = window ?? RaylibPoll.Instance;
    private readonly List<(bool Down, Vector2 At)> _pointer = new();
    private readonly List<bool> _buttonEdges = new();
    private readonly List<Key> _pressed = new();
    private readonly List<Key> _held = new();
    private readonly StringBuilder _typed = new();
    private bool _down, _fullscreenAsked, _pressedSomething;
    private Gamepad _pad;
    private Vector2 _at;

    /// <summary>A raylib window position (y down from the top) as a pointer position (y up from the bottom).</summary>
    public static Vector2 ToPointer(Vector2 window, float windowHeight) => new(window.X, windowHeight - window.Y);

    /// <summary>
    /// Looks at what the window's last poll brought and keeps it for the next <see cref="Read"/>; call after every poll
    /// (raylib's own, at the end of a drawn frame, included). When the system told button events, it polls once more
    /// itself, so they are placed where the pointer was when they came.
    /// </summary>
    public void Collect(PictureArea picture)
    {
        _buttonEdges.Clear();
        bool told = _window.TakeButtonEdges(_buttonEdges);
        if (told)
        {
            // The system's button events come on a line of their own and can be read before the window's last poll has
            // seen the move that came just ahead of them (a pointer moved onto a button and clicked at once): one more
            // poll brings the window up to them, so the press lands where the pointer went, not where it was.
            TakeKeysAndPad();
            _window.Poll();
        }
        _at = ToPointer(picture.FromWindow(_window.PointerInWindow), picture.Height);
        if (told)
        {
            foreach (bool down in _buttonEdges)
                if (down != _down && (!down || _window.PointerInside)) PointerEdge(down); // a press elsewhere on the screen is not ours
        }
        else if (_window.PointerDown != _down) PointerEdge(!_down);
        TakeKeysAndPad();
    }

    // What the last poll brought besides the pointer; raylib empties its queues at the next poll, so this runs before it.
    private void TakeKeysAndPad()
    {
        bool alt = AltHeld;
        for (var raylib = _window.NextKeyPressed(); raylib != KeyboardKey.Null; raylib = _window.NextKeyPressed())
        {
            _pressedSomething = true;
            if (raylib == KeyboardKey.F11 || (alt && raylib == KeyboardKey.Enter)) { _fullscreenAsked = true; continue; }
            if (KeyMap.Find(raylib) is { } key) _pressed.Add(key);
        }
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Count; i++)
            if (KeyMap.Repeats(keys[i].Key) && _window.IsKeyRepeated(keys[i].Raylib)) _pressed.Add(keys[i].Key);
        for (int c = _window.NextCharTyped(); c != 0; c = _window.NextCharTyped())
            if (Rune.IsValid(c)) _typed.Append(new Rune(c).ToString());
        if (controls is null) return;
        // A and B are pressed in the one poll that saw them go down, so every poll's presses are kept for the frame.
        var pad = _window.Gamepad;
        _pad = new Gamepad(pad.Stick, _pad.A || pad.A, _pad.B || pad.B);
    }

    /// <summary>Polls the window now and collects what it brought.</summary>
    public void Look(PictureArea picture)
    {
        _window.Poll();
        Collect(picture);
    }

    private void PointerEdge(bool down)
    {
        _down = down;
        _pointer.Add((down, _at));
        if (down) _pressedSomething = true;
    }

    /// <summary>
    /// Collects what the poll at the end of the drawn frame brought, then polls every millisecond, collecting, until
    /// <paramref name="deadline"/> (a <see cref="Stopwatch"/> timestamp; one that has passed waits not at all), and
    /// once more at the end, so the frame starts with the freshest input.
    /// </summary>
    public void WaitUntil(long deadline, PictureArea picture)
    {
        Collect(picture);
        while (MillisecondsTo(deadline) > 1.5)
        {
            Thread.Sleep(1);
            Look(picture);
        }
        // The last fraction is spun, so frames keep the display's beat.
        while (MillisecondsTo(deadline) > 0) Thread.SpinWait(64);
        Look(picture);
    }

    // Alt+Enter belongs to the window (fullscreen), not to the game.
    private bool AltHeld => _window.IsKeyDown(KeyboardKey.LeftAlt) || _window.IsKeyDown(KeyboardKey.RightAlt);

    private static double MillisecondsTo(long deadline) => Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), deadline).TotalMilliseconds;

    /// <summary>
    /// Hands all that was collected since the last frame to <paramref name="input"/> and takes the frame's snapshot:
    /// every press and release in its order, every key pressed, what is held now and what was typed.
    /// </summary>
    public void Read(InputState input)
    {
        foreach (var key in _pressed) input.ReportKeyPressed(key);
        _held.Clear();
        var keys = KeyMap.Keys;
        for (int i = 0; i < keys.Count; i++) if (_window.IsKeyDown(keys[i].Raylib)) _held.Add(keys[i].Key);
        if (AltHeld) _held.Remove(Key.Enter);
        bool down = _down;
        var at = _at;
        if (controls is not null && controls.TryPlay(_down || _pointer.Exists(static e => e.Down), ReadControls(input), out bool played, out var playedAt))
            (down, at) = (played, playedAt);
        else
            foreach (var (edge, where) in _pointer) input.ReportPointer(edge, where);
        // Empty lists go in as null: nothing to enumerate, nothing allocated.
        input.BeginFrame(down, at, null, _held.Count > 0 ? _held : null, _typed.Length > 0 ? _typed.ToString() : null);
        Forget();
    }

    private Controls ReadControls(InputState input) => Controls.Read(CollectionsMarshal.AsSpan(_pressed), CollectionsMarshal.AsSpan(_held),
        _pad, input.TypingHasFocus || controls!.TypingInDeveloperUi);

    /// <summary>Drops what was collected (the demo player has the controls), keeping only whether anything was pressed.</summary>
    public void Forget()
    {
        _pad = _pad with { A = false, B = false };
        _pointer.Clear();
        _pressed.Clear();
        _typed.Clear();
    }

    /// <summary>Whether F11 or Alt+Enter was pressed since the last call.</summary>
    public bool TakeFullscreenRequest()
    {
        bool asked = _fullscreenAsked;
        _fullscreenAsked = false;
        return asked;
    }

    /// <summary>Whether a key or the pointer was pressed since the last call.</summary>
    public bool TakeAnyPress()
    {
        bool pressed = _pressedSomething;
        _pressedSomething = false;
        return pressed;
    }
}
