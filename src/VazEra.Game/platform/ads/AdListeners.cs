/*
 * Declares the callbacks through which the ad SDK answers the game, mostly in pairs. A load
 * listener goes in with the request and hears either an error or the loaded ad; an interaction
 * listener is then attached to that ad, or passed to the presenter, and hears what happens on
 * screen. App downloads and the dislike dialog have roles of their own.
 */
namespace VazEra.Game.platform;

// The listener roles of the ad SDK. Every notice comes on the game's main thread and never inside the call that
// made the request, so a listener may start another request or release its ad from inside a notice.

public interface ISplashAdListener
{
    void OnError(int code, string message);

    void OnSplashAdLoad(ISplashAd ad);
}

public interface ISplashAdInteractionListener
{
    void OnAdClicked(int type);

    void OnAdShow(int type);

    void OnAdSkip();

    void OnAdTimeOver();

    void OnAdClose();
}

/// <summary>
/// Serves both LoadRewardVideoAd and LoadExpressRewardAd, hence two load notices with the same ad
/// type.
/// </summary>
public interface IRewardVideoAdListener
{
    void OnError(int code, string message);

    void OnRewardVideoAdLoad(IRewardVideoAd ad);

    void OnRewardVideoCached();

    void OnExpressRewardVideoAdLoad(IRewardVideoAd ad);
}

public interface IRewardAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnVideoError();

    /// <summary>
    /// The outcome is in rewardVerify, so the call alone does not mean that a reward was earned.
    /// </summary>
    void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName);
}

public interface IFullScreenVideoAdListener
{
    void OnError(int code, string message);

    void OnFullScreenVideoAdLoad(IFullScreenVideoAd ad);

    void OnFullScreenVideoCached();

    void OnExpressFullScreenVideoAdLoad(IFullScreenVideoAd ad);
}

public interface IFullScreenVideoAdInteractionListener
{
    void OnAdShow();

    void OnAdVideoBarClick();

    void OnAdClose();

    void OnVideoComplete();

    void OnSkippedVideo();

    void OnVideoError();
}

/// <summary>
/// Shared by the feed, interstitial and banner loads; the ads come as a list even when one was
/// asked for.
/// </summary>
public interface IExpressAdListener
{
    void OnError(int code, string message);

    void OnExpressAdLoad(IReadOnlyList<IExpressAd> ads);
}

/// <summary>
/// Each notice names its ad, so one listener can serve several ads from the same list.
/// </summary>
public interface IExpressAdInteractionListener
{
    void OnAdViewRenderSucc(IExpressAd ad, float width, float height);

    void OnAdViewRenderError(IExpressAd ad, int code, string message);

    void OnAdShow(IExpressAd ad);

    void OnAdClicked(IExpressAd ad);

    void OnAdClose(IExpressAd ad);
}

/// <summary>
/// Taken by the presenter for feed and banner ads, but not for interstitials.
/// </summary>
public interface IDislikeInteractionListener
{
    void OnSelected(int index, string option);

    void OnCancel();

    void OnRefuse();
}

public interface IAppDownloadListener
{
    void OnIdle();

    void OnDownloadActive(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadPaused(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadFailed(long totalBytes, long currBytes, string fileName, string appName);

    void OnDownloadFinished(long totalBytes, string fileName, string appName);

    void OnInstalled(string fileName, string appName);
}
