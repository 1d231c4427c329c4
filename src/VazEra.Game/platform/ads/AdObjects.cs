namespace VazEra.Game.platform;

/// <summary>A loaded splash ad.</summary>
public interface ISplashAd
{
    void SetSplashInteractionListener(ISplashAdInteractionListener listener);

    /// <summary>What a click does; 4 (<c>PangolinAdvModule.INTERACTION_TYPE_DOWNLOAD</c>) downloads an app.</summary>
    int GetInteractionType();

    void SetDownloadListener(IAppDownloadListener listener);

    /// <summary>The ad's own object, for the splash view manager.</summary>
    IPlatformObject GetAdObject();
}

/// <summary>A loaded rewarded video (or, on the other mobile platform's path, its express variant).</summary>
public interface IRewardVideoAd
{
    void SetRewardAdInteractionListener(IRewardAdInteractionListener listener);

    void SetDownloadListener(IAppDownloadListener listener);

    void ShowRewardVideoAd();

    /// <summary>Releases the ad; a released ad shows nothing more and sends no more notices.</summary>
    void Dispose();
}

/// <summary>A loaded full-screen video (or its express variant).</summary>
public interface IFullScreenVideoAd
{
    void SetFullScreenVideoAdInteractionListener(IFullScreenVideoAdInteractionListener listener);

    void SetDownloadListener(IAppDownloadListener listener);

    void ShowFullScreenVideoAd();
}

/// <summary>A loaded express ad: banner, feed card or interstitial.</summary>
public interface IExpressAd
{
    void SetExpressInteractionListener(IExpressAdInteractionListener listener);

    /// <summary>How often a banner changes its creative, in milliseconds.</summary>
    void SetSlideIntervalTime(int milliseconds);

    /// <summary>Releases the ad; its view goes with it.</summary>
    void Dispose();

    /// <summary>The ad's own object, for the express presenter.</summary>
    IPlatformObject GetPlatformObject();
}
