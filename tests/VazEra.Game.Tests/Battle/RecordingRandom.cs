using VazEra.Engine.Randomness;

namespace VazEra.Game.Tests.Battle;

/// <summary>Seeded draws that remember the integer ranges asked for, and can answer chosen ranges with scripted values.</summary>
internal sealed class RecordingRandom() : GameRandom(1234)
{
    private readonly Dictionary<(int, int), Queue<int>> _scripts = new();

    public List<(int Min, int Max)> IntRanges { get; } = new();

    public void Script(int min, int maxExclusive, params int[] values)
    {
        if (!_scripts.TryGetValue((min, maxExclusive), out var queue)) _scripts[(min, maxExclusive)] = queue = new Queue<int>();
        foreach (var v in values) queue.Enqueue(v);
    }

    public override int Range(int min, int maxExclusive)
    {
        IntRanges.Add((min, maxExclusive));
        return _scripts.TryGetValue((min, maxExclusive), out var q) && q.Count > 0 ? q.Dequeue() : base.Range(min, maxExclusive);
    }
}
