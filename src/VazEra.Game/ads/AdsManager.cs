using System.Collections;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Time;

namespace VazEra.Game.ads;

/// <summary>
/// The only door between the game and advertising. Lives on the start scene, survives the switch to the game
/// scene, and turns a rewarded video watched to its end into a broadcast of the event name that asked for it.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly HostLocal<AdsManager> instance = new();

    public static AdsManager? Instance { get => instance.Value; set => instance.Value = value; }

    private static IAdModule? AdSDK;

    // Placement code ids of the ad account; they identify placements, they are not secrets.
    private const string SplashCodeId = "887421356";
    private const string RewardedCodeId = "945870213";
    private const string FullScreenCodeId = "945870214";

    public string? event_reward;

    protected override void OnCreate()
    {
        if (Instance is { IsDestroyed: false } kept && kept.Host == Host)
        {
            // The start scene loaded again (a developer's switch): the facade kept across loads stays the one
            // facade and runs the boot again, splash and the switch to the game scene; this copy goes.
            Owner.Destroy();
            kept.UI_ShowSplash();
            return;
        }
        Instance = this;
        AdSDK = CreateModule();
        UI_ShowSplash();
        Owner.KeepAcrossLoads();
        var store = Host.Store;
        if (!store.HasKey("enemy_number")) store.SetInt("enemy_number", 1);
        if (!store.HasKey("scene_size")) store.SetFloat("scene_size", 2.0f);
    }

    /// <summary>The ad module, or null where none can be had (this desktop build has no ad SDK yet).</summary>
    private static IAdModule? CreateModule() => null;

    public void GameShowReward(string event_str)
    {
        event_reward = event_str;
        UI_ShowRewardedVideo();
    }

    public void UI_ShowRewardedVideo()
    {
        if (AdSDK is null) { Log.Info("[激励]没有广告模块，不发放奖励"); return; }
        AdSDK.ShowRewardAd(RewardedCodeId, OnRewardedVideoComplete);
    }

    public void UI_ShowFullscreenVideo()
    {
        if (AdSDK is null) { Log.Info("[全屏]没有广告模块"); return; }
        AdSDK.ShowFullScreenVideoAd(FullScreenCodeId);
    }

    public void UI_ShowSplash()
    {
        if (AdSDK is null) Log.Info("[开屏]没有广告模块");
        else AdSDK.ShowSplashAd(SplashCodeId);
        StartRoutine(OnOpenScene(1.0f));
    }

    public void UI_ShowIntersitial() { }
    public void UI_ShowBanner() { }
    public void UI_HideBanner() { }
    public void UI_SendTestEvent() { }
    public void CheckServerConfig() { }
    public void GameSendTestEvent(string evt_str, string info_str) { }
    public void OnGameStarted(string level) { }
    public void OnGameFinished(string level) { }
    public void OnGameFailed(string level) { }

    private IEnumerator OnOpenScene(float time)
    {
        yield return Wait.For(time);
        Host.LoadScene(1);
    }

    private void OnRewardedVideoComplete(bool success)
    {
        Log.Info("[激励]广告完成，领取奖励结果: " + (success ? "True" : "False"));
        if (success && event_reward is not null) Host.Events.Broadcast(event_reward);
    }
}
