/*
 * Loads scenes over and over in a headless game and checks that nothing accumulates. One test
 * takes a census of the host as a `Counts` value, loads scene 1 a hundred and then a thousand
 * times, and expects the same census and a nearly flat heap. The other loads scene 0 three hundred
 * times and expects the ads facade to stay the same single object. Both start from a booted
 * TestGame and end by requiring an empty error log.
 */
using VazEra.Engine;
using VazEra.Game.ads;
using VazEra.Game.flow;

namespace VazEra.Game.Tests.Flow;

/// <summary>Developer scene switches load scenes again; nothing may pile up when they do.</summary>
public sealed class SceneReloadTests
{
    /// <summary>
    /// Record equality compares all the numbers at once, so a single Assert.Equal on two censuses
    /// catches growth in any of them.
    /// </summary>
    private readonly record struct Counts(int MainScreens, int UiRootChildren, int Subscriptions, int DrawEntries, int Behaviours, int Objects, int Facades);

    private static Counts Count(HeadlessHost host) => new(
        host.Ui.Children.Count(c => c.Name == "MainUI"),
        host.Ui.Children.Count,
        host.Events.SubscriptionCount,
        host.Ui.BuildDisplayList().Entries.Length,
        host.Scene.BehaviourCount,
        host.Scene.AllObjects().Count(),
        host.Scene.FindAll<AdsManager>().Count);

    /// <summary>
    /// The second collection frees what the finalizers released after the first, so the reading
    /// leaves out garbage that is merely waiting.
    /// </summary>
    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    [Fact]
    public void Reloading_the_game_scene_a_thousand_times_leaves_one_of_each()
    {
        using var game = new TestGame().Boot();
        var host = game.Host;
        var first = Count(host);
        Assert.Equal(1, first.MainScreens);

        void Reload(int times)
        {
            for (int i = 0; i < times; i++)
            {
                host.LoadScene(1);
                host.Step();
            }
        }

        // The heap baseline comes after 100 reloads, so memory taken once early on is in both
        // readings. The limit of 4,000,000 bytes over 900 further loads allows about 4.4 KB each.
        Reload(100);
        var after100 = Count(host);
        long heap100 = Heap();
        Reload(900);
        var after1000 = Count(host);
        long heap1000 = Heap();

        Assert.Equal(first, after100);
        Assert.Equal(first, after1000);
        Assert.True(heap1000 - heap100 < 4_000_000, $"the heap grew by {(heap1000 - heap100) / 1000} KB over 900 reloads");
        Assert.Same(GameMainUI.gcom_main_ui, host.Ui.Children.Single(c => c.Name == "MainUI"));
        Assert.True(GameMainUI.gcom_main_ui!.IsShown);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Reloading_the_start_scene_keeps_one_facade_and_boots_to_the_game_again()
    {
        using var game = new TestGame().Boot();
        var host = game.Host;
        var facade = AdsManager.Instance;

        for (int i = 0; i < 300; i++)
        {
            host.LoadScene(0);
            host.Step();
        }
        // Each pass of the loop steps a single frame, too short for the start scene to hand over;
        // this wait lets the last load reach the game scene.
        host.StepSeconds(1.2f);

        Assert.Same(facade, AdsManager.Instance);
        Assert.Single(host.Scene.FindAll<AdsManager>());
        Assert.Equal("Game", host.ActiveSceneName);
        Assert.Single(host.Ui.Children, c => c.Name == "MainUI");
        Assert.Empty(game.Errors);
    }
}
