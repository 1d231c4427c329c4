/*
 * Plays every role of an ad platform in one object, so callers can walk their usual path without
 * null checks. The getters all return this same instance, each load ends in Fail, which reports
 * one fixed error to the listener, and the show and destroy calls do nothing. It holds no state
 * besides the host, so AdPlatform.For can make a new one on each call.
 */
using VazEra.Engine;

namespace VazEra.Game.platform;

/// <summary>The ad platform of a host that has none: every load fails, a frame step after it was asked for.</summary>
internal sealed class UnavailableAdPlatform(GameHost host) : IAdPlatform, IAdSdk, IAdLoadingService, IExpressAdPresenter, ISplashAdManager, IPlatformObject
{
    private const int NoNetworkCode = -1;
    private const string NoNetwork = "no ad network on this host";

    public IAdSdk Sdk => this;

    public ISplashAdManager GetSplashAdManager() => this;

    /// <summary>
    /// Callers only hand the activity back to the platform, and the view methods here ignore it, so
    /// this object can serve as one.
    /// </summary>
    public IPlatformObject GetCurrentActivity() => this;

    public IAdLoadingService CreateAdLoadingService() => this;

    public void RequestPermissionIfNecessary() { }

    public IExpressAdPresenter ExpressAdPresenter => this;

    /// <summary>
    /// The request is not looked at; like every load here, it only passes on the listener's error
    /// method.
    /// </summary>
    public void LoadSplashAd(AdRequest request, ISplashAdListener listener) => Fail(listener.OnError);

    public void LoadRewardVideoAd(AdRequest request, IRewardVideoAdListener listener) => Fail(listener.OnError);

    public void LoadFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener) => Fail(listener.OnError);

    public void LoadNativeExpressAd(AdRequest request, IExpressAdListener listener) => Fail(listener.OnError);

    public void LoadExpressInterstitialAd(AdRequest request, IExpressAdListener listener) => Fail(listener.OnError);

    public void LoadExpressBannerAd(AdRequest request, IExpressAdListener listener) => Fail(listener.OnError);

    public void LoadExpressRewardAd(AdRequest request, IRewardVideoAdListener listener) => Fail(listener.OnError);

    public void LoadExpressFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener) => Fail(listener.OnError);

    // Nothing ever loads, so there is never a view to show or take away.
    public void ShowExpressFeedAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike) { }

    public void ShowExpressBannerAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike) { }

    public void ShowExpressInterstitialAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction) { }

    public void ExpressAdDestroy(IPlatformObject ad) { }

    public void ShowSplashView(IPlatformObject activity, IPlatformObject splashAd) { }

    public void DestroySplashView(IPlatformObject activity) { }

    /// <summary>
    /// Goes through the scheduler even with no delay, because a notice may never arrive inside the
    /// call that made the request. A listener that loads again from OnError therefore waits for a
    /// later step instead of recursing.
    /// </summary>
    private void Fail(Action<int, string> onError) => host.Scheduler.After(null, 0f, () => onError(NoNetworkCode, NoNetwork));
}
