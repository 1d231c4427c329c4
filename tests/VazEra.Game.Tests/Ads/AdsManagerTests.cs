/*
 * Checks the ad facade from inside a running game: what it requests at start-up, and which event
 * it broadcasts once a rewarded video is over. GameShowReward keeps the asked name in event_reward
 * and requests a video; the test answers that request through game.Ads, and a completed video
 * broadcasts the name on the host's event bus, where Listen counts it. The facade is a component
 * of the scene, so a scene has to be loaded before a test can use it. The final test runs on a
 * bare host with no scripted ad network.
 */
using VazEra.Game.ads;

namespace VazEra.Game.Tests.Ads;

public sealed class AdsManagerTests
{
    private const string RewardedId = "945870213";

    /// <summary>Counts the broadcasts of each name, as the screens' handlers would receive them.</summary>
    private static Dictionary<string, int> Listen(TestGame game, params string[] names)
    {
        // Starting each name at 0 lets a test read the count of a name that was never broadcast,
        // where a missing key would throw. Passing the same name twice throws here.
        var counts = names.ToDictionary(n => n, _ => 0);
        // The loop variable is new on each pass, so each handler raises the count of its own name.
        foreach (var n in names) game.Host.Events.Subscribe(n, () => counts[n]++);
        return counts;
    }

    /// <summary>
    /// Reads the static instance afresh on each use, so it follows whatever instance is current
    /// after a scene load. It is null until a scene holding the manager has been loaded.
    /// </summary>
    private static AdsManager Facade => AdsManager.Instance!;

    [Fact]
    public void Start_up_asks_for_the_splash_writes_the_defaults_and_loads_the_game_scene_a_second_later_without_a_splash()
    {
        using var game = new TestGame();
        // Loads scene 0 directly and without stepping on, so the state before the one-second wait
        // ends can be examined.
        game.Host.LoadScene(0);

        var splash = Assert.Single(game.Ads.Loads);
        Assert.Equal(AdLoadKind.Splash, splash.Kind);
        Assert.Equal("887421356", splash.Request.CodeId);
        Assert.Equal((1080, 1920), splash.Request.ImageAcceptedSize);
        Assert.Null(splash.Request.ExpressViewAcceptedSize);
        Assert.Equal(1, game.Host.Store.GetInt("enemy_number"));
        Assert.Equal(2.0f, game.Host.Store.GetFloat("scene_size"));

        // The two steps bracket the delay: at 0.95 s the start scene is still active, and at 0.95
        // + 0.1 = 1.05 s the game scene has replaced it.
        game.Host.StepSeconds(0.95f);
        Assert.Equal("Start", game.Host.ActiveSceneName);
        game.Host.StepSeconds(0.1f);
        Assert.Equal("Game", game.Host.ActiveSceneName);
        Assert.Same(Facade, game.Host.Scene.FindAll<AdsManager>().Single());

        // Asking again requests another splash and loads the game scene again a second later.
        Facade.UI_ShowSplash();
        Assert.Equal(2, game.Ads.OfKind(AdLoadKind.Splash).Count());
        Assert.NotNull(flow.GameMainUI.GetInstance());
        // The active scene is named "Game" before and after the reload, so the name proves
        // nothing. A different controller instance is what shows that the scene was really loaded
        // again.
        var firstController = flow.GameMainUI.GetInstance();
        game.Host.StepSeconds(1.05f);
        Assert.NotSame(firstController, flow.GameMainUI.GetInstance());
        // The reload must not leave a second manager beside the first, or requests and broadcasts
        // could be doubled.
        Assert.Single(game.Host.Scene.FindAll<AdsManager>());
    }

    [Fact]
    public void Tuning_values_already_stored_are_kept()
    {
        using var game = new TestGame();
        // The values are stored before Boot, because start-up is when the defaults are written. 5
        // and 3.5 differ from the defaults 1 and 2.0, so an overwrite would show.
        game.Host.Store.SetInt("enemy_number", 5);
        game.Host.Store.SetFloat("scene_size", 3.5f);

        game.Boot();

        Assert.Equal(5, game.Host.Store.GetInt("enemy_number"));
        Assert.Equal(3.5f, game.Host.Store.GetFloat("scene_size"));
    }

    [Fact]
    public void A_video_watched_to_its_end_broadcasts_the_name_asked_last_once()
    {
        using var game = new TestGame().Boot();
        var heard = Listen(game, "first", "second");

        Facade.GameShowReward("first");
        // The first video is loaded but not completed, so it is still held when the second request
        // arrives and has to be released by it.
        var firstAd = game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo();
        Facade.GameShowReward("second");
        Assert.True(firstAd.Released);
        var load = game.Ads.Last(AdLoadKind.RewardVideo);
        Assert.Equal(RewardedId, load.Request.CodeId);
        // The close after the completion must add nothing, which is why the count below is 1.
        load.LoadVideo().Show().Complete().Close();

        Assert.Equal(0, heard["first"]);
        Assert.Equal(1, heard["second"]);
        Assert.Equal("second", Facade.event_reward);
        Assert.Contains("[激励]广告完成，领取奖励结果: True", game.InfoLines);

        // The name stays, so a direct request that completes broadcasts it again.
        Facade.UI_ShowRewardedVideo();
        // One broadcast from before plus this one makes 2. Completing is enough for the grant; no
        // show or close notice is sent.
        game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Complete();
        Assert.Equal(2, heard["second"]);
    }

