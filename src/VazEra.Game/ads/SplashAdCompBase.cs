using System.Globalization;
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>
/// What both splash components share: load a splash, hand it to the splash view manager, and take the view away
/// on skip, time-over, close, or a click on anything but a download ad. The loaded ad is not kept: the view holds it.
/// </summary>
public abstract class SplashAdCompBase : ISplashAdListener, ISplashAdInteractionListener
{
    public readonly PangolinAdvModule MyModule;

    protected SplashAdCompBase(PangolinAdvModule module) => MyModule = module;

    public void ShowAdv(string advId) => ShowAdv_Android(advId);

    /// <summary>The request, set field by field in the order the ad account expects.</summary>
    protected abstract AdRequest BuildRequest(string advId);

    private void ShowAdv_Android(string advId) => MyModule.AdLoadingService.LoadSplashAd(BuildRequest(advId), this);

    private void DestorySplash() => MyModule.GetSplashAdManager().DestroySplashView(MyModule.GetActivity());

    public void OnError(int code, string message) =>
        Log.Info("splash load Onerror:" + code.ToString(CultureInfo.InvariantCulture) + ":" + message);

    public void OnSplashAdLoad(ISplashAd ad)
    {
        ad.SetSplashInteractionListener(this);
        if (ad.GetInteractionType() == MyModule.INTERACTION_TYPE_DOWNLOAD)
        {
            Log.Info("splash is download type ");
            ad.SetDownloadListener(MyModule);
        }
        MyModule.GetSplashAdManager().ShowSplashView(MyModule.GetActivity(), ad.GetAdObject());
    }

    // A download ad stays up while its download runs.
    public void OnAdClicked(int type)
    {
        if (type != MyModule.INTERACTION_TYPE_DOWNLOAD) DestorySplash();
    }

    public void OnAdShow(int type) { }

    public void OnAdSkip() => DestorySplash();

    public void OnAdTimeOver() => DestorySplash();

    public void OnAdClose() => DestorySplash();
}
