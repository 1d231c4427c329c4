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
    ];

    private static int Main()
    {
        Log.ToConsole = false; // hosts log their start-up; the output is for figures only
        foreach (var benchmark in Benchmarks)
        {
            benchmark.Run(static (name, value, unit) =>
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}: {value:0.###} {unit}")));
        }
        return 0;
    }
}
