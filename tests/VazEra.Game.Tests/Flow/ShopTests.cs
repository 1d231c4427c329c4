/*
 * Plays the shop window through its buttons and checks the page shown, the stored keys and the
 * objects in the scene. The nested Shop boots a TestGame, clicks the shop button on the main
 * screen and gives the tests short ways to click, page and read. Pages count from 0 and tops from
 * 1, so page 1 shows top 2, whose state is stored under VazEraShopId_2. Videos do nothing until a
 * test sends their notices through the scripted ad network.
 */
using VazEra.Engine.Input;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.Tests.Ads;
using VazEra.Game.Tests.Battle;
using VazEra.Game.windows;

namespace VazEra.Game.Tests.Flow;

public sealed class ShopTests
{
    /// <summary>
    /// Read from the static field on each use, so it follows the game booted last; it is null until
    /// a game has booted.
    /// </summary>
    private static UiComponent Main => GameMainUI.gcom_main_ui!;

    /// <summary>A booted game with the shop opened by its button on the main screen.</summary>
    private sealed class Shop : IDisposable
    {
        /// <summary>
        /// The callback runs between creating the host and booting it, so the game finds these
        /// values in its store at start-up, just as if an earlier session had saved them. Seeding
        /// after Boot would be too late for anything read while starting.
        /// </summary>
        public Shop(Action<Engine.Storage.KeyValueStore>? earlierRun = null)
        {
            Game = new TestGame();
            earlierRun?.Invoke(Game.Host.Store);
            Game.Boot();
            Open();
        }

        public TestGame Game { get; }

        public Engine.HeadlessHost Host => Game.Host;

        /// <summary>
        /// Fetched anew on each use and required to be exactly a SelectUI, so a window that was not
        /// created fails here. This also lets a test compare the windows of two openings.
        /// </summary>
        public SelectUI Window => Assert.IsType<SelectUI>(GameMainUI.gcom_selectui);

        public UiComponent Pane => Window.ContentPane!;

        public int Page => Pane.GetController("c1")!.SelectedIndex;

        public int Owned => Pane.GetController("c2")!.SelectedIndex;

        public string Text(string child) => Pane.GetChild<UiTextField>(child)!.Text;

        public bool Shows(string child) => Pane.GetChild(child)!.IsOnScreen;

        public int Stored(string key) => Host.Store.GetInt(key);

        /// <summary>
        /// Needs the main screen to be showing and clickable, so a second call belongs after the
        /// shop was closed. The assertion turns a click that did not land into a failure at once.
        /// </summary>
        public void Open() => Assert.True(Host.ClickChild(Main, "btn_select"));

        public void Click(string child) => Assert.True(Host.ClickChild(Pane, child), $"'{child}' was not clicked");

        /// <summary>
        /// The sign picks the button and the size the number of clicks: Turn(8) presses btn_right
        /// eight times, Turn(-2) presses btn_left twice, and Turn(0) does nothing.
        /// </summary>
        public void Turn(int pages)
        {
            for (int i = 0; i < Math.Abs(pages); i++) Click(pages > 0 ? "btn_right" : "btn_left");
        }

        /// <summary>The tints of the strip's tiles now in view.</summary>
        public IEnumerable<Color> Tints()
        {
            // Items without a tile at the moment come back as null and are skipped. The result can
            // therefore be empty, and Assert.All passes on an empty sequence, which is why some
            // tests check NotEmpty first.
            var list = Pane.GetChild<UiList>("list_shop")!;
            for (int i = 0; i < list.NumItems; i++)
                if (list.GetItem(i) is { } item) yield return item.GetChild<UiLoader>("icon")!.Tint;
        }

        /// <summary>Texts of the tip boxes on screen now.</summary>
        public IEnumerable<string> Tips() =>
            Host.Ui.Children.OfType<TipBoxUI>().Select(t => t.GetChild<UiTextField>("title")!.Text);

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// Leaves out objects already marked for destruction, so a top that is being replaced is not
    /// counted beside its successor.
    /// </summary>
    private static IEnumerable<SceneObject> Tops(TestGame game, string name) =>
        game.Host.Scene.AllObjects().Where(o => o.Name == name && !o.IsDestroyPending);

