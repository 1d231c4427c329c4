/*
 * Shows a feed ad through the load and present sequence of ExpressViewAdCompBase, which keeps the
 * ad in mExpressFeedad by way of Held. The component makes itself the ad's interaction listener in
 * Prepare and hands itself to the presenter again in Present. A dislike choice destroys the view
 * and empties the field.
 */
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>A feed card, 350 wide, as tall as the SDK lays it out.</summary>
public sealed class ExpressFeedAdComp(PangolinAdvModule module) : ExpressViewAdCompBase(module), IDislikeInteractionListener
{
    public IExpressAd? mExpressFeedad;

    protected override IExpressAd? Held { get => mExpressFeedad; set => mExpressFeedad = value; }

    protected override string LoadFailurePrefix => "IExpressAdListener OnError: ";

    // The other mobile platform's path; this build never takes it.
    private void ShowAdv_IOS(string advId)
    {
        ReleaseHeld();
        LoadAd(advId);
    }

    protected override AdRequest BuildRequest(string advId) => new AdRequestBuilder()
        .SetCodeId(advId)
        .SetExpressViewAcceptedSize(350f, 0f)
        .SetSupportDeepLink(true)
        .SetImageAcceptedSize(1080, 1920)
        .SetOrientation(AdOrientation.Horizontal)
        .SetAdCount(1)
        .Build();

    protected override void Load(IAdLoadingService service, AdRequest request, IExpressAdListener listener) =>
        service.LoadNativeExpressAd(request, listener);

    /// <summary>
    /// The base calls this before Present, so the listener is in place by the time the card goes to
    /// the presenter.
    /// </summary>
    protected override void Prepare(IExpressAd ad) => ad.SetExpressInteractionListener(this);

    protected override void Present(IExpressAdPresenter presenter, IPlatformObject activity, IPlatformObject ad) =>
        presenter.ShowExpressFeedAd(activity, ad, this, this);

    /// <summary>
    /// The notice is not looked at: even OnAdShow and OnAdClicked are written as errors.
    /// </summary>
    protected override LogLevel LevelOf(string notice) => LogLevel.Error;

    public void OnSelected(int index, string option)
    {
        Log.Info("express dislike OnSelected");
        // This leaves Held null, so a repeated choice only logs.
        DestroyHeldView();
    }

    public void OnCancel() => Log.Info("express dislike OnCancel");

    public void OnRefuse() => Log.Info("express dislike OnRefuse");
}
