using VazEra.Game.platform;

namespace VazEra.Desktop.Ads;

/// <summary>What the three express views share: clicks on the creative become the clicked notice, the top spins.</summary>
internal abstract class ExpressAdView(AdLayer layer, string component, int sortingOrder, OfflineExpressAd ad, IExpressAdInteractionListener interaction)
    : AdView(layer, component, sortingOrder)
{
    protected OfflineExpressAd Ad { get; } = ad;

    protected IExpressAdInteractionListener Interaction { get; } = interaction;

    protected void Clicked() => Interaction.OnAdClicked(Ad);

    /// <summary>Opens the sheet of reasons; the one picked goes to <paramref name="dislike"/>.</summary>
    protected void AskWhy(IDislikeInteractionListener dislike) => new DislikeView(Layer, dislike).Open();
}
