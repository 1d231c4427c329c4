using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>
/// Loads the ads shipped with the game after a short delay, as a network would: an ad, a failure, or (with no
/// fill) never an answer. Answers come from timers of the host, on the main thread, never inside the load call.
/// </summary>
internal sealed class OfflineAdLoading(AdLayer layer, OfflineAdSettings settings) : IAdLoadingService
{
    /// <summary>Seconds a load takes: a splash and an express view are small, a video takes a little longer.</summary>
    public const float SplashDelay = 0.3f, VideoDelay = 0.6f, ExpressDelay = 0.4f;

    public const int InvalidCodeId = 40006, NetworkError = -2;

    public void LoadSplashAd(AdRequest request, ISplashAdListener listener) =>
        Answer("splash", request, SplashDelay, listener.OnError, () => listener.OnSplashAdLoad(new OfflineSplashAd()));

    public void LoadRewardVideoAd(AdRequest request, IRewardVideoAdListener listener) =>
        Answer("rewarded video", request, VideoDelay, listener.OnError, () => listener.OnRewardVideoAdLoad(new OfflineVideoAd(layer, settings, rewarded: true)));

    public void LoadFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener) =>
        Answer("full-screen video", request, VideoDelay, listener.OnError, () => listener.OnFullScreenVideoAdLoad(new OfflineVideoAd(layer, settings, rewarded: false)));

    public void LoadNativeExpressAd(AdRequest request, IExpressAdListener listener) => LoadExpress("feed", ExpressFormat.Feed, request, listener);

    public void LoadExpressInterstitialAd(AdRequest request, IExpressAdListener listener) => LoadExpress("interstitial", ExpressFormat.Interstitial, request, listener);

    public void LoadExpressBannerAd(AdRequest request, IExpressAdListener listener) => LoadExpress("banner", ExpressFormat.Banner, request, listener);

    public void LoadExpressRewardAd(AdRequest request, IRewardVideoAdListener listener) =>
        Answer("express rewarded video", request, VideoDelay, listener.OnError, () => listener.OnExpressRewardVideoAdLoad(new OfflineVideoAd(layer, settings, rewarded: true)));

    public void LoadExpressFullScreenVideoAd(AdRequest request, IFullScreenVideoAdListener listener) =>
        Answer("express full-screen video", request, VideoDelay, listener.OnError, () => listener.OnExpressFullScreenVideoAdLoad(new OfflineVideoAd(layer, settings, rewarded: false)));

    private void LoadExpress(string what, ExpressFormat format, AdRequest request, IExpressAdListener listener) =>
        Answer(what, request, ExpressDelay, listener.OnError, () => listener.OnExpressAdLoad([new OfflineExpressAd(format, request.ExpressViewAcceptedSize)]));

    private void Answer(string what, AdRequest request, float delay, Action<int, string> fail, Action load)
    {
        if (settings.Failure == OfflineAdFailure.NoFill)
        {
            Log.Info($"ads: no fill for the {what} at placement {request.CodeId}");
            return;
        }
        Action answer = !IsCodeId(request.CodeId) ? () => fail(InvalidCodeId, "代码位ID不合法")
            : settings.Failure == OfflineAdFailure.FailLoad ? () => fail(NetworkError, "网络请求失败")
            : load;
        layer.Host.Scheduler.After(null, delay, answer);
    }

    // A placement code id of the account: nine decimal digits.
    private static bool IsCodeId(string? id) => id is { Length: 9 } && id.All(char.IsAsciiDigit);
}
