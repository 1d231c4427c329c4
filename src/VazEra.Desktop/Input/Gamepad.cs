using System.Numerics;
using Raylib_cs;

namespace VazEra.Desktop.Input;

/// <summary>
/// The first gamepad's part in a frame: where its left stick (or its d-pad) points, in pointer axes (x right, y up),
/// and whether A or B went down. Without a gamepad it is all at rest.
/// </summary>
internal readonly record struct Gamepad(Vector2 Stick, bool A, bool B)
{
    /// <summary>How far the stick must lean before it steers: a worn stick rests a little off its centre.</summary>
    public const float DeadZone = 0.3f;

    private const int MaxGamepads = 4;

    /// <summary>The first connected gamepad now.</summary>
    public static Gamepad Read()
    {
        for (int pad = 0; pad < MaxGamepads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) return Read(pad);
        return default;
    }

    private static Gamepad Read(int pad)
    {
        // The stick's y grows downwards; pointer y grows upwards.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
        if (stick.Length() < DeadZone) stick = Vector2.Zero;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft)) stick.X -= 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight)) stick.X += 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp)) stick.Y += 1f;
        if (Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown)) stick.Y -= 1f;
        // A and B by their place on the pad (bottom and right face buttons), whatever the maker prints on them.
        return new Gamepad(stick,
            Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceDown),
            Raylib.IsGamepadButtonPressed(pad, GamepadButton.RightFaceRight));
    }
}
