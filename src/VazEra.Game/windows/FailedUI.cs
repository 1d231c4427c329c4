using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.ads;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.platform;

namespace VazEra.Game.windows;

/// <summary>
/// The window of a lost battle: the tallies, the kills and the gold, a video that puts the player's top back into the
/// same battle, and the way home. The battle stands still while it is open.
/// </summary>
public sealed class FailedUI() : VazEraWindow("FailedUI", waitsForEntrance: true)
{
    private UiButton? btn_ads;
    private UiButton? btn_exit;
    private UiTextField? txt_gold;
    private UiTextField? txt_jiangbei;
    private UiTextField? txt_jisha;

    protected override void OnCreated(UiComponent content)
    {
        btn_ads = content.GetChild<UiButton>("btn_ads");
        btn_exit = content.GetChild<UiButton>("btn_exit");
        txt_gold = content.GetChild<UiTextField>("txt_gold");
        txt_jiangbei = content.GetChild<UiTextField>("txt_jiangbei-s");
        txt_jisha = content.GetChild<UiTextField>("txt_jisha");
        if (btn_ads is null || btn_exit is null) return;
        btn_ads.Clicked += () => AdsManager.Instance?.GameShowReward(DataEvets.ads_fuhuo_evt);
        btn_exit.Clicked += OnExit;
        Services.Host.Events.Subscribe(DataEvets.ads_fuhuo_evt, OnFuHuo);
    }

    protected override void OnShowing()
    {
        OnNumber();
        if (InputManager.GetInstance() is { } input) input.isBattle = false;
        // The enemies' moves stop with it. A move left running holds its top on a straight line over the bowl of the
        // floor while gravity's pull piles up in the body unspent; when the move ended, the top fell through the floor
        // in one step onto the knock-out ground, where nothing counts a top while the battle stands: after a revive it
        // roamed on under the arena, its name showing through the floor, and the battle could not be won.
        if (GameMainUI.GetInstance() is { } game)
            foreach (var enemy in game.enemy_list)
                if (SceneObject.IsAlive(enemy)) enemy.GetComponent<MoveEnemy>()?.StandStill();
    }

    /// <summary>Fills the texts and credits the battle's kills to the reward total (at every showing).</summary>
    public void OnNumber()
    {
        var game = GameMainUI.GetInstance();
        if (game?.playerDatas is not { } data || ContentPane is not { } content) return;
        int k = game.fire_enemy_number;
        if (txt_gold is not null) txt_gold.Text = Dec(MoneyDataChange.OnGetTotalGold());
        MoneyDataChange.OnRewardChange(k);
        if (txt_jiangbei is not null) txt_jiangbei.Text = Dec(data.player_level - 1) + "s";
        // The stored tally grows on the way home; the window counts this defeat already.
        if (content.GetChild<UiTextField>("txt_jiangbei-b") is { } defeats)
            defeats.Text = Dec(StoredValues.Add(StoredValues.Defeats(), 1)) + "b";
        if (txt_jisha is not null) txt_jisha.Text = Dec(k);
    }

    /// <summary>The revive: the player's top comes back and the same battle goes on.</summary>
    public void OnFuHuo()
    {
        // A video that ends once the player has gone home has no battle to go back to.
        if (!IsShowing) return;
        var game = GameMainUI.GetInstance();
        if (game is null) return;
        game.OnPlayer();
        if (CameraManage.GetInstance() is { } camera) camera.isFollowPlayer = true;
        if (InputManager.GetInstance() is { } input) input.isBattle = true;
        GameMainUI.gcom_battleui?.Show();
        Hide();
    }

    /// <summary>Gives up the battle and goes home.</summary>
    public void OnBackHome()
    {
        GameMainUI.GetInstance()?.OnFailBackHome();
        Hide();
    }

    private void OnExit()
    {
        AdsManager.Instance?.GameSendTestEvent("ads_fullvideo_fail", "fullvideo");
        AdsManager.Instance?.UI_ShowFullscreenVideo();
        OnBackHome();
    }
}