    [Fact]
    public void The_shop_opens_on_top_one_owned_with_every_icon_white_and_the_stage_set()
    {
        using var shop = new Shop();
        // The table is keyed by ID, so index 1 is the first top, the one shown on page 0.
        var record = InitData.cfg_vazerabase_list[1];

        Assert.True(shop.Window.IsShowing);
        Assert.Contains("c1=========0", shop.Game.InfoLines);
        Assert.Equal((0, 1), (shop.Page, shop.Owned));
        Assert.True(shop.Shows("btn_use"));
        Assert.False(shop.Shows("btn_buy"));
        Assert.False(shop.Shows("btn_ads"));
        Assert.Equal("[color=#" + record.Color + "]" + record.Name + "[/color]", shop.Text("txt_name"));
        Assert.Equal(record.Start, shop.Pane.GetController("c_star")!.SelectedIndex);
        // One star fills 20 units of the bar: a rating of 3 would read 60, and 5 would read 100.
        Assert.Equal(record.Star1 * 20f, shop.Pane.GetChild<UiProgressBar>("bar_zjl")!.Value, 3);
        Assert.Equal(record.Star2 * 20f, shop.Pane.GetChild<UiProgressBar>("bar_hzl")!.Value, 3);
        Assert.NotEmpty(shop.Tints());
        Assert.All(shop.Tints(), t => Assert.Equal(Color.White, t));

        // The shown top turns on its stand; the player's own top and the main screen step back meanwhile.
        var player = GameMainUI.GetInstance()!.player!;
        Assert.False(player.ActiveSelf);
        Assert.False(Main.IsShown);
        Assert.Single(Tops(shop.Game, "stand"));
        // The player's own top carries the same name, so the tag is what singles out the display
        // copy on the stand.
        Assert.Single(Tops(shop.Game, "b1"), o => o.Tag != "Player");

        // Left on page 0 does nothing.
        shop.Click("btn_left");
        Assert.Equal(0, shop.Page);

        shop.Click("btn_back");
        // The tag query below has no filter for pending destruction, unlike Tops, so a frame
        // passes before the scene is inspected.
        shop.Host.Step();
        Assert.False(shop.Window.IsShowing);
        Assert.True(Main.IsShown);
        Assert.Empty(Tops(shop.Game, "stand"));
        Assert.Equal("b1", Assert.Single(shop.Game.Host.Scene.AllObjects(), o => o.Tag == "Player").Name);
        Assert.True(GameMainUI.GetInstance()!.player!.ActiveInHierarchy);

        // The second opening shows the same window again, on the page it was left on.
        var first = shop.Window;
        shop.Open();
        Assert.Same(first, shop.Window);
        Assert.True(first.IsShowing);
        Assert.Empty(shop.Game.Errors);
    }

    [Fact]
    public void Paging_stays_within_the_ten_tops_and_a_top_not_owned_turns_every_icon_black()
    {
        using var shop = new Shop();

        shop.Click("btn_right");
        // Page 1 is top 2, hence the logged id of 2. With the owned controller at 0, the use
        // button gives way to the buy and video buttons.
        Assert.Equal((1, 0), (shop.Page, shop.Owned));
        Assert.Contains("shop id = 2", shop.Game.InfoLines);
        Assert.True(shop.Shows("btn_buy"));
        Assert.True(shop.Shows("btn_ads"));
        Assert.False(shop.Shows("btn_use"));
        Assert.Equal("800", shop.Pane.GetChild<UiButton>("btn_buy")!.Title);
        Assert.NotEmpty(shop.Tints());
        Assert.All(shop.Tints(), t => Assert.Equal(Color.Black, t)); // top 1's icon as well
        Assert.Single(Tops(shop.Game, "b2"));
        Assert.DoesNotContain(Tops(shop.Game, "b1"), o => o.Tag != "Player");

        // Eight turns from page 1 reach page 9, which is top 10. One more click to the right has
        // nowhere to go and leaves the page at 9.
        shop.Turn(8);
        Assert.Equal(9, shop.Page);
        shop.Click("btn_right");
        Assert.Equal(9, shop.Page);
        Assert.Equal("[color=#" + InitData.cfg_vazerabase_list[10].Color + "]" + InitData.cfg_vazerabase_list[10].Name + "[/color]",
            shop.Text("txt_name"));

        // A tap on a tile of the strip turns to its page, and that tile is ringed.
        var list = shop.Pane.GetChild<UiList>("list_shop")!;
        // Paging to the end may have moved the strip, so it is scrolled back and given a frame;
        // tile 0 must exist and be in view before it can be clicked.
        list.ScrollPosition = 0f;
        shop.Host.Step();
        Assert.True(shop.Host.Click(list.GetItem(0)!));
        Assert.Equal(0, shop.Page);
        Assert.True(list.GetItem(0)!.GetChild("frame")!.Visible);
        Assert.False(list.GetItem(1)!.GetChild("frame")!.Visible);
    }

