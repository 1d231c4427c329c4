namespace VazEra.Desktop;

/// <summary>Durations of one step of every frame over a run (the whole frame, the UI pass), for the developer's figures.</summary>
internal sealed class FrameTimes(string name)
{
    /// <summary>Frames left out at the start, while shaders compile and glyphs are first drawn.</summary>
    public const int WarmUpFrames = 10;

    private readonly List<float> _milliseconds = new(4096);
    private int _seen;

    public int Count => _milliseconds.Count;

    public void Add(double seconds)
    {
        if (_seen++ < WarmUpFrames) return;
        _milliseconds.Add((float)(seconds * 1000.0));
    }

    public float Average => Count == 0 ? 0f : _milliseconds.Average();

    /// <summary>The duration that 95 in 100 frames stay within (nearest rank).</summary>
    public float Percentile95
    {
        get
        {
            if (Count == 0) return 0f;
            var sorted = _milliseconds.ToArray();
            Array.Sort(sorted);
            int rank = (int)Math.Ceiling(0.95 * sorted.Length);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
        }
    }

    public override string ToString() => Count == 0
        ? $"{name}: no frames measured"
        : string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{name}: {Average:0.00} ms avg, {Percentile95:0.00} ms p95 ({Count} frames after {WarmUpFrames} warm-up)");
}
