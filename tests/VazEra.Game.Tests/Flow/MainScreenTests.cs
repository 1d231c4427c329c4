/*
 * Checks what the main screen shows and stores outside battle: the first launch, the start after
 * an earlier run, renaming, the G key, tips, and the rebuilding of the displayed top. Each test
 * boots its own TestGame, acts through clicks, keys or direct calls on GameMainUI, steps frames so
 * that the changes take effect, and then compares texts, scene objects and the store. Values an
 * earlier run would have saved go into the store before Boot.
 */
using System.Numerics;
using VazEra.Engine.Input;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.Tests.Flow;

public sealed class MainScreenTests
{
    private static UiComponent Main => GameMainUI.gcom_main_ui!;

    private static string Text(string child) => Main.GetChild<UiTextField>(child)!.Text;

    /// <summary>
    /// Also returns tops that are waiting to be destroyed, so a test that rebuilds the top must
    /// step a frame or filter those out before counting.
    /// </summary>
    private static IEnumerable<SceneObject> Tops(TestGame game) => game.Host.Scene.AllObjects().Where(o => o.Tag == "Player");

    [Fact]
    public void First_launch_shows_an_empty_career_with_top_one_on_display()
    {
        using var game = new TestGame().Boot();

        Assert.Equal("Game", game.Host.ActiveSceneName);
        Assert.True(Main.IsShown);
        Assert.Equal("0", Text("txt_gold"));
        // Wins and losses. The wins shown are the level minus one, so a new career at level 1
        // reads 0s0b and level 4 with two failures reads 3s2b.
        Assert.Equal("0s0b", Text("txt_level"));
        Assert.Equal("输入名字", Text("txt_name"));
        Assert.Equal("Level：1", Text("txt_dengji"));
        Assert.True(Main.GetChild("main")!.IsShown);
        Assert.False(Main.GetChild("battle")!.IsShown);
        Assert.False(Main.GetChild("name_panel")!.IsShown);
        Assert.Equal("ui://VazEra/tl1", Main.GetChild<UiLoader>("tu_icon")!.Url);

        var top = Assert.Single(Tops(game));
        Assert.Equal("b1", top.Name);
        Assert.Equal(new Vector3(3f), top.LocalScale);
        // Placed at (0, 1, -1.4); by now it has dropped onto the arena floor.
        Assert.Equal((0f, -1.4f), (top.Position.X, top.Position.Z));
        Assert.InRange(top.Position.Y, 0f, 1f);
        Assert.NotNull(top.FindChild("HeadBar"));
        var record = InitData.cfg_vazerabase_list[1];
        // Start-up copies the forces of the selected top's record into the store, here those of
        // record 1.
        Assert.Equal(record.PlayerForce, game.Host.Store.GetFloat("player_enemy_li"));
        Assert.Equal(record.EnemyForce, game.Host.Store.GetFloat("enemy_player_li"));
        Assert.NotNull(Engine.Assets.ComponentCatalog.Find("TestSize", out _));
        Assert.True(battle.TestSize.GetInstance()!.list_vec.Count >= 16);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_top_left_on_trial_is_taken_back_at_launch()
    {
        using var game = new TestGame();
        var seed = game.Host.Store; // what an earlier run left behind
        // Top 3 is selected with shop state 2, the state that does not survive a launch, while top
        // 2 has state 1. After boot 3 is back to 0, 2 keeps its 1, and the selection falls back to
        // top 1.
        seed.SetInt("VazEraSelect", 3);
        seed.SetInt("VazEraShopId_3", 2);
        seed.SetInt("VazEraShopId_2", 1);
        seed.SetInt("Player_level", 4);
        seed.SetInt("Player_Fail_number", 2);

        game.Boot();

        var store = game.Host.Store;
        Assert.Equal(0, store.GetInt("VazEraShopId_3"));
        Assert.Equal(1, store.GetInt("VazEraShopId_2"));
        Assert.Equal(1, store.GetInt("VazEraSelect"));
        Assert.Equal("b1", Assert.Single(Tops(game)).Name);
        Assert.Equal("3s2b", Text("txt_level"));
        Assert.Equal("Level：4", Text("txt_dengji"));
    }

    [Fact]
    public void Renaming_the_pilot_is_free_once_then_asks_for_a_video_after_storing()
    {
        using var game = new TestGame().Boot();
        var host = game.Host;
        var panel = Main.GetChild<UiComponent>("name_panel")!;
        var input = panel.GetChild<UiTextInput>("txt_name")!;

        // Goes through the panel as a player would: open it, focus the input, delete the old name
        // one character per frame, type the new one and confirm.
        void Rename(string name)
        {
            Assert.True(host.ClickChild(Main, "btn_name"));
            Assert.True(panel.IsShown);
            Assert.True(host.Click(input));
            while (input.Text.Length > 0) { host.PressKey(Key.Backspace); host.Step(); }
            host.Type(name);
            host.Step();
            Assert.True(host.ClickChild(panel, "btn_sure"));
        }

        // Unchanged: nothing but the 0 default.
        Rename("输入名字");
        // Confirming the unchanged name does not use up the free rename. HasKey is checked as well
        // because GetInt gives 0 for a missing key too.
        Assert.False(panel.IsShown);
        Assert.Equal(0, host.Store.GetInt("dataChangeName"));
        Assert.True(host.Store.HasKey("dataChangeName"));

        Rename("旋风小明");
        Assert.Equal("旋风小明", host.Store.GetString("Player_Name"));
        Assert.Equal("旋风小明", Text("txt_name"));
        // The free rename moves the stored value from 0 to 2, and no video has been requested so
        // far.
        Assert.Equal(2, host.Store.GetInt("dataChangeName"));
        Assert.Empty(game.Ads.OfKind(Ads.AdLoadKind.RewardVideo));
        // A top already waiting for destruction is left out, so the title is read from the one
        // that stays.
        var top = Assert.Single(Tops(game), o => !o.IsDestroyPending);
        var title = top.FindChild("HeadBar")!.GetComponent<UiPanel>()!.Content!.GetChild<UiTextField>("title")!;
        Assert.Equal("[color=#" + InitData.cfg_vazerabase_list[1].Color + "]旋风小明[/color]", title.Text);

        Rename("暴风");
        // The name is stored although the video has only been requested, not watched.
        Assert.Equal("暴风", host.Store.GetString("Player_Name"));
        Assert.Single(game.Ads.OfKind(Ads.AdLoadKind.RewardVideo));

        // Cancelling stores nothing.
        Assert.True(host.ClickChild(Main, "btn_name"));
        Assert.True(host.ClickChild(panel, "btn_back"));
        Assert.False(panel.IsShown);
        Assert.Equal("暴风", host.Store.GetString("Player_Name"));
    }

    [Fact]
    public void The_G_key_adds_exactly_five_thousand_gold_per_press()
    {
        using var game = new TestGame().Boot();

        game.Host.PressKey(Key.G);
        game.Host.Step();
        Assert.Equal(5000, game.Host.Store.GetInt("Player_total_gold"));
        Assert.Equal("5000", Text("txt_gold"));

        game.Host.PressKey(Key.G);
        // Three frames after a single press still add 5000 once, not once per frame.
        game.Host.Step(3);
        Assert.Equal(10000, game.Host.Store.GetInt("Player_total_gold"));
        Assert.Equal("10000", Text("txt_gold"));
    }

    [Fact]
    public void Tips_stack_as_separate_centred_boxes_that_go_away_by_themselves()
    {
        using var game = new TestGame().Boot();
        var ui = game.Host.Ui;

        GameMainUI.GetInstance()!.OnSendTips("金币不足");
        // A frame between the two calls puts the first box on screen before the second arrives, so
        // the second could replace it. Two boxes in sending order show that it does not.
        game.Host.Step();
        GameMainUI.GetInstance()!.OnSendTips("购买成功");
        game.Host.Step();

        var tips = ui.Children.OfType<TipBoxUI>().ToList();
        Assert.Equal(2, tips.Count);
        Assert.Equal(["金币不足", "购买成功"], tips.Select(t => t.GetChild<UiTextField>("title")!.Text));
        // Centred means half of the free width on the left, within a hundredth of a unit.
        Assert.All(tips, t => Assert.Equal((ui.Width - t.Width) * 0.5f, t.X, 0.01f));

        game.Host.StepSeconds(3f);
        Assert.Empty(ui.Children.OfType<TipBoxUI>());
    }

    [Fact]
    public void Rebuilding_the_top_twice_in_one_frame_leaves_one_top()
    {
        using var game = new TestGame().Boot();

        GameMainUI.GetInstance()!.OnPlayer();
        GameMainUI.GetInstance()!.OnPlayer();
        // Read before the next frame, while the top is still at its starting place; once frames
        // run it drops to the floor.
        Assert.Equal(new Vector3(0f, 1f, -1.4f), GameMainUI.GetInstance()!.player!.Position);
        // Lets the replaced tops finish being destroyed, since Tops would still count them before
        // that.
        game.Host.Step();

        Assert.Single(Tops(game));
    }

    [Fact]
    public void A_selection_without_a_record_plays_top_one_and_says_so_once()
    {
        using var game = new TestGame().Boot();

        // 42 has no record. Two rebuilds both fall back to top 1 but report a single error, and
        // the stored selection stays 42 because the fallback applies to display and play, not to
        // the save.
        game.Host.Store.SetInt("VazEraSelect", 42);
        GameMainUI.GetInstance()!.OnPlayer();
        GameMainUI.GetInstance()!.OnPlayer();
        game.Host.Step();

        Assert.Equal("b1", Assert.Single(Tops(game)).Name);
        Assert.Equal("ui://VazEra/tl1", Main.GetChild<UiLoader>("tu_icon")!.Url);
        Assert.Single(game.Errors, e => e.Contains("42"));
        Assert.Equal(42, game.Host.Store.GetInt("VazEraSelect"));
    }

    [Fact]
    public void Reset_data_writes_missing_force_defaults_and_clears_the_bonuses()
    {
        using var game = new TestGame().Boot();
        var flow = GameMainUI.GetInstance()!;
        var store = game.Host.Store;
        // A force already in the store is not missing, so the reset must leave the 9 alone, while
        // the two bonuses held on the flow go back to zero.
        store.SetFloat("player_enemy_li", 9f);
        flow.player_attack = 0.36f;
        flow.player_houzuili = 0.36f;

        flow.OnResetData();

        Assert.Equal(9f, store.GetFloat("player_enemy_li"));
        Assert.Equal((0f, 0f), (flow.player_attack, flow.player_houzuili));
    }
}
