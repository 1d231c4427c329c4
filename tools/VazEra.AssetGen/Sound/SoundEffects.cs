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
    /// "Audio/battle": two tops slamming together, short and punchy so a flurry of contacts stays clear — a thump that
    /// drops in pitch, a bright crack, and a metallic clang of inharmonic partials (each a slightly detuned pair, so
    /// it shimmers) that is gone within a third of a second.
    /// </summary>
    public static Clip Clash()
    {
        const double fundamental = 540;
        double[] ratios = [1, 1.59, 2.14, 2.83, 3.51, 4.62];
        var noise = new Noise(11);
        var crack = new Biquad(Biquad.Kind.BandPass, 3600, 0.8);
        double thumpPhase = 0;
        var samples = Instruments.Render(0.34, t =>
        {
            double clang = 0;
            for (int k = 0; k < ratios.Length; k++)
            {
                double f = fundamental * ratios[k];
                double decay = 0.11 / (1 + 0.45 * k);
                clang += Math.Pow(k + 1, -0.5) * Math.Exp(-t / decay) * (Math.Sin(2 * Math.PI * f * t) + Math.Sin(2 * Math.PI * f * 1.006 * t + k));
            }
            thumpPhase += 2 * Math.PI * (70 + 150 * Math.Exp(-t / 0.018)) / Clip.Rate;
            double thump = Math.Sin(thumpPhase) * Math.Exp(-t / 0.045) * 1.6;
            double hiss = crack.Process(noise.Next()) * Math.Exp(-t / 0.008) * 5;
            return Math.Min(1, t / 0.0004) * Math.Tanh(1.3 * (0.32 * clang + thump + hiss));
        });
        Master.Level(samples, -3, 1.8);
        Master.FadeEdges(samples, 0.0003, 0.02);
        return new Clip(samples);
    }
}
