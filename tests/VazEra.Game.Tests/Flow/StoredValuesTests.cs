using VazEra.Engine.Ui;
using VazEra.Game.flow;
using VazEra.Game.Tests.Battle;
using static VazEra.Game.Tests.Battle.Battlefield;

namespace VazEra.Game.Tests.Flow;

/// <summary>A store edited by hand or left by another version, booted and played through a whole battle.</summary>
public sealed class StoredValuesTests
{
    [Theory]
    // key, stored value, main screen level line, tally, gold, whether the value is out of play, a won battle or a lost
    // one, the level and tally after it, and the key after it (null: the victory's gold, checked against the screen)
    [InlineData("VazEraSelect", 11, "Level：1", "0s0b", "0", true, true, 2, "1s0b", 11)]
    [InlineData("VazEraSelect", 0, "Level：1", "0s0b", "0", true, false, 1, "0s1b", 0)]
    [InlineData("VazEraSelect", -1, "Level：1", "0s0b", "0", true, true, 2, "1s0b", -1)]
    [InlineData("Player_level", 0, "Level：1", "0s0b", "0", true, true, 2, "1s0b", 2)]
    [InlineData("Player_level", -3, "Level：1", "0s0b", "0", true, false, 1, "0s1b", -3)]
    [InlineData("Player_level", int.MaxValue, "Level：2147483647", "2147483646s0b", "0", false, true, int.MaxValue, "2147483646s0b", int.MaxValue)]
    [InlineData("Player_total_gold", -5000, "Level：1", "0s0b", "0", true, true, 2, "1s0b", null)]
    [InlineData("Player_Fail_number", -3, "Level：1", "0s0b", "0", true, false, 1, "0s1b", 1)]
    [InlineData("Player_Fail_number", int.MaxValue, "Level：1", "0s2147483647b", "0", false, false, 1, "0s2147483647b", int.MaxValue)]
    [InlineData("SceneSelect", 9, "Level：1", "0s0b", "0", true, true, 2, "1s0b", 9)]
    public void A_stored_value_out_of_play_boots_to_a_main_screen_with_a_top_and_plays_a_battle_to_its_end(
        string key, int stored, string levelLine, string tally, string gold, bool outOfPlay, bool win, int levelAfter, string tallyAfter, int? storedAfter)
    {
        var game = new TestGame();
        game.Host.Store.SetInt(key, stored);
        using var field = new Battlefield(game.Boot());
        var store = field.Host.Store;
        int Replacements() => game.Errors.Count(e => e.Contains($"'{key}'"));

        var main = GameMainUI.gcom_main_ui!;
        Assert.True(main.IsShown);
        Assert.Equal("b1", Assert.Single(field.Host.Scene.AllObjects(), o => o.Tag == "Player").Name);
        Assert.Equal("ui://VazEra/tl1", main.GetChild<UiLoader>("tu_icon")!.Url);
        Assert.Equal(levelLine, MainText("txt_dengji"));
        Assert.Equal(tally, MainText("txt_level"));
        Assert.Equal(gold, MainText("txt_gold"));
        Assert.NotNull(field.Flow.play_scene);
        Assert.Equal(stored, store.GetInt(key)); // read as something else, but left as it is
        Assert.Equal(outOfPlay ? 1 : 0, Replacements());

        field.Start();
        Assert.NotEmpty(field.Standing);
        if (win) Assert.True(field.Host.ClickChild(Content(field.Win()), "btn_jixu"));
        else Assert.True(field.Host.ClickChild(Content(field.Lose()), "btn_exit"));

        Assert.True(main.IsShown);
        Assert.Equal("b1", field.Player.Name);
        Assert.Equal("Level：" + levelAfter, MainText("txt_dengji"));
        Assert.Equal(tallyAfter, MainText("txt_level"));
        Assert.Equal(storedAfter ?? int.Parse(MainText("txt_gold")), store.GetInt(key));
        Assert.InRange(store.GetInt("Player_total_gold"), storedAfter is null ? 1 : 0, int.MaxValue);
        Assert.Equal(outOfPlay ? 1 : 0, Replacements()); // logged once, however often it was read
    }
}
