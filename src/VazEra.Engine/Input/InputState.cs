using System.Numerics;
using System.Text;

namespace VazEra.Engine.Input;

/// <summary>
/// The input of the current frame: the primary pointer (first mouse button or first touch) and the keys.
/// Pointer positions are pixels, x to the right, y upwards from the bottom edge of the window. While a text input
/// has the keyboard, the keys typing uses (letters, digits, space, the editing keys, Enter and Escape) belong to
/// it: game code does not see them pressed or held, so a "g" typed into a name is not also the game's G key.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly StringBuilder _typed = new();
    private bool _wasHeld;

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The primary pointer is down (including the frame it went down).</summary>
    public bool PointerHeld { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerWentUp { get; private set; }

    /// <summary>Pointer position in pixels, y up from the bottom.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Whether <paramref name="key"/> went down this frame (not a key the focused text input takes).</summary>
    public bool KeyPressed(Key key) => _pressed.Contains(key) && !TakenByTyping(key);

    /// <summary>Whether <paramref name="key"/> is held (not a key the focused text input takes).</summary>
    public bool KeyHeld(Key key) => _held.Contains(key) && !TakenByTyping(key);

    /// <summary>Whether a text input on screen has the keyboard; the UI root keeps it up to date after each of its steps.</summary>
    public bool TypingHasFocus { get; internal set; }

    /// <summary>Whether <paramref name="key"/> went down this frame, as the focused text input sees it.</summary>
    internal bool KeyPressedForTyping(Key key) => _pressed.Contains(key);

    private bool TakenByTyping(Key key) => TypingHasFocus && key is >= Key.A and <= Key.Z or >= Key.D0 and <= Key.D9
        or Key.Space or Key.Enter or Key.Escape or Key.Backspace or Key.Delete or Key.Left or Key.Right or Key.Home or Key.End;

    /// <summary>Text typed this frame (any Unicode the platform delivers).</summary>
    public string TypedText => _typed.ToString();

    /// <summary>Whether any text was typed this frame.</summary>
    public bool HasTypedText => _typed.Length > 0;

    /// <summary>
    /// Takes the snapshot for a new frame (frame step 1). <paramref name="pointerDown"/> is whether the
    /// primary pointer is down now; the went-down and went-up edges are derived from the previous frame.
    /// </summary>
    public void BeginFrame(bool pointerDown, Vector2 pointerPosition, IEnumerable<Key>? keysPressed = null,
        IEnumerable<Key>? keysHeld = null, string? typed = null)
    {
        PointerWentDown = pointerDown && !_wasHeld;
        PointerWentUp = !pointerDown && _wasHeld;
        PointerHeld = pointerDown;
        _wasHeld = pointerDown;
        PointerPosition = pointerPosition;
        _pressed.Clear();
        _held.Clear();
        if (keysPressed is not null) foreach (var k in keysPressed) { _pressed.Add(k); _held.Add(k); }
        if (keysHeld is not null) foreach (var k in keysHeld) _held.Add(k);
        _typed.Clear();
        if (typed is not null) _typed.Append(typed);
    }
}
