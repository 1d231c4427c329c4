/*
 * Drives the two developer tuning panels in the practice arena, TestApply for the forces and
 * TestApplyScenePlayer for enemy count and arena size, and checks what reaches the key-value
 * store. Each test builds an arena with PracticeArena, opens a panel through ForcePanel or
 * ArenaPanel, then clicks and types. Three places can hold a number: the store, the text field and
 * the panel's defaults. The step buttons work from the store, Apply works from the text, and Reset
 * writes the defaults.
 */
using System.Globalization;
using VazEra.Engine.Developer;
using VazEra.Game.battle;
using VazEra.Game.dev;

namespace VazEra.Game.Tests.Battle;

public sealed class TuningPanelTests
{
    /// <summary>The practice arena, on a store seeded as an earlier run left it.</summary>
    private static TestGame PracticeArena(Action<Engine.Storage.KeyValueStore>? seed = null)
    {
        // The seed must go in before the scene loads, because the panels take their first numbers
        // from the store as they come up.
        var game = new TestGame();
        seed?.Invoke(game.Host.Store);
        game.Host.LoadScene("Battle");
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Asserting the click here makes a hidden or covered button fail at once, by name, and not
    /// later as a puzzling stored value.
    /// </summary>
    private static void Click(TestGame game, DevButton? button) => Assert.True(game.Host.Click(button!), $"missed {button?.Owner.Name}");

    /// <summary>
    /// Changes only the text in the field; the store is untouched until a button acts on it.
    /// </summary>
    private static void Retype(TestGame game, DevTextInput? field, string text) => Assert.True(game.Host.Retype(field!, text));

    private static bool IsOpen(TuningPanel panel) => panel.peizhi_UI!.ActiveInHierarchy;

    /// <summary>
    /// Opens the panel as a user would. It expects a closed panel, so call it once per arena; a
    /// test that needs it again clicks btn_peizhi itself.
    /// </summary>
    private static TestApply ForcePanel(TestGame game)
    {
        var panel = TestApply.Instance!;
        Assert.False(IsOpen(panel));
        Click(game, panel.btn_peizhi);
        Assert.True(IsOpen(panel));
        return panel;
    }

    private static TestApplyScenePlayer ArenaPanel(TestGame game)
    {
        var panel = TestApplyScenePlayer.Instance!;
        Assert.False(IsOpen(panel));
        Click(game, panel.btn_peizhi);
        return panel;
    }

    [Fact]
    public void The_force_panel_steps_and_resets_the_stored_forces_and_what_was_typed_is_lost()
    {
        using var game = PracticeArena();
        var store = game.Host.Store;
        var panel = ForcePanel(game);
        Assert.Equal((3.12f, 2.1f), (store.GetFloat("player_enemy_li"), store.GetFloat("enemy_player_li"))); // written at creation
        Assert.Equal(("3.12", "2.1"), (panel.txt_diren!.Text, panel.txt_player!.Text));

        Retype(game, panel.txt_diren, "9");
        // The step starts from the stored 3.12 and gives 3.13, not 9.01, and the field is
        // rewritten over the typed 9. The comparison has no tolerance, so the stored float must be
        // exactly the one written as 3.13f.
        Click(game, panel.btn_d_add);
        Assert.Equal(3.13f, store.GetFloat("player_enemy_li"));
        Retype(game, panel.txt_player, "7");
        // Two steps down from 2.1 give 2.08; the typed 7 plays no part.
        Click(game, panel.btn_p_jian);
        Click(game, panel.btn_p_jian);
        Assert.Equal(2.08f, store.GetFloat("enemy_player_li"));
        Assert.Equal(("3.13", "2.08"), (panel.txt_diren.Text, panel.txt_player.Text));

        Click(game, panel.btn_reset);
        Assert.Equal((3.12f, 2.1f), (store.GetFloat("player_enemy_li"), store.GetFloat("enemy_player_li")));
        Assert.Equal(("3.12", "2.1"), (panel.txt_diren.Text, panel.txt_player.Text));
        Click(game, panel.btn_close);
        Assert.False(IsOpen(panel));
    }

    [Fact]
    public void The_arena_panel_never_steps_the_size_below_two_and_its_reset_leaves_the_old_numbers_showing_for_apply()
    {
        // Both seeds differ from the reset values of 1 and 2, and 2.05 is less than one step of
        // 0.1 above the floor.
        using var game = PracticeArena(store => { store.SetInt("enemy_number", 5); store.SetFloat("scene_size", 2.05f); });
        var store = game.Host.Store;
        var panel = ArenaPanel(game);
        Assert.Equal(("5", "2.05"), (panel.txt_diren!.Text, panel.txt_player!.Text));
        Assert.False(panel.isApply);

        Retype(game, panel.txt_diren, "40");
        Click(game, panel.btn_d_add);
        // 2.05 − 0.1 would be 1.95, so the size is held at 2; the next click starts on the floor
        // and stays there.
        Click(game, panel.btn_p_jian);
        Assert.Equal((6, 2f), (store.GetInt("enemy_number"), store.GetFloat("scene_size")));
        Click(game, panel.btn_p_jian);
        Assert.Equal(2f, store.GetFloat("scene_size"));
        Click(game, panel.btn_p_add);
        Assert.Equal(("6", "2.1"), (panel.txt_diren.Text, panel.txt_player.Text));

        Click(game, panel.btn_reset);
        Assert.Equal((1, 2f), (store.GetInt("enemy_number"), store.GetFloat("scene_size")));
        Assert.Equal(("6", "2.1"), (panel.txt_diren.Text, panel.txt_player.Text)); // not refreshed
        // Apply reads the fields, which still show 6 and 2.1, so it puts back the numbers that the
        // reset had just replaced in the store.
        Click(game, panel.btn_apply);
        Assert.Equal((6, 2.1f), (store.GetInt("enemy_number"), store.GetFloat("scene_size")));
        Assert.True(panel.isApply);
        Assert.False(IsOpen(panel));

        Click(game, panel.btn_peizhi);
        Retype(game, panel.txt_player, "0.5"); // typing may go below 2
        Click(game, panel.btn_apply);
        Assert.Equal(0.5f, store.GetFloat("scene_size"));
    }

    /// <summary>
    /// Each row gives the two typed texts, the two values expected in the store and whether the
    /// panel stays open. 3.12 and 2.1 are the values written at creation, so seeing them means that
    /// nothing was stored. In the "abc" row the valid "1" is not stored either, because the first
    /// field already stopped the apply. "Infinity" is refused although .NET can parse it as a
    /// float.
    /// </summary>
    [Theory]
    [InlineData("-1.5", "-0.25", -1.5f, -0.25f, false)] // stored as typed, negative or not
    [InlineData("4", "lots", 4f, 2.1f, true)] // the first is kept, the panel stays open
    [InlineData("abc", "1", 3.12f, 2.1f, true)] // nothing stored
    [InlineData("Infinity", "1", 3.12f, 2.1f, true)]
    [InlineData("4,5", "1", 3.12f, 2.1f, true)] // a comma is not this device's decimal mark
    public void Apply_stores_the_fields_in_order_and_stops_at_the_first_that_is_not_a_number(
        string impact, string recoil, float storedImpact, float storedRecoil, bool staysOpen)
    {
        using var game = PracticeArena();
        var panel = ForcePanel(game);

        Retype(game, panel.txt_diren, impact);
        Retype(game, panel.txt_player, recoil);
        Click(game, panel.btn_apply);

        var store = game.Host.Store;
        Assert.Equal((storedImpact, storedRecoil), (store.GetFloat("player_enemy_li"), store.GetFloat("enemy_player_li")));
        Assert.Equal(staysOpen, IsOpen(panel));
        // A refused text is also logged under its field's name, so an error must appear exactly
        // when the panel stays open.
        Assert.Equal(staysOpen, game.Errors.Any(e => e.StartsWith("TestApply: txt_", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_device_that_writes_a_decimal_comma_shows_and_reads_commas()
    {
        var saved = CultureInfo.CurrentCulture;
        // The invariant culture is read-only; the clone can be changed. The dot becomes the group
        // separator so that it does not clash with the new decimal mark.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        // Set before the arena is built, since the panel formats its texts while it comes up.
        CultureInfo.CurrentCulture = comma;
        try
        {
            using var game = PracticeArena();
            var panel = ForcePanel(game);
            Assert.Equal(("3,12", "2,1"), (panel.txt_diren!.Text, panel.txt_player!.Text));

            Retype(game, panel.txt_diren, "4,5");
            // With a dot as group separator, a lenient parse could take "0.75" for 75. It must be
            // refused instead: the first field's 4.5 is kept, the second stays at 2.1 and the
            // panel stays open.
            Retype(game, panel.txt_player, "0.75");
            Click(game, panel.btn_apply);
            Assert.Equal((4.5f, 2.1f), (game.Host.Store.GetFloat("player_enemy_li"), game.Host.Store.GetFloat("enemy_player_li")));
            Assert.True(IsOpen(panel));

            // The panel is still open, so only the refused field needs retyping before the second
            // apply.
            Retype(game, panel.txt_player, "0,75");
            Click(game, panel.btn_apply);
            Assert.Equal(0.75f, game.Host.Store.GetFloat("enemy_player_li"));
            Assert.False(IsOpen(panel));
        }
        finally
        {
            // Put back even when an assertion throws, so that later tests on this thread do not
            // format or parse with commas. The game, declared inside the try, is disposed before
            // this.
            CultureInfo.CurrentCulture = saved;
        }
    }
}
