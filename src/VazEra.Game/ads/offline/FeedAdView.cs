using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>The feed card, centred a little below the middle of the window, as wide as its request asked and as tall as its creative.</summary>
internal sealed class FeedAdView(AdLayer layer, OfflineExpressAd ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike)
    : ExpressAdView(layer, "FeedAd", AdLayer.FeedOrder, ad, interaction)
{
    /// <summary>The width a phone's screen has in the density-independent units feed sizes are given in.</summary>
    private const float PhoneWidthUnits = 360f;

    protected override void OnOpened(UiComponent content)
    {
        Spin("pic/top", "spin_b_", 1.5f);
        WireCard(content, dislike);
    }

    protected override void OnStep(float elapsed)
    {
        var window = Layer.Host.ScreenSize;
        float units = Ad.AcceptedSize?.Width is > 0f and var w ? w : PhoneWidthUnits;
        PlaceAcross(units * window.X / PhoneWidthUnits, window.Y * 0.62f, 0.5f);
    }
}
