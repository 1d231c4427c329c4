namespace VazEra.AssetGen.Sound;

/// <summary>
/// The melodic voices. Each renders one note: frequency in Hz, gate (how long it is held) in seconds and
/// velocity 0..1, into a buffer that includes its release and ends at silence.
/// </summary>
public static class Instruments
{
    /// <summary>Wooden mallet: bright strike, warm ringing body (partials of a tuned bar).</summary>
    public static float[] Marimba(double f, double gate, double velocity)
    {
        double ring = Math.Clamp(0.9 - f / 2500, 0.25, 0.7);
        return Render(Math.Min(gate, 4 * ring) + 0.5, t =>
        {
            double damp = t > gate ? Math.Exp(-(t - gate) / 0.09) : 1;
            double strike = Math.Min(1, t / 0.0015);
            double body = Math.Sin(2 * Math.PI * f * t) * Math.Exp(-t / ring)
                + 0.35 * Math.Sin(2 * Math.PI * f * 3.93 * t) * Math.Exp(-t / 0.07)
                + 0.12 * Math.Sin(2 * Math.PI * f * 9.2 * t) * Math.Exp(-t / 0.02);
            return velocity * strike * damp * body;
        });
    }

    /// <summary>Soft plucked string: a few harmonics that fade faster the higher they are.</summary>
    public static float[] Pluck(double f, double gate, double velocity, double brightness = 0.6)
    {
        return Render(gate + 0.25, t =>
        {
            double damp = t > gate ? Math.Exp(-(t - gate) / 0.05) : 1;
            double sum = 0;
            for (int k = 1; k <= 6; k++)
                sum += Math.Pow(brightness, k - 1) / k * Math.Sin(2 * Math.PI * f * k * t) * Math.Exp(-t * (3 + 4 * k));
            return velocity * Math.Min(1, t / 0.002) * damp * sum;
        });
    }

    /// <summary>Round bass: sine with a touch of second harmonic, gently saturated.</summary>
    public static float[] Bass(double f, double gate, double velocity)
    {
        var env = new Envelope(0.004, 0.25, 0.7, 0.05);
        return Render(env.Length(gate), t =>
        {
            double x = Math.Sin(2 * Math.PI * f * t) + 0.3 * Math.Sin(4 * Math.PI * f * t) * Math.Exp(-t / 0.15);
            return velocity * env.At(t, gate) * Math.Tanh(1.4 * x) / Math.Tanh(1.4);
        });
    }

    /// <summary>Driving synth bass: two saws and a sub through a low-pass that snaps shut after each hit.</summary>
    public static float[] SynthBass(double f, double gate, double velocity)
    {
        var env = new Envelope(0.003, 0.12, 0.75, 0.04);
        var a = new Oscillator();
        var b = new Oscillator(0.37);
        var sub = new Oscillator();
        var filter = new Biquad(Biquad.Kind.LowPass, 2000, 1.1);
        return Render(env.Length(gate), t =>
        {
            filter.Tune(280 + 2400 * Math.Exp(-t / 0.07));
            double x = 0.5 * (a.Saw(f) + b.Saw(f * 1.006)) + 0.8 * sub.Sine(f * 0.5);
            return velocity * env.At(t, gate) * Math.Tanh(1.6 * filter.Process(x));
        });
    }

    /// <summary>Battle lead: saw and pulse, delayed vibrato, a filter that opens with each note.</summary>
    public static float[] Lead(double f, double gate, double velocity)
    {
        var env = new Envelope(0.006, 0.2, 0.65, 0.08);
        var saw = new Oscillator();
        var pulse = new Oscillator(0.21);
        var filter = new Biquad(Biquad.Kind.LowPass, 3000, 0.9);
        return Render(env.Length(gate), t =>
        {
            double vibrato = 1 + 0.006 * Math.Sin(2 * Math.PI * 5.5 * t) * Math.Min(1, Math.Max(0, t - 0.12) / 0.15);
            filter.Tune(1400 + 3200 * Math.Exp(-t / 0.15));
            double x = 0.55 * saw.Saw(f * vibrato) + 0.45 * pulse.Square(f * vibrato * 1.003, 0.3);
            return velocity * env.At(t, gate) * filter.Process(x);
        });
    }

    /// <summary>Warm pad: detuned triangles per chord note, slow to swell and to fade.</summary>
    public static float[] Pad(IReadOnlyList<double> chord, double gate, double velocity)
    {
        var env = new Envelope(0.25, 0.6, 0.8, 0.35);
        var voices = chord.SelectMany(f => new[] { (f, new Oscillator(0.1)), (f * 1.004, new Oscillator(0.6)) }).ToArray();
        var filter = new Biquad(Biquad.Kind.LowPass, 1800, 0.7);
        return Render(env.Length(gate), t =>
        {
            double sum = 0;
            foreach (var (f, osc) in voices) sum += osc.Triangle(f);
            return velocity * env.At(t, gate) * filter.Process(sum / voices.Length);
        });
    }

    /// <summary>Glassy bell (two-operator FM): a bright ping that mellows as it rings.</summary>
    public static float[] Bell(double f, double gate, double velocity)
    {
        return Render(Math.Min(gate, 1.5) + 0.6, t =>
        {
            double index = 2.2 * Math.Exp(-t / 0.25);
            double damp = t > gate ? Math.Exp(-(t - gate) / 0.15) : 1;
            double x = Math.Sin(2 * Math.PI * f * t + index * Math.Sin(2 * Math.PI * f * 3.5 * t));
            return velocity * Math.Min(1, t / 0.002) * Math.Exp(-t / 0.55) * damp * x;
        });
    }

    /// <summary>Brassy voice for the jingles: a saw whose filter swells ("wah") over each note, with vibrato.</summary>
    public static float[] Brass(double f, double gate, double velocity, double vibratoDepth = 0.004, double swell = 0.12)
    {
        var env = new Envelope(0.02, 0.3, 0.85, 0.12);
        var a = new Oscillator();
        var b = new Oscillator(0.5);
        var filter = new Biquad(Biquad.Kind.LowPass, 800, 1.4);
        return Render(env.Length(gate), t =>
        {
            double vibrato = 1 + vibratoDepth * Math.Sin(2 * Math.PI * 5 * t) * Math.Min(1, t / 0.3);
            double open = 1 - Math.Exp(-t / swell);
            filter.Tune(500 + 2600 * open * Math.Exp(-Math.Max(0, t - gate * 0.6) / 0.4));
            double x = 0.5 * (a.Saw(f * vibrato) + b.Saw(f * vibrato * 1.005));
            return velocity * env.At(t, gate) * filter.Process(x);
        });
    }

    /// <summary>
    /// Renders <paramref name="seconds"/> of <paramref name="sample"/>(t). The last tenth (at least 4 ms) eases
    /// smoothly to silence, so a ringing tail that is cut short never clicks.
    /// </summary>
    internal static float[] Render(double seconds, Func<double, double> sample)
    {
        int n = Clip.Count(seconds);
        int fade = Math.Min(n, Math.Max(Clip.Count(0.004), n / 10));
        var buffer = new float[n];
        for (int i = 0; i < n; i++)
        {
            double v = sample((double)i / Clip.Rate);
            int left = n - 1 - i;
            if (left < fade) v *= 0.5 - 0.5 * Math.Cos(Math.PI * left / fade);
            buffer[i] = (float)v;
        }
        return buffer;
    }
}