    [Fact]
    public void The_A_key_redraws_the_strip_from_the_store()
    {
        using var shop = new Shop();
        shop.Host.Store.SetInt("VazEraShopId_1", 0); // changed behind the shop's back

        // A plain frame does not read the store again, so the tints stay white although top 1 is
        // now stored as not owned. They turn black only after the key press is handled in the next
        // step.
        shop.Host.Step();
        Assert.All(shop.Tints(), t => Assert.Equal(Color.White, t));

        shop.Host.PressKey(Key.A);
        shop.Host.Step();
        Assert.All(shop.Tints(), t => Assert.Equal(Color.Black, t));
    }

    /// <summary>
    /// Top 2 costs 800. Exactly 800 is enough and leaves 0, 5000 leaves 4200, and 799 is one short,
    /// so the purchase is refused and the gold stays as it was.
    /// </summary>
    [Theory]
    [InlineData(800, 0, "购买成功")]
    [InlineData(5000, 4200, "购买成功")]
    [InlineData(799, 799, "金币不足")]
    public void Buying_top_two_checks_the_gold_and_takes_exactly_the_price(int gold, int left, string tip)
    {
        using var shop = new Shop(store => store.SetInt("Player_total_gold", gold));
        // Telling a purchase from a refusal by the changed balance works only because the price is
        // above zero.
        bool buys = left != gold;

        shop.Click("btn_right");
        Assert.Equal(gold.ToString(), shop.Text("txt_gold"));
        shop.Click("btn_buy");

        Assert.Contains(tip, shop.Tips());
        Assert.Equal(left, shop.Stored("Player_total_gold"));
        Assert.Equal(buys ? 1 : 0, shop.Stored("VazEraShopId_2"));
        Assert.Equal(buys ? 1 : 0, shop.Owned);
        Assert.Equal(left.ToString(), shop.Text("txt_gold"));
        Assert.All(shop.Tints(), t => Assert.Equal(buys ? Color.White : Color.Black, t));
        Assert.Equal(gold.ToString(), Main.GetChild<UiTextField>("txt_gold")!.Text); // the main screen waits

        shop.Click("btn_back");
        Assert.Equal(left.ToString(), Main.GetChild<UiTextField>("txt_gold")!.Text);
        Assert.Equal(1, shop.Stored("VazEraSelect")); // leaving by the back button keeps the selection
    }

    [Fact]
    public void A_bought_top_can_be_selected_and_stands_on_the_main_screen()
    {
        using var shop = new Shop();
        shop.Host.PressKey(Key.G); // the developer's gold key works under the shop as well
        shop.Host.Step();

        shop.Click("btn_right");
        shop.Click("btn_buy");
        // Gold starts at 0 in a new store, so 4200 left after a price of 800 shows that the key
        // gave 5000.
        Assert.Equal(4200, shop.Stored("Player_total_gold"));
        Assert.True(shop.Shows("btn_use"));
        shop.Click("btn_use");
        shop.Host.Step();

        Assert.False(shop.Window.IsShowing);
        // Unlike the back button, the use button stores the shown top as the selection and closes
        // the window in one click.
        Assert.Equal(2, shop.Stored("VazEraSelect"));
        Assert.Equal("b2", Assert.Single(shop.Game.Host.Scene.AllObjects(), o => o.Tag == "Player").Name);
        Assert.Equal("ui://VazEra/tl2", Main.GetChild<UiLoader>("tu_icon")!.Url);
        Assert.Equal("4200", Main.GetChild<UiTextField>("txt_gold")!.Text);

        // The choice must also reach the battle: the player there is b2, and the force in the
        // store equals the one in record 2.
        shop.Game.StartAndWaitForBattle();
        Assert.Equal("b2", GameMainUI.GetInstance()!.player!.Name);
        Assert.Equal(InitData.cfg_vazerabase_list[2].PlayerForce, shop.Host.Store.GetFloat("player_enemy_li"));
    }

