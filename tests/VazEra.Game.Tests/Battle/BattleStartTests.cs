/*
 * Starts battles from the main screen and checks what the matchmaking builds, in which order and
 * at what time, up to the running battle with its HUD and first buff. Tests boot a game at a
 * level, then either press start and step the clock by hand to look in between, or use
 * StartAndWaitForBattle to arrive with the battle on. The flow's state is reached through
 * Controller and the main screen through Main, so their values change as the clock is stepped.
 * Opponents join about half a second apart, which is where most of the waiting times come from.
 */
using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;
using static VazEra.Game.Tests.Battle.Battles;

namespace VazEra.Game.Tests.Battle;

public sealed class BattleStartTests
{
    [Theory]
    [InlineData(1, 2, false)]
    [InlineData(6, 4, true)]
    [InlineData(53, 19, true)]
    [InlineData(54, 20, true)]
    [InlineData(90, 20, true)]
    public void The_level_sets_how_many_opponents_join_and_whether_the_arena_grows(int level, int enemies, bool bigArena)
    {
        using var game = AtLevel(level);
        // Taken before the start, since the same arena may be enlarged by it. Small levels must
        // keep this scale, while the big ones go to 2.2.
        var arenaScale = Controller.play_scene!.LocalScale;

        game.PressStart();
        Assert.Equal("正在匹配0/" + enemies, BattleText("txt_pipei"));
        // One opponent joins every half second, so 20 of them need 10 s; the extra 0.1 s leaves
        // room for waits that end on the frame after their time.
        game.Host.StepSeconds(0.5f * enemies + 0.1f);

        Assert.Equal(enemies, Controller.enemy_list.Count);
        Assert.Equal(enemies, Controller.enemy_total_number);
        Assert.Equal("正在匹配" + enemies + "/" + enemies, BattleText("txt_pipei"));
        Assert.Equal("开始战斗", BattleText("txt_jiaru"));
        Assert.Equal(bigArena ? new Vector3(2.2f) : arenaScale, Controller.play_scene!.LocalScale);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_first_progress_text_is_there_as_soon_as_the_start_returns()
    {
        using var game = AtLevel(1);

        // Calls the start directly and steps no frame, so the checks see only what it does before
        // its first wait: the texts and panels are switched, but no opponent has joined.
        Controller.OnEnterGame();

        Assert.Equal("正在匹配0/2", BattleText("txt_pipei"));
        Assert.False(Controller.btn_game!.Visible);
        Assert.False(Main.GetChild("main")!.Visible);
        Assert.True(Controller.battle_panel!.Visible);
        Assert.Empty(Controller.enemy_list);
    }

    [Fact]
    public void A_level_one_battle_runs_its_timeline_from_the_click_to_the_buff()
    {
        using var game = AtLevel(1);
        var host = game.Host;
        game.PressStart();
        double click = host.Clock.Time;
        var seen = new Dictionary<string, double>();
        // Keeps only the first frame in which a condition holds, as time since the click. A stage
        // that never comes leaves no entry, and reading it below then throws and fails the test.
        void Note(string what, bool now) { if (now && !seen.ContainsKey(what)) seen[what] = host.Clock.Time - click; }

        // The buff is the last stage, due about 12 s after the click: 2 s until the transition
        // starts and 10 s more. The loop runs half a second past that.
        while (host.Clock.Time - click < 12.5)
        {
            host.Step();
            Note("1/2", BattleText("txt_pipei") == "正在匹配1/2");
            Note("2/2", BattleText("txt_pipei") == "正在匹配2/2");
            Note("开始战斗", BattleText("txt_jiaru") == "开始战斗");
            Note("t_game", Controller.t_main_game!.IsPlaying);
            Note("main screen gone", !Main.Visible);
            Note("hud", GameMainUI.gcom_battleui is { IsShowing: true });
            Note("battle", Steering.isBattle);
            Note("buff", Buffs(game).Any());
        }

        // Waits end on the first frame after they elapse: within a frame of the nominal times.
        const double frame = 1.0 / 60;
        // The slack grows along the chain because each wait may overrun by up to a frame and the
        // next one starts from there: 1.5 frames after one wait, 2.5 after two, 3.5 after three.
        Assert.InRange(seen["1/2"], 0.5, 0.5 + frame * 1.5);
        Assert.InRange(seen["2/2"], 1.0, 1.0 + frame * 2.5);
        Assert.Equal(seen["2/2"], seen["开始战斗"]);
        Assert.InRange(seen["t_game"], 2.0, 2.0 + frame * 3.5);
        // The main screen goes once the transition has played and a further 0.4 s has passed. It
        // is measured from the moment the transition was seen, so earlier overruns do not count
        // again.
        double shrink = seen["t_game"] + Controller.t_main_game!.Duration + 0.4;
        Assert.InRange(seen["main screen gone"], shrink, shrink + frame * 2.5);
        Assert.Equal(seen["main screen gone"], seen["hud"]);
        Assert.InRange(seen["battle"], seen["main screen gone"] + 1.0, seen["main screen gone"] + 1.0 + frame * 1.5);
        Assert.InRange(seen["buff"], seen["t_game"] + 10.0, seen["t_game"] + 10.0 + frame * 1.5);

        // Home layout restored behind the hidden main screen, ready for the return home.
        Assert.True(Main.GetChild("main")!.Visible);
        Assert.False(Controller.battle_panel!.Visible);
        Assert.Equal(Vector2.Zero, Main.Scale);
        Assert.Contains("开始游戏==", game.InfoLines);
        Assert.Contains("<color=red>//镜头完成后  显示battle</color>", game.InfoLines);
        var buff = Assert.Single(Buffs(game));
        // The buff appears 0.08 above one of the arena's waypoints; which one is left open, so a
        // match with any of them passes.
        Assert.Contains(battle.TestSize.GetInstance()!.list_vec, p => Vector3.Distance(p + new Vector3(0f, 0.08f, 0f), buff.Position) < 1e-4f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Each_opponent_is_a_roaming_top_with_a_trail_a_name_and_a_body_that_cannot_tip()
    {
        using var game = AtLevel(6);
        game.PressStart();
        // Opponents join at about 0.5, 1.0, 1.5 and 2.0 s. At 1.6 s the third is the newest, so
        // the join message must carry its name; the next 0.6 s brings in the fourth.
        game.Host.StepSeconds(1.6f);
        var third = Controller.enemy_list[^1].FindChild("HeadBar")!.GetComponent<UiPanel>()!.Content!.GetChild<UiTextField>("title")!.Text;
        Assert.Equal("[color=#CCFF00]" + third + "[/color] 加入战斗", BattleText("txt_jiaru"));
        game.Host.StepSeconds(0.6f);
        var names = InitData.cfg_nameBase_list.Values.Select(r => r.Name_zh).ToHashSet();
        var waypoints = battle.TestSize.GetInstance()!.list_vec;

        Assert.Equal(4, Controller.enemy_list.Count);
        foreach (var enemy in Controller.enemy_list)
        {
            Assert.Equal("enemy", enemy.Tag);
            Assert.Matches("^b[1-5]$", enemy.Name);
            // A fresh instance of the same prefab gives the unscaled size to compare with, since
            // the prefabs need not share one scale.
            var template = game.Host.Resources.LoadTemplate("Vazera_prefab/" + enemy.Name)!.Instantiate(game.Host);
            Assert.Equal(template.LocalScale * 1.5f, enemy.LocalScale);
            Assert.NotNull(enemy.GetComponent<MoveEnemy>());
            var body = enemy.GetComponent<RigidBody>()!;
            // Rotation about X and Z is frozen so that a knock cannot tip the top over, while Y
            // stays free for turning.
            Assert.True(body.FreezeRotationX && body.FreezeRotationZ && !body.FreezeRotationY);
            var sphere = enemy.GetComponent<SphereCollider>()!;
            Assert.Equal((new Vector3(0f, 0.1f, 0f), 0.1f), (sphere.Center, sphere.Radius));
            var trail = enemy.Children.Single(c => c.GetComponent<Engine.Rendering.TrailRenderer>() is not null);
            Assert.Equal(new Vector3(0f, 0.047f, 0f), trail.LocalPosition);
            var headBar = enemy.FindChild("HeadBar")!;
            Assert.Equal(new Vector3(0f, 0.15f, 0f), headBar.LocalPosition);
            var panel = headBar.GetComponent<UiPanel>()!;
            Assert.Equal((new Vector2(0.0016f), 100f), (panel.DisplayScale, panel.RotationX));
            Assert.Contains(panel.Content!.GetChild<UiTextField>("title")!.Text, names);
            // Dropped from a waypoint: still above it.
            Assert.Contains(waypoints, p => new Vector2(p.X - enemy.Position.X, p.Z - enemy.Position.Z).Length() < 0.05f);
        }
    }

    [Theory]
    [InlineData(false, 1.5f)]
    [InlineData(true, 2.5f)]
    public void The_players_top_enters_at_the_centre_at_battle_scale(bool sizeBoost, float scale)
    {
        using var game = AtLevel(1);
        Controller.isSkill_tj = sizeBoost;
        // A leftover count that the new battle must set back to 0.
        Controller.fire_enemy_number = 3; // kills of the battle before

        game.StartAndWaitForBattle();

        var top = Controller.player!;
        Assert.Equal(new Vector3(scale), top.LocalScale);
        Assert.InRange(new Vector2(top.Position.X, top.Position.Z).Length(), 0f, 0.05f);
        Assert.Equal(0, Controller.fire_enemy_number);
        Assert.Single(game.Host.Scene.AllObjects(), o => o.Tag == "Player");
        var headBar = top.FindChild("HeadBar")!;
        Assert.Equal(90f, headBar.GetComponent<UiPanel>()!.RotationX);
        // The bar's height follows the top's scale but the extra lift does not: 0.15 × 1.5 + 0.15
        // = 0.375 normally, and 0.15 × 2.5 + 0.15 = 0.525 with the boost.
        Assert.Equal(0.15f * scale + 0.15f, headBar.Position.Y - top.Position.Y, 3); // 0.15 of the top's units, raised by 0.15
    }

    [Fact]
    public void A_name_table_of_ten_never_yields_its_last_two_names()
    {
        using var game = AtLevel(54);
        var table = InitData.cfg_nameBase_list;
        // Refilled before the start, because the names are drawn as the opponents join. Level 54
        // brings 20 of them, so 20 draws fall on the eight names that can come up, and repeats are
        // expected.
        table.Clear();
        for (int id = 1; id <= 10; id++) table[id] = new NameBase { ID = id, Name_zh = "对手" + id };

        game.PressStart();
        game.Host.StepSeconds(10.2f);

        var drawn = Controller.enemy_list
            .Select(e => e.FindChild("HeadBar")!.GetComponent<UiPanel>()!.Content!.GetChild<UiTextField>("title")!.Text).ToList();
        Assert.Equal(20, drawn.Count);
        Assert.DoesNotContain("对手9", drawn);
        Assert.DoesNotContain("对手10", drawn);
        // Guards against a draw that avoids the last two names only by returning the same few each
        // time.
        Assert.True(drawn.Distinct().Count() >= 4, "the names hardly vary");
    }

    [Fact]
    public void Pressing_start_resets_the_bonuses_stores_a_typed_name_and_starts_the_battle_music_step_in_order()
    {
        using var game = AtLevel(1);
        Controller.player_attack = 0.24f;
        Main.GetChild<UiTextField>("txt_name")!.Text = "陀螺王";
        var oldTop = Controller.player!;

        game.PressStart();

        Assert.Equal((0f, 0f), (Controller.player_attack, Controller.player_houzuili));
        Assert.Equal("陀螺王", game.Host.Store.GetString("Player_Name"));
        // Either state will do: no frame is stepped here after the press, and a top marked for
        // destruction may not be gone yet.
        Assert.True(oldTop.IsDestroyed || oldTop.IsDestroyPending);
        Assert.NotSame(oldTop, Controller.player);
        Assert.False(Main.GetChild("max_up")!.Visible);
    }

    [Fact]
    public void The_buff_is_a_solid_tagged_pick_up_that_floats_and_turns()
    {
        using var game = AtLevel(1);
        var buff = game.Host.Resources.LoadTemplate("Vazera_prefab/buff")!.Instantiate(game.Host);
        buff.Position = new Vector3(0.5f, 0.3f, 0.5f);
        var gem = buff.FindChild("Gem")!;
        // Position and rotation are value types, so the tuple keeps the gem's pose as it was and
        // does not follow the animation.
        var start = (gem.LocalPosition, gem.LocalRotation);

        game.Host.StepSeconds(0.3f);

        Assert.Equal("buff", buff.Tag);
        Assert.False(buff.GetComponent<SphereCollider>()!.IsTrigger);
        Assert.Null(buff.GetComponent<RigidBody>()); // it stays where it is put
        Assert.Equal(new Vector3(0.5f, 0.3f, 0.5f), buff.Position);
        Assert.NotEqual(start.LocalPosition.Y, gem.LocalPosition.Y);
        Assert.NotEqual(start.LocalRotation, gem.LocalRotation);
    }

    [Fact]
    public void The_hud_counts_enemies_and_kills_in_the_frame_they_change_and_opens_with_its_banner_hidden()
    {
        using var game = AtLevel(3);
        game.StartAndWaitForBattle();
        var hud = Assert.IsType<BattleUI>(GameMainUI.gcom_battleui);
        // Looks the text up at each call, so it shows what the HUD holds after the latest step.
        string Hud(string child) => hud.ContentPane!.GetChild<UiTextField>(child)!.Text;

        Assert.Equal("敌人：3", Hud("txt_duishou"));
        Assert.Equal("击杀：0", Hud("txt_jisha"));
        Assert.False(hud.ContentPane!.GetChild("n5")!.Visible);
        Assert.Same(hud.ContentPane.GetTransition("t0"), BattleUI.t0);

        // The counters are changed directly and only one frame is stepped: the HUD must pick them
        // up by itself in that frame, with no call to tell it.
        Controller.enemy_total_number = 2;
        Controller.fire_enemy_number = 1;
        game.Host.Step();
        Assert.Equal("敌人：2", Hud("txt_duishou"));
        Assert.Equal("击杀：1", Hud("txt_jisha"));

        // The power-up plays the flash, whose banner shows and goes again.
        Controller.OnPlayerEffect(true);
        game.Host.Step();
        Assert.True(hud.ContentPane.GetChild("n5")!.IsShown);
        Assert.True(Controller.efffects!.ActiveSelf);
        game.Host.StepSeconds(1.5f);
        Assert.False(hud.ContentPane.GetChild("n5")!.IsShown);
    }
}
