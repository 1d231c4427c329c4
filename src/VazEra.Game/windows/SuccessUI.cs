using VazEra.Engine.Ui;
using VazEra.Game.ads;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.platform;

namespace VazEra.Game.windows;

/// <summary>
/// The reward window of a won battle: the gold so far, what the battle earned, the kills and the tally, and two ways
/// home — take the reward, or watch a video for it three or five times over.
/// </summary>
public sealed class SuccessUI() : VazEraWindow("SuccessUI", waitsForEntrance: true)
{
    private UiTextField? txt_total_gold;
    private UiTextField? txt_level;
    private UiTextField? txt_jisha;
    private UiTextField? txt_jinbi;
    private int single_gold;
    private int reward_beisu;
    private UiButton? btn_ads;

    protected override void OnCreated(UiComponent content)
    {
        txt_total_gold = content.GetChild<UiTextField>("txt_total_gold");
        txt_level = content.GetChild<UiTextField>("txt_level-s");
        txt_jisha = content.GetChild<UiTextField>("txt_jisha");
        txt_jinbi = content.GetChild<UiTextField>("txt_jinbi");
        var btn_jixu = content.GetChild<UiButton>("btn_jixu");
        btn_ads = content.GetChild<UiButton>("btn_ads");
        if (btn_jixu is null || btn_ads is null) return;
        btn_jixu.Clicked += OnContinue;
        btn_ads.Clicked += () => AdsManager.Instance?.GameShowReward(DataEvets.ads_reward_double_event);
        Services.Host.Events.Subscribe(DataEvets.ads_reward_double_event, OnMultipliedReward);
    }

    protected override void OnShowing()
    {
        var random = Services.Host.Random;
        reward_beisu = GameRules.Reward.DrawMultiplier(random);
        if (btn_ads is not null) btn_ads.Title = "x" + Dec(reward_beisu);
        single_gold = GameRules.Reward.DrawGoldPerKill(random);
        OnNumber();
        if (GameMainUI.gcom_battleui is { IsShowing: true } hud) hud.Hide();
        if (InputManager.GetInstance() is { } input) input.isBattle = false;
    }

    /// <summary>Fills the texts: gold before the reward, the tally, the reward and the kills.</summary>
    public void OnNumber()
    {
        var game = GameMainUI.GetInstance();
        if (game?.playerDatas is not { } data || ContentPane is not { } content) return;
        int k = game.fire_enemy_number;
        if (txt_total_gold is not null) txt_total_gold.Text = Dec(MoneyDataChange.OnGetTotalGold());
        if (txt_level is not null) txt_level.Text = Dec(data.player_level) + "s";
        if (txt_jinbi is not null) txt_jinbi.Text = "+" + Dec(GameRules.Reward.PaidKills(k) * single_gold);
        if (content.GetChild<UiTextField>("txt_level-b") is { } defeats)
            defeats.Text = Dec(StoredValues.Defeats()) + "b";
        if (txt_jisha is not null) txt_jisha.Text = Dec(k);
    }

    /// <summary>Credits this battle's gold times <paramref name="beisu"/>, and its kills to the reward total.</summary>
    public void OnGold(int beisu)
    {
        int k = GameMainUI.GetInstance()?.fire_enemy_number ?? 0;
        MoneyDataChange.OnGoldChange(beisu * GameRules.Reward.PaidKills(k) * single_gold);
        MoneyDataChange.OnRewardChange(k);
    }

    private void OnContinue()
    {
        var game = GameMainUI.GetInstance();
        if (game?.playerDatas is not { } data) return;
        if (data.player_level % 2 == 0)
        {
            AdsManager.Instance?.GameSendTestEvent("ads_fullvideo_success", "fullvideo");
            AdsManager.Instance?.UI_ShowFullscreenVideo();
        }
        OnGold(1);
        game.OnSuccessBackHome();
        Hide();
    }

    // A video that ends after the window has closed (the player went home meanwhile) pays nothing more: the battle's
    // reward and level were already taken.
    private void OnMultipliedReward()
    {
        if (!IsShowing) return;
        var game = GameMainUI.GetInstance();
        if (game is null) return;
        OnGold(reward_beisu);
        AdsManager.Instance?.GameSendTestEvent(DataEvets.reward_ + Dec(reward_beisu), "reward");
        game.OnSuccessBackHome();
        Hide();
    }
}
