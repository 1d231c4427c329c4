/*
 * Requests a rewarded video, plays it on arrival and turns the SDK's notices into a true or false
 * for the caller. ShowAdv stores the callback and starts the load; the answer comes later, through
 * OnError, OnVideoComplete or OnVideoError. The component is its own load and interaction
 * listener, so callback and rewardAd carry the state from one notice to the next.
 */
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>
/// Loads a rewarded video, plays it the moment it has loaded, and reports through the callback: true when the
/// video played to its end, false when it failed to load or to play, nothing when the viewer closed it early.
/// </summary>
public sealed class ExpressRewardAdComp(PangolinAdvModule module) : IRewardVideoAdListener, IRewardAdInteractionListener
{
    public IRewardVideoAd? expressRewardAd;
    public IRewardVideoAd? rewardAd;
    public Action<bool>? callback;
    public readonly PangolinAdvModule MyModule = module;

    public void ShowAdv(string advId, Action<bool> callback)
    {
        // Stored before the load starts, so that a notice finds it. One callback is held at a
        // time: a new request replaces it, and later notices go to the new one.
        this.callback = callback;
        ShowAdv_Android(advId);
    }

    private void ShowAdv_Android(string advId)
    {
        // Releases a video still held from an earlier request; after OnAdClose the field is
        // already null and this is skipped.
        if (rewardAd is not null)
        {
            rewardAd.Dispose();
            rewardAd = null;
        }
        MyModule.AdLoadingService.LoadRewardVideoAd(Request(advId), this);
    }

    // The other mobile platform's path; this build never takes it.
    private void ShowAdv_IOS(string advId)
    {
        if (expressRewardAd is not null) expressRewardAd = null;
        MyModule.AdLoadingService.LoadExpressRewardAd(Request(advId), this);
    }

    private static AdRequest Request(string advId) => new AdRequestBuilder()
        .SetCodeId(advId)
        .SetSupportDeepLink(true)
        .SetImageAcceptedSize(1080, 1920)
        .SetUserID("user123")
        .SetMediaExtra("media_extra")
        .SetOrientation(AdOrientation.Horizontal)
        .Build();

    public void OnError(int code, string message)
    {
        Log.Info("ExpressRewardAdComp OnError:" + message);
        // A failed load never reaches OnRewardVideoAdLoad, so this is where the caller hears of
        // it.
        callback?.Invoke(false);
    }

    public void OnRewardVideoAdLoad(IRewardVideoAd ad)
    {
        Log.Info("OnRewardVideoAdLoad");
        // Both listeners are set before the video is shown, so notices raised during playback have
        // somewhere to go.
        ad.SetRewardAdInteractionListener(this);
        ad.SetDownloadListener(MyModule);
        rewardAd = ad;
        ad.ShowRewardVideoAd();
    }

    public void OnRewardVideoCached() { }

    public void OnExpressRewardVideoAdLoad(IRewardVideoAd ad)
    {
        Log.Info("OnRewardExpressVideoAdLoad");
        expressRewardAd = ad;
    }

    public void OnAdShow() => Log.Info("rewardVideoAd show");

    public void OnAdVideoBarClick() => Log.Info("rewardVideoAd bar click");

    /// <summary>
    /// The callback is left alone here: closing early reports nothing, and closing after the end
    /// adds no second answer.
    /// </summary>
    public void OnAdClose()
    {
        rewardAd = null;
        expressRewardAd = null;
    }

    public void OnVideoComplete()
    {
        Log.Info("rewardVideoAd complete");
        callback?.Invoke(true);
    }

    public void OnVideoError()
    {
        Log.Error("rewardVideoAd error");
        callback?.Invoke(false);
    }

    /// <summary>
    /// The verification result is only logged; the true that the caller receives comes from
    /// OnVideoComplete.
    /// </summary>
    public void OnRewardVerify(bool rewardVerify, int rewardAmount, string rewardName) =>
        Log.Info("verify:" + (rewardVerify ? "True" : "False") + " amount:" + rewardAmount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " name:" + rewardName);
}
