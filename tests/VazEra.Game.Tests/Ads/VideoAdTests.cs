/*
 * Checks rewarded and full-screen videos on the module itself, without the facade. Rewarded passes
 * a callback to ShowRewardAd and collects its answers; a scripted video then sends notices to the
 * component, which logs them and calls back true on completion or false on a failed load or a
 * playback error. The component holds the loaded ad until it is closed or, for rewarded videos,
 * until the next request. The full-screen video has no callback and can be seen only by its log
 * lines and its held ad.
 */
using VazEra.Engine.Logging;
using VazEra.Game.ads;
using VazEra.Game.platform;

namespace VazEra.Game.Tests.Ads;

public sealed class VideoAdTests
{
    /// <summary>
    /// Holds one game, its module and the callback's answers for a test. Field initialisers run in
    /// the order written, so the game exists before the module is made; keep that order.
    /// </summary>
    private sealed class Rewarded : IDisposable
    {
        public readonly TestGame Game = new();
        public readonly PangolinAdvModule Module = new();
        public readonly List<bool> Calls = new();

        /// <summary>
        /// Collects the answers in Calls unless another list is given, so a test can tell which of
        /// two requests was called back.
        /// </summary>
        public ScriptedLoad Request(List<bool>? into = null)
        {
            var calls = into ?? Calls;
            Module.ShowRewardAd("945870213", calls.Add);
            return Game.Ads.Last(AdLoadKind.RewardVideo);
        }

        /// <summary>
        /// Looks up the listener of the latest reward request on each use, so it throws before the
        /// first request.
        /// </summary>
        public ExpressRewardAdComp Component => (ExpressRewardAdComp)Game.Ads.Last(AdLoadKind.RewardVideo).Listener;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void The_rewarded_request_asks_for_a_horizontal_video_with_the_user_and_media_values()
    {
        using var r = new Rewarded();
        // The full-screen request comes first, yet r.Request() still finds its own load, because
        // loads are looked up by kind.
        r.Module.ShowFullScreenVideoAd("945870214");

        Assert.Equal(new AdRequest
        {
            CodeId = "945870213", SupportDeepLink = true, ImageAcceptedSize = (1080, 1920), UserID = "user123",
            MediaExtra = "media_extra", Orientation = AdOrientation.Horizontal,
        }, r.Request().Request);
        // The full-screen request has no callback or reward, and leaves UserID and MediaExtra at
        // their defaults.
        Assert.Equal(new AdRequest
        {
            CodeId = "945870214", SupportDeepLink = true, ImageAcceptedSize = (1080, 1920), Orientation = AdOrientation.Horizontal,
        }, r.Game.Ads.Last(AdLoadKind.FullScreenVideo).Request);
    }

    [Fact]
    public void A_failed_load_calls_back_false_once_after_its_line_and_holds_nothing()
    {
        using var r = new Rewarded();
        int lineAt = -1;
        r.Module.ShowRewardAd("945870213", ok =>
        {
            r.Calls.Add(ok);
            // Counted inside the callback: 1 shows that the error line had already been written
            // when the callback ran, and 0 would mean the callback came first.
            lineAt = Log.Recent().Count(l => l.Text == "ExpressRewardAdComp OnError:没有广告");
        });

        r.Game.Ads.Last(AdLoadKind.RewardVideo).Fail(20001, "没有广告");

        Assert.Equal([false], r.Calls);
        Assert.Equal(1, lineAt);
        Assert.Null(r.Component.rewardAd);
    }

    [Fact]
    public void Watched_to_the_end_calls_back_true_then_the_close_clears_the_ad_and_calls_nothing()
    {
        using var r = new Rewarded();
        var ad = r.Request().LoadVideo();

        // The game shows the video as soon as it is loaded; the test has sent no notice yet.
        Assert.Equal(1, ad.Shows);
        Assert.Same(r.Component, ad.Reward);
        Assert.Same(r.Module, ad.Download);
        Assert.Same(ad, r.Component.rewardAd);
        // The verification comes before the completion and must not call back, so the single true
        // below belongs to Complete.
        ad.Show().BarClick().Verify(true, 10, "金币").Complete();
        Assert.Equal([true], r.Calls);
        ad.Close();

        Assert.Equal([true], r.Calls);
        Assert.Null(r.Component.rewardAd);
        Assert.Null(r.Component.expressRewardAd);
        Assert.Equal(["OnRewardVideoAdLoad", "rewardVideoAd show", "rewardVideoAd bar click", "verify:True amount:10 name:金币", "rewardVideoAd complete"],
            r.Game.InfoLines);
    }

