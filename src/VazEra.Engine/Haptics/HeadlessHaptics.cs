namespace VazEra.Engine.Haptics;

/// <summary>A motor without a device: it only counts, so tests can see what a player would have felt.</summary>
public sealed class HeadlessHaptics : IHaptics
{
    /// <summary>Whether <see cref="Prepare"/> was called.</summary>
    public bool IsPrepared { get; private set; }

    /// <summary>Vibrations asked for so far.</summary>
    public int Vibrations { get; private set; }

    /// <inheritdoc />
    public void Prepare() => IsPrepared = true;

    /// <inheritdoc />
    public void Vibrate() => Vibrations++;
}