    [Fact]
    public void A_failed_or_abandoned_video_grants_nothing_and_keeps_the_name()
    {
        using var game = new TestGame().Boot();
        var heard = Listen(game, "revive", "shop");

        Facade.GameShowReward("revive");
        // The first of three ways to miss the reward: the load fails, the playback fails, or the
        // video is closed before completion.
        game.Ads.Last(AdLoadKind.RewardVideo).Fail(-8, "network");
        Assert.Contains("[激励]广告完成，领取奖励结果: False", game.InfoLines);
        Facade.GameShowReward("revive");
        game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Show().Error();
        Facade.GameShowReward("revive");
        game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Show().Close();

        Assert.Equal(0, heard["revive"]);
        Assert.Equal("revive", Facade.event_reward);

        Facade.GameShowReward("shop");
        game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Complete();
        // The later name replaces the earlier one, so the three missed attempts for "revive" are
        // not made good by the completed "shop" video.
        Assert.Equal((0, 1), (heard["revive"], heard["shop"]));
    }

    [Fact]
    public void A_completion_before_any_name_was_asked_for_broadcasts_nothing()
    {
        using var game = new TestGame().Boot();

        Facade.UI_ShowRewardedVideo();
        game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Complete();

        Assert.Contains("[激励]广告完成，领取奖励结果: True", game.InfoLines);
        // The video does count as completed, but event_reward was never set, so the result has to
        // end at its log line without upsetting the event bus.
        Assert.DoesNotContain(game.Errors, e => e.StartsWith("event bus"));
    }

    [Fact]
    public void A_full_screen_video_and_the_empty_hooks_grant_nothing()
    {
        using var game = new TestGame().Boot();
        var heard = Listen(game, "double");
        // Leaves "double" in event_reward through a failed request. Without a name in place, a
        // wrong grant further down would have nothing to broadcast and would go unnoticed.
        Facade.GameShowReward("double");
        game.Ads.Last(AdLoadKind.RewardVideo).Fail(1, "x");
        // The baseline includes the splash and the failed reward request. Only the full-screen
        // video may raise it, so the empty hooks must request nothing.
        int loads = game.Ads.Loads.Count;

        Facade.UI_ShowFullscreenVideo();
        var video = game.Ads.Last(AdLoadKind.FullScreenVideo);
        Assert.Equal("945870214", video.Request.CodeId);
        video.LoadVideo().Show().Complete().Close();
        Facade.UI_ShowIntersitial();
        Facade.UI_ShowBanner();
        Facade.UI_HideBanner();
        Facade.UI_SendTestEvent();
        Facade.CheckServerConfig();
        Facade.GameSendTestEvent("reward_3", "scene");
        Facade.OnGameStarted("7");
        Facade.OnGameFinished("7");
        Facade.OnGameFailed("7");

        Assert.Equal(0, heard["double"]);
        Assert.Equal(loads + 1, game.Ads.Loads.Count);
        Assert.DoesNotContain(game.InfoLines, l => l.EndsWith("True"));
    }

    [Fact]
    public void On_a_host_without_an_ad_network_every_request_fails_a_frame_later_and_grants_nothing()
    {
        using var host = Engine.HeadlessHost.Temporary(new Engine.HostOptions
        {
            ResourcesRoot = TestGame.ShippedResources,
            ComponentAssemblies = [GameAssembly.Assembly],
        });
        Engine.Logging.Log.ToConsole = false;
        // The log is static and shared, so lines of an earlier test have to go before this one
        // searches it.
        Engine.Logging.Log.ClearRecent();
        host.LoadScene(0);
        // 1.2 s is past the one-second wait, so the game scene is active before the request.
        host.StepSeconds(1.2f);
        int heard = 0;
        host.Events.Subscribe("revive", () => heard++);

        Facade.GameShowReward("revive");
        // The failure must not arrive inside the request call; it is delivered by the next Step.
        Assert.DoesNotContain(Engine.Logging.Log.Recent(), l => l.Text.StartsWith("[激励]"));
        host.Step();

        Assert.Contains(Engine.Logging.Log.Recent(), l => l.Text == "[激励]广告完成，领取奖励结果: False");
        Assert.Contains(Engine.Logging.Log.Recent(), l => l.Text.StartsWith("splash load Onerror:-1:"));
        Assert.Equal(0, heard);
        Assert.Equal("Game", host.ActiveSceneName);
    }
}
