/*
 * Plays the offline ads inside the whole game on a headless host and checks what the player sees,
 * what is logged and whether a reward is granted. Most tests boot an AdGame, open an ad through
 * the game's own screen or straight through PangolinAdvModule, and step the game clock past the
 * loading delay before looking the creative up by name. Rewards are counted as broadcasts of
 * NameEvent, so the count must be started before the ad finishes. Log lines are compared as exact
 * text, which makes their wording and order part of what is tested.
 */
using VazEra.Game.ads.offline;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui;
using VazEra.Game.ads;

namespace VazEra.Desktop.Tests.Ads;

public sealed class OfflineAdNetworkTests
{
    /// <summary>
    /// The broadcast that grants a name change; the tests count it to learn whether a reward was
    /// given, and how often.
    /// </summary>
    private const string NameEvent = "ads_change_name";

    private static string Countdown(UiComponent video) => video.GetChild<UiTextField>("top_bar/txt_countdown")!.PlainText;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_splash_covers_the_start_while_the_game_scene_loads_beneath_and_goes_on_skip_or_after_its_time(bool skip)
    {
        using var game = new AdGame();
        game.Host.LoadScene(0);

        game.Host.StepSeconds(0.2f);
        Assert.Null(game.Shown("SplashAd"));
        // The splash must appear between 0.2 and 0.4 s after the scene is loaded, so the two short
        // steps close in on its start from both sides.
        game.Host.StepSeconds(0.2f);
        var splash = game.Shown("SplashAd");
        Assert.NotNull(splash);
        Assert.Equal("跳过 3", splash.GetChild<UiButton>("btn_skip")!.Title);
        Assert.Equal("广告", splash.GetChild<UiTextField>("ad_badge/badge_text")!.PlainText);

        game.Host.StepSeconds(0.8f);
        Assert.Equal("Game", game.Host.ActiveSceneName);
        // Same, not merely another splash: the scene change beneath must leave the creative that
        // was already showing in place.
        Assert.Same(splash, game.Shown("SplashAd"));
        if (skip) Assert.True(game.Host.ClickChild(splash, "btn_skip"));
        else game.Host.StepSeconds(SplashAdView.Seconds - 1f);
        // Without a skip the clock now stands at about SplashAdView.Seconds + 0.6 s, past the end
        // even of a splash that appeared as late as 0.4 s.
        game.Host.StepSeconds(0.4f);

        Assert.Null(game.Shown("SplashAd"));
        Assert.True(game.Main.IsOnScreen);
        Assert.DoesNotContain(game.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void A_rewarded_video_watched_to_its_end_grants_once_and_its_end_card_stays_until_closed()
    {
        using var game = new AdGame().Boot();
        var granted = game.Count(NameEvent);
        // Two renames lead to a single video, as the one "rewardVideoAd show" in the log at the
        // end confirms; the second name is stored by then.
        game.Rename("旋风小明");
        game.Rename("暴风");

        game.Host.StepSeconds(OfflineAdLoading.VideoDelay + 0.1f);
        var video = game.Shown("VideoAd");
        Assert.NotNull(video);
        Assert.Equal("5 秒后可领取奖励", Countdown(video));
        Assert.Equal("广告", video.GetChild<UiTextField>("top_bar/badge_text")!.PlainText);
        game.Host.StepSeconds(2f);
        Assert.Equal("3 秒后可领取奖励", Countdown(video));
        // A click on the download button is logged as a bar click but must not count as watching
        // to the end.
        Assert.True(game.Host.ClickChild(video, "btn_download"));
        Assert.Equal(0, granted());

        // The video has now run 0.1 + 2 + (Seconds − 2) s, just 0.1 s past its end, so the grant
        // has to come at the end itself and not on closing.
        game.Host.StepSeconds(VideoAdView.Seconds - 2f);
        Assert.Equal(1, granted());
        Assert.Equal("奖励已领取", Countdown(video));
        Assert.True(video.GetChild("stage/end_card")!.IsOnScreen);
        game.Host.StepSeconds(3f);
        Assert.Same(video, game.Shown("VideoAd"));

        Assert.True(game.Host.ClickChild(video, "top_bar/btn_close"));
        Assert.Null(game.Shown("VideoAd"));
        Assert.Equal(1, granted());
        Assert.Equal("暴风", game.Host.Store.GetString("Player_Name"));
        // Comparing the whole filtered sequence also rules out a second completion or a second
        // result line, which a plain Contains would let through.
        Assert.Equal(["rewardVideoAd show", "rewardVideoAd bar click", "rewardVideoAd complete", "[激励]广告完成，领取奖励结果: True"],
            game.Lines.Select(l => l.Text).Where(t => t.StartsWith("rewardVideoAd") || t.StartsWith("[激励]")));
    }

    [Fact]
    public void Closing_a_rewarded_video_early_asks_first_then_grants_nothing_and_the_screen_still_works()
    {
        using var game = new AdGame().Boot();
        var granted = game.Count(NameEvent);
        game.Rename("旋风小明");
        game.Rename("暴风");
        game.Host.StepSeconds(OfflineAdLoading.VideoDelay + 1f);
        var video = game.Shown("VideoAd")!;

        // The first click on the cross only opens the question; staying hides it again, and
        // leaving takes the cross and the question a second time.
        Assert.True(game.Host.ClickChild(video, "top_bar/btn_close"));
        Assert.True(video.GetChild("confirm")!.IsOnScreen);
        Assert.True(game.Host.ClickChild(video, "confirm/btn_stay"));
        Assert.False(video.GetChild("confirm")!.IsOnScreen);
        Assert.True(game.Host.ClickChild(video, "top_bar/btn_close"));
        Assert.True(game.Host.ClickChild(video, "confirm/btn_leave"));
        Assert.Null(game.Shown("VideoAd"));
        // Runs beyond the full length of the video after it was left, so a countdown still going
        // in the background would show up as a late grant.
        game.Host.StepSeconds(VideoAdView.Seconds + 1f);

        Assert.Equal(0, granted());
        Assert.DoesNotContain(game.Lines, l => l.Text.StartsWith("[激励]"));
        // Leaving early logs no result and keeps the pending event name, unlike a finished video,
        // whose result line is logged.
        Assert.Equal(NameEvent, AdsManager.Instance!.event_reward);
        Assert.True(game.Host.ClickChild(game.Main, "btn_name"));
        Assert.True(game.Main.GetChild("name_panel")!.IsOnScreen);
    }

    /// <summary>
    /// Each row names a failure, then the log line expected from the rewarded video and the one
    /// expected from the splash under that same failure.
    /// </summary>
    [Theory]
    [InlineData("FailLoad", "ExpressRewardAdComp OnError:网络请求失败", "splash load Onerror:-2:网络请求失败")]
    [InlineData("FailPlay", "rewardVideoAd error", "ads: the offline splash failed to play")]
    [InlineData("NoFill", "ads: no fill for the rewarded video at placement 945870213", "ads: no fill for the splash at placement 887421356")]
    public void Each_failure_setting_shows_its_path_a_log_line_and_nothing_granted(string setting, string videoLine, string splashLine)
    {
        var failure = Enum.Parse<OfflineAdFailure>(setting);
        using var game = new AdGame(failure);
        game.Host.LoadScene(0);
        game.Host.StepSeconds(1.5f);
        // With no splash to show, the start must not hang: the game scene is active within 1.5 s,
        // sooner than a splash would have run out.
        Assert.Null(game.Shown("SplashAd"));
        Assert.Equal("Game", game.Host.ActiveSceneName);
        Assert.Contains(splashLine, game.Lines.Select(l => l.Text));
        var granted = game.Count(NameEvent);

        game.Rename("旋风小明");
        game.Rename("暴风");
        // Steps past the moment a playing video breaks off, so all three failures have shown their
        // outcome by now.
        game.Host.StepSeconds(OfflineAdLoading.VideoDelay + VideoAdView.FailsAt + 0.2f);

        Assert.Contains(videoLine, game.Lines.Select(l => l.Text));
        Assert.Equal(0, granted());
        var video = game.Shown("VideoAd");
        // The outcomes differ: a failed playback leaves the video up with its failure panel and
        // logs False, a failed load logs False with nothing on screen, and no fill logs no result
        // at all.
        if (failure == OfflineAdFailure.FailPlay)
        {
            Assert.NotNull(video);
            Assert.True(video.GetChild("stage/failed_panel")!.IsOnScreen);
            Assert.Equal("播放失败", Countdown(video));
            Assert.Contains("[激励]广告完成，领取奖励结果: False", game.Lines.Select(l => l.Text));
            // After a failed playback the cross closes at once, without the question asked when a
            // running video is left.
            Assert.True(game.Host.ClickChild(video, "top_bar/btn_close"));
        }
        else if (failure == OfflineAdFailure.FailLoad) Assert.Contains("[激励]广告完成，领取奖励结果: False", game.Lines.Select(l => l.Text));
        else Assert.DoesNotContain(game.Lines, l => l.Text.StartsWith("[激励]"));
        Assert.Null(game.Shown("VideoAd"));
        game.Host.StepSeconds(VideoAdView.Seconds);
        Assert.Equal(0, granted());
    }

    [Theory]
    [InlineData(true, 540, 960)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 600, 1400)]
    [InlineData(false, 540, 960)]
    [InlineData(false, 1000, 1000)]
    public void The_end_card_shows_its_headline_whole_above_the_card_at_every_window_shape(bool rewarded, int width, int height)
    {
        using var game = new AdGame().Boot();
        // The window is resized after the boot but before the ad opens, so the creative is laid
        // out for the shape under test.
        game.Host.ScreenSize = new System.Numerics.Vector2(width, height);
        // The module is called directly with an empty reward callback, since only the layout
        // matters here and no rename is needed.
        var module = new PangolinAdvModule();
        var ids = AdPlacements.Load(game.Host)!;
        if (rewarded) module.ShowRewardAd(ids.reward_video, _ => { });
        else module.ShowFullScreenVideoAd(ids.full_screen_video);
        game.Host.StepSeconds(OfflineAdLoading.VideoDelay + VideoAdView.Seconds + 0.5f);
        var video = game.Shown("VideoAd")!;

        var headline = video.GetChild<UiTextField>("stage/end_card/end_slogan")!;
        Assert.True(headline.IsOnScreen);
        Assert.Equal("一撞制胜！", headline.PlainText);
        Assert.False(video.GetChild("stage/txt_slogan")!.IsOnScreen, "the video's own slogan would show twice, dimmed, behind the card");
        var at = headline.ScreenRect;
        var stage = video.GetChild("stage")!.ScreenRect;
        Assert.Equal(at, at.Intersect(stage)); // the stage cuts nothing off
        // A rectangle equals its intersection with another only when it lies wholly inside it, so
        // this fails if any side of the headline leaves the window.
        Assert.Equal(at, at.Intersect(new UiRect(0f, 0f, width, height)));
        foreach (string other in new[] { "stage/end_card/end_bg", "stage/end_card/end_ribbon", "top_bar/btn_close", "top_bar/pill" })
        {
            // The parts are looked up for both kinds of video, but a hidden one cannot cover
            // anything and is passed over.
            var part = video.GetChild(other)!;
            if (part.IsOnScreen) Assert.True(at.Intersect(part.ScreenRect).IsEmpty, $"{other} covers the headline at {width}x{height}");
        }
        Assert.Equal(rewarded, video.GetChild("stage/end_card/end_ribbon")!.IsOnScreen);
    }

    [Fact]
    public void A_full_screen_video_can_be_skipped_and_grants_nothing()
    {
        using var game = new AdGame().Boot();

        AdsManager.Instance!.UI_ShowFullscreenVideo();
        game.Host.StepSeconds(OfflineAdLoading.VideoDelay + 1f);
        var video = game.Shown("VideoAd")!;
        // A full screen video offers a skip where the rewarded one offers a cross, and its
        // countdown promises no reward.
        Assert.True(video.GetChild("top_bar/btn_skip")!.IsOnScreen);
        Assert.False(video.GetChild("top_bar/btn_close")!.IsOnScreen);
        Assert.Equal("4 秒", Countdown(video));
        Assert.True(game.Host.ClickChild(video, "top_bar/btn_skip"));
        game.Host.Step();

        Assert.Null(game.Shown("VideoAd"));
        // A skip is followed by a close and there is no completion line; the exact sequence fails
        // if one turns up.
        Assert.Equal(["fullScreenVideoAd OnAdShow", "fullScreenVideoAd OnSkippedVideo", "fullScreenVideoAd OnAdClose"],
            game.Lines.Select(l => l.Text).Where(t => t.StartsWith("fullScreenVideoAd")));
        Assert.DoesNotContain(game.Lines, l => l.Text.StartsWith("[激励]"));
    }

    [Fact]
    public void The_banner_sits_at_the_foot_of_the_window_and_a_dislike_takes_it_away()
    {
        using var game = new AdGame().Boot();
        var ids = AdPlacements.Load(game.Host)!;
        var module = new PangolinAdvModule();

        module.ShowBannerAd(ids.banner);
        game.Host.StepSeconds(OfflineAdLoading.ExpressDelay + 0.1f);
        var banner = game.Shown("BannerAd")!;
        var rect = banner.ScreenRect;
        // The tuple holds left edge, width and bottom edge: the banner spans the 540 wide window
        // and ends at its foot, 960, give or take half a pixel.
        Assert.Equal((0f, 540f, 960f), (rect.X, rect.Width, rect.Bottom), new RectTolerance());
        Assert.Equal(81f, rect.Height, 0.5f);
        Assert.True(game.Main.GetChild("btn_name")!.IsOnScreen);
        Assert.True(game.Host.ClickChild(game.Main, "btn_name"), "the banner blocks nothing but itself");
        // The click above opened the name panel; it is put away so that it does not take the taps
        // that follow.
        game.Main.GetChild("name_panel")!.Visible = false;

        // A tap on the banner is the banner's: the notice that any tap on the game puts away stays up.
        var notice = game.Main.GetChild("max_up")!;
        notice.Visible = true;
        Assert.True(game.Host.Click(banner));
        Assert.True(notice.Visible);
        // A tap in the middle of the window misses the banner and does put the notice away, which
        // proves the check before it could have failed.
        game.Host.Tap(game.Host.ScreenSize * 0.5f);
        Assert.False(notice.Visible);

        Assert.True(game.Host.ClickChild(banner, "btn_dislike"));
        var why = game.Shown("DislikePanel")!;
        Assert.True(game.Host.ClickChild(why, "sheet/opt_1"));
        game.Host.Step();

        Assert.Null(game.Shown("BannerAd"));
        Assert.Null(game.Shown("DislikePanel"));
        Assert.Contains("express dislike OnSelected:", game.Lines.Select(l => l.Text));
        // The dislike has already removed the banner; hiding it once more must pass without an
        // exception.
        module.HideBannerAd();
    }

    [Fact]
    public void The_interstitial_fits_its_card_into_the_accepted_size_and_closes_with_its_cross()
    {
        using var game = new AdGame().Boot();
        var module = new PangolinAdvModule();

        module.ShowInterstitialAd(AdPlacements.Load(game.Host)!.interstitial);
        game.Host.StepSeconds(OfflineAdLoading.ExpressDelay + 0.3f);
        var ad = game.Shown("InterstitialAd")!;
        var card = ad.GetChild("card")!.ScreenRect;
        // The two checks together mean a fit: the card may not exceed 540 × 600, yet must reach it
        // in width or height. A 540 × 500 card passes, a 500 × 500 one fails.
        Assert.True(card.Width <= 540.5f && card.Height <= 600.5f, $"card {card.Width}x{card.Height}");
        Assert.True(card.Width >= 539.5f || card.Height >= 599.5f, "the card fills the accepted size one way");
        // ClickChild gives false when the click does not reach the button, here because the
        // interstitial lies over it.
        Assert.False(game.Host.ClickChild(game.Main, "btn_name"), "the interstitial covers the game");

        Assert.True(game.Host.ClickChild(ad, "card/btn_close"));
        game.Host.Step();
        Assert.Null(game.Shown("InterstitialAd"));
        Assert.Contains("express OnAdClose,type:ExpressInterstitialAdComp", game.Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData("Ads", "SplashAd")]
    [InlineData("Ads", "VideoAd")]
    [InlineData("Ads", "BannerAd")]
    [InlineData("Ads", "FeedAd")]
    [InlineData("Ads", "InterstitialAd")]
    [InlineData("Ads", "DislikePanel")]
    [InlineData("DevAds", "DevAds")]
    public void Every_creative_builds_cleanly_and_each_ad_says_it_is_one(string package, string component)
    {
        using var game = new AdGame();
        // The package has to be added before an object can be created from it.
        Assert.NotNull(game.Host.Ui.AddPackage("UI/" + package));

        var creative = game.Host.Ui.CreateObject(package, component);

        Assert.NotNull(creative);
        Assert.DoesNotContain(game.Lines, l => l.Level == LogLevel.Error);
        // Walks the tree depth first and yields each component before its own children; the
        // creative passed in is not itself yielded.
        static IEnumerable<UiObject> All(UiComponent c) => c.Children.SelectMany(o => o is UiComponent inner ? All(inner).Prepend(o) : [o]);
        bool marked = All(creative).OfType<UiTextField>().Any(t => t.PlainText == "广告" && t.IsShown);
        // Checked in both directions: the ads must carry the mark, while the dislike panel and the
        // developer page must not.
        Assert.Equal(package == "Ads" && component != "DislikePanel", marked);
    }

    /// <summary>
    /// Case and surrounding spaces do not matter, so " FAIL-PLAY " gives FailPlay; null, empty and
    /// unknown values give None.
    /// </summary>
    [Theory]
    [InlineData(null, "None")]
    [InlineData("", "None")]
    [InlineData("fail-load", "FailLoad")]
    [InlineData(" FAIL-PLAY ", "FailPlay")]
    [InlineData("no-fill", "NoFill")]
    [InlineData("sometimes", "None")]
    public void The_failure_setting_is_read_from_its_variable(string? value, string failure)
    {
        var expected = Enum.Parse<OfflineAdFailure>(failure);
        Log.ToConsole = false;
        // The recent lines are shared by the whole process, so those left by an earlier test would
        // spoil the check for an error below.
        Log.ClearRecent();

        Assert.Equal(expected, OfflineAdSettings.Parse(value).Failure);
        // Only the unknown value is an error, and its line must name the variable; an unset or
        // empty one falls back to None silently.
        Assert.Equal(value == "sometimes", Log.Recent().Any(l => l.Level == LogLevel.Error && l.Text.Contains(OfflineAdSettings.Variable)));
    }

    /// <summary>
    /// Compares the three numbers of a rectangle with half a pixel of slack each, since layout
    /// scaling may leave fractions.
    /// </summary>
    private sealed class RectTolerance : IEqualityComparer<(float, float, float)>
    {
        public bool Equals((float, float, float) a, (float, float, float) b) =>
            Math.Abs(a.Item1 - b.Item1) < 0.5f && Math.Abs(a.Item2 - b.Item2) < 0.5f && Math.Abs(a.Item3 - b.Item3) < 0.5f;

        /// <summary>
        /// Two values that count as equal must share a hash code, and nearly equal floats would not
        /// hash alike, so all share one.
        /// </summary>
        public int GetHashCode((float, float, float) v) => 0;
    }
}
