using System.Collections;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui;
using VazEra.Game.platform;

namespace VazEra.Game.ads.offline;

/// <summary>
/// The activity of the offline ad network: the layer over the game where ad views live, above every screen of
/// the game, in the UI root of the host. It steps the open views once a frame and delivers the notices they
/// post, a frame step after the call that caused them, always on the main thread. While a video stands in front
/// of the game, the video's own step ticks the layer, as the game's routines stand still.
/// </summary>
internal sealed class AdLayer : IPlatformObject
{
    /// <summary>Sorting orders: all above the game's screens (0 to 10), videos and the splash above the rest.</summary>
    public const int BannerOrder = 900, FeedOrder = 910, InterstitialOrder = 950, DislikeOrder = 960, VideoOrder = 980, SplashOrder = 1000;

    private const string PackagePath = "UI/Ads";

    private readonly List<AdView> _views = new();
    private readonly List<AdView> _stepping = new();
    private List<Action> _posted = new(), _delivering = new();
    private bool _ticking;

    public AdLayer(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Views open now, oldest first.</summary>
    public IReadOnlyList<AdView> Views => _views;

    /// <summary>A new copy of the creative <paramref name="component"/>, or null (logged).</summary>
    public UiComponent? CreateCreative(string component)
    {
        if (Host.Ui.AddPackage(PackagePath) is not { } package) return null;
        return Host.Ui.CreateObject(package.Name, component);
    }

    /// <summary>Runs <paramref name="notice"/> at the next frame step of the layer.</summary>
    public void Post(Action notice)
    {
        _posted.Add(notice);
        EnsureTicking();
    }

    internal void Add(AdView view)
    {
        _views.Add(view);
        EnsureTicking();
    }

    internal void Remove(AdView view) => _views.Remove(view);

    // One routine for the life of the host: it belongs to no behaviour, so scene loads leave it running.
    private void EnsureTicking()
    {
        if (_ticking) return;
        _ticking = true;
        Host.Scheduler.Start(null, Ticks());
    }

    private IEnumerator Ticks()
    {
        while (true)
        {
            yield return null;
            Tick();
        }
    }

    /// <summary>The layer's frame step: the notices posted since the last one, then every open view's step.</summary>
    internal void Tick()
    {
        Deliver();
        Step();
    }

    private void Deliver()
    {
        (_posted, _delivering) = (_delivering, _posted);
        foreach (var notice in _delivering)
        {
            try { notice(); }
            catch (Exception ex) { Log.Error("ads: an ad notice failed", ex); }
        }
        _delivering.Clear();
    }

    private void Step()
    {
        _stepping.Clear();
        _stepping.AddRange(_views);
        foreach (var view in _stepping)
        {
            if (!view.IsOpen) continue;
            try { view.Step(); }
            catch (Exception ex) { Log.Error("ads: an ad view's frame step failed", ex); }
        }
        _stepping.Clear();
    }
}
