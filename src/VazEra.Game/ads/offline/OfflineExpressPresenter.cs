/*
 * Turns a loaded express ad into an open view and reports the result to the interaction listener.
 * The three show methods differ only in the view they build; the checks, the opening and the
 * notices are shared. The ad itself holds its current view, so destroying or disposing the ad can
 * find and close it.
 */
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>Lays express views on the layer: the banner at the foot of the window, the feed card above it, the interstitial in the middle.</summary>
internal sealed class OfflineExpressPresenter(AdLayer layer, OfflineAdSettings settings) : IExpressAdPresenter
{
    public const int RenderFailed = 107;

    public void ShowExpressFeedAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike) =>
        Show(ad, interaction, x => new FeedAdView(layer, x, interaction, dislike));

    public void ShowExpressBannerAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike) =>
        Show(ad, interaction, x => new BannerAdView(layer, x, interaction, dislike));

    public void ShowExpressInterstitialAd(IPlatformObject activity, IPlatformObject ad, IExpressAdInteractionListener interaction) =>
        Show(ad, interaction, x => new InterstitialAdView(layer, x, interaction));

    /// <summary>
    /// Closes the view without marking the ad released, so the same ad can be shown again, unlike
    /// after its Dispose.
    /// </summary>
    public void ExpressAdDestroy(IPlatformObject ad)
    {
        if (ad is not OfflineExpressAd x) return;
        x.View?.Close();
        x.View = null;
    }

    private void Show(IPlatformObject ad, IExpressAdInteractionListener interaction, Func<OfflineExpressAd, AdView> view)
    {
        if (ad is not OfflineExpressAd x || x.Released) { Log.Error("ads: the express presenter was handed no live ad of this network"); return; }
        if (settings.Failure == OfflineAdFailure.FailPlay)
        {
            layer.Post(() => interaction.OnAdViewRenderError(x, RenderFailed, "广告渲染失败"));
            return;
        }
        // An ad holds one view, so an earlier one still open must go first, or it would stay on
        // screen with nothing left to close it. Closing a view that has already closed itself does
        // nothing.
        x.View?.Close();
        var shown = view(x);
        if (!shown.Open()) return;
        x.View = shown;
        layer.Post(() =>
        {
            var size = shown.Content?.ScreenRect ?? default;
            interaction.OnAdViewRenderSucc(x, size.Width, size.Height);
            interaction.OnAdShow(x);
        });
    }
}
