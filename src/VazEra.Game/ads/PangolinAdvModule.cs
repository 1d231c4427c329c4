using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>
/// Owns everything that talks to the ad SDK: the lazily obtained service, activity and splash manager, and one
/// component per ad format. It also answers the SDK's download notices, with a log line each.
/// Called on the main thread only; the SDK's notices come on it too, so nothing here is locked.
/// </summary>
public sealed class PangolinAdvModule : IAppDownloadListener
{
    public int INTERACTION_TYPE_DOWNLOAD;
    private IPlatformObject? activity;
    private ISplashAdManager? mSplashAdManager;
    private IAdLoadingService? adLoadingService;
    private readonly SplashAdComp splashAdComp;
    private readonly ExpressSplashAdComp expressSplashAdComp;
    private readonly ExpressInterstitialAdComp expressInterstitialAdComp;
    private readonly ExpressFullScreenVideoAdComp expressFullScreenVideoAdComp;
    private readonly ExpressBannerAdComp expressBannerAdComp;
    private readonly ExpressRewardAdComp expressRewardAdComp;
    private readonly ExpressFeedAdComp expressFeedAdComp;
    private IAdPlatform? platform;

    public PangolinAdvModule()
    {
        INTERACTION_TYPE_DOWNLOAD = 4;
        splashAdComp = new SplashAdComp(this);
        expressSplashAdComp = new ExpressSplashAdComp(this);
        expressInterstitialAdComp = new ExpressInterstitialAdComp(this);
        expressFullScreenVideoAdComp = new ExpressFullScreenVideoAdComp(this);
        expressBannerAdComp = new ExpressBannerAdComp(this);
        expressRewardAdComp = new ExpressRewardAdComp(this);
        expressFeedAdComp = new ExpressFeedAdComp(this);
    }

    // Looked up on first use, so that building the module touches nothing of the platform.
    private IAdPlatform Platform => platform ??= AdPlatform.For(Services.Host);

    /// <summary>The SDK's express-view presenter.</summary>
    internal IExpressAdPresenter ExpressAdPresenter => Platform.Sdk.ExpressAdPresenter;

    /// <summary>The window width in pixels, the "screen width" the request sizes are computed from.</summary>
    internal static int ScreenWidth => (int)Services.Host.ScreenSize.X;

    /// <summary>The window height in pixels.</summary>
    internal static int ScreenHeight => (int)Services.Host.ScreenSize.Y;

    /// <summary>The ad-loading service; the SDK is asked for its permissions again at every read, before every load.</summary>
    public IAdLoadingService AdLoadingService
    {
        get
        {
            adLoadingService ??= Platform.Sdk.CreateAdLoadingService();
            Platform.Sdk.RequestPermissionIfNecessary();
            return adLoadingService;
        }
    }

    public IPlatformObject GetActivity() => activity ??= Platform.GetCurrentActivity();

    public ISplashAdManager GetSplashAdManager() => mSplashAdManager ??= Platform.GetSplashAdManager();

    public void ShowSplashAd(string advId) => splashAdComp.ShowAdv(advId);

    public void ShowExpressSplashAdComp(string advId) => expressSplashAdComp.ShowAdv(advId);

    public void ShowInterstitialAd(string advId) => expressInterstitialAdComp.ShowAdv(advId);

    public void ShowFullScreenVideoAd(string advId) => expressFullScreenVideoAdComp.ShowAdv(advId);

    public void ShowBannerAd(string advId) => expressBannerAdComp.ShowAdv(advId);

    public void HideBannerAd() => expressBannerAdComp.HideAdv();

    public void ShowRewardAd(string advId, Action<bool> callback) => expressRewardAdComp.ShowAdv(advId, callback);

    public void ShowFeedAd(string advId) => expressFeedAdComp.ShowAdv(advId);

    public void OnIdle() { }

    public void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName) => Log.Info("下载中，点击下载区域暂停");

    public void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName) => Log.Info("下载暂停，点击下载区域继续");

    public void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName) => Log.Error("下载失败，点击下载区域重新下载");

    public void OnDownloadFinished(long totalBytes, string fileName, string appName) => Log.Info("下载完成，点击下载区域重新下载");

    public void OnInstalled(string fileName, string appName) => Log.Info("安装完成，点击下载区域打开");
}
