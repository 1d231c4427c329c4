namespace VazEra.AssetGen.Sound;

/// <summary>The last steps on a mix: echo, rumble and DC removal, gentle saturation and level.</summary>
public static class Master
{
    /// <summary>
    /// A feedback echo of <paramref name="samples"/> (the wet signal only). For a loop the echo runs round the
    /// circle a second time, so the repeats of the last bar land on the first.
    /// </summary>
    public static float[] Echo(float[] samples, double delaySeconds, double feedback, bool loop)
    {
        int n = samples.Length, delay = Clip.Count(delaySeconds);
        var wet = new float[n];
        // One pass covers n / delay repeats; a loop needs one more pass for the repeats that wrap round.
        int passes = loop ? 2 : 1;
        for (int pass = 0; pass < passes; pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!loop) continue;
                    from += n;
                }
                wet[i] = (float)(samples[from] + feedback * wet[from]);
            }
        }
        return wet;
    }

    /// <summary>Takes out DC and rumble below <paramref name="cutoff"/> Hz; a loop is filtered as a circle.</summary>
    public static void HighPass(float[] samples, double cutoff, bool loop)
    {
        var filter = new Biquad(Biquad.Kind.HighPass, cutoff);
        if (loop)
        {
            // Warm the filter on the loop's end so its start already carries the right state.
            int warm = Math.Min(samples.Length, Clip.Count(1.0));
            for (int i = samples.Length - warm; i < samples.Length; i++) filter.Process(samples[i]);
        }
        filter.Process(samples);
    }

    /// <summary>
    /// Normalises to a peak of <paramref name="peakDb"/> dBFS. With <paramref name="drive"/> above 0 the loudest
    /// peaks are rounded off first (tanh), which keeps hits punchy without clipping.
    /// </summary>
    public static void Level(float[] samples, double peakDb, double drive = 0)
    {
        double peak = Peak(samples);
        if (peak <= 0) return;
        if (drive > 0)
        {
            double norm = Math.Tanh(drive);
            for (int i = 0; i < samples.Length; i++) samples[i] = (float)(Math.Tanh(drive * samples[i] / peak) / norm);
            peak = Peak(samples);
        }
        double gain = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>Fades the first and last moments of a one-shot to silence.</summary>
    public static void FadeEdges(float[] samples, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Clip.Count(inSeconds)), fadeOut = Math.Min(samples.Length, Clip.Count(outSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>A one-shot without the near-silence after its last audible moment (below <paramref name="thresholdDb"/> dBFS).</summary>
    public static float[] TrimTail(float[] samples, double thresholdDb)
    {
        double threshold = Math.Pow(10, thresholdDb / 20);
        int last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < threshold) last--;
        return samples[..Math.Min(samples.Length, last + 1 + Clip.Count(0.02))];
    }

    private static double Peak(float[] samples)
    {
        double peak = 0;
        foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
