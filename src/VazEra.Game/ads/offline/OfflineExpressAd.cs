using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

internal enum ExpressFormat { Banner, Feed, Interstitial }

/// <summary>A banner, feed card or interstitial of the offline network, with the view size its request accepted.</summary>
internal sealed class OfflineExpressAd(ExpressFormat format, (float Width, float Height)? acceptedSize) : IExpressAd, IPlatformObject
{
    public ExpressFormat Format { get; } = format;

    /// <summary>The accepted express view size, or none when the request set none.</summary>
    public (float Width, float Height)? AcceptedSize { get; } = acceptedSize;

    public IExpressAdInteractionListener? Interaction { get; private set; }

    /// <summary>Milliseconds between the banner's creatives; 0 keeps one.</summary>
    public int SlideInterval { get; private set; }

    public bool Released { get; private set; }

    /// <summary>The view showing the ad, while one does.</summary>
    public AdView? View { get; set; }

    public void SetExpressInteractionListener(IExpressAdInteractionListener listener) => Interaction = listener;

    public void SetSlideIntervalTime(int milliseconds) => SlideInterval = Math.Max(0, milliseconds);

    public void Dispose()
    {
        Released = true;
        View?.Close();
        View = null;
    }

    public IPlatformObject GetPlatformObject() => this;
}
