/*
 * Key identities that InputState collects per frame and filters while a text input has focus.
 */
namespace VazEra.Engine.Input;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    /// <summary>No key.</summary>
    None,
#pragma warning disable CS1591 // the names say it
    /// <summary>
    /// InputState.TakenByTyping compares A to Z as a range, so keep them contiguous.
    /// </summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
    /// <summary>
    /// Tab, Up, Down and F1 to F3 still reach the game during typing.
    /// </summary>
    Space, Enter, Escape, Backspace, Delete, Tab, Left, Right, Up, Down, Home, End, F1, F2, F3,
#pragma warning restore CS1591
}
