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
