/*
 * Runs the main screen of a game run and keeps the state shared with the rest of the flow.
 * OnCreate publishes the controller as the instance before OnStart loads the player record, adds
 * the UI package, finds and checks the screen's parts, wires the buttons and then places the arena
 * and the top. If a needed part is missing, OnStart stops there and leaves everything after it
 * undone, which is why the part fields are nullable. Button handlers write to the store first and
 * then refresh the labels or rebuild the top from it.
 */
using System.Globalization;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Input;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Text;
using VazEra.Game.ads;
using VazEra.Game.data;
using VazEra.Game.windows;

namespace VazEra.Game.flow;

/// <summary>
/// The game-flow controller: owns the main screen, the arena, the player's top and the enemies of a battle.
/// Everything else reaches it through <see cref="GetInstance"/>.
/// </summary>
public sealed partial class GameMainUI : Behaviour
{
    // Singletons last as long as the running host: a new host starts without an earlier one's.
    private static readonly HostLocal<GameMainUI> instance = new();
    /// <summary>
    /// OnDestroyed clears this only while its own controller is still the instance, so a
    /// successor's screen survives the old controller's end.
    /// </summary>
    private static readonly HostLocal<UiComponent> main_ui = new();
    /// <summary>
    /// OnDestroyed leaves these windows alone, so one made under an earlier controller is still
    /// there for the next controller of the same run.
    /// </summary>
    private static readonly HostLocal<UiWindow> battleui = new(), failedui = new(), selectui = new(), setui = new(), successui = new();

    public Template? StenBuff;
    /// <summary>
    /// The top built last by OnPlayer. It may already have been destroyed, so OnPlayer asks
    /// SceneObject.IsAlive before it destroys it to make a new one.
    /// </summary>
    public SceneObject? player;
    public static UiComponent? gcom_main_ui { get => main_ui.Value; set => main_ui.Value = value; }
    public static UiWindow? gcom_battleui { get => battleui.Value; set => battleui.Value = value; }
    public static UiWindow? gcom_failedui { get => failedui.Value; set => failedui.Value = value; }
    public static UiWindow? gcom_selectui { get => selectui.Value; set => selectui.Value = value; }
    public static UiWindow? gcom_setui { get => setui.Value; set => setui.Value = value; }
    public static UiWindow? gcom_successui { get => successui.Value; set => successui.Value = value; }
    /// <summary>
    /// Null until OnStart finds them in the main screen. Handlers wired after its null check may
    /// therefore use these parts with a plain "!".
    /// </summary>
    private UiButton? btn_set;
    private UiButton? btn_select;
    public UiButton? btn_game;
    private UiTextField? txt_name;
    private UiTextField? txt_level;
    private UiTextField? txt_gold;
    private UiTextField? txt_dengji;
    public UiTransition? t_main_game;
    public List<SceneObject> enemy_list = new();
    public int enemy_total_number;
    public int fire_enemy_number;
    /// <summary>
    /// Loaded in OnStart. Its player_level is the working copy of the level, replaced by the stored
    /// one when the store has that key.
    /// </summary>
    public PlayerData? playerDatas;
    public SceneObject? play_scene;
    public UiComponent? name_panel;
    public UiComponent? battle_panel;
    private UiPanel? panelPlayerName;
    public float player_attack;
    public float player_houzuili;
    private SceneObject? effect_shengli;
    private UiComponent? teshu_ui;
    private UiComponent? max_up;
    public bool isSkill_zjl;
    public bool isSkill_hzl;
    public bool isSkill_tj;
    /// <summary>
    /// The entrance effect, made as a child of the top at the end of OnPlayer, so each completed
    /// rebuild of the top brings a new one.
    /// </summary>
    public SceneObject? efffects;

    public static GameMainUI? GetInstance() => instance.Value;

    /// <summary>The game's UI package, and the component of the main screen in it.</summary>
    public const string PackagePath = "UI/VazEra", MainScreen = "MainUI";

