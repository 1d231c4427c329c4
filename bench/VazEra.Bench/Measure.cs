using System.Diagnostics;

namespace VazEra.Bench;

/// <summary>Timing and allocation helpers shared by the benchmarks.</summary>
internal static class Measure
{
    /// <summary>Runs <paramref name="step"/> exactly <paramref name="calls"/> times: a warm-up that leaves a game where it leaves it in every run.</summary>
    public static void Repeat(Action step, int calls)
    {
        for (int i = 0; i < calls; i++) step();
    }

    /// <summary>
    /// Runs <paramref name="step"/> until the JIT has settled (at least <paramref name="minimum"/> calls and half a
    /// second); how many calls that takes depends on the machine, so a seeded game warms up with <see cref="Repeat"/>.
    /// </summary>
    public static void WarmUp(Action step, int minimum = 200)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < minimum || clock.ElapsedMilliseconds < 500; i++) step();
    }

    /// <summary>The median time of one call of <paramref name="step"/> over <paramref name="calls"/> calls, in microseconds.</summary>
    public static double MedianMicroseconds(Action step, int calls) => MedianMicroseconds(step, null, calls).First;

    /// <summary>
    /// Median times of <paramref name="first"/> and <paramref name="second"/> in microseconds, called in turn so that
    /// both meet the same machine noise; a figure meant to be compared with a baseline is measured this way.
    /// </summary>
    public static (double First, double Second) MedianMicroseconds(Action first, Action? second, int calls)
    {
        var a = new long[calls];
        var b = new long[calls];
        for (int i = 0; i < calls; i++)
        {
            a[i] = Time(first);
            if (second is not null) b[i] = Time(second);
        }
        return (Median(a), Median(b));
    }

    /// <summary>
    /// The median time of one call of <paramref name="step"/> over <paramref name="calls"/> calls, and the time that
    /// only the slowest 1 % of them exceed, in microseconds: the second says what the rare heavy frames cost.
    /// </summary>
    public static (double Median, double Slow) MedianAndSlowMicroseconds(Action step, int calls)
    {
        var samples = new long[calls];
        for (int i = 0; i < calls; i++) samples[i] = Time(step);
        Array.Sort(samples);
        return (Microseconds(samples[calls / 2]), Microseconds(samples[calls * 99 / 100]));
    }

    private static long Time(Action step)
    {
        long start = Stopwatch.GetTimestamp();
        step();
        return Stopwatch.GetTimestamp() - start;
    }

    private static double Median(long[] samples)
    {
        Array.Sort(samples);
        return Microseconds(samples[samples.Length / 2]);
    }

    private static double Microseconds(long ticks) => ticks * 1e6 / Stopwatch.Frequency;

    /// <summary>Managed bytes allocated on this thread per call of <paramref name="step"/>, over <paramref name="calls"/> calls.</summary>
    public static double BytesPerCall(Action step, int calls)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < calls; i++) step();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / calls;
    }
}
