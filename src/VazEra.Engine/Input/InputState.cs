using System.Numerics;
using System.Text;

namespace VazEra.Engine.Input;

/// <summary>
/// The input of the current frame: the primary pointer (first mouse button or first touch) and the keys.
/// Pointer positions are pixels, x to the right, y upwards from the bottom edge of the window.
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

    /// <summary>Whether <paramref name="key"/> went down this frame.</summary>
    public bool KeyPressed(Key key) => _pressed.Contains(key);

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public bool KeyHeld(Key key) => _held.Contains(key);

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
