/*
 * Runs the autoplaying bot through whole battles and checks that a seed settles how they go. Two
 * tests play inside the test process: Play builds a fresh HeadlessAutoplay, gathers one report
 * line per finished battle and insists on no exceptions or error lines. The third starts two
 * autoplayer processes with StartAutoplay and compares the battle lines FinishAutoplay picks from
 * their output.
 */
using System.Diagnostics;
using VazEra.Engine.Logging;
using VazEra.Game.data;

namespace VazEra.Bot.Tests;

public sealed class AutoplayTests
{
    /// <summary>Plays <paramref name="battles"/> battles from <paramref name="level"/> with seed 11 and returns the report lines.</summary>
    private static List<string> Play(int battles, int level = 1)
    {
        Log.ToConsole = false;
        using var run = new HeadlessAutoplay(new BotSettings(Seed: 11));
        // The level has to be in the store before run.Play starts; for level 1 nothing is written
        // and the run begins at the store's own value.
        if (level > 1) run.Host.Store.SetInt(DataInfos.Player_level, level);
        var lines = new List<string>();
        run.BattleFinished += (report, _) => lines.Add(report.ToString());
        Assert.True(run.Play(battles), "a battle never ended");
        Assert.Equal(0, run.Exceptions);
        Assert.Equal(0, run.ErrorLines);
        return lines;
    }

    [Fact]
    public void The_bot_plays_whole_battles_and_the_same_seed_plays_them_the_same_way()
    {
        var first = Play(3);
        Assert.Equal(3, first.Count);
        Assert.Contains("Level = 1,", first[0]);
        Assert.Equal(first, Play(3));
    }

    [Fact]
    public void The_bot_fights_a_full_arena_of_twenty()
    {
        var line = Assert.Single(Play(1, level: 54));
        Assert.Contains("Level = 54, Enemies = 20,", line);
    }

    [Fact]
    public void Two_processes_with_one_seed_play_the_same_battles_move_for_move()
    {
        // A full arena makes many touches a step, so an order that differs between processes shows within a battle or two.
        var runs = new[] { StartAutoplay(), StartAutoplay() };
        // Both processes are already running here, so waiting for the first costs the second no
        // time, and ToList finishes each process just once.
        var lines = runs.Select(FinishAutoplay).ToList();

        Assert.Equal(4, lines[0].Count);
        Assert.All(lines[0], line => Assert.Contains("enemies 20", line));
        Assert.Equal(lines[0], lines[1]);
    }

    private static Process StartAutoplay()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { Path.Combine(AppContext.BaseDirectory, "VazEra.Autoplay.dll"), "--battles", "4", "--seed", "11", "--level", "54" })
            start.ArgumentList.Add(a);
        return Process.Start(start)!;
    }

    private static List<string> FinishAutoplay(Process run)
    {
        using (run)
        {
            // Both pipes are drained while the process runs; a full pipe that nobody reads would
            // block it until the time limit.
            var output = run.StandardOutput.ReadToEndAsync();
            var errors = run.StandardError.ReadToEndAsync();
            if (!run.WaitForExit(TimeSpan.FromMinutes(3))) { run.Kill(); Assert.Fail("the autoplayer did not finish"); }
            Assert.True(run.ExitCode == 0, $"the autoplayer failed ({run.ExitCode}): {errors.Result}{output.Result}");
            return output.Result.Split('\n').Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^battle +\d+:")).ToList();
        }
    }
}
