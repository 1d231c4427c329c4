namespace VazEra.Game.platform;

/// <summary>The ad SDK's entry points.</summary>
public interface IAdSdk
{
    /// <summary>A new ad-loading service.</summary>
    IAdLoadingService CreateAdLoadingService();

    /// <summary>Asks for the runtime permissions the SDK needs, if it lacks any.</summary>
    void RequestPermissionIfNecessary();

    /// <summary>The SDK's shared presenter of express views.</summary>
    IExpressAdPresenter ExpressAdPresenter { get; }
}

/// <summary>Loads ads; each load is answered later, on the main thread, by a notice to the listener it was given.</summary>
public interface IAdLoadingService
{
    void LoadSplashAd(AdRequest request, ISplashAdListener listener);

    void LoadRewardVideoAd(AdRequest request, IRewardVideoAdListener listener);

    void LoadFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener);

    /// <summary>Feed cards.</summary>
    void LoadNativeExpressAd(AdRequest request, IExpressAdListener listener);

    void LoadExpressInterstitialAd(AdRequest request, IExpressAdListener listener);

    void LoadExpressBannerAd(AdRequest request, IExpressAdListener listener);

    /// <summary>The express rewarded video of the other mobile platform's path.</summary>
    void LoadExpressRewardAd(AdRequest request, IRewardVideoAdListener listener);

    /// <summary>The express full-screen video of the other mobile platform's path.</summary>
    void LoadExpressFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener);
}

/// <summary>Shows and destroys the views of express ads over an activity.</summary>
public interface IExpressAdPresenter
{
    void ShowExpressFeedAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike);

    void ShowExpressBannerAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike);

    void ShowExpressInterstitialAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction);

    void ExpressAdDestroy(IPlatformObject ad);
}
