namespace VazEra.AssetGen.Sound;

/// <summary>
/// A stereo mixing buffer. A looping mix wraps whatever runs past its end round to the start, so the tails of the
/// last bar ring on under the first one and the loop has no seam.
/// </summary>
public sealed class Mix
{
    private readonly bool _loop;

    /// <summary>A silent buffer of <paramref name="length"/> samples a channel.</summary>
    public Mix(int length, bool loop)
    {
        Left = new float[length];
        Right = new float[length];
        _loop = loop;
    }

    /// <summary>The left channel.</summary>
    public float[] Left { get; }

    /// <summary>The right channel.</summary>
    public float[] Right { get; }

    /// <summary>
    /// Adds mono <paramref name="sound"/> from sample <paramref name="start"/> on at <paramref name="gain"/>, placed at
    /// <paramref name="pan"/> (-1 left .. 1 right) with constant power; the centre keeps the gain in each channel.
    /// </summary>
    public void Add(int start, float[] sound, double gain, double pan = 0)
    {
        double angle = (Math.Clamp(pan, -1, 1) + 1) * Math.PI / 4;
        Add(Left, start, sound, gain * Math.Sqrt(2) * Math.Cos(angle), _loop);
        Add(Right, start, sound, gain * Math.Sqrt(2) * Math.Sin(angle), _loop);
    }

    /// <summary>Adds another stereo pair of the same length, scaled by <paramref name="gain"/>.</summary>
    public void Add(float[] left, float[] right, double gain)
    {
        Add(Left, 0, left, gain, _loop);
        Add(Right, 0, right, gain, _loop);
    }

    /// <summary>Adds <paramref name="sound"/> into one channel (a send, say), wrapping round when <paramref name="loop"/>.</summary>
    public static void Add(float[] channel, int start, float[] sound, double gain, bool loop)
    {
        int n = channel.Length;
        for (int i = 0; i < sound.Length; i++)
        {
            int at = start + i;
            if (at >= n)
            {
                if (!loop) break;
                at %= n;
            }
            channel[at] += (float)(sound[i] * gain);
        }
    }
}
