using System.Globalization;
using VazEra.Engine.Ui;

namespace VazEra.Game.ads.offline;

/// <summary>The splash over the whole screen for up to three seconds, counting down on its 跳过 button.</summary>
internal sealed class SplashAdView(AdLayer layer, OfflineSplashAd ad) : AdView(layer, "SplashAd", AdLayer.SplashOrder)
{
    public const float Seconds = 3f;

    private UiButton? _skip;
    private int _shownSecond = -1;
    private bool _over;

    protected override void OnOpened(UiComponent content)
    {
        FillScreen(content);
        Spin("top", "spin_a_", 1.8f);
        content.GetTransition("t_in")?.Play();
        _skip = Child<UiButton>("btn_skip");
        OnClick("btn_skip", () => End(static l => l.OnAdSkip()));
        content.SetClick(() => ad.Interaction?.OnAdClicked(ad.GetInteractionType()));
        Layer.Post(() => ad.Interaction?.OnAdShow(ad.GetInteractionType()));
    }

    protected override void OnStep(float elapsed)
    {
        if (_over) return;
        if (elapsed >= Seconds) { End(static l => l.OnAdTimeOver()); return; }
        int left = (int)MathF.Ceiling(Seconds - elapsed);
        if (left == _shownSecond || _skip is null) return;
        _shownSecond = left;
        _skip.Title = "跳过 " + left.ToString(CultureInfo.InvariantCulture);
    }

    // The view stays until the game asks the manager to destroy it, as the splash manager's views do.
    private void End(Action<Game.platform.ISplashAdInteractionListener> notice)
    {
        if (_over) return;
        _over = true;
        if (ad.Interaction is { } listener) notice(listener);
    }
}
