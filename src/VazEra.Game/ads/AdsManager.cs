using System.Collections;
using VazEra.Engine;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Time;
using VazEra.Game.data;

namespace VazEra.Game.ads;

/// <summary>
/// The only door between the game and advertising. Lives on the start scene, survives the switch to the game
/// scene, and turns a rewarded video watched to its end into a broadcast of the event name that asked for it.
/// </summary>
public sealed class AdsManager : Behaviour
{
    private static readonly HostLocal<AdsManager> instance = new();

    public static AdsManager? Instance { get => instance.Value; set => instance.Value = value; }

    private static PangolinAdvModule? AdSDK;

    public string? event_reward;

    private AdPlacements? placements;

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
        AdSDK = new PangolinAdvModule();
        UI_ShowSplash();
        Owner.KeepAcrossLoads();
        var store = Host.Store;
        if (!store.HasKey(DataInfos.enemy_number)) store.SetInt(DataInfos.enemy_number, GameRules.ArenaPanel.DefaultEnemyNumber);
        if (!store.HasKey(DataInfos.scene_size)) store.SetFloat(DataInfos.scene_size, GameRules.ArenaPanel.DefaultSceneSize);
    }

    // Read once; without the record no ad is asked for, and the game goes on without them.
    private AdPlacements? Placements => placements ??= AdPlacements.Load(Host);

    public void GameShowReward(string event_str)
    {
        event_reward = event_str;
        UI_ShowRewardedVideo();
    }

    public void UI_ShowRewardedVideo()
    {
        if (Placements is { } ids) AdSDK?.ShowRewardAd(ids.reward_video, OnRewardedVideoComplete);
    }

    public void UI_ShowFullscreenVideo()
    {
        if (Placements is { } ids) AdSDK?.ShowFullScreenVideoAd(ids.full_screen_video);
    }

    public void UI_ShowSplash()
    {
        if (Placements is { } ids) AdSDK?.ShowSplashAd(ids.splash);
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
