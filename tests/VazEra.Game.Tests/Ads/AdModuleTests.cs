/*
 * Checks the ad module against the recording ad platform that TestGame provides. The tests call
 * the module's show methods or its download callbacks, then read what was recorded: how often
 * services were created, which loads were requested and what was logged. The first test depends on
 * the order of its calls, since it shows at which step each platform object is first fetched.
 */
using VazEra.Game.ads;

namespace VazEra.Game.Tests.Ads;

public sealed class AdModuleTests
{
    [Fact]
    public void The_service_activity_and_splash_manager_come_at_first_need_and_the_permissions_are_asked_before_every_load()
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();

        Assert.Equal(4, module.INTERACTION_TYPE_DOWNLOAD);
        // Creating the module must touch nothing on the platform, so the four counters are still
        // zero.
        Assert.Equal((0, 0, 0, 0), (game.Ads.ServicesCreated, game.Ads.PermissionRequests, game.Ads.ActivityLookups, game.Ads.SplashManagerLookups));
        module.HideBannerAd();
        // Hiding a banner when none was shown must not reach any view.
        Assert.Empty(game.Ads.ViewCalls);

        module.ShowSplashAd("887421356");
        module.ShowRewardAd("945870213", _ => { });
        // Two loads share one service, but the permissions are asked for each of them.
        Assert.Equal((1, 2), (game.Ads.ServicesCreated, game.Ads.PermissionRequests));
        Assert.Equal((0, 0), (game.Ads.ActivityLookups, game.Ads.SplashManagerLookups));

        // Skipping the splash and letting its time run out both need the activity and the splash
        // manager. The counts of 1 after both events show that what was looked up first is kept
        // and used again.
        game.Ads.Last(AdLoadKind.Splash).LoadSplash().Interaction!.OnAdSkip();
        game.Ads.Last(AdLoadKind.Splash).LoadSplash().Interaction!.OnAdTimeOver();
        Assert.Equal((1, 1), (game.Ads.ActivityLookups, game.Ads.SplashManagerLookups));
    }

    [Fact]
    public void Each_format_goes_to_its_own_load()
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();

        module.ShowSplashAd("1");
        module.ShowExpressSplashAdComp("2");
        module.ShowInterstitialAd("3");
        module.ShowFullScreenVideoAd("4");
        module.ShowBannerAd("5");
        module.ShowRewardAd("6", _ => { });
        module.ShowFeedAd("7");

        // Compares kind, code and order together, so a load that is missing, doubled or sent to
        // the wrong format fails. The plain and the express splash share the kind Splash and are
        // told apart by their codes.
        Assert.Equal(
            [(AdLoadKind.Splash, "1"), (AdLoadKind.Splash, "2"), (AdLoadKind.ExpressInterstitial, "3"), (AdLoadKind.FullScreenVideo, "4"),
             (AdLoadKind.ExpressBanner, "5"), (AdLoadKind.RewardVideo, "6"), (AdLoadKind.NativeExpress, "7")],
            game.Ads.Loads.Select(l => (l.Kind, l.Request.CodeId)));
    }

    [Theory]
    [InlineData("active", "下载中，点击下载区域暂停", false)]
    [InlineData("paused", "下载暂停，点击下载区域继续", false)]
    [InlineData("failed", "下载失败，点击下载区域重新下载", true)]
    [InlineData("finished", "下载完成，点击下载区域重新下载", false)]
    [InlineData("installed", "安装完成，点击下载区域打开", false)]
    [InlineData("idle", null, false)]
    public void Download_notices_write_their_line(string notice, string? line, bool error)
    {
        using var game = new TestGame();
        var module = new PangolinAdvModule();
        // Remembers how many lines the log holds, so that those written during setup can be
        // skipped and the notice's own output stands alone.
        int before = Engine.Logging.Log.Recent().Count;

        switch (notice)
        {
            case "active": module.OnDownloadActive(100, 40, "vazera.apk", "陀螺"); break;
            case "paused": module.OnDownloadPaused(100, 40, "vazera.apk", "陀螺"); break;
            case "failed": module.OnDownloadFailed(100, 40, "vazera.apk", "陀螺"); break;
            case "finished": module.OnDownloadFinished(100, "vazera.apk", "陀螺"); break;
            case "installed": module.OnInstalled("vazera.apk", "陀螺"); break;
            default: module.OnIdle(); break;
        }

        var written = Engine.Logging.Log.Recent().Skip(before).ToList();
        // A null line marks the idle notice, which must write nothing at all; the other notices
        // must write exactly one line.
        if (line is null) { Assert.Empty(written); return; }
        var only = Assert.Single(written);
        Assert.Equal(line, only.Text);
        // The failed download is the one notice logged as an error; the rest are information.
        Assert.Equal(error ? Engine.Logging.LogLevel.Error : Engine.Logging.LogLevel.Info, only.Level);
    }
}
