namespace VazEra.AssetGen.Sound;

/// <summary>Band-limited oscillators (polyBLEP edges, so high notes do not alias into hiss).</summary>
public sealed class Oscillator
{
    private double _phase;

    /// <summary>An oscillator starting at <paramref name="phase"/> (0..1).</summary>
    public Oscillator(double phase = 0) => _phase = phase;

    /// <summary>Next sine sample at <paramref name="frequency"/>.</summary>
    public double Sine(double frequency)
    {
        double v = Math.Sin(2 * Math.PI * _phase);
        Advance(frequency);
        return v;
    }

    /// <summary>Next sawtooth sample.</summary>
    public double Saw(double frequency)
    {
        double dt = frequency / Clip.Rate;
        double v = 2 * _phase - 1 - Blep(_phase, dt);
        Advance(frequency);
        return v;
    }

    /// <summary>Next square sample with pulse width <paramref name="width"/>.</summary>
    public double Square(double frequency, double width = 0.5)
    {
        double dt = frequency / Clip.Rate;
        double v = _phase < width ? 1 : -1;
        v += Blep(_phase, dt) - Blep((_phase + 1 - width) % 1, dt);
        Advance(frequency);
        return v;
    }

    /// <summary>Next triangle sample.</summary>
    public double Triangle(double frequency)
    {
        double v = 4 * Math.Abs(_phase - 0.5) - 1;
        Advance(frequency);
        return v;
    }

    private void Advance(double frequency)
    {
        _phase += frequency / Clip.Rate;
        _phase -= Math.Floor(_phase);
    }

    private static double Blep(double t, double dt)
    {
        if (t < dt) { t /= dt; return t + t - t * t - 1; }
        if (t > 1 - dt) { t = (t - 1) / dt; return t * t + t + t + 1; }
        return 0;
    }
}
