/*
 * Plays the ad SDK for the tests, with one object in all the platform roles. Each load the game
 * requests becomes a ScriptedLoad in Loads; a test fetches it with Last and answers it with Fail
 * or one of the Load methods, which create an ad and hand it straight to the game's listener. The
 * ad keeps the listeners the game sets on it, and for videos its own methods send the later
 * notices to them. Calls that show or remove a view are only written down, in ViewCalls and
 * Presented, for the test to compare.
 */
using VazEra.Game.platform;

namespace VazEra.Game.Tests.Ads;

/// <summary>The kinds of load the ad SDK offers.</summary>
public enum AdLoadKind { Splash, RewardVideo, FullScreenVideo, NativeExpress, ExpressInterstitial, ExpressBanner, ExpressReward, ExpressFullScreen }

/// <summary>
/// The ad platform of a test game: it records what the game asks of the SDK, the splash manager and the express
/// presenter, and answers nothing by itself. The test sends each notice, between frames, as the SDK would.
/// </summary>
public sealed class ScriptedAdNetwork : IAdPlatform, IAdSdk, IAdLoadingService, IExpressAdPresenter, ISplashAdManager
{
    /// <summary>
    /// The lookups return the same object each time, so only these counters can tell one call from
    /// several.
    /// </summary>
    public int ServicesCreated { get; private set; }
    public int PermissionRequests { get; private set; }
    public int SplashManagerLookups { get; private set; }
    public int ActivityLookups { get; private set; }

    /// <summary>
    /// Loads are added in the order of the requests and stay after being answered, so the last
    /// match is the newest request, whether open or not.
    /// </summary>
    public List<ScriptedLoad> Loads { get; } = new();

    /// <summary>Calls on the splash manager and the express presenter, by name, in order.</summary>
    public List<string> ViewCalls { get; } = new();

    /// <summary>The express presenter's calls with their ad and listeners.</summary>
    public List<(string Call, IPlatformObject Ad, object? Interaction, object? Dislike)> Presented { get; } = new();

    public ScriptedObject Activity { get; } = new("activity");

    /// <summary>The latest load of <paramref name="kind"/>.</summary>
    public ScriptedLoad Last(AdLoadKind kind) => Loads.Last(l => l.Kind == kind);

    /// <summary>
    /// Evaluated when enumerated, so a result kept by a test also sees loads added later.
    /// </summary>
    public IEnumerable<ScriptedLoad> OfKind(AdLoadKind kind) => Loads.Where(l => l.Kind == kind);

    public IAdSdk Sdk => this;

    public ISplashAdManager GetSplashAdManager()
    {
        SplashManagerLookups++;
        return this;
    }

    public IPlatformObject GetCurrentActivity()
    {
        ActivityLookups++;
        return Activity;
    }

    /// <summary>
    /// Each call is counted but returns this same object, so loads made through different services
    /// end up in one list.
    /// </summary>
    public IAdLoadingService CreateAdLoadingService()
    {
        ServicesCreated++;
        return this;
    }

    public void RequestPermissionIfNecessary() => PermissionRequests++;

    public IExpressAdPresenter ExpressAdPresenter => this;