    /// <summary>
    /// Numbers go into store keys and resource paths as well as labels, so they must read the same
    /// under every system language: arena 3 is "Scene_prefab/Scene3".
    /// </summary>
    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        // On a scene reload this overwrites the previous controller, which OnDestroyed detects by
        // comparing the instance with itself.
        instance.Value = this;
        InitData.OnInitData();
    }

    protected override void OnStart()
    {
        var store = Host.Store;
        var ui = Host.Ui;
        playerDatas = Host.Resources.LoadRecord<PlayerData>("PlayerData");
        if (playerDatas is null) return;
        // Without a stored level the one in the loaded record stands.
        if (store.HasKey(DataInfos.Player_level)) playerDatas.player_level = StoredValues.Level();
        Log.Info("name:" + playerDatas.Name);
        ui.SetContentScale(1080, 1920);
        if (ui.AddPackage(PackagePath) is null) return;
        ui.SetDefaultClickSound("ui://VazEra/Button");
        ui.BindClass("ui://VazEra/TipBoxUI", static () => new TipBoxUI());
        // This has to follow AddPackage and BindClass, because an earlier write failure is
        // reported at once through OnSendTips, which creates a TipBoxUI from the package.
        WatchSaving();

        gcom_main_ui = ui.CreateObject("VazEra", MainScreen) as UiComponent;
        if (gcom_main_ui is null) return;
        ui.AddChild(gcom_main_ui);
        gcom_main_ui.MakeFullScreen();
        gcom_main_ui.SizeFollowsRoot = true;
        gcom_main_ui.SortingOrder = 0;

        t_main_game = gcom_main_ui.GetTransition("t_game");
        gcom_main_ui.SetPosition(0, 0, 0);

        btn_game = gcom_main_ui.GetChild<UiButton>("btn_game");
        btn_set = gcom_main_ui.GetChild<UiButton>("btn_set");
        btn_select = gcom_main_ui.GetChild<UiButton>("btn_select");
        txt_name = gcom_main_ui.GetChild<UiTextField>("txt_name");
        txt_level = gcom_main_ui.GetChild<UiTextField>("txt_level");
        txt_dengji = gcom_main_ui.GetChild<UiTextField>("txt_dengji");
        txt_gold = gcom_main_ui.GetChild<UiTextField>("txt_gold");
        battle_panel = gcom_main_ui.GetChild<UiComponent>("battle");
        name_panel = gcom_main_ui.GetChild<UiComponent>("name_panel");
        teshu_ui = gcom_main_ui.GetChild<UiComponent>("teshu_ui");
        max_up = gcom_main_ui.GetChild<UiComponent>("max_up");
        if (btn_game is null || btn_set is null || btn_select is null || txt_name is null || txt_level is null
            || txt_dengji is null || txt_gold is null || battle_panel is null || name_panel is null
            || teshu_ui is null || max_up is null)
        {
            Log.Error("GameMainUI: the main screen lacks one of btn_game, btn_set, btn_select, txt_name, txt_level, "
                + "txt_dengji, txt_gold, battle, name_panel, teshu_ui or max_up");
            return;
        }

        var btn_name = gcom_main_ui.GetChild("btn_name");
        var btn_back = name_panel.GetChild("btn_back");
        var btn_sure = name_panel.GetChild("btn_sure");
        if (btn_name is null || btn_back is null || btn_sure is null)
        {
            Log.Error("GameMainUI: the main screen lacks btn_name, or its name panel btn_back or btn_sure");
            return;
        }
        btn_name.Clicked += OnOpenNamePanel;
        btn_back.Clicked += () => name_panel.Visible = false;
        Host.Events.Subscribe(DataEvets.ads_change_name, OnChangeName);
        btn_sure.Clicked += OnConfirmName;
        btn_game.Clicked += OnEnterGame;
        btn_select.Clicked += OnSelectVazEra;
        btn_set.Clicked += OnSet;

        gcom_main_ui.Visible = true;
        // The order matters: OnRefreshData may end a trial and change the selected top, and
        // OnPlayer then builds whatever is selected. The other way round, the trial top would
        // still be standing on the screen.
        OnRefreshData();
        OnScene();
        OnPlayer();
        Host.Events.Subscribe(DataEvets.skill_hzl_get, OnFinishhzl);
        Host.Events.Subscribe(DataEvets.skill_zjl_get, OnFinishZJL);
        Host.Events.Subscribe(DataEvets.skill_tj_get, OnFinishtj);
    }

    /// <summary>A reload of the game scene (a developer's switch) makes a new controller; this one takes its main screen along.</summary>
    protected override void OnDestroyed()
    {
        // Comes before the instance check, because the subscription belongs to this controller
        // even when a newer one has taken over. Otherwise the store would go on calling a
        // destroyed controller.
        StopWatchingSaving();
        // When a newer controller is the instance, the main screen may already be its own and must
        // not be disposed here.
        if (instance.Value != this) return;
        gcom_main_ui?.Dispose();
        gcom_main_ui = null;
        instance.Value = null;
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.KeyPressed(Key.G))
        {
            // The gold label is not bound to the store, so a change of the stored gold shows only
            // after ChangeGold.
            Host.Store.SetInt(DataInfos.Player_total_gold, StoredValues.Add(StoredValues.Gold(), 5000));
            ChangeGold();
        }
        // A press anywhere closes max_up. The pattern also covers a null max_up, since frames may
        // run after OnStart has stopped early.
        if (input.PointerWentDown && max_up is { Visible: true }) max_up.Visible = false;
    }

    /// <summary>
    /// Fills the labels from the store and the player record. It relies on the null checks of
    /// OnStart and must not run before them.
    /// </summary>
    private void OnRefreshData()
    {
        var store = Host.Store;
        int level = playerDatas!.player_level;
        txt_gold!.Text = Dec(MoneyDataChange.OnGetTotalGold());
        // The first number is one less than the level: level 5 with 3 defeats reads "4s3b", and
        // level 1 without defeats "0s0b".
        txt_level!.Text = Dec(level - 1) + "s" + Dec(StoredValues.Defeats()) + "b";
        txt_name!.Text = RichText.Escape(store.GetString(DataInfos.Player_Name));
        txt_dengji!.Text = "Level：" + Dec(level);
        int selected = StoredValues.SelectedTop();
        string shopKey = DataInfos.VazEraShopId_ + Dec(selected);
        // Only the selected top is checked. A top on trial goes back to not owned and the
        // selection to the first top, so a trial does not outlast this refresh.
        if (store.GetInt(shopKey) == GameRules.Ownership.OnTrial)
        {
            store.SetInt(shopKey, GameRules.Ownership.NotOwned);
            store.SetInt(DataInfos.VazEraSelect, StoredValues.FirstTop);
        }
    }

    public void ChangeGold()
    {
        // The null check lets OnPlayer and other callers come here even when the label was not
        // found.
        if (txt_gold is not null) txt_gold.Text = Dec(MoneyDataChange.OnGetTotalGold());
    }

    private void OnOpenNamePanel()
    {
        Log.Info("修改名字");
        name_panel!.Visible = true;
    }

    /// <summary>
    /// Stores a changed name and rebuilds the top. The counter "dataChangeName" goes from 0 to 2 on
    /// the first change, which shows no ad; each later change finds 2 and asks for a rewarded
    /// video. An unchanged name only closes the panel and leaves the counter as it is.
    /// </summary>
    private void OnConfirmName()
    {
        var store = Host.Store;
        if (!store.HasKey("dataChangeName")) store.SetInt("dataChangeName", 0);
        name_panel!.Visible = false;
        var input = name_panel.GetChild<UiTextField>("txt_name");
        if (input is null) { Log.Error("GameMainUI: the name panel lacks txt_name"); return; }
        string t = input.Text;
        if (t == store.GetString(DataInfos.Player_Name)) return;
        txt_name!.Text = RichText.Escape(t); // shown as typed, never read as tags
        store.SetString(DataInfos.Player_Name, t);
        // The name over the top is written only while OnPlayer builds the head bar, so a new name
        // needs a new top.
        OnPlayer();
        if (store.GetInt("dataChangeName") >= 2)
        {
            AdsManager.Instance?.GameShowReward(DataEvets.ads_change_name);
            AdsManager.Instance?.GameSendTestEvent(DataEvets.ads_change_name, "scene");
        }
        store.SetInt("dataChangeName", 2);
    }

    /// <summary>Opens the settings window, made on first use and kept in <see cref="gcom_setui"/>.</summary>
    public void OnSet()
    {
        gcom_setui ??= new SetUI();
        gcom_setui.Show();
    }

    /// <summary>Listener of the paid name change's video; the name is already stored, so there is nothing to grant.</summary>
    private void OnChangeName() { }

    /// <summary>Opens the top shop, made on the first opening and kept from then on.</summary>
    public void OnSelectVazEra()
    {
        gcom_selectui ??= new SelectUI();
        gcom_selectui.Show();
    }

    /// <summary>
    /// Each call makes a tip box of its own. If the object cannot be created the message is
    /// dropped; if only its title is missing, the box still appears without the message.
    /// </summary>
    public void OnSendTips(string msg)
    {
        var ui = Host.Ui;
        if (ui.CreateObject("VazEra", "TipBoxUI") is not UiComponent tip) return;
        // One above the main screen's 0, so a tip shown before the main screen is added still lies
        // over it.
        tip.SortingOrder = 1;
        ui.AddChild(tip);
        var title = tip.GetChild<UiTextField>("title");
        if (title is not null) title.Text = msg;
    }
}
