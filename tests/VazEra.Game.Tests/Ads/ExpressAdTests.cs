/*
 * Checks the three express formats (banner, feed and interstitial) from the request through to the
 * release of the ad. Each test makes a module, requests an ad through Show, and answers the
 * returned load by hand; the module's listener then passes the ad to the presenter, which the
 * scripted network records. One listener object per request receives the load, interaction and
 * dislike notices, so the tests cast load.Listener to the interface they need. The TestGame is
 * created before the module in each test.
 */
using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Game.ads;
using VazEra.Game.platform;

namespace VazEra.Game.Tests.Ads;

public sealed class ExpressAdTests
{
    public enum Format { Banner, Feed, Interstitial }

    /// <summary>
    /// Has to agree with the calls in Show, which looks up the load it has just caused by this
    /// kind.
    /// </summary>
    private static readonly Dictionary<Format, AdLoadKind> Kinds = new()
    {
        [Format.Banner] = AdLoadKind.ExpressBanner,
        [Format.Feed] = AdLoadKind.NativeExpress,
        [Format.Interstitial] = AdLoadKind.ExpressInterstitial,
    };

    /// <summary>
    /// Makes the request and returns its load still unanswered. If the module requested another
    /// kind, the lookup would throw for want of a match or return an older load.
    /// </summary>
    private static ScriptedLoad Show(TestGame game, PangolinAdvModule module, Format format)
    {
        switch (format)
        {
            case Format.Banner: module.ShowBannerAd("945870215"); break;
            case Format.Feed: module.ShowFeedAd("945870216"); break;
            default: module.ShowInterstitialAd("945870217"); break;
        }
        return game.Ads.Last(Kinds[format]);
    }

    /// <summary>
    /// The banner is 0.15 of the width high: 720 gives 108 and 1199 gives 179.85. The interstitial
    /// height does not scale evenly: 720 gives 900, while 1000, 1080 and 1199 all give 1500.
    /// </summary>
    [Theory]
    [InlineData(720, 108f, 900f)]
    [InlineData(1080, 162f, 1500f)]
    [InlineData(1000, 150f, 1500f)]
    [InlineData(1199, 179.85f, 1500f)]
    public void View_sizes_follow_the_screen_width(int width, float bannerHeight, float interstitialHeight)
    {
        using var game = new TestGame();
        // Has to be set before the requests, since the sizes are worked out from the screen width
        // while each request is built.
        game.Host.ScreenSize = new Vector2(width, 1920);
        var module = new PangolinAdvModule();

        var banner = Show(game, module, Format.Banner).Request;
        var feed = Show(game, module, Format.Feed).Request;
        var interstitial = Show(game, module, Format.Interstitial).Request;

        Assert.Equal(width, banner.ExpressViewAcceptedSize!.Value.Width);
        Assert.Equal(bannerHeight, banner.ExpressViewAcceptedSize.Value.Height, 0.001f);
        // The prefix is 27 characters long, so l[27..] is the logged height. It is compared as a
        // number with a tolerance, because the printed float may carry rounding digits.
        Assert.Contains(game.InfoLines, l => l.StartsWith("SetExpressViewAcceptedSize:") && Math.Abs(float.Parse(l[27..]) - bannerHeight) < 0.001f);
        // The feed size is the same for each width in the table; it ignores the screen.
        Assert.Equal((350f, 0f), feed.ExpressViewAcceptedSize);
        Assert.Equal((width, interstitialHeight), interstitial.ExpressViewAcceptedSize);
    }

    [Fact]
    public void The_requests_set_their_fields()
    {
        using var game = new TestGame();
        game.Host.ScreenSize = new Vector2(1080, 1920);
        var module = new PangolinAdvModule();

        // Whole requests are compared, so a field left out of the expected value must still have
        // its default. The banner height is 1080 × 0.15 = 162.
        Assert.Equal(new AdRequest
        {
            CodeId = "945870215", ExpressViewAcceptedSize = (1080f, 162f), SupportDeepLink = true, ImageAcceptedSize = (1080, 1920),
            AdCount = 1, Orientation = AdOrientation.Horizontal,
        }, Show(game, module, Format.Banner).Request);
        Assert.Equal(new AdRequest
        {
            CodeId = "945870216", ExpressViewAcceptedSize = (350f, 0f), SupportDeepLink = true, ImageAcceptedSize = (1080, 1920),
            AdCount = 1, Orientation = AdOrientation.Horizontal,
        }, Show(game, module, Format.Feed).Request);
        // Unlike the banner and the feed, the interstitial request leaves Orientation at its
        // default.
        Assert.Equal(new AdRequest
        {
            CodeId = "945870217", ExpressViewAcceptedSize = (1080f, 1500f), SupportDeepLink = true, ImageAcceptedSize = (1080, 1920), AdCount = 1,
        }, Show(game, module, Format.Interstitial).Request);
    }

    /// <summary>
    /// The last column tells whether the presenter call carries a dislike listener. The
    /// interstitial call has no parameter for one, so null is recorded.
    /// </summary>
    [Theory]
    [InlineData(Format.Banner, "ShowExpressBannerAd", true)]
    [InlineData(Format.Feed, "ShowExpressFeedAd", true)]
    [InlineData(Format.Interstitial, "ShowExpressInterstitialAd", false)]
    public void A_loaded_ad_is_prepared_and_presented_and_the_next_request_releases_it(Format format, string call, bool dislike)
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        var load = Show(game, module, format);
        var ad = load.LoadExpress();

