/*
 * Shows a banner ad by filling in the steps of ExpressViewAdCompBase, which releases the held ad,
 * requests a new one, then calls Prepare and Present on the first ad delivered. The ad sits in
 * mExpressBannerAd, which the base reads and writes through Held. HideAdv and a dislike choice
 * both end in DestroyHeldView, which clears that field.
 */
using System.Globalization;
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>A banner strip across the screen, changing its creative every 30 seconds.</summary>
public sealed class ExpressBannerAdComp(PangolinAdvModule module) : ExpressViewAdCompBase(module), IDislikeInteractionListener
{
    public IExpressAd? mExpressBannerAd;

    protected override IExpressAd? Held { get => mExpressBannerAd; set => mExpressBannerAd = value; }

    protected override string LoadFailurePrefix => "onExpressAdError: ";

    /// <summary>Takes the banner off the screen; the ad itself is released by the next request.</summary>
    public void HideAdv() => DestroyHeldView();

    // The other mobile platform's path; this build never takes it.
    private void ShowAdv_IOS(string advId) => LoadAd(advId);

    protected override AdRequest BuildRequest(string advId)
    {
        float width = PangolinAdvModule.ScreenWidth;
        // Keeps a 600 to 90 shape in float arithmetic, so no fraction is cut off: a width of 1080
        // asks for a height of 162.
        float height = width / 600f * 90f;
        var request = new AdRequestBuilder()
            .SetCodeId(advId)
            .SetExpressViewAcceptedSize(width, height)
            .SetSupportDeepLink(true)
            .SetImageAcceptedSize(1080, 1920)
            .SetAdCount(1)
            .SetOrientation(AdOrientation.Horizontal)
            .Build();
        Log.Info("SetExpressViewAcceptedSize:" + height.ToString(CultureInfo.InvariantCulture));
        return request;
    }

    protected override void Load(IAdLoadingService service, AdRequest request, IExpressAdListener listener) =>
        service.LoadExpressBannerAd(request, listener);

    protected override void Prepare(IExpressAd ad) => ad.SetSlideIntervalTime(30 * 1000);

    /// <summary>
    /// The component passes itself twice, as listener for the interaction notices the base logs and
    /// for the dislike notices below.
    /// </summary>
    protected override void Present(IExpressAdPresenter presenter, IPlatformObject activity, IPlatformObject ad) =>
        presenter.ShowExpressBannerAd(activity, ad, this, this);

    protected override LogLevel LevelOf(string notice) => LogLevel.Info;

    /// <summary>
    /// Whatever option is chosen, the banner comes down; index and option are not read.
    /// </summary>
    public void OnSelected(int index, string option)
    {
        Log.Info("express dislike OnSelected:");
        DestroyHeldView();
    }

    public void OnCancel() => Log.Info("express dislike OnCancel");

    public void OnRefuse() => Log.Info("express dislike onRefuse");
}
