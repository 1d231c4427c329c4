using System.Numerics;
using VazEra.Engine.Input;

namespace VazEra.Bot;

/// <summary>
/// What the bot does with the pointer and the keyboard in one frame: the only way it acts on the game. The host's
/// driver turns it into the frame's input, exactly as a mouse and a keyboard would.
/// </summary>
public sealed class BotHands
{
    /// <summary>Whether the primary pointer is down.</summary>
    public bool Down { get; private set; }

    /// <summary>Pointer position in pixels, y up from the bottom edge.</summary>
    public Vector2 Pointer { get; private set; }

    /// <summary>A key pressed this frame, if any.</summary>
    public Key? PressedKey { get; private set; }

    internal void Press(Vector2 at) { Pointer = at; Down = true; }

    internal void MoveTo(Vector2 at) => Pointer = at;

    internal void Release() => Down = false;

    internal void Tap(Key key) => PressedKey = key;

    /// <summary>Forgets the key of the frame just played; pointer state carries over.</summary>
    internal void EndFrame() => PressedKey = null;
}
