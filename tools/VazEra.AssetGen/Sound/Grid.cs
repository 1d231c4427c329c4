namespace VazEra.AssetGen.Sound;

/// <summary>A tune's grid: tempo and length, turning sixteenth steps into sample positions.</summary>
public sealed class Grid
{
    /// <summary>A grid at <paramref name="bpm"/> beats per minute, <paramref name="bars"/> bars of 4/4.</summary>
    public Grid(double bpm, int bars)
    {
        StepSeconds = 60 / bpm / 4;
        Bars = bars;
    }

    /// <summary>Seconds per sixteenth step.</summary>
    public double StepSeconds { get; }

    /// <summary>Bars in the tune.</summary>
    public int Bars { get; }

    /// <summary>Steps per bar.</summary>
    public const int StepsPerBar = 16;

    /// <summary>Samples in the whole tune.</summary>
    public int Length => Clip.Count(Bars * StepsPerBar * StepSeconds);

    /// <summary>Sample position of a step (counted from the first bar).</summary>
    public int At(double step) => Clip.Count(step * StepSeconds);

    /// <summary>Seconds a note of <paramref name="steps"/> is held, a little shorter than its slot so notes breathe.</summary>
    public double Gate(double steps, double legato = 0.9) => steps * StepSeconds * legato;
}
