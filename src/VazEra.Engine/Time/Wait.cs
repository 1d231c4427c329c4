namespace VazEra.Engine.Time;

/// <summary>Yielded by a routine to wait; the wait ends on the first frame after it has elapsed.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    /// <summary>Seconds of game time to wait.</summary>
    public float Seconds { get; }

    /// <summary>A wait of <paramref name="seconds"/> of game time.</summary>
    public static Wait For(float seconds) => new(seconds);
}
