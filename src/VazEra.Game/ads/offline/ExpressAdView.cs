using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>What the three express views share: clicks on the creative become the clicked notice, the top spins.</summary>
internal abstract class ExpressAdView(AdLayer layer, string component, int sortingOrder, OfflineExpressAd ad, IExpressAdInteractionListener interaction)
    : AdView(layer, component, sortingOrder)
{
    protected OfflineExpressAd Ad { get; } = ad;

    protected IExpressAdInteractionListener Interaction { get; } = interaction;

    protected void Clicked() => Interaction.OnAdClicked(Ad);

    /// <summary>A click anywhere on the card or on its button is the clicked notice; × asks <paramref name="dislike"/> why.</summary>
    protected void WireCard(UiComponent content, IDislikeInteractionListener dislike)
    {
        content.SetClick(Clicked);
        OnClick("btn_open", Clicked);
        OnClick("btn_dislike", () => new DislikeView(Layer, dislike).Open());
    }

    /// <summary>
    /// Places the creative <paramref name="width"/> pixels wide, centred across the window, its height kept in proportion,
    /// with the point <paramref name="pivotY"/> of its height (0 top, 1 bottom) at window row <paramref name="y"/>.
    /// </summary>
    protected void PlaceAcross(float width, float y, float pivotY)
    {
        if (Content is not { Width: > 0f } content) return;
        var window = Layer.Host.ScreenSize;
        width = MathF.Min(width, window.X);
        float height = width * content.Height / content.Width;
        PlaceInWindow(new UiRect((window.X - width) * 0.5f, y - height * pivotY, width, height));
    }
}
