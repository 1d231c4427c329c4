using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Desktop.Ads;

/// <summary>The feed card, centred a little below the middle of the window, as wide as its request asked and as tall as its creative.</summary>
internal sealed class FeedAdView(AdLayer layer, OfflineExpressAd ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike)
    : ExpressAdView(layer, "FeedAd", AdLayer.FeedOrder, ad, interaction)
{
    /// <summary>The width a phone's screen has in the density-independent units feed sizes are given in.</summary>
    private const float PhoneWidthUnits = 360f;

    protected override void OnOpened(UiComponent content)
    {
        Spin("pic/top", "spin_b_", 1.5f);
        content.SetClick(Clicked);
        OnClick("btn_open", Clicked);
        OnClick("btn_dislike", () => AskWhy(dislike));
    }

    protected override void OnStep(float elapsed)
    {
        var window = Layer.Host.ScreenSize;
        float units = Ad.AcceptedSize?.Width is > 0f and var w ? w : PhoneWidthUnits;
        float width = MathF.Min(units * window.X / PhoneWidthUnits, window.X);
        float height = Content is { Width: > 0f } c ? width * c.Height / c.Width : 0f;
        PlaceInWindow(new UiRect((window.X - width) * 0.5f, window.Y * 0.62f - height * 0.5f, width, height));
    }
}
