using System.Numerics;
using VazEra.Engine.Input;

namespace VazEra.Desktop.Input;

/// <summary>
/// What the keys and the gamepad ask for in a frame: a direction to steer (pointer axes, x right, y up; zero for
/// none), the screen's main button (Enter, Space, A) and its way back (Escape, B).
/// </summary>
internal readonly record struct Controls(Vector2 Steer, bool Confirm, bool Back)
{
    /// <summary>
    /// The controls of a frame from the keys that went down (<paramref name="pressed"/>) and are held down
    /// (<paramref name="held"/>), and the gamepad. While <paramref name="typing"/>, letters, arrows and Space belong
    /// to the text being typed; Enter and Escape still confirm or leave, as they end the typing anyway.
    /// </summary>
    public static Controls Read(ReadOnlySpan<Key> pressed, ReadOnlySpan<Key> held, Gamepad pad, bool typing)
    {
        var steer = pad.Stick;
        if (!typing)
        {
            if (Down(Key.Left, pressed, held) || Down(Key.A, pressed, held)) steer.X -= 1f;
            if (Down(Key.Right, pressed, held) || Down(Key.D, pressed, held)) steer.X += 1f;
            if (Down(Key.Up, pressed, held) || Down(Key.W, pressed, held)) steer.Y += 1f;
            if (Down(Key.Down, pressed, held) || Down(Key.S, pressed, held)) steer.Y -= 1f;
        }
        bool confirm = pressed.Contains(Key.Enter) || (!typing && pressed.Contains(Key.Space)) || pad.A;
        bool back = pressed.Contains(Key.Escape) || pad.B;
        return new Controls(steer, confirm, back);
    }

    private static bool Down(Key key, ReadOnlySpan<Key> pressed, ReadOnlySpan<Key> held) => pressed.Contains(key) || held.Contains(key);
}
