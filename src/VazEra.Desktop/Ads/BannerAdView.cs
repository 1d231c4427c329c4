/*
 * Places and animates the banner creative: opening wires clicks on the card and its open button to
 * the clicked notice, the dislike button to the sheet of reasons, and each step recomputes the
 * size and page from the current window and elapsed time.
 */
using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Desktop.Ads;

/// <summary>The banner across the foot of the window, as wide as its request accepted; its creatives take turns at the slide interval.</summary>
internal sealed class BannerAdView(AdLayer layer, OfflineExpressAd ad, IExpressAdInteractionListener interaction, IDislikeInteractionListener dislike)
    : ExpressAdView(layer, "BannerAd", AdLayer.BannerOrder, ad, interaction)
{
    private UiController? _creative;

    protected override void OnOpened(UiComponent content)
    {
        _creative = content.GetController("c1");
        Spin("icon", "spin_a_", 1.2f);
        content.SetClick(Clicked);
        OnClick("btn_open", Clicked);
        OnClick("btn_dislike", () => AskWhy(dislike));
    }

    protected override void OnStep(float elapsed)
    {
        var window = Layer.Host.ScreenSize;
        float width = MathF.Min(Ad.AcceptedSize?.Width ?? window.X, window.X);
        // Keeps the creative's proportions: content of 640 by 100 shown 960 wide becomes 150 high.
        // Content that is missing or has no width gives height 0.
        float height = Content is { Width: > 0f } c ? width * c.Height / c.Width : 0f;
        PlaceInWindow(new UiRect((window.X - width) * 0.5f, window.Y - height, width, height));
        // With an interval of 3000 ms, 7 s elapsed gives slide 2, wrapped by the page count.
        if (_creative is not null && Ad.SlideInterval > 0)
            _creative.SelectedIndex = (int)(elapsed * 1000f / Ad.SlideInterval) % _creative.PageCount;
    }
}
