namespace VazEra.AssetGen.Sound;

/// <summary>The last steps on a mix: echo, rumble and DC removal, gentle saturation and level.</summary>
public static class Master
{
    /// <summary>
    /// A ping-pong echo of mono <paramref name="send"/> (the wet signal only): the first repeat on the left, the next
    /// on the right, and so on. For a loop the echo runs round the circle a second time, so the repeats of the last
    /// bar land on the first.
    /// </summary>
    public static (float[] Left, float[] Right) PingPong(float[] send, double delaySeconds, double feedback, bool loop)
    {
        int n = send.Length, delay = Clip.Count(delaySeconds);
        var left = new float[n];
        var right = new float[n];
        for (int pass = 0; pass < (loop ? 2 : 1); pass++)
        {
            for (int i = 0; i < n; i++)
            {
                int from = i - delay;
                if (from < 0)
                {
                    if (!loop) continue;
                    from += n;
                }
                left[i] = (float)(send[from] + feedback * right[from]);
                right[i] = left[from];
            }
        }
        return (left, right);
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
    public static void Level(float[] samples, double peakDb, double drive = 0) => Level([samples], peakDb, drive);

    /// <summary>Levels the channels of one sound together, so the stereo picture stays as it was mixed.</summary>
    public static void Level(IReadOnlyList<float[]> channels, double peakDb, double drive = 0)
    {
        double peak = Peak(channels);
        if (peak <= 0) return;
        if (drive > 0)
        {
            double norm = Math.Tanh(drive);
            foreach (var samples in channels)
                for (int i = 0; i < samples.Length; i++) samples[i] = (float)(Math.Tanh(drive * samples[i] / peak) / norm);
            peak = Peak(channels);
        }
        double gain = Math.Pow(10, peakDb / 20) / peak;
        foreach (var samples in channels)
            for (int i = 0; i < samples.Length; i++) samples[i] = (float)(samples[i] * gain);
    }

    /// <summary>Fades the first and last moments of a one-shot to silence.</summary>
    public static void FadeEdges(float[] samples, double inSeconds, double outSeconds)
    {
        int fadeIn = Math.Min(samples.Length, Clip.Count(inSeconds)), fadeOut = Math.Min(samples.Length, Clip.Count(outSeconds));
        for (int i = 0; i < fadeIn; i++) samples[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[samples.Length - 1 - i] *= (float)i / fadeOut;
    }

    /// <summary>
    /// The sample count of a one-shot without the near-silence after its last audible moment (below
    /// <paramref name="thresholdDb"/> dBFS in every channel), plus a few milliseconds.
    /// </summary>
    public static int AudibleLength(IReadOnlyList<float[]> channels, double thresholdDb)
    {
        double threshold = Math.Pow(10, thresholdDb / 20);
        int length = channels[0].Length, last = length - 1;
        while (last > 0 && channels.All(c => Math.Abs(c[last]) < threshold)) last--;
        return Math.Min(length, last + 1 + Clip.Count(0.02));
    }

    private static double Peak(IReadOnlyList<float[]> channels)
    {
        double peak = 0;
        foreach (var samples in channels)
            foreach (float s in samples) peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }
}
