using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>The banner across the foot of the window, as wide as its request accepted; its creatives take turns at the slide interval.</summary>
internal sealed class BannerAdView(AdLayer layer, OfflineExpressAd ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike)
    : ExpressAdView(layer, "BannerAd", AdLayer.BannerOrder, ad, interaction)
{
    private UiController? _creative;

    protected override void OnOpened(UiComponent content)
    {
        _creative = content.GetController("c1");
        Spin("icon", "spin_a_", 1.2f);
        WireCard(content, dislike);
    }

    protected override void OnStep(float elapsed)
    {
        var window = Layer.Host.ScreenSize;
        PlaceAcross(Ad.AcceptedSize?.Width ?? window.X, window.Y, 1f);
        if (_creative is not null && Ad.SlideInterval > 0)
            _creative.SelectedIndex = (int)(elapsed * 1000f / Ad.SlideInterval) % _creative.PageCount;
    }
}
