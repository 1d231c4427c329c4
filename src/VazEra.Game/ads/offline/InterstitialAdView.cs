/*
 * Fills the screen with a creative whose clicks are wired once on opening, while each step refits
 * the card, so a changed window size is picked up on the next frame.
 */
using System.Numerics;
using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>The interstitial over the dimmed game, its card fitted into the view size its request accepted; × closes it.</summary>
internal sealed class InterstitialAdView(AdLayer layer, OfflineExpressAd ad, IExpressAdInteractionListener interaction)
    : ExpressAdView(layer, "InterstitialAd", AdLayer.InterstitialOrder, ad, interaction)
{
    private UiObject? _card;

    protected override void OnOpened(UiComponent content)
    {
        FillScreen(content);
        _card = Child<UiObject>("card");
        Spin("card/pic/top", "spin_a_", 1.8f);
        content.GetTransition("t_in")?.Play();
        OnClick("card", Clicked);
        OnClick("card/btn_open", Clicked);
        OnClick("card/btn_close", () =>
        {
            Close();
            Interaction.OnAdClose(Ad);
        });
    }

    protected override void OnStep(float elapsed)
    {
        if (_card is not { Width: > 0f } card) return;
        var window = Layer.Host.ScreenSize;
        var (width, height) = Ad.AcceptedSize is { Width: > 0f, Height: > 0f } size ? size : (window.X, window.Y);
        float pixels = Layer.Host.Ui.ContentScale.Scale;
        // The smaller ratio keeps the whole card within both limits, and dividing by the content
        // scale turns window pixels into design units: a 500 by 600 card in 600 by 900 pixels at
        // scale 1.5 gets min(1.2, 1.5) / 1.5 = 0.8.
        float fit = MathF.Min(MathF.Min(width, window.X) / card.Width, MathF.Min(height, window.Y) / card.Height) / pixels;
        card.Scale = new Vector2(fit, fit);
    }
}