    public void LoadSplashAd(AdRequest request, ISplashAdListener listener) => Add(AdLoadKind.Splash, request, listener);
    public void LoadRewardVideoAd(AdRequest request, IRewardVideoAdListener listener) => Add(AdLoadKind.RewardVideo, request, listener);
    public void LoadFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener) => Add(AdLoadKind.FullScreenVideo, request, listener);
    public void LoadNativeExpressAd(AdRequest request, IExpressAdListener listener) => Add(AdLoadKind.NativeExpress, request, listener);
    public void LoadExpressInterstitialAd(AdRequest request, IExpressAdListener listener) => Add(AdLoadKind.ExpressInterstitial, request, listener);
    public void LoadExpressBannerAd(AdRequest request, IExpressAdListener listener) => Add(AdLoadKind.ExpressBanner, request, listener);
    /// <summary>
    /// The express reward and express full-screen loads take the same listener types as the plain
    /// ones, so only Kind tells them apart.
    /// </summary>
    public void LoadExpressRewardAd(AdRequest request, IRewardVideoAdListener listener) => Add(AdLoadKind.ExpressReward, request, listener);
    public void LoadExpressFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener) => Add(AdLoadKind.ExpressFullScreen, request, listener);

    /// <summary>
    /// The activity is not recorded here or in the other presenter calls; a test can check the ad
    /// and the listeners only.
    /// </summary>
    public void ShowExpressFeedAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike) =>
        Present(nameof(ShowExpressFeedAd), ad, interaction, dislike);

    public void ShowExpressBannerAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike) =>
        Present(nameof(ShowExpressBannerAd), ad, interaction, dislike);

    public void ShowExpressInterstitialAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction) =>
        Present(nameof(ShowExpressInterstitialAd), ad, interaction, null);

    /// <summary>
    /// Destroying is recorded in Presented too, with null listeners, so a test that expects a
    /// single entry there must look before a view is destroyed.
    /// </summary>
    public void ExpressAdDestroy(IPlatformObject ad) => Present(nameof(ExpressAdDestroy), ad, null, null);

    /// <summary>
    /// The splash calls go into ViewCalls alone, so Presented stays free of them.
    /// </summary>
    public void ShowSplashView(IPlatformObject activity, IPlatformObject splashAd) => ViewCalls.Add(nameof(ShowSplashView));

    public void DestroySplashView(IPlatformObject activity) => ViewCalls.Add(nameof(DestroySplashView));

    /// <summary>
    /// Only stores the request. The listener is not called here, so the game's request always
    /// returns before its answer arrives.
    /// </summary>
    private void Add(AdLoadKind kind, AdRequest request, object listener) => Loads.Add(new ScriptedLoad(this, kind, request, listener));

    /// <summary>
    /// Writes to both lists in the same order. Clearing ViewCalls in a test leaves Presented as it
    /// was.
    /// </summary>
    private void Present(string call, IPlatformObject ad, object? interaction, object? dislike)
    {
        ViewCalls.Add(call);
        Presented.Add((call, ad, interaction, dislike));
    }
}

/// <summary>A platform object of the script, named for failure messages.</summary>
public sealed class ScriptedObject(string name) : IPlatformObject
{
    public override string ToString() => name;
}

/// <summary>One load the game asked for; the test answers it.</summary>
public sealed class ScriptedLoad(ScriptedAdNetwork network, AdLoadKind kind, AdRequest request, object listener)
{
    public AdLoadKind Kind { get; } = kind;
    public AdRequest Request { get; } = request;
    /// <summary>
    /// Typed as object because the four listener interfaces are handled without a common base.
    /// Tests cast it to the interface or to the component they want to examine.
    /// </summary>
    public object Listener { get; } = listener;

    public void Fail(int code, string message)
    {
        // The first matching case wins, so a listener with several of these interfaces gets one
        // OnError only. A listener with none of them is passed over silently.
        switch (Listener)
        {
            case ISplashAdListener l: l.OnError(code, message); break;
            case IRewardVideoAdListener l: l.OnError(code, message); break;
            case IFullScreenVideoAdListener l: l.OnError(code, message); break;
            case IExpressAdListener l: l.OnError(code, message); break;
        }
    }

    /// <summary>
    /// The default type 3 is not the download type that SplashAdTests uses, 4. The listener runs
    /// before this returns, so the ad comes back with its listeners already set; a load of another
    /// format throws on the cast.
    /// </summary>
    public ScriptedSplashAd LoadSplash(int interactionType = 3)
    {
        var ad = new ScriptedSplashAd(interactionType, network);
        ((ISplashAdListener)Listener).OnSplashAdLoad(ad);
        return ad;
    }

    public ScriptedVideoAd LoadVideo()
    {
        var ad = new ScriptedVideoAd();
        // A reward listener is tried first, and anything else must be a full-screen listener or
        // the cast throws. This lets one method answer both kinds of video, express or plain.
        if (Listener is IRewardVideoAdListener reward) reward.OnRewardVideoAdLoad(ad);
        else ((IFullScreenVideoAdListener)Listener).OnFullScreenVideoAdLoad(ad);
        return ad;
    }

    public ScriptedExpressAd LoadExpress()
    {
        // A fresh ad per call, sent as a list of one. For an empty list a test has to call the
        // listener itself.
        var ad = new ScriptedExpressAd();
        ((IExpressAdListener)Listener).OnExpressAdLoad([ad]);
        return ad;
    }
}

