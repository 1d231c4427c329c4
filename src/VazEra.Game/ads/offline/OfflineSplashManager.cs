/*
 * Opens splash views and keeps them until the game destroys them, since a splash that is skipped
 * or runs out only sends its notice and stays on screen.
 */
using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>Lays the splash over the layer and takes it away when the game asks.</summary>
internal sealed class OfflineSplashManager(AdLayer layer, OfflineAdSettings settings) : ISplashAdManager
{
    private const float FadeSeconds = 0.25f;

    private readonly List<SplashAdView> _views = new();

    public void ShowSplashView(IPlatformObject activity, IPlatformObject splashAd)
    {
        if (splashAd is not OfflineSplashAd ad) { Log.Error("ads: the splash manager was handed an ad of another network"); return; }
        if (settings.Failure == OfflineAdFailure.FailPlay)
        {
            Log.Info("ads: the offline splash failed to play");
            // A failed splash shows no view and reports only a close; the listener is looked up
            // when the posted action runs.
            layer.Post(() => ad.Interaction?.OnAdClose());
            return;
        }
        var view = new SplashAdView(layer, ad);
        if (view.Open()) _views.Add(view);
    }

    public void DestroySplashView(IPlatformObject activity)
    {
        foreach (var view in _views) view.Close(FadeSeconds);
        _views.Clear();
    }
}
