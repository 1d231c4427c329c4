using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>Loads a full-screen video and plays it the moment it has loaded. It only logs: the game is never told.</summary>
public sealed class ExpressFullScreenVideoAdComp(PangolinAdvModule module) : IFullScreenVideoAdListener, IFullScreenVideoAdInteractionListener
{
    public IFullScreenVideoAd? expressFullScreenVideoAd;
    public IFullScreenVideoAd? fullScreenVideoAd;
    public readonly PangolinAdvModule MyModule = module;

    public void ShowAdv(string advId) => ShowAdv_Android(advId);

    // An ad still held from an earlier request stays as it is; the close notice clears it.
    private void ShowAdv_Android(string advId) => MyModule.AdLoadingService.LoadFullScreenVideoAd(Request(advId), this);

    // The other mobile platform's path; this build never takes it.
    private void ShowAdv_IOS(string advId)
    {
        if (expressFullScreenVideoAd is not null) expressFullScreenVideoAd = null;
        MyModule.AdLoadingService.LoadExpressFullScreenVideoAd(Request(advId), this);
    }

    private static AdRequest Request(string advId) => new AdRequestBuilder()
        .SetCodeId(advId)
        .SetSupportDeepLink(true)
        .SetImageAcceptedSize(1080, 1920)
        .SetOrientation(AdOrientation.Horizontal)
        .Build();

    public void OnError(int code, string message) => Log.Error("OnFullScreenError: " + message);

    public void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad)
    {
        Log.Info("OnFullScreenAdLoad");
        ad.SetFullScreenVideoAdInteractionListener(this);
        ad.SetDownloadListener(MyModule);
        fullScreenVideoAd = ad;
        ad.ShowFullScreenVideoAd();
    }

    public void OnFullScreenVideoCached() => Log.Error("express OnFullScreenVideoCached,type:ExpressFullScreenVideoAdComp");

    public void OnExpressFullScreenVideoAdLoad(IFullScreenVideoAd ad)
    {
        Log.Info("OnExpressFullScreenAdLoad");
        expressFullScreenVideoAd = ad;
    }

    public void OnAdShow() => Log.Info("fullScreenVideoAd OnAdShow");

    public void OnAdVideoBarClick() => Log.Info("fullScreenVideoAd OnAdVideoBarClick");

    public void OnAdClose()
    {
        Log.Info("fullScreenVideoAd OnAdClose");
        fullScreenVideoAd = null;
        expressFullScreenVideoAd = null;
    }

    public void OnVideoComplete() => Log.Info("fullScreenVideoAd OnVideoComplete");

    public void OnSkippedVideo() => Log.Info("fullScreenVideoAd OnSkippedVideo");

    public void OnVideoError() => Log.Info("fullScreenVideoAd OnVideoError");
}
