using System.Globalization;
using VazEra.Engine.Input;
using VazEra.Engine.Logging;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui;
using VazEra.Game.ads;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.platform;

namespace VazEra.Game.windows;

/// <summary>
/// The top shop: pages through the ten tops one at a time; a top is bought with gold or tried by video once the
/// one before it is bought, and an owned top can be made the selected one. Created on the first opening and kept.
/// </summary>
public sealed class SelectUI : UiWindow
{
    private const int TopCount = 10;

    private UiList? list_shop;
    private UiController? c1;
    private UiController? c2;
    private UiButton? btn_right;
    private UiButton? btn_left;
    private UiButton? btn_use;
    private UiButton? btn_buy;
    private UiButton? btn_ads;
    private int shopid;
    private UiTextField? txt_gold;
    private ShopShowcase? showcase;

    private static string Dec(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static int Ownership(int id) => Services.Store.GetInt(DataInfos.VazEraShopId_ + Dec(id));

    protected override void OnInit()
    {
        var ui = Root!;
        ui.SetContentScale(1080, 1920);
        ContentPane = ui.CreateObject("VazEra", "SelectUI");
        if (ContentPane is not { } pane) return;
        MakeFullScreen();
        SizeFollowsRoot = true;
        SortingOrder = 1;

        var btn_back = pane.GetChild("btn_back");
        if (btn_back is null) return;
        btn_back.Clicked += () =>
        {
            GameMainUI.GetInstance()?.OnPlayer();
            Hide();
        };

        c1 = pane.GetController("c1");
        c2 = pane.GetController("c2");
        btn_use = pane.GetChild<UiButton>("btn_use");
        btn_buy = pane.GetChild<UiButton>("btn_buy");
        btn_ads = pane.GetChild<UiButton>("btn_ads");
        txt_gold = pane.GetChild<UiTextField>("txt_gold");
        if (c1 is null || c2 is null || btn_use is null || btn_buy is null || btn_ads is null || txt_gold is null) return;

        btn_use.Clicked += () =>
        {
            Services.Store.SetInt(DataInfos.VazEraSelect, shopid);
            GameMainUI.GetInstance()?.OnPlayer();
            Hide();
        };
        Services.Host.Events.Subscribe(DataEvets.ads_shop_item, AdsFinish);
        btn_ads.Clicked += OnTry;
        btn_buy.Clicked += OnBuy;

        btn_right = pane.GetChild<UiButton>("btn_right");
        btn_left = pane.GetChild<UiButton>("btn_left");
        list_shop = pane.GetChild<UiList>("list_shop");
        if (btn_right is null || btn_left is null || list_shop is null) return;
        list_shop.ItemRenderer = VazEraListItem; // the list is virtual: only the tiles in view exist
        list_shop.NumItems = TopCount;

        btn_left.Clicked += () => { if (c1.SelectedIndex > 0) c1.SelectedIndex--; };
        btn_right.Clicked += () => { if (c1.SelectedIndex <= TopCount - 2) c1.SelectedIndex++; };
        c1.Changed += _ => OnSelect();

        if (pane.GetChild("showcase") is { } band) showcase = new ShopShowcase(Services.Host, band);
    }

    protected override void OnShown()
    {
        if (c1 is null)
        {
            // Without its layout the shop would be an invisible wall over the main screen.
            Log.Error("shop: the window is not set up and cannot be shown");
            Hide();
            return;
        }
        Log.Info("c1=========" + Dec(c1.SelectedIndex));
        // The main screen steps back so the stage behind the shop's clear band shows only the arena.
        if (GameMainUI.gcom_main_ui is { } main) main.Visible = false;
        showcase?.Open();
        OnSelect();
    }

    protected override void OnHide()
    {
        showcase?.Close();
        if (GameMainUI.gcom_main_ui is { } main) main.Visible = true;
    }

    protected override void OnUpdate()
    {
        if (Services.Host.Input.KeyPressed(Key.A)) list_shop?.RefreshVirtualList();
        showcase?.Place();
    }

    /// <summary>Shows the top of the current page: owned or for sale, its name, stars, ratings, and the gold.</summary>
    public void OnSelect()
    {
        if (c1 is null || c2 is null || btn_buy is null || txt_gold is null || ContentPane is not { } pane) return;
        shopid = c1.SelectedIndex + 1;
        if (!InitData.cfg_vazerabase_list.TryGetValue(shopid, out var record))
        {
            Log.Error($"shop: no top record for id {shopid}");
            return;
        }
        int owned = Ownership(shopid);
        if (owned < GameRules.Ownership.Bought)
        {
            Log.Info("shop id = " + Dec(shopid));
            btn_buy.Title = Dec(record.Gold);
            c2.SelectedIndex = 0;
        }
        else c2.SelectedIndex = 1;
        ShowTrial(pane, owned == GameRules.Ownership.OnTrial);

        var txt_name = pane.GetChild<UiTextField>("txt_name");
        var c_star = pane.GetController("c_star");
        var bar_zjl = pane.GetChild<UiProgressBar>("bar_zjl");
        var bar_hzl = pane.GetChild<UiProgressBar>("bar_hzl");
        if (txt_name is null || c_star is null || bar_zjl is null || bar_hzl is null) return;
        txt_name.Text = "[color=#" + record.Color + "]" + record.Name + "[/color]";
        c_star.SelectedIndex = record.Start;
        bar_zjl.Value = record.Star1 * 100f / 5f;
        bar_hzl.Value = record.Star2 * 100f / 5f;
        txt_gold.Text = Dec(MoneyDataChange.OnGetTotalGold());
        list_shop?.RefreshVirtualList();

        list_shop?.ScrollToView(shopid - 1);
        showcase?.Show(shopid);
    }

    // A top on trial is owned for one battle only, and the page says so instead of a plain 已拥有.
    private static void ShowTrial(UiComponent pane, bool trial)
    {
        if (pane.GetChild("badge_owned") is { } owned) owned.Visible = !trial;
        if (pane.GetChild("badge_trial") is { } badge) badge.Visible = trial;
    }

    /// <summary>A video for the shown top played to its end: the top goes on trial.</summary>
    public void AdsFinish()
    {
        Services.Store.SetInt(DataInfos.VazEraShopId_ + Dec(shopid), GameRules.Ownership.OnTrial);
        AdsManager.Instance?.GameSendTestEvent(DataEvets.shop_id_ + Dec(shopid), "shop");
        OnSelect();
        showcase?.Celebrate();
    }

    /// <summary>
    /// Fills the strip's tile at <paramref name="index"/>. Every icon takes the tint of the shown top's ownership, so
    /// a page of a top not yet owned turns the whole strip dark. The shown top's tile is ringed, and a tap on a tile
    /// turns to its page.
    /// </summary>
    public void VazEraListItem(int index, UiComponent item)
    {
        var icon = item.GetChild<UiLoader>("icon");
        if (icon is null) return;
        icon.Url = "ui://VazEra/tl" + Dec(index + 1);
        icon.Tint = Ownership(shopid) >= GameRules.Ownership.Bought ? Color.White : Color.Black;
        if (item.FindChild("frame") is { } frame) frame.Visible = index == shopid - 1;
        item.SetClick(() => { if (c1 is not null) c1.SelectedIndex = index; });
    }

    private void OnTry()
    {
        if (Ownership(shopid - 1) == GameRules.Ownership.Bought) AdsManager.Instance?.GameShowReward(DataEvets.ads_shop_item);
        else Tip("购买前一个陀螺，才能试用");
    }

    private void OnBuy()
    {
        if (Ownership(shopid - 1) != GameRules.Ownership.Bought) { Tip("请先购买前一个陀螺"); return; }
        if (!InitData.cfg_vazerabase_list.TryGetValue(shopid, out var record)) return;
        int price = record.Gold;
        if (MoneyDataChange.OnGetTotalGold() < price) { Tip("金币不足"); return; }
        Services.Store.SetInt(DataInfos.VazEraShopId_ + Dec(shopid), GameRules.Ownership.Bought);
        MoneyDataChange.OnGoldChange(-price);
        Tip("购买成功");
        AdsManager.Instance?.GameSendTestEvent(DataEvets.shop_buy_ + Dec(shopid), "shop");
        OnSelect();
        showcase?.Celebrate();
    }

    private static void Tip(string msg) => GameMainUI.GetInstance()?.OnSendTips(msg);
}
