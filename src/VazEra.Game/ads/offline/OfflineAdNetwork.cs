using VazEra.Engine;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>
/// The desktop's ad platform: an offline network that serves the ads shipped with the game (a splash, a rewarded
/// and a full-screen video, a banner, a feed card and an interstitial), drawn by our own UI over the game.
/// Clicking an ad only sends its notices; nothing is opened or downloaded.
/// </summary>
internal sealed class OfflineAdNetwork : IAdPlatform, IAdSdk
{
    private readonly AdLayer _layer;
    private readonly OfflineAdSettings _settings;
    private readonly OfflineSplashManager _splashManager;

    private OfflineAdNetwork(GameHost host, OfflineAdSettings settings)
    {
        _layer = new AdLayer(host);
        _settings = settings;
        _splashManager = new OfflineSplashManager(_layer, settings);
        ExpressAdPresenter = new OfflineExpressPresenter(_layer, settings);
    }

    /// <summary>Makes a new offline network the ad platform of <paramref name="host"/>.</summary>
    public static void Connect(GameHost host, OfflineAdSettings settings) => AdPlatform.Connect(host, new OfflineAdNetwork(host, settings));

    public IAdSdk Sdk => this;

    public ISplashAdManager GetSplashAdManager() => _splashManager;

    public IPlatformObject GetCurrentActivity() => _layer;

    public IAdLoadingService CreateAdLoadingService() => new OfflineAdLoading(_layer, _settings);

    // A desktop grants what the network needs; there is nothing to ask the player.
    public void RequestPermissionIfNecessary() { }

    public IExpressAdPresenter ExpressAdPresenter { get; }
}
