using Raylib_cs;
using VazEra.Engine.Haptics;

namespace VazEra.Desktop.Haptics;

/// <summary>
/// Vibration on a desktop: a short shake of the whole picture, and a rumble on every connected gamepad where the
/// platform layer drives gamepad motors (elsewhere raylib ignores the call). Main thread only.
/// </summary>
internal sealed class DesktopHaptics : IHaptics
{
    private const int MaxGamepads = 4;
    private const float RumbleSeconds = 0.12f;

    /// <summary>The picture's shake, advanced and applied by the host.</summary>
    public ScreenShake Shake { get; } = new();

    /// <inheritdoc />
    public void Prepare() { } // nothing to wake: the shake and the gamepads need no set-up

    /// <inheritdoc />
    public void Vibrate()
    {
        Shake.Start();
        for (int pad = 0; pad < MaxGamepads; pad++)
            if (Raylib.IsGamepadAvailable(pad)) Raylib.SetGamepadVibration(pad, 0.5f, 0.9f, RumbleSeconds);
    }
}
