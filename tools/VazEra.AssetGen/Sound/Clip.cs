namespace VazEra.AssetGen.Sound;

/// <summary>A mono or stereo sound at <see cref="Rate"/> samples per second, samples in -1..1.</summary>
public sealed class Clip
{
    /// <summary>The sample rate of every generated sound.</summary>
    public const int Rate = 44100;

    /// <summary>A mono clip holding <paramref name="samples"/>.</summary>
    public Clip(float[] samples) => Samples = samples;

    /// <summary>A stereo clip; both channels have the same length.</summary>
    public Clip(float[] left, float[] right)
    {
        if (left.Length != right.Length) throw new ArgumentException("channels differ in length");
        Samples = left;
        Right = right;
    }

    /// <summary>The samples (the left channel of a stereo clip).</summary>
    public float[] Samples { get; }

    /// <summary>The right channel, or null for a mono clip.</summary>
    public float[]? Right { get; }

    /// <summary>1 or 2.</summary>
    public int Channels => Right is null ? 1 : 2;

    /// <summary>Sample count for <paramref name="seconds"/>.</summary>
    public static int Count(double seconds) => (int)Math.Round(seconds * Rate);
}
