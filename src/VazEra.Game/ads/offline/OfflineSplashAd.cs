using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>A splash of the offline network. Its click opens a landing page (type 3), which a desktop does not have.</summary>
internal sealed class OfflineSplashAd : ISplashAd, IPlatformObject
{
    public const int LandingPage = 3;

    public ISplashAdInteractionListener? Interaction { get; private set; }

    public void SetSplashInteractionListener(ISplashAdInteractionListener listener) => Interaction = listener;

    public int GetInteractionType() => LandingPage;

    // Nothing here downloads an app, so the download listener never hears anything.
    public void SetDownloadListener(IAppDownloadListener listener) { }

    public IPlatformObject GetAdObject() => this;
}
