using System.Diagnostics;
using System.Globalization;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Game;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// From an empty store to an interactive main screen, headless, in a fresh process so that nothing is warm:
/// the start scene, its one-second hand-over (game time, stepped as fast as frames run), the tables, the
/// defaults, the UI package and the first top. Also the process's peak memory.
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    /// <summary>The argument that makes the bench process run one cold start and print its figures.</summary>
    public const string ProbeArgument = "--startup-probe";

    public void Run(Action<string, double, string> report)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, ProbeArgument) { RedirectStandardOutput = true };
        using var probe = Process.Start(start)!;
        string output = probe.StandardOutput.ReadToEnd();
        probe.WaitForExit();
        var figures = output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (probe.ExitCode != 0 || figures.Length != 2)
        {
            report("start-up probe failed, exit code", probe.ExitCode, "");
            return;
        }
        report("start-up, empty store to interactive main screen, headless", Parse(figures[0]), "ms");
        report("start-up, peak working set", Parse(figures[1]), "MiB");
    }

    private static double Parse(string s) => double.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Runs in the probe process: one cold start, then the two figures on two lines.</summary>
    public static int Probe()
    {
        var clock = Stopwatch.StartNew();
        using var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        host.LoadScene(0);
        while (GameMainUI.gcom_main_ui is not { IsShown: true })
        {
            host.Step();
            if (host.Clock.Time > 10) return 1;
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(ms.ToString(CultureInfo.InvariantCulture));
        Console.WriteLine((self.PeakWorkingSet64 / (1024.0 * 1024.0)).ToString(CultureInfo.InvariantCulture));
        return 0;
    }
}
