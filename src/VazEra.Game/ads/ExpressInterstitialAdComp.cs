/*
 * Shows an interstitial ad by supplying the request, the load call and the presenter call that
 * ExpressViewAdCompBase runs in turn. The ad is held in mExpressInterstitialAd through Held until
 * the next request releases it. No Prepare step is supplied, so the ad goes to the presenter as it
 * was loaded.
 */
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>An interstitial over the whole screen.</summary>
public sealed class ExpressInterstitialAdComp(PangolinAdvModule module) : ExpressViewAdCompBase(module)
{
    public IExpressAd? mExpressInterstitialAd;

    protected override IExpressAd? Held { get => mExpressInterstitialAd; set => mExpressInterstitialAd = value; }

    protected override string LoadFailurePrefix => "ExpressInterstitialAdCompError: ";

    // The other mobile platform's path; this build never takes it.
    private void ShowAdv_IOS(string advId) => LoadAd(advId);

    protected override AdRequest BuildRequest(string advId)
    {
        // The height moves in steps of 300: a width of 1080 holds 200 five times and gives 1500,
        // while 1200 gives 1800.
        int width = PangolinAdvModule.ScreenWidth;
        // Whole-number division first: every width from 1000 to 1199 gives 1500.
        int height = width / 200 * 300;
        return new AdRequestBuilder()
            .SetCodeId(advId)
            .SetExpressViewAcceptedSize(width, height)
            .SetSupportDeepLink(true)
            .SetAdCount(1)
            .SetImageAcceptedSize(1080, 1920)
            .Build();
    }

    protected override void Load(IAdLoadingService service, AdRequest request, IExpressAdListener listener) =>
        service.LoadExpressInterstitialAd(request, listener);

    protected override void Present(IExpressAdPresenter presenter, IPlatformObject activity, IPlatformObject ad) =>
        presenter.ShowExpressInterstitialAd(activity, ad, this);

    /// <summary>
    /// The base passes the notice method's own name, so nameof keeps this comparison right if the
    /// method is renamed.
    /// </summary>
    protected override LogLevel LevelOf(string notice) => notice == nameof(OnAdViewRenderError) ? LogLevel.Error : LogLevel.Info;
}
