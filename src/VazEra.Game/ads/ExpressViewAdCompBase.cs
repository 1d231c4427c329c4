using VazEra.Engine.Logging;
using VazEra.Game.platform;

namespace VazEra.Game.ads;

/// <summary>
/// What banner, feed card and interstitial share: release what is held, load, keep the first ad of the list,
/// prepare it and hand it to the SDK's express presenter, then log each notice. They differ in the kind they
/// load, their request, the preparation, the presenter call and the level of their lines.
/// </summary>
public abstract class ExpressViewAdCompBase : IExpressAdListener, IExpressAdInteractionListener
{
    public readonly PangolinAdvModule MyModule;

    protected ExpressViewAdCompBase(PangolinAdvModule module) => MyModule = module;

    /// <summary>The express ad being shown, or null.</summary>
    protected abstract IExpressAd? Held { get; set; }

    /// <summary>Written before a load failure's message.</summary>
    protected abstract string LoadFailurePrefix { get; }

    protected abstract AdRequest BuildRequest(string advId);

    protected abstract void Load(IAdLoadingService service, AdRequest request, IExpressAdListener listener);

    /// <summary>What the ad needs before it is shown.</summary>
    protected virtual void Prepare(IExpressAd ad) { }

    protected abstract void Present(IExpressAdPresenter presenter, IPlatformObject activity, IPlatformObject ad);

    /// <summary>The level of the line an interaction notice writes.</summary>
    protected abstract LogLevel LevelOf(string notice);

    public void ShowAdv(string advId) => ShowAdv_Android(advId);

    private void ShowAdv_Android(string advId)
    {
        ReleaseHeld();
        LoadAd(advId);
    }

    protected void ReleaseHeld()
    {
        if (Held is null) return;
        Held.Dispose();
        Held = null;
    }

    protected void LoadAd(string advId) => Load(MyModule.AdLoadingService, BuildRequest(advId), this);

    /// <summary>Takes the held ad's view off the screen and forgets the ad, without releasing it.</summary>
    protected void DestroyHeldView()
    {
        if (Held is null) return;
        MyModule.ExpressAdPresenter.ExpressAdDestroy(Held.GetPlatformObject());
        Held = null;
    }

    public void OnError(int code, string message) => Log.Error(LoadFailurePrefix + message);

    public void OnExpressAdLoad(IReadOnlyList<IExpressAd> ads)
    {
        Log.Error("OnExpressAdLoad");
        if (ads.Count == 0)
        {
            Log.Error(GetType().Name + ": the load brought no ad");
            return;
        }
        var ad = ads[0];
        Held = ad;
        Prepare(ad);
        Present(MyModule.ExpressAdPresenter, MyModule.GetActivity(), ad.GetPlatformObject());
    }

    public void OnAdViewRenderSucc(IExpressAd ad, float width, float height) => Write(nameof(OnAdViewRenderSucc));

    public void OnAdViewRenderError(IExpressAd ad, int code, string message) => Write(nameof(OnAdViewRenderError));

    public void OnAdShow(IExpressAd ad) => Write(nameof(OnAdShow));

    public void OnAdClicked(IExpressAd ad) => Write(nameof(OnAdClicked));

    public void OnAdClose(IExpressAd ad) => Write(nameof(OnAdClose));

    private void Write(string notice)
    {
        string line = "express " + notice + ",type:" + GetType().Name;
        if (LevelOf(notice) == LogLevel.Error) Log.Error(line);
        else Log.Info(line);
    }
}
