namespace VazEra.AssetGen.Sound;

/// <summary>The drum kit, synthesised: every hit is a fresh buffer of noise and swept sines.</summary>
public static class Drums
{
    /// <summary>Kick: a sine dropping from a click to a low thump.</summary>
    public static float[] Kick(double velocity, double punch = 1)
    {
        double phase = 0;
        return Instruments.Render(0.7, t =>
        {
            double f = 48 + 110 * punch * Math.Exp(-t / 0.035);
            phase += 2 * Math.PI * f / Clip.Rate;
            double body = Math.Sin(phase) * Math.Exp(-t / 0.16);
            double click = Math.Exp(-t / 0.003) * 0.3;
            return velocity * Math.Min(1, t / 0.001) * Math.Tanh(1.5 * (body + click));
        });
    }

    /// <summary>Snare: a short tone under band-passed noise.</summary>
    public static float[] Snare(double velocity, ulong seed, double snap = 1)
    {
        var noise = new Noise(seed);
        var band = new Biquad(Biquad.Kind.BandPass, 3200, 0.8);
        var high = new Biquad(Biquad.Kind.HighPass, 900);
        return Instruments.Render(0.25, t =>
        {
            double tone = Math.Sin(2 * Math.PI * 185 * t) * Math.Exp(-t / 0.04);
            double rattle = high.Process(band.Process(noise.Next())) * Math.Exp(-t / (0.05 * snap)) * 2.2;
            return velocity * Math.Min(1, t / 0.0008) * (0.5 * tone + rattle);
        });
    }

    /// <summary>Hand clap: three quick noise bursts and a short tail.</summary>
    public static float[] Clap(double velocity, ulong seed)
    {
        var noise = new Noise(seed);
        var band = new Biquad(Biquad.Kind.BandPass, 1600, 1.2);
        return Instruments.Render(0.3, t =>
        {
            double bursts = 0;
            for (int k = 0; k < 3; k++)
            {
                double s = t - k * 0.011;
                if (s >= 0) bursts += Math.Exp(-s / 0.004);
            }
            double tail = Math.Exp(-t / 0.06) * 0.6;
            return velocity * Math.Min(1, t / 0.0005) * band.Process(noise.Next()) * (bursts + tail) * 2.5;
        });
    }

    /// <summary>Hi-hat: high-passed noise, closed or open.</summary>
    public static float[] HiHat(double velocity, ulong seed, bool open = false)
    {
        var noise = new Noise(seed);
        var high = new Biquad(Biquad.Kind.HighPass, 7000, 0.9);
        double decay = open ? 0.12 : 0.025;
        return Instruments.Render(open ? 0.5 : 0.12, t =>
            velocity * Math.Min(1, t / 0.0005) * high.Process(noise.Next()) * Math.Exp(-t / decay));
    }

    /// <summary>Crash cymbal: bright noise with a long shimmer.</summary>
    public static float[] Crash(double velocity, ulong seed)
    {
        var noise = new Noise(seed);
        var high = new Biquad(Biquad.Kind.HighPass, 4500, 0.7);
        return Instruments.Render(2.4, t =>
        {
            double shimmer = 1 + 0.3 * Math.Sin(2 * Math.PI * 7 * t);
            return velocity * Math.Min(1, t / 0.001) * high.Process(noise.Next()) * Math.Exp(-t / 0.45) * shimmer;
        });
    }

    /// <summary>Tom: a pitched drum for fills.</summary>
    public static float[] Tom(double f, double velocity)
    {
        double phase = 0;
        return Instruments.Render(0.7, t =>
        {
            double pitch = f * (1 + 0.5 * Math.Exp(-t / 0.03));
            phase += 2 * Math.PI * pitch / Clip.Rate;
            return velocity * Math.Min(1, t / 0.001) * Math.Sin(phase) * Math.Exp(-t / 0.14);
        });
    }
}