        // LoadExpress calls the listener directly, so the presenter call has been recorded by the
        // time it returns.
        var presented = Assert.Single(game.Ads.Presented);
        Assert.Equal(call, presented.Call);
        // The presenter receives the ad's platform object, not the ad itself.
        Assert.Same(ad.View, presented.Ad);
        Assert.Same(load.Listener, presented.Interaction);
        Assert.Equal(dislike ? load.Listener : null, presented.Dislike);
        // Only the banner gets a slide interval, in milliseconds; for the other formats it must
        // stay null.
        Assert.Equal(format == Format.Banner ? 30000 : null, ad.SlideInterval);
        // Only the feed sets the interaction listener on the ad as well. The banner and the
        // interstitial hand theirs over in the presenter call alone.
        Assert.Equal(format == Format.Feed ? load.Listener : null, ad.Interaction);
        // The load notice is written at error level although nothing has failed, so it is looked
        // for among the errors.
        Assert.Contains("OnExpressAdLoad", game.Errors);

        // The release happens on the request itself, before the new load is answered.
        Show(game, module, format);
        Assert.True(ad.Released);
    }

    [Fact]
    public void Hiding_the_banner_destroys_its_view_once_without_releasing_it()
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        var ad = Show(game, module, Format.Banner).LoadExpress();
        // Drops the earlier ShowExpressBannerAd entry, so the list below holds only what the
        // hiding caused.
        game.Ads.ViewCalls.Clear();

        module.HideBannerAd();
        // The first call lets go of the ad, so the second finds nothing to destroy and adds no
        // entry.
        module.HideBannerAd();

        Assert.Equal(["ExpressAdDestroy"], game.Ads.ViewCalls);
        Assert.False(ad.Released);
        // Normally the next request releases the held ad. After a hide none is held, so this one
        // stays unreleased.
        Show(game, module, Format.Banner);
        Assert.False(ad.Released);
    }

    /// <summary>
    /// The expected texts differ by format in more than the message: the banner has a colon after
    /// OnSelected and a small "o" in onRefuse. They are compared exactly.
    /// </summary>
    [Theory]
    [InlineData(Format.Banner, "express dislike OnSelected:", "express dislike onRefuse")]
    [InlineData(Format.Feed, "express dislike OnSelected", "express dislike OnRefuse")]
    public void A_dislike_selection_takes_the_view_away_and_the_other_answers_only_write(Format format, string selected, string refused)
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        var load = Show(game, module, format);
        var dislike = (IDislikeInteractionListener)load.Listener;
        // No ad has been loaded yet, so the selection has no view to destroy and must only write
        // its line.
        dislike.OnSelected(0, "不感兴趣");
        Assert.DoesNotContain("ExpressAdDestroy", game.Ads.ViewCalls);

        var ad = load.LoadExpress();
        dislike.OnCancel();
        dislike.OnRefuse();
        Assert.DoesNotContain("ExpressAdDestroy", game.Ads.ViewCalls);
        dislike.OnSelected(2, "看过了");

        Assert.Equal("ExpressAdDestroy", game.Ads.ViewCalls.Last());
        Assert.False(ad.Released);
        // The selected line appears twice: once from the call before the load, and once from the
        // call that destroyed the view.
        Assert.Equal([selected, "express dislike OnCancel", refused, selected], game.InfoLines.Where(l => l.StartsWith("express dislike")));
    }

    /// <summary>
    /// The flags follow the order of the five notices below, and true means error level. The banner
    /// writes none of them as errors, the feed all five, and the interstitial only the render
    /// error.
    /// </summary>
    [Theory]
    [InlineData(Format.Banner, "onExpressAdError: ", new[] { false, false, false, false, false })]
    [InlineData(Format.Feed, "IExpressAdListener OnError: ", new[] { true, true, true, true, true })]
    [InlineData(Format.Interstitial, "ExpressInterstitialAdCompError: ", new[] { false, true, false, false, false })]
    public void Notices_write_their_lines_at_their_levels(Format format, string failurePrefix, bool[] errors)
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        var load = Show(game, module, format);
        var ad = load.LoadExpress();
        var listener = (IExpressAdInteractionListener)load.Listener;
        // Marks the end of the lines written while loading, so that only the notices sent below
        // are compared.
        int before = Log.Recent().Count;

        listener.OnAdViewRenderSucc(ad, 1080, 162);
        listener.OnAdViewRenderError(ad, 107, "渲染失败");
        listener.OnAdShow(ad);
        listener.OnAdClicked(ad);
        listener.OnAdClose(ad);
        load.Fail(40001, "没有广告");

        // Each notice line ends with the listener's runtime type name, so renaming a component
        // class changes the log text.
        string type = load.Listener.GetType().Name;
        var lines = Log.Recent().Skip(before).ToList();
        Assert.Equal(
            new[] { "OnAdViewRenderSucc", "OnAdViewRenderError", "OnAdShow", "OnAdClicked", "OnAdClose" }.Select(n => $"express {n},type:{type}").Append(failurePrefix + "没有广告"),
            lines.Select(l => l.Text));
        // The sixth line is the failed load, which is an error in each of the three formats.
        Assert.Equal(errors.Append(true), lines.Select(l => l.Level == LogLevel.Error));
    }

    [Fact]
    public void A_load_without_an_ad_is_logged_and_shows_nothing()
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        // The load is answered below with an empty list, which LoadExpress cannot send. The
        // listener must log an error and present nothing, rather than fail on the missing first
        // ad.
        var load = Show(game, module, Format.Feed);

        ((IExpressAdListener)load.Listener).OnExpressAdLoad([]);

        Assert.Empty(game.Ads.Presented);
        Assert.Contains(game.Errors, e => e.Contains("no ad"));
    }
}
