namespace VazEra.AssetGen.Sound;

/// <summary>A two-pole filter (the usual cookbook shapes); its cutoff may be moved while it runs.</summary>
public sealed class Biquad
{
    private readonly Kind _kind;
    private readonly double _q;
    private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    /// <summary>Filter shapes.</summary>
    public enum Kind
    {
        /// <summary>Passes what is below the cutoff.</summary>
        LowPass,
        /// <summary>Passes what is above the cutoff.</summary>
        HighPass,
        /// <summary>Passes a band around the cutoff.</summary>
        BandPass,
    }

    /// <summary>A filter of <paramref name="kind"/> at <paramref name="cutoff"/> Hz with resonance <paramref name="q"/>.</summary>
    public Biquad(Kind kind, double cutoff, double q = 0.707)
    {
        _kind = kind;
        _q = q;
        Tune(cutoff);
    }

    /// <summary>Moves the cutoff (kept below the Nyquist limit).</summary>
    public void Tune(double cutoff)
    {
        double w = 2 * Math.PI * Math.Clamp(cutoff, 10, Clip.Rate * 0.45) / Clip.Rate;
        double cos = Math.Cos(w), alpha = Math.Sin(w) / (2 * _q), a0 = 1 + alpha;
        (double b0, double b1, double b2) = _kind switch
        {
            Kind.LowPass => ((1 - cos) / 2, 1 - cos, (1 - cos) / 2),
            Kind.HighPass => ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2),
            _ => (alpha, 0.0, -alpha),
        };
        _b0 = b0 / a0; _b1 = b1 / a0; _b2 = b2 / a0;
        _a1 = -2 * cos / a0; _a2 = (1 - alpha) / a0;
    }

    /// <summary>Filters one sample.</summary>
    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }

    /// <summary>Filters a whole buffer in place.</summary>
    public void Process(float[] samples)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)Process(samples[i]);
    }
}
