namespace VazEra.Engine.Randomness;

/// <summary>
/// The game's one source of random draws. Integer ranges exclude the upper end; float ranges include both.
/// Seed it to repeat a run, or derive from it to script exact draws in tests.
/// </summary>
public class GameRandom
{
    private Random _random;

    /// <summary>A source seeded from the clock.</summary>
    public GameRandom() => _random = new Random();

    /// <summary>A source that repeats the same draws for the same seed.</summary>
    public GameRandom(int seed) => _random = new Random(seed);

    /// <summary>Restarts the draws from <paramref name="seed"/>.</summary>
    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>A uniform integer from <paramref name="min"/> up to but excluding <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public virtual int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A uniform float from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public virtual float Range(float min, float max)
    {
        if (max <= min) return min;
        // NextDouble never returns 1; stretch one ulp so the upper end can be drawn too.
        double u = _random.NextDouble() * (1.0 + 1e-9);
        return (float)Math.Min(max, min + (max - min) * u);
    }
}

/// <summary>A random source that hands out scripted draws first, then falls back to seeded draws.</summary>
public sealed class ScriptedRandom : GameRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();

    /// <summary>A scripted source; unscripted draws come from <paramref name="seed"/>.</summary>
    public ScriptedRandom(int seed = 1) : base(seed) { }

    /// <summary>Queues integer results, returned by the next integer draws in order.</summary>
    public ScriptedRandom Ints(params int[] values) { foreach (var v in values) _ints.Enqueue(v); return this; }

    /// <summary>Queues float results, returned by the next float draws in order.</summary>
    public ScriptedRandom Floats(params float[] values) { foreach (var v in values) _floats.Enqueue(v); return this; }

    /// <summary>Integer draws still queued.</summary>
    public int PendingInts => _ints.Count;

    /// <inheritdoc />
    public override int Range(int min, int maxExclusive) => _ints.Count > 0 ? _ints.Dequeue() : base.Range(min, maxExclusive);

    /// <inheritdoc />
    public override float Range(float min, float max) => _floats.Count > 0 ? _floats.Dequeue() : base.Range(min, max);
}
