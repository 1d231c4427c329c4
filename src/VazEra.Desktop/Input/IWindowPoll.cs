using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Input;

/// <summary>
/// What one look at the window's events finds. raylib keeps only the state of its last poll (a press and a release
/// that both came before one poll leave no trace) and empties its queues of pressed keys and typed characters at
/// every poll, so whoever polls must read them right after.
/// </summary>
internal interface IWindowPoll
{
    /// <summary>Takes in the window's events that arrived since the last poll.</summary>
    void Poll();

    /// <summary>The first mouse button or the first touch is down.</summary>
    bool PointerDown { get; }

    /// <summary>Where the pointer is, in window pixels (y down from the top).</summary>
    Vector2 PointerInWindow { get; }

    /// <summary>Whether the pointer is over the window.</summary>
    bool PointerInside { get; }

    /// <summary>
    /// Adds the first mouse button's presses (true) and releases (false) since the last call, in order, where the
    /// system tells them one by one; false when it told none (or cannot), and the state at the poll is all there is.
    /// </summary>
    bool TakeButtonEdges(List<bool> edges);

    /// <summary>The next key pressed in the last poll, in order; <see cref="KeyboardKey.Null"/> when there is no more.</summary>
    KeyboardKey NextKeyPressed();

    /// <summary>The next character typed in the last poll; 0 when there is no more.</summary>
    int NextCharTyped();

    bool IsKeyDown(KeyboardKey key);

    /// <summary>Whether the held <paramref name="key"/> repeated in the last poll, as keys do when editing text.</summary>
    bool IsKeyRepeated(KeyboardKey key);

    /// <summary>The first gamepad as of the last poll: its stick, and whether A or B went down in that poll.</summary>
    Gamepad Gamepad { get; }
}
