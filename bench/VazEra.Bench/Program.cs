using System.Globalization;
using VazEra.Engine.Logging;

namespace VazEra.Bench;

/// <summary>Runs every benchmark and prints one figure per line as "name: value unit".</summary>
internal static class Program
{
    // A new figure is a new IBenchmark class added to this list.
    private static readonly IBenchmark[] Benchmarks =
    [
        new TweenBenchmark(),
        new EngineFrameBenchmark(),
        new PhysicsBenchmark(),
        new BattleFrameBenchmark(),
        new MainScreenBenchmark(),
        new GlideJitterBenchmark(),
        new StartupBenchmark(),
    ];

    private static int Main(string[] args)
    {
        Log.ToConsole = false; // hosts log their start-up; the output is for figures only
        if (args is [StartupBenchmark.ProbeArgument]) return StartupBenchmark.Probe();
        foreach (var benchmark in Benchmarks)
        {
            benchmark.Run(static (name, value, unit) =>
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}")));
        }
        return 0;
    }
}
