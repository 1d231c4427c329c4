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
}
