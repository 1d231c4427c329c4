/*
 * Checks the splash ad by calling its interaction listener directly and reading the names in
 * ViewCalls. ShowSplashAd makes the request, LoadSplash answers it, and the module then shows the
 * view; a click, skip, time-over or close asks for the view to be destroyed. An ad of the download
 * type is the exception, as it gets a download listener and survives the click.
 */
using VazEra.Game.ads;

namespace VazEra.Game.Tests.Ads;

public sealed class SplashAdTests
{
    /// <summary>
    /// The interaction type that marks an app download; the other rows use 3 and 2 as types that
    /// are not downloads.
    /// </summary>
    private const int Download = 4;

    [Theory]
    [InlineData(Download, new string[0])]
    [InlineData(3, new[] { "DestroySplashView" })]
    [InlineData(2, new[] { "DestroySplashView" })]
    public void A_click_takes_the_splash_away_unless_it_downloads_an_app(int type, string[] afterClick)
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        module.ShowSplashAd("887421356");

        var ad = game.Ads.Last(AdLoadKind.Splash).LoadSplash(type);
        Assert.Equal(["ShowSplashView"], game.Ads.ViewCalls);
        // Removes the show call, so the comparison below sees only what the show notice and the
        // click caused.
        game.Ads.ViewCalls.Clear();
        ad.Interaction!.OnAdShow(type);
        ad.Interaction.OnAdClicked(type);

        Assert.Equal(afterClick, game.Ads.ViewCalls);
        if (type == Download)
        {
            Assert.Same(module, ad.Download);
            // 0 view calls at that moment means the download listener was in place before the
            // splash appeared.
            Assert.Equal(0, ad.ViewCallsBeforeDownloadListener);
            Assert.Contains("splash is download type ", game.InfoLines);
        }
        else Assert.Null(ad.Download);
    }

    [Fact]
    public void Skip_time_over_and_close_each_ask_for_the_view_to_go()
    {
        using var game = new TestGame();
        new PangolinAdvModule().ShowSplashAd("887421356");
        var ad = game.Ads.Last(AdLoadKind.Splash).LoadSplash();

        ad.Interaction!.OnAdSkip();
        ad.Interaction.OnAdClose();
        ad.Interaction.OnAdTimeOver();

        // Three notices give three destroy calls: the splash does not remember that its view is
        // already gone, unlike the banner, which destroys its view once.
        Assert.Equal(["ShowSplashView", "DestroySplashView", "DestroySplashView", "DestroySplashView"], game.Ads.ViewCalls);
    }

    [Fact]
    public void A_failed_splash_writes_its_line_and_shows_nothing()
    {
        using var game = new TestGame();
        new PangolinAdvModule().ShowSplashAd("887421356");

        game.Ads.Last(AdLoadKind.Splash).Fail(40006, "代码位ID不合法");

        Assert.Contains("splash load Onerror:40006:代码位ID不合法", game.InfoLines);
        Assert.Empty(game.Ads.ViewCalls);
    }

    [Fact]
    public void The_express_splash_asks_for_a_view_the_size_of_the_screen()
    {
        using var game = new TestGame();
        // A height other than 1920 tells the two sizes apart: the express view follows the screen,
        // while the accepted image stays at 1080 × 1920.
        game.Host.ScreenSize = new System.Numerics.Vector2(1080, 2340);

        new PangolinAdvModule().ShowExpressSplashAdComp("887421357");

        var request = game.Ads.Last(AdLoadKind.Splash).Request;
        Assert.Equal((1080f, 2340f), request.ExpressViewAcceptedSize);
        Assert.Equal((1080, 1920), request.ImageAcceptedSize);
    }
}
