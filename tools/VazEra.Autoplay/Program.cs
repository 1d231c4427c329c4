/*
 * Command-line entry of the headless run. Main parses the arguments, builds the run and its
 * summary, plays the requested battles while printing a line as each one ends, then prints the
 * totals and any errors. AutoplayArguments holds the parsed options and their defaults. The exit
 * code tells a script the outcome: 0 for a clean run, 1 for a stuck run or one with errors, 2 for
 * a bad command line.
 */
using System.Diagnostics;
using System.Globalization;
using VazEra.Bot;
using VazEra.Engine.Logging;

namespace VazEra.Autoplay;

/// <summary>
/// Plays the game headless with the bot and prints a line per battle and a summary: balance figures, speed, and
/// soak counts that must stay flat.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (!AutoplayArguments.TryParse(args, out var arguments, out string? problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine("usage: VazEra.Autoplay [--battles N] [--seed S] [--data DIR] [--level L] [--multiplier-video]");
            return 2;
        }
        Log.ToConsole = false;
        var settings = new BotSettings(arguments.Seed, arguments.MultiplierVideo);
        using var run = new HeadlessAutoplay(settings, arguments.DataFolder);
        // Level 0 means the option was not given, and the stored level is left alone; the parser
        // accepts only levels above 0. This has to happen before Play for the battles to start
        // from it.
        if (arguments.Level > 0) run.Host.Store.SetInt(VazEra.Game.data.DataInfos.Player_level, arguments.Level);
        var summary = new AutoplaySummary(run.Host);
        // Subscribed before Play so that the first battle is counted too.
        run.BattleFinished += (report, counts) =>
        {
            summary.Add(report, counts);
            Console.WriteLine(AutoplaySummary.Line(report));
        };
        var clock = Stopwatch.StartNew();
        bool finished = run.Play(arguments.Battles);
        clock.Stop();
        foreach (string line in summary.Lines(clock.Elapsed.TotalSeconds, run.Exceptions, run.ErrorLines)) Console.WriteLine(line);
        foreach (string error in run.FirstErrors) Console.WriteLine("error: " + error);
        if (!finished) Console.WriteLine("stuck: no battle ended for 600 game seconds; on screen: " + run.OnScreen());
        // Reaching the battle count is not enough: one exception or one logged error line also
        // makes the run fail.
        return finished && run.Exceptions == 0 && run.ErrorLines == 0 ? 0 : 1;
    }
}

/// <summary>The command line: how many battles, the seed, where the data lives.</summary>
internal sealed record AutoplayArguments(int Battles, int Seed, string? DataFolder, bool MultiplierVideo, int Level = 0)
{
    /// <summary>
    /// Reads options from left to right; a repeated option overwrites the earlier one. On failure
    /// problem holds the message, and parsed keeps whatever was read before the bad argument.
    /// </summary>
    public static bool TryParse(string[] args, out AutoplayArguments parsed, out string? problem)
    {
        parsed = new AutoplayArguments(20, 7, null, false);
        problem = null;
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            string? value = i + 1 < args.Length ? args[i + 1] : null;
            // An option whose value is missing or fails its check falls through to default, so
            // "--battles 0" is reported as unreadable together with its value. The extra i++ skips
            // a value that was used. NumberStyles.None refuses signs and spaces; only the seed may
            // be negative.
            switch (a)
            {
                case "--battles" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0:
                    parsed = parsed with { Battles = n }; i++; break;
                case "--seed" when int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int s):
                    parsed = parsed with { Seed = s }; i++; break;
                case "--data" when !string.IsNullOrEmpty(value):
                    parsed = parsed with { DataFolder = Path.GetFullPath(value) }; i++; break;
                case "--level" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int level) && level > 0:
                    parsed = parsed with { Level = level }; i++; break;
                case "--multiplier-video":
                    parsed = parsed with { MultiplierVideo = true }; break;
                default:
                    problem = $"autoplay: cannot read '{a}'" + (value is null ? "" : $" '{value}'");
                    return false;
            }
        }
        return true;
    }
}
