namespace VazEra.Engine.Haptics;

/// <summary>
/// The vibration motor as the game sees it: prepared once, then asked for one short vibration at a time. It does
/// not consult any switch of the game's; a caller that should stay still does not ask. Called on the main thread.
/// </summary>
public interface IHaptics
{
    /// <summary>Gets the motor ready; the game calls it once, before its first vibration.</summary>
    void Prepare();

    /// <summary>One short vibration, felt at once.</summary>
    void Vibrate();
}
