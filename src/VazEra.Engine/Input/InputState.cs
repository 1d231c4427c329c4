using System.Numerics;
using System.Text;

namespace VazEra.Engine.Input;

/// <summary>
/// The input of the current frame: the primary pointer (first mouse button or first touch) and the keys.
/// Pointer positions are pixels, x to the right, y upwards from the bottom edge of the window.
/// <para>
/// The platform reports what happened between two frames (<see cref="ReportPointer"/>, <see cref="ReportKeyPressed"/>)
/// and the frame takes its snapshot (<see cref="BeginFrame"/>). Nothing reported is lost: a press and a release that
/// both came between two frames (a touchpad tap) show as a press in one frame and the release in the next, as if
/// the player had been a frame slower; a key tapped twice before a frame is pressed in two frames.
/// </para>
/// <para>
/// While a text input has the keyboard, the keys typing uses (letters, digits, space, the editing keys, Enter and
/// Escape) belong to it: game code does not see them pressed or held, so a "g" typed into a name is not also the
/// game's G key. Likewise a press that lands on something that keeps the pointer (an ad over the game) belongs to
/// the UI: game code sees neither it nor its release.
/// </para>
/// </summary>
public sealed class InputState
{
    // Edges waiting for their frame; each frame takes one, so a steering that tells press, hold and release apart
    // sees every one of them. Far more than hands can make between two frames.
    private const int MaxWaitingEdges = 16;

    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _held = new();
    private readonly List<Key> _waitingKeys = new();
    private readonly StringBuilder _typed = new();
    private readonly (bool Down, Vector2 At)[] _edges = new (bool, Vector2)[MaxWaitingEdges];
    private int _firstEdge, _edgeCount;
    private bool _reportedDown;
    private Vector2 _reportedAt;
    private bool _wentDown, _down, _wentUp, _taken;

    /// <summary>The primary pointer went down this frame (not on something that keeps the pointer).</summary>
    public bool PointerWentDown => _wentDown && !_taken;

    /// <summary>The primary pointer is down, including the frame it went down (not on something that keeps the pointer).</summary>
    public bool PointerHeld => _down && !_taken;

    /// <summary>The primary pointer went up this frame (ending a press the game saw).</summary>
    public bool PointerWentUp => _wentUp && !_taken;

    /// <summary>Whether the press of now belongs to the UI alone: it landed on something that keeps the pointer.</summary>
    public bool PointerTaken => _taken;

    /// <summary>Pointer position in pixels, y up from the bottom: where this frame's press or release happened, else where it is.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>The pointer's press and release as the UI sees them, kept pointer and all.</summary>
    internal bool UiPointerWentDown => _wentDown;

    internal bool UiPointerHeld => _down;

    internal bool UiPointerWentUp => _wentUp;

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
    /// Reports the pointer as the platform sees it now, between frames: down or up, at <paramref name="position"/>.
    /// A change from the last report is a press or a release there; report as often as the platform can look.
    /// </summary>
    public void ReportPointer(bool down, Vector2 position)
    {
        _reportedAt = position;
        if (down == _reportedDown) return;
        _reportedDown = down;
        if (_edgeCount == MaxWaitingEdges)
        {
            // A flood of taps between two frames: the newest tap is the one given up, and the pointer's state stays true.
            _edgeCount--;
            return;
        }
        _edges[(_firstEdge + _edgeCount) % MaxWaitingEdges] = (down, position);
        _edgeCount++;
    }

    /// <summary>Reports that <paramref name="key"/> went down between frames (every time it did).</summary>
    public void ReportKeyPressed(Key key) => _waitingKeys.Add(key);

    /// <summary>
    /// Takes the snapshot for a new frame (frame step 1). <paramref name="pointerDown"/> and <paramref name="pointerPosition"/>
    /// are the pointer now (reported as <see cref="ReportPointer"/> does); <paramref name="keysPressed"/> went down
    /// since the last frame, as did the keys reported meanwhile; <paramref name="keysHeld"/> are down now.
    /// </summary>
    public void BeginFrame(bool pointerDown, Vector2 pointerPosition, IEnumerable<Key>? keysPressed = null,
        IEnumerable<Key>? keysHeld = null, string? typed = null)
    {
        ReportPointer(pointerDown, pointerPosition);
        TakePointerEdge();
        _pressed.Clear();
        _held.Clear();
        TakeWaitingKeys();
        if (keysPressed is not null) foreach (var k in keysPressed) { _pressed.Add(k); _held.Add(k); }
        if (keysHeld is not null) foreach (var k in keysHeld) _held.Add(k);
        _typed.Clear();
        if (typed is not null) _typed.Append(typed);
    }

    /// <summary>Gives the press of this frame to the UI alone, with everything up to its release.</summary>
    internal void TakePress() => _taken = true;

    private void TakePointerEdge()
    {
        if (_wentUp) _taken = false; // the press the UI kept ended last frame
        _wentDown = _wentUp = false;
        if (_edgeCount == 0)
        {
            PointerPosition = _reportedAt;
            return;
        }
        var (down, at) = _edges[_firstEdge];
        _firstEdge = (_firstEdge + 1) % MaxWaitingEdges;
        _edgeCount--;
        _wentDown = down;
        _wentUp = !down;
        _down = down;
        PointerPosition = at;
    }

    // A key pressed twice before a frame counts once in it and once in the next.
    private void TakeWaitingKeys()
    {
        int kept = 0;
        for (int i = 0; i < _waitingKeys.Count; i++)
        {
            var key = _waitingKeys[i];
            if (_pressed.Add(key)) _held.Add(key);
            else _waitingKeys[kept++] = key;
        }
        _waitingKeys.RemoveRange(kept, _waitingKeys.Count - kept);
    }
}
