namespace VazEra.AssetGen.Sound;

/// <summary>
/// A mixing buffer. A looping mix wraps whatever runs past its end round to the start, so the tails of the
/// last bar ring on under the first one and the loop has no seam.
/// </summary>
public sealed class Mix
{
    private readonly bool _loop;

    /// <summary>A silent buffer of <paramref name="length"/> samples.</summary>
    public Mix(int length, bool loop)
    {
        Samples = new float[length];
        _loop = loop;
    }

    /// <summary>The mixed samples.</summary>
    public float[] Samples { get; }

    /// <summary>Adds <paramref name="sound"/> from sample <paramref name="start"/> on, scaled by <paramref name="gain"/>.</summary>
    public void Add(int start, float[] sound, double gain)
    {
        int n = Samples.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= n)
            {
                if (!_loop) break;
                at %= n;
            }
            Samples[at] += (float)(sound[i] * gain);
        }
    }

    /// <summary>Adds another buffer of the same length, scaled by <paramref name="gain"/>.</summary>
    public void Add(float[] other, double gain) => Add(0, other, gain);
}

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

    /// <summary>Sample position of a step within a bar.</summary>
    public int At(int bar, double step) => At(bar * StepsPerBar + step);

    /// <summary>Seconds a note of <paramref name="steps"/> is held, a little shorter than its slot so notes breathe.</summary>
    public double Gate(double steps, double legato = 0.9) => steps * StepSeconds * legato;
}
