namespace VazEra.AssetGen.Sound;

/// <summary>The one-shot effects: the UI click and the clash of two tops.</summary>
public static class SoundEffects
{
    /// <summary>"UI/VazEra/Button": a crisp, short tick — a falling blip on a tiny noise transient.</summary>
    public static Clip Click()
    {
        var noise = new Noise(7);
        var high = new Biquad(Biquad.Kind.HighPass, 3500);
        double phase = 0;
        var samples = Instruments.Render(0.07, t =>
        {
            double f = 1150 + 850 * Math.Exp(-t / 0.008);
            phase += 2 * Math.PI * f / Clip.Rate;
            double blip = Math.Sin(phase) * Math.Exp(-t / 0.011);
            double tick = high.Process(noise.Next()) * Math.Exp(-t / 0.0015) * 0.6;
            return Math.Min(1, t / 0.0005) * (blip + tick);
        });
        Master.Level(samples, -4);
        Master.FadeEdges(samples, 0.0003, 0.01);
        return new Clip(samples);
    }

    /// <summary>
    /// "Audio/battle": two metal tops clashing — a bright noise crack, a short knock and inharmonic ringing
    /// partials (each a slightly detuned pair, so the ring shimmers) that die away within half a second.
    /// </summary>
    public static Clip Clash()
    {
        const double fundamental = 620;
        double[] ratios = [1, 1.52, 2.18, 2.73, 3.41, 4.37, 5.12, 6.6];
        var noise = new Noise(11);
        var crack = new Biquad(Biquad.Kind.BandPass, 4200, 0.9);
        var samples = Instruments.Render(0.65, t =>
        {
            double ring = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double f = fundamental * ratios[k];
                double decay = 0.32 / (1 + 0.35 * k);
                ring += Math.Pow(k + 1, -0.6) * Math.Exp(-t / decay) * (Math.Sin(2 * Math.PI * f * t) + Math.Sin(2 * Math.PI * f * 1.004 * t + k));
            }
            double knock = Math.Sin(2 * Math.PI * 140 * t) * Math.Exp(-t / 0.03) * 1.2;
            double hiss = crack.Process(noise.Next()) * Math.Exp(-t / 0.015) * 4;
            return Math.Min(1, t / 0.0005) * (0.35 * ring + knock + hiss);
        });
        Master.Level(samples, -1, 1.5);
        Master.FadeEdges(samples, 0.0003, 0.03);
        return new Clip(samples);
    }
}
