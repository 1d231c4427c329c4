namespace VazEra.AssetGen.Sound;

/// <summary>A mono sound at <see cref="Rate"/> samples per second, samples in -1..1.</summary>
public sealed class Clip
{
    /// <summary>The sample rate of every generated sound.</summary>
    public const int Rate = 44100;

    /// <summary>A clip holding <paramref name="samples"/>.</summary>
    public Clip(float[] samples) => Samples = samples;

    /// <summary>The samples.</summary>
    public float[] Samples { get; }

    /// <summary>Sample count for <paramref name="seconds"/>.</summary>
    public static int Count(double seconds) => (int)Math.Round(seconds * Rate);
}