    /// <summary>
    /// A verified reward with amount 0 and an unverified one with amount -3 are treated alike: both
    /// are logged and neither calls back.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "")]
    [InlineData(false, -3, "金币")]
    public void Closing_early_or_a_reward_verification_calls_nothing(bool verified, int amount, string name)
    {
        using var r = new Rewarded();
        var ad = r.Request().LoadVideo();

        ad.Show().Verify(verified, amount, name).Close();

        Assert.Empty(r.Calls);
        Assert.Null(r.Component.rewardAd);
        Assert.Contains($"verify:{(verified ? "True" : "False")} amount:{amount} name:{name}", r.Game.InfoLines);
    }

    [Fact]
    public void A_video_error_after_completion_calls_back_a_second_time_with_false()
    {
        using var r = new Rewarded();

        // The component does not remember that it has already answered, so the caller must be
        // ready for true followed by false for one request.
        r.Request().LoadVideo().Complete().Error();

        Assert.Equal([true, false], r.Calls);
        Assert.Contains("rewardVideoAd error", r.Game.Errors);
    }

    [Fact]
    public void A_second_request_releases_the_held_video_and_later_notices_go_to_the_new_callback()
    {
        using var r = new Rewarded();
        var first = r.Request().LoadVideo();
        var second = new List<bool>();

        r.Request(second);
        Assert.True(first.Released);
        // The held ad is cleared at once, while the new load is still unanswered.
        Assert.Null(r.Component.rewardAd);
        // The released first video still reports to the component, which by now holds the second
        // callback. The answer therefore lands in second, although that request has loaded
        // nothing.
        first.Complete();

        Assert.Empty(r.Calls);
        Assert.Equal([true], second);
    }

    [Fact]
    public void The_full_screen_video_only_logs_and_a_second_request_keeps_the_first_ad()
    {
        using var r = new Rewarded();
        r.Module.ShowFullScreenVideoAd("945870214");
        var component = (ExpressFullScreenVideoAdComp)r.Game.Ads.Last(AdLoadKind.FullScreenVideo).Listener;
        var first = r.Game.Ads.Last(AdLoadKind.FullScreenVideo).LoadVideo();
        Assert.Same(first, component.fullScreenVideoAd);

        r.Module.ShowFullScreenVideoAd("945870214");
        // Here the request does not release the held video, unlike the rewarded one, and the
        // component goes on holding the first ad.
        Assert.False(first.Released);
        Assert.Same(first, component.fullScreenVideoAd);
        // Called on the component directly, since the scripted video has no method that sends this
        // notice.
        component.OnFullScreenVideoCached();
        first.Show().BarClick().Skip().Complete().Error().Close();
        // This fails the second request, which was still open; the first video has already been
        // closed by then.
        r.Game.Ads.Last(AdLoadKind.FullScreenVideo).Fail(-8, "网络错误");

        Assert.Null(component.fullScreenVideoAd);
        Assert.Equal(["OnFullScreenAdLoad", "fullScreenVideoAd OnAdShow", "fullScreenVideoAd OnAdVideoBarClick", "fullScreenVideoAd OnSkippedVideo",
            "fullScreenVideoAd OnVideoComplete", "fullScreenVideoAd OnVideoError", "fullScreenVideoAd OnAdClose"], r.Game.InfoLines);
        // Only the cached notice and the failed load are written as errors. The playback error,
        // OnVideoError, is in the info lines above.
        Assert.Equal(["express OnFullScreenVideoCached,type:ExpressFullScreenVideoAdComp", "OnFullScreenError: 网络错误"], r.Game.Errors);
    }
}
