/*
 * Covers the developer tools in two settings: the whole game booted with or without the developer
 * switch, and the practice scenes "Battle" and "AR" loaded directly. The tests act through the
 * host as a user would, with keys, clicks and typed text, then look at the scene, the two UI
 * layers (host.Ui for the game, host.DevUi for the tools) and the store. Panels are reached
 * through static Instance members, which are read only after the scene that creates them is up.
 */
using VazEra.Engine.Developer;
using VazEra.Engine.Input;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.dev;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Game.Tests.Battle;

public sealed class DeveloperScenesTests
{
    /// <summary>
    /// Read afresh from a static on each use, so it has a value only after Boot. The static still
    /// points at the old component after K has torn the UI down, which is what lets a test ask
    /// whether it is disposed.
    /// </summary>
    private static UiComponent Main => GameMainUI.gcom_main_ui!;

    private static IEnumerable<T> All<T>(TestGame game) where T : class => game.Host.Scene.FindAll<T>();

    [Fact]
    public void A_normal_start_has_no_developer_piece_and_K_does_nothing()
    {
        using var game = new TestGame().Boot();

        Assert.Empty(game.Host.DevUi.Controls);
        Assert.Empty(All<Test>(game));
        Assert.Empty(All<TuningPanel>(game));
        // A key press is only queued input; the step after it is what gives the game a chance to
        // react, so the checks must follow the step.
        game.Host.PressKey(Key.K);
        game.Host.Step();
        Assert.False(Main.IsDisposed);
        Assert.True(Main.IsShown);
    }

    [Fact]
    public void With_dev_the_game_scene_has_both_panels_closed_and_K_tears_down_the_game_ui_but_not_the_panels()
    {
        using var game = TestGame.Developer().Boot();
        var host = game.Host;
        var force = TestApply.Instance!;
        Assert.Single(All<Test>(game));
        Assert.Equal(2, All<TuningPanel>(game).Count());
        Assert.False(force.peizhi_UI!.ActiveInHierarchy || TestApplyScenePlayer.Instance!.peizhi_UI!.ActiveInHierarchy);
        // The open buttons stand clear of the main screen's own buttons.
        foreach (var button in new[] { force.btn_peizhi!, TestApplyScenePlayer.Instance.btn_peizhi! })
            for (var o = host.Ui.HitTest(host.DevUi.DesignToPointer(button.Rect.Center)); o is not null; o = o.Parent)
                Assert.IsNotType<UiButton>(o, exactMatch: false);

        // A K typed into a field is a letter.
        Assert.True(host.Click(force.btn_peizhi!));
        // The click gives the field the keyboard focus. The key press and the typed letter are
        // then sent separately, since one drives shortcuts and the other fills the text.
        Assert.True(host.Click(force.txt_diren!));
        host.PressKey(Key.K);
        host.Type("k");
        host.Step();
        Assert.False(Main.IsDisposed);

        // Escape takes the focus out of the field, so that the next K counts as the shortcut
        // again.
        host.PressKey(Key.Escape);
        host.Step();
        host.PressKey(Key.K);
        host.Step();
        Assert.True(Main.IsDisposed);
        // The game's layer is empty, yet the panel's close button in the other layer must still
        // take a click.
        Assert.Empty(host.Ui.Children);
        Assert.True(host.Click(force.btn_close!));
        Assert.False(force.peizhi_UI.ActiveInHierarchy);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_force_tuned_in_the_game_holds_until_the_top_is_rebuilt()
    {
        using var game = TestGame.Developer().Boot();
        var host = game.Host;
        var force = TestApply.Instance!;
        host.Click(force.btn_peizhi!);
        // The field txt_diren feeds player_enemy_li and txt_player feeds enemy_player_li;
        // different values, one of them negative, would show up a swap.
        host.Retype(force.txt_diren!, "8.5");
        host.Retype(force.txt_player!, "-1");
        host.Click(force.btn_apply!);
        Assert.Equal((8.5f, -1f), (host.Store.GetFloat("player_enemy_li"), host.Store.GetFloat("enemy_player_li")));

        // Renaming the pilot rebuilds the top, which writes its own forces again.
        var panel = Main.GetChild<UiComponent>("name_panel")!;
        Assert.True(host.ClickChild(Main, "btn_name"));
        var input = panel.GetChild<UiTextInput>("txt_name")!;
        Assert.True(host.Click(input));
        host.Type("调试员");
        host.Step();
        Assert.True(host.ClickChild(panel, "btn_sure"));

        // The expected forces come from the configuration entry for 1 rather than from literals,
        // so retuning that entry does not break the test.
        var record = InitData.cfg_vazerabase_list[1];
        Assert.Equal((record.PlayerForce, record.EnemyForce), (host.Store.GetFloat("player_enemy_li"), host.Store.GetFloat("enemy_player_li")));
    }

    [Fact]
    public void The_scene_buttons_switch_between_the_practice_arena_and_the_showroom()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("Battle");
        host.Step();
        // A stray component placed in the game's UI layer by hand: it must be disposed by the
        // scene change, though no scene owns it.
        var leftOver = new UiComponent { Name = "LeftOver" };
        host.Ui.AddChild(leftOver);
        Assert.Equal(2, All<TuningPanel>(game).Count());
        Assert.Equal(["Cube", "Cube"], host.Scene.AllObjects().Where(o => o.Name == "Cube").Select(o => o.Name));

        Assert.True(host.Click(Button(game, "btn_ar")));
        Assert.Equal("AR", host.ActiveSceneName);
        Assert.True(leftOver.IsDisposed);
        Assert.Empty(All<TuningPanel>(game));

        Assert.True(host.Click(Button(game, "btn_battle")));
        Assert.Equal("Battle", host.ActiveSceneName);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void In_the_showroom_the_gyroscopes_tumble_after_their_animation_the_lanterns_rise_for_ever_and_the_sprite_bounces()
    {
        using var game = new TestGame();
        var host = game.Host;
        host.LoadScene("AR");
        var lanterns = host.Scene.Find("Lanterns")!;
        // The loop length is read from the component, so the bounds below follow the scene's own
        // setting.
        float length = lanterns.GetComponent<DriftLoop>()!.Length;
        var heights = lanterns.Children.Select(l => l.Position.Y).ToArray();

        host.StepSeconds(3f);
        Assert.All(All<RotateVector3>(game), g => Assert.True(g.isratate, g.Owner.Name));
        // Height is compared in world Y, while the loop's range is checked along each lantern's
        // local Z. A lantern that only rose would end higher than it began, so one that ends lower
        // has wrapped.
        var moved = lanterns.Children.Select(l => l.Position.Y).ToArray();
        Assert.Contains(moved.Zip(heights), p => p.First < p.Second); // wrapped round to the bottom
        Assert.All(lanterns.Children, l => Assert.InRange(l.LocalPosition.Z, 0f, length + 0.05f)); // a frame's drift past the end at most

        // Long enough for the sprite to have hit something and logged it; the distance check then
        // shows that the bounces kept it within 4 units of the origin.
        host.StepSeconds(20f);
        Assert.Contains(game.InfoLines, l => l.StartsWith("*******other***************", StringComparison.Ordinal));
        var chaser = host.Scene.Find("Chaser")!;
        Assert.InRange(chaser.Position.Length(), 0f, 4f); // still round the stage
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// First throws when no object has the name, so a renamed button fails here and not at the
    /// click.
    /// </summary>
    private static DevButton Button(TestGame game, string name) =>
        game.Host.Scene.AllObjects().First(o => o.Name == name).GetComponent<DevButton>()!;
}