    [Fact]
    public void A_video_puts_the_next_top_on_trial_only_when_it_plays_to_its_end()
    {
        using var shop = new Shop();
        shop.Click("btn_right");

        // Three attempts follow, ending in an early close, a load failure and a full play. Last
        // picks the newest video request, so each notice has to be sent right after the click that
        // asked for it.
        shop.Click("btn_ads");
        shop.Game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Show().Close(); // closed before its end
        shop.Click("btn_ads");
        shop.Game.Ads.Last(AdLoadKind.RewardVideo).Fail(20001, "没有广告");
        shop.Host.Step(5);
        Assert.True(shop.Window.IsShowing);
        Assert.Equal(0, shop.Stored("VazEraShopId_2"));

        shop.Click("btn_ads");
        shop.Game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Show().Complete();
        // The key holds 0 for not owned, 1 for bought and 2 for on trial. The owned controller
        // shows 1 for both of the latter, so only the store and the badges tell them apart.
        Assert.Equal(2, shop.Stored("VazEraShopId_2"));
        Assert.Equal(1, shop.Owned);
        Assert.All(shop.Tints(), t => Assert.Equal(Color.White, t));
        // The page says it is a trial, and for how long, where a bought top says 已拥有.
        Assert.True(shop.Shows("badge_trial"));
        Assert.False(shop.Shows("badge_owned"));
        string trial = shop.Window.ContentPane!.GetChild<UiTextField>("badge_trial/label")!.PlainText;
        Assert.Contains("试用中", trial);
        Assert.Contains("一场战斗", trial);
        shop.Click("btn_left");
        Assert.True(shop.Shows("badge_owned"));
        Assert.False(shop.Shows("badge_trial"));
        // Returns to top 2, so that the next click to the right lands on top 3, whose predecessor
        // is only on trial.
        shop.Click("btn_right");

        // On trial it counts as owned but not as bought: the next top stays out of reach.
        shop.Click("btn_right");
        Assert.Equal(0, shop.Owned);
        shop.Click("btn_buy");
        shop.Click("btn_ads");
        // The comparison covers order too: the refused purchase gives the first tip and the
        // refused video the second.
        Assert.Equal(["请先购买前一个陀螺", "购买前一个陀螺，才能试用"], shop.Tips());
        Assert.Equal(0, shop.Stored("VazEraShopId_3"));

        shop.Click("btn_left");
        // A trial is enough to select the top, even though it does not open the way to the next
        // one.
        shop.Click("btn_use");
        Assert.Equal(2, shop.Stored("VazEraSelect"));
        Assert.Empty(shop.Game.Errors);
    }

    [Fact]
    public void A_video_that_ends_after_the_shop_was_left_grants_the_trial_and_sets_up_no_stage()
    {
        using var shop = new Shop();
        shop.Click("btn_right");
        shop.Click("btn_ads");
        // The video is loaded but not yet shown when the shop closes, so its completion arrives
        // with the window hidden. The trial must still go to top 2, while no stand or display copy
        // may appear over the main screen.
        var video = shop.Game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo();
        shop.Click("btn_back");

        video.Show().Complete();
        shop.Host.Step();

        Assert.Equal(2, shop.Stored("VazEraShopId_2"));
        Assert.Empty(Tops(shop.Game, "b2"));
        Assert.Empty(Tops(shop.Game, "stand"));
        Assert.True(GameMainUI.GetInstance()!.player!.ActiveInHierarchy);
    }

    [Fact]
    public void Top_one_has_no_predecessor_so_it_can_be_neither_bought_nor_tried()
    {
        // A first start stores top 1 as owned, so this state has to be seeded before the boot,
        // which keeps keys that already exist.
        using var shop = new Shop(store => store.SetInt("VazEraShopId_1", 0));
        Assert.Equal(0, shop.Owned);
        // The price is 0, so a lack of gold cannot be what stops the purchase; the tips show that
        // the missing predecessor does.
        Assert.Equal("0", shop.Pane.GetChild<UiButton>("btn_buy")!.Title);

        shop.Click("btn_buy");
        shop.Click("btn_ads");

        Assert.Equal(["请先购买前一个陀螺", "购买前一个陀螺，才能试用"], shop.Tips());
        Assert.Equal(0, shop.Stored("VazEraShopId_1"));
    }
}
