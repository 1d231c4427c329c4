namespace VazEra.AssetGen.Sound;

/// <summary>A seeded noise source (xorshift), so every run writes the same files.</summary>
public sealed class Noise
{
    private ulong _state;

    /// <summary>A source started from <paramref name="seed"/>.</summary>
    public Noise(ulong seed) => _state = seed * 0x9E3779B97F4A7C15UL + 1;

    /// <summary>The next value, uniform in -1..1.</summary>
    public double Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 7;
        _state ^= _state << 17;
        return (_state >> 11) * (2.0 / (1UL << 53)) - 1.0;
    }
}
