namespace VazEra.Engine.Rendering;

/// <summary>
/// A tiny private random stream for visual effects. Effects draw from their own stream so that sparks never
/// shift the game's own random draws (tests pin those).
/// </summary>
internal struct EffectRandom
{
    private static uint _nextSeed = 0x9E3779B9u;
    private uint _state;

    /// <summary>A stream with the next seed of a fixed sequence, so runs repeat.</summary>
    public static EffectRandom Create()
    {
        _nextSeed = _nextSeed * 1664525u + 1013904223u;
        return new EffectRandom { _state = _nextSeed | 1u };
    }

    /// <summary>A uniform float in [0, 1).</summary>
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    /// <summary>A uniform float between the two ends of <paramref name="range"/>.</summary>
    public float Range(System.Numerics.Vector2 range) => range.X + (range.Y - range.X) * Next();
}