public sealed class ScriptedSplashAd(int interactionType, ScriptedAdNetwork network) : ISplashAd
{
    /// <summary>
    /// Stays null until the game sets it. The splash has no notice methods of its own, so tests
    /// call this listener directly.
    /// </summary>
    public ISplashAdInteractionListener? Interaction { get; private set; }
    public IAppDownloadListener? Download { get; private set; }

    /// <summary>How many view calls had been made when the download listener was set.</summary>
    public int ViewCallsBeforeDownloadListener { get; private set; } = -1;

    public ScriptedObject AdObject { get; } = new("splash");

    public void SetSplashInteractionListener(ISplashAdInteractionListener listener) => Interaction = listener;
    public int GetInteractionType() => interactionType;

    public void SetDownloadListener(IAppDownloadListener listener)
    {
        Download = listener;
        // A snapshot of the number of view calls so far: 0 means the listener was set before the
        // splash was shown, 1 that one view call came first. The initial -1 remains if it is never
        // set.
        ViewCallsBeforeDownloadListener = network.ViewCalls.Count;
    }

    public IPlatformObject GetAdObject() => AdObject;
}

/// <summary>A rewarded or full-screen video; the notices go to whichever listener the game set.</summary>
public sealed class ScriptedVideoAd : IRewardVideoAd, IFullScreenVideoAd
{
    public IRewardAdInteractionListener? Reward { get; private set; }
    public IFullScreenVideoAdInteractionListener? FullScreen { get; private set; }
    public IAppDownloadListener? Download { get; private set; }
    /// <summary>
    /// Counts the game's calls to show the video. These send no notice; the test sends OnAdShow
    /// itself through Show.
    /// </summary>
    public int Shows { get; private set; }
    public bool Released { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => Reward = listener;
    public void SetFullScreenVideoAdInteractionListener(IFullScreenVideoAdInteractionListener listener) => FullScreen = listener;
    public void SetDownloadListener(IAppDownloadListener listener) => Download = listener;
    public void ShowRewardVideoAd() => Shows++;
    public void ShowFullScreenVideoAd() => Shows++;
    /// <summary>
    /// Only sets the flag. The listeners stay, so a test can still send a late notice from a
    /// released video.
    /// </summary>
    public void Dispose() => Released = true;

    /// <summary>
    /// Each notice goes to the listener that is set and is dropped if there is none, so a missing
    /// listener shows only in the results. Returning the ad allows a whole viewing to be chained,
    /// as in Show().Complete().Close().
    /// </summary>
    public ScriptedVideoAd Show() { Reward?.OnAdShow(); FullScreen?.OnAdShow(); return this; }
    public ScriptedVideoAd BarClick() { Reward?.OnAdVideoBarClick(); FullScreen?.OnAdVideoBarClick(); return this; }
    public ScriptedVideoAd Complete() { Reward?.OnVideoComplete(); FullScreen?.OnVideoComplete(); return this; }
    public ScriptedVideoAd Error() { Reward?.OnVideoError(); FullScreen?.OnVideoError(); return this; }
    public ScriptedVideoAd Close() { Reward?.OnAdClose(); FullScreen?.OnAdClose(); return this; }
    /// <summary>
    /// Only the full-screen listener knows a skip, so on a rewarded video this does nothing.
    /// </summary>
    public ScriptedVideoAd Skip() { FullScreen?.OnSkippedVideo(); return this; }
    /// <summary>
    /// Only the reward listener knows a verification, so on a full-screen video this does nothing.
    /// </summary>
    public ScriptedVideoAd Verify(bool verified, int amount, string name) { Reward?.OnRewardVerify(verified, amount, name); return this; }
}

public sealed class ScriptedExpressAd : IExpressAd
{
    public IExpressAdInteractionListener? Interaction { get; private set; }
    /// <summary>
    /// Null means that the game never set an interval, which differs from an interval of 0.
    /// </summary>
    public int? SlideInterval { get; private set; }
    public bool Released { get; private set; }
    public ScriptedObject View { get; } = new("express view");

    public void SetExpressInteractionListener(IExpressAdInteractionListener listener) => Interaction = listener;
    public void SetSlideIntervalTime(int milliseconds) => SlideInterval = milliseconds;
    public void Dispose() => Released = true;
    public IPlatformObject GetPlatformObject() => View;
}
