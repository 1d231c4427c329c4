/*
 * Folds each finished battle into running figures and turns them into the closing text of a run.
 * Add takes a report with its soak counts and updates the first, last and highest counts, plus a
 * second first and highest pair for full arenas only. Lines reads that state once the run is over,
 * together with the host's game clock. Line formats a single report and touches no state.
 */
using System.Globalization;
using VazEra.Bot;
using VazEra.Engine;

namespace VazEra.Autoplay;

/// <summary>Gathers the battles of a run and prints what they add up to.</summary>
internal sealed class AutoplaySummary(GameHost host)
{
    private readonly List<BattleReport> _battles = new();
    private SoakCounts? _first, _firstFull;
    private SoakCounts _last, _most, _mostFull;
    /// <summary>
    /// -1 marks that no battle has been added yet.
    /// </summary>
    private int _startGold = -1;

    public void Add(BattleReport report, SoakCounts counts)
    {
        // The baseline is the gold held after the first battle, so that battle's own earnings stay
        // out of the hourly gain.
        if (_startGold < 0) _startGold = report.GoldAfter;
        _battles.Add(report);
        _first ??= counts;
        _last = counts;
        _most = Highest(_most, counts);
        // Pools (sparks, one-shot sounds) grow to what the busiest battle needs; from the first full arena on,
        // every battle is as busy as any later one, so that is where the counts must be flat.
        if (report.Enemies < FullArena) return;
        _firstFull ??= counts;
        _mostFull = Highest(_mostFull, counts);
    }

    private const int FullArena = 20;

    /// <summary>
    /// Takes the maximum field by field, so the result can mix battles: 50 tweens with 3 timers and
    /// 40 tweens with 5 timers give 50 and 5.
    /// </summary>
    private static SoakCounts Highest(SoakCounts a, SoakCounts b) => new(
        Math.Max(a.SceneObjects, b.SceneObjects), Math.Max(a.Tweens, b.Tweens), Math.Max(a.Timers, b.Timers),
        Math.Max(a.UiObjects, b.UiObjects), Math.Max(a.BusHandlers, b.BusHandlers), Math.Max(a.HeapBytes, b.HeapBytes));

    public static string Line(BattleReport r) => string.Create(CultureInfo.InvariantCulture,
        $"battle {r.Number,4}: level {r.Level,3}, enemies {r.Enemies,2}, {(r.Won ? "victory" : "defeat "),7}, {r.GameSeconds,6:0.0} s, kills {r.Kills,2}, revives {r.Revives}, gold {r.GoldAfter}");

    /// <summary>
    /// Runs lazily while it is enumerated, so the host must still be usable then.
    /// </summary>
    public IEnumerable<string> Lines(double wallSeconds, int exceptions, int errorLines)
    {
        int n = _battles.Count;
        if (n == 0) { yield return "no battle finished"; yield break; }
        int wins = _battles.Count(b => b.Won);
        var lengths = _battles.Select(b => b.GameSeconds).Order().ToArray();
        double mean = lengths.Average();
        // Nearest-rank percentile over the sorted lengths: with 30 battles 28.5 rounds up to rank
        // 29, index 28. With 10 battles it is the longest one.
        double p95 = lengths[Math.Clamp((int)Math.Ceiling(0.95 * n) - 1, 0, n - 1)];
        double gameHours = host.Clock.Time / 3600.0;
        int gold = _battles[^1].GoldAfter;
        var i = CultureInfo.InvariantCulture;
        yield return string.Create(i, $"battles: {n}, victories {wins}, defeats {n - wins} ({100.0 * wins / n:0.#} % won)");
        yield return string.Create(i, $"battle length: mean {mean:0.0} s, p95 {p95:0.0} s");
        yield return string.Create(i, $"kills per battle: {_battles.Average(b => b.Kills):0.00}");
        yield return string.Create(i, $"gold: {gold} at the end, {(gameHours > 0 ? (gold - _startGold) / gameHours : 0):0} per hour of play (game time)");
        // A won last battle counts as having reached the next level: level 7 won prints 8, lost
        // prints 7.
        yield return string.Create(i, $"level reached: {_battles[^1].Level + (_battles[^1].Won ? 1 : 0)}");
        yield return string.Create(i, $"speed: {host.Clock.Time:0} game seconds in {wallSeconds:0.0} wall seconds, {host.Clock.Time / Math.Max(wallSeconds, 1e-6):0} game s per wall s");
        yield return $"exceptions: {exceptions}, error lines: {errorLines}";
        yield return $"soak, first return home: {_first}";
        yield return $"soak, last return home:  {_last}";
        yield return $"soak, highest:           {_most}";
        if (_firstFull is null) yield break;
        yield return $"soak, first full arena:  {_firstFull}";
        yield return $"soak, highest since:     {_mostFull}";
    }
}
