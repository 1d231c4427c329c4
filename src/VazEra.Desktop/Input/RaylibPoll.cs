/*
 * Answers WindowInput from raylib's state as of its last poll, except button edges, which come
 * over a separate X11 connection.
 */
using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Input;

/// <summary>The real window, through raylib, with the X server's own button events beside it where there are some.</summary>
internal sealed class RaylibPoll : IWindowPoll
{
    public static readonly RaylibPoll Instance = new();

    /// <summary>
    /// Opened by the first TakeButtonEdges; a null result is kept too, so a failed open is not
    /// retried.
    /// </summary>
    private readonly Lazy<X11ButtonEvents?> _buttons = new(X11ButtonEvents.Open);

    public void Poll() => Raylib.PollInputEvents();

    public bool PointerDown => Raylib.GetTouchPointCount() > 0 || Raylib.IsMouseButtonDown(MouseButton.Left);

    public Vector2 PointerInWindow => Raylib.GetTouchPointCount() > 0 ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();

    public bool PointerInside => Raylib.IsCursorOnScreen();

    /// <summary>
    /// Without a listener this is false and edges stays untouched, so WindowInput compares
    /// PointerDown instead.
    /// </summary>
    public bool TakeButtonEdges(List<bool> edges) => _buttons.Value?.Take(edges) ?? false;

    /// <summary>
    /// An empty queue gives 0, which is KeyboardKey.Null and ends the caller's loop.
    /// </summary>
    public KeyboardKey NextKeyPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public int NextCharTyped() => Raylib.GetCharPressed();

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyRepeated(KeyboardKey key) => Raylib.IsKeyPressedRepeat(key);

    public Gamepad Gamepad => Gamepad.Read();
}
