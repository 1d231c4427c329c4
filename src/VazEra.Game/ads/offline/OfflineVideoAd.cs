using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>
/// A rewarded or full-screen video of the offline network. Its view reports through the listener of its kind;
/// once released it shows nothing more and reports nothing.
/// </summary>
internal sealed class OfflineVideoAd(AdLayer layer, OfflineAdSettings settings, bool rewarded) : IRewardVideoAd, IFullScreenVideoAd
{
    private IRewardAdInteractionListener? _reward;
    private IFullScreenVideoAdInteractionListener? _fullScreen;
    private VideoAdView? _view;

    public bool Rewarded { get; } = rewarded;

    /// <summary>Whether this video fails part way, as the network's setting says.</summary>
    public bool FailsWhilePlaying => settings.Failure == OfflineAdFailure.FailPlay;

    public bool Released { get; private set; }

    public void SetRewardAdInteractionListener(IRewardAdInteractionListener listener) => _reward = listener;

    public void SetFullScreenVideoAdInteractionListener(IFullScreenVideoAdInteractionListener listener) => _fullScreen = listener;

    // Nothing here downloads an app, so the download listener never hears anything.
    public void SetDownloadListener(IAppDownloadListener listener) { }

    public void ShowRewardVideoAd() => Show();

    public void ShowFullScreenVideoAd() => Show();

    public void Dispose()
    {
        Released = true;
        _view?.Close();
    }

    private void Show()
    {
        if (Released) { Log.Error("ads: a released video cannot be shown"); return; }
        if (_view is { IsOpen: true }) return;
        _view = new VideoAdView(layer, this);
        if (_view.Open()) layer.Post(() => Notify(static r => r.OnAdShow(), static f => f.OnAdShow()));
    }

    public void BarClicked() => Notify(static r => r.OnAdVideoBarClick(), static f => f.OnAdVideoBarClick());

    public void Completed()
    {
        Notify(static r => r.OnVideoComplete(), static f => f.OnVideoComplete());
        Notify(static r => r.OnRewardVerify(true, 1, "奖励"), null);
    }

    public void Failed() => Notify(static r => r.OnVideoError(), static f => f.OnVideoError());

    public void Skipped() => Notify(null, static f => f.OnSkippedVideo());

    public void Closed() => Notify(static r => r.OnAdClose(), static f => f.OnAdClose());

    private void Notify(Action<IRewardAdInteractionListener>? reward, Action<IFullScreenVideoAdInteractionListener>? fullScreen)
    {
        if (Released) return;
        if (Rewarded) { if (_reward is not null) reward?.Invoke(_reward); }
        else if (_fullScreen is not null) fullScreen?.Invoke(_fullScreen);
    }
}
