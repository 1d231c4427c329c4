/*
 * Plays battles to their end on the headless host and checks what the result windows show, what
 * their buttons store and what the way home leaves behind. Battlefield does the driving: Win and
 * Lose push tops at the wall until a window opens, then ClickChild, WatchVideo or AskForVideo
 * answers it. State is read from the store, from the flow object and from the texts on screen.
 * Values a battle reads as it begins must be set before Start, and a second battle in the same
 * game needs a wait first, while the camera flies home.
 */
using System.Numerics;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.Tests.Ads;
using static VazEra.Game.Tests.Battle.Battlefield;

namespace VazEra.Game.Tests.Battle;

/// <summary>The victory and defeat windows and the way home from each, played through their buttons.</summary>
public sealed class BattleEndTests
{
    [Theory]
    [InlineData(4, 80, 120, "+480", 480, 2400)]  // r above 70: five times over by video
    [InlineData(0, 70, 120, "+120", 120, 360)]   // no kill of one's own still pays one kill's worth; r of 70: three times
    public void The_victory_window_pays_kills_times_gold_per_kill_plainly_or_multiplied_by_video(
        int kills, int draw, int perKill, string shown, int plain, int byVideo)
    {
        // Runs the row twice, each time in a fresh game, because either button pays and closes the
        // window, so the second ending could not be tried on the first one's battle. With 4 kills
        // at 120 and a draw of 80, btn_jixu takes the gold from 1000 to 1480 and the video takes
        // it to 3400.
        foreach (bool video in new[] { false, true })
        {
            var random = new RecordingRandom();
            using var field = new Battlefield(random: random).Start();
            var store = field.Host.Store;
            // Both totals start above zero so that the checks tell adding from overwriting. The
            // reward grows by the kills alone, 7 + 4 = 11, whichever button closes the window.
            store.SetInt(DataInfos.Player_total_gold, 1000);
            store.SetInt(DataInfos.Player_total_reward, 7);
            random.Script(0, 101, draw);
            random.Script(50, 151, perKill);

            field.PushAtWall(field.Enemies[0]);
            field.Host.StepSeconds(0.5f);
            // One of level 1's two opponents is already out here. Win pushes the other at the wall
            // without the player having touched it, so the number set here is still the one the
            // window shows.
            field.Flow.fire_enemy_number = kills; // the kills the player made, however they were made
            var window = field.Win();

            Assert.Equal("1000", Text(window, "txt_total_gold")); // the reward is not in it yet
            Assert.Equal(shown, Text(window, "txt_jinbi"));
            Assert.Equal(kills.ToString(), Text(window, "txt_jisha"));
            Assert.Equal(draw > 70 ? "x5" : "x3", Content(window).GetChild<UiButton>("btn_ads")!.Title);
            if (video) field.WatchVideo(window);
            else Assert.True(field.Host.ClickChild(Content(window), "btn_jixu"));

            Assert.False(window.IsShowing);
            Assert.Equal(1000 + (video ? byVideo : plain), store.GetInt(DataInfos.Player_total_gold));
            Assert.Equal(7 + kills, store.GetInt(DataInfos.Player_total_reward));
            Assert.Equal((1000 + (video ? byVideo : plain)).ToString(), MainText("txt_gold"));
        }
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Continuing_shows_the_full_screen_video_on_even_levels_only(int level, bool fullScreen)
    {
        // Parity is that of the level just fought, not of the next one: winning level 2 shows the
        // video and stores 3, while winning level 3 stores 4, an even number, and shows none.
        using var field = new Battlefield(level).Start();
        var window = field.Win();

        Assert.True(field.Host.ClickChild(Content(window), "btn_jixu"));

        Assert.Equal(fullScreen ? 1 : 0, field.FullScreenVideos);
        Assert.Equal(level + 1, field.Host.Store.GetInt(DataInfos.Player_level));
    }

    [Theory]
    [InlineData(5, 2, "5s2b", true)]  // level 6 next: the player-count notice, and no boost offer
    [InlineData(4, 0, "4s0b", false)] // level 5 next: a boost may be offered (here the draw offers one)
    public void A_victory_raises_the_level_clears_the_arena_and_brings_the_main_screen_back(int level, int defeats, string tally, bool notice)
    {
        var random = new RecordingRandom();
        random.Script(1, 101, 80);
        using var field = new Battlefield(level, random);
        var store = field.Host.Store;
        store.SetInt(DataInfos.Player_Fail_number, defeats);
        var flow = field.Flow;
        // This boost is set before Start because it decides the size at which the player's top
        // enters; the other two are switched on once the battle runs. The way home must clear the
        // three of them.
        flow.isSkill_tj = true;
        field.Start();
        (flow.isSkill_zjl, flow.isSkill_hzl) = (true, true);
        // Enemies is the flow's live list and is empty after the way home, so a copy is needed to
        // ask afterwards whether the tops themselves were destroyed.
        var enemies = field.Enemies.ToList();
        Assert.Equal(3, enemies.Count);
        var oldTop = field.Player;
        var main = GameMainUI.gcom_main_ui!;
        Assert.False(main.Visible);

        var window = field.Win();
        // While the window is open, the wins shown already include this battle: level 5 won reads
        // "5s", the same figure the main screen's tally shows once the stored level is 6. The
        // defeats stay as stored.
        Assert.Equal(level + "s", Text(window, "txt_level-s"));
        Assert.Equal(defeats + "b", Text(window, "txt_level-b"));
        Assert.True(field.Host.ClickChild(Content(window), "btn_jixu"));

        Assert.Equal(level + 1, store.GetInt(DataInfos.Player_level));
        Assert.Equal(level + 1, flow.playerDatas!.player_level);
        Assert.Equal(defeats, store.GetInt(DataInfos.Player_Fail_number));
        Assert.Equal(tally, MainText("txt_level"));
        Assert.Equal("Level：" + (level + 1), MainText("txt_dengji"));
        Assert.All(enemies, e => Assert.True(e.IsDestroyed)); // the knocked-out and hidden ones too
        Assert.Empty(field.Enemies);
        Assert.False(flow.isSkill_zjl || flow.isSkill_hzl || flow.isSkill_tj);
        Assert.True(main.IsShown);
        Assert.Equal(Vector2.One, main.Scale);
        Assert.Equal(new Vector3(2f), flow.play_scene!.LocalScale);
        Assert.True(flow.btn_game!.IsOnScreen);
        Assert.False(field.IsBattle);
        Assert.False(CameraManage.GetInstance()!.isFollowPlayer);
        Assert.True(oldTop.IsDestroyed); // the victory effect went with it
        Assert.Equal(new Vector3(3f), field.Player.LocalScale);
        Assert.Null(field.Defeat); // never created by the way home

        field.Host.StepSeconds(1.1f);
        var countNotice = main.GetChild<UiComponent>("max_up")!;
        Assert.Equal(notice, countNotice.IsOnScreen);
        // The number in the notice is the opponent count of the level to come: level 6 brings
        // four, where the battle just won had three.
        if (notice) Assert.Contains("[color=#FF0000] 4 [/color]", countNotice.GetChild<UiTextField>("n2")!.Text);
        Assert.Equal(!notice, main.GetChild("teshu_ui")!.IsOnScreen);
    }

    [Fact]
    public void A_top_on_trial_is_taken_back_after_its_battle()
    {
        using var field = new Battlefield();
        var store = field.Host.Store;
        // A stored 2 marks top 3 as lent for one battle. Start must find both the mark and the
        // selection in place. Afterwards the mark is 0, the selection is back on top 1, and the
        // top shown at home has to follow.
        store.SetInt("VazEraShopId_3", 2);
        store.SetInt(DataInfos.VazEraSelect, 3);
        field.Start();
        Assert.Equal("b3", field.Player.Name);

        Assert.True(field.Host.ClickChild(Content(field.Win()), "btn_jixu"));
        // A replaced top can still be waiting for its destruction in the frame of the click, so a
        // frame passes before the scene is searched for a single player's top.
        field.Host.Step();

        Assert.Equal(1, store.GetInt(DataInfos.VazEraSelect));
        Assert.Equal(0, store.GetInt("VazEraShopId_3"));
        Assert.Equal("b1", field.Player.Name);
        Assert.Single(field.Host.Scene.AllObjects(), o => o.Tag == "Player");
    }

    [Fact]
    public void A_video_that_fails_or_is_closed_early_grants_nothing_and_leaves_both_windows_working()
    {
        using var field = new Battlefield().Start();
        var store = field.Host.Store;

        var defeat = field.Lose();
        // The two ways a video can come to nothing: the load fails, or the video is shown and
        // closed without Complete. The second AskForVideo also proves that the button survived the
        // failure, since it asserts that the press made one new request.
        field.AskForVideo(defeat).Fail(20001, "没有广告");
        field.AskForVideo(defeat).LoadVideo().Show().Close();
        field.Host.StepSeconds(1f);
        Assert.True(defeat.IsShowing);
        Assert.False(field.IsBattle);
        Assert.True(field.Host.ClickChild(Content(defeat), "btn_exit"));
        Assert.False(defeat.IsShowing);
        Assert.Equal(1, field.FullScreenVideos); // every exit, whatever the level
        Assert.Equal(1, store.GetInt(DataInfos.Player_Fail_number));

        field.Host.StepSeconds(1.5f); // the camera flies home
        field.Start(); // a second battle in the same game
        var victory = field.Win();
        field.AskForVideo(victory).LoadVideo().Show().Error().Close();
        field.Host.StepSeconds(1f);
        Assert.True(victory.IsShowing);
        Assert.Equal(0, store.GetInt(DataInfos.Player_total_gold));
        Assert.True(field.Host.ClickChild(Content(victory), "btn_jixu"));
        Assert.False(victory.IsShowing);
        // The gold per kill is drawn, so only its lower bound is certain: at least 50, paid for at
        // least one kill even when the player made none.
        Assert.True(store.GetInt(DataInfos.Player_total_gold) >= 50);
    }

    [Theory]
    // the window, its video button's centre where its entrance leaves it (design units)
    [InlineData(false, 540f, 1285f)]
    [InlineData(true, 540f, 1490f)]
    public void A_result_window_takes_no_press_until_its_buttons_have_arrived(bool won, float x, float y)
    {
        // Win and Lose are avoided here because they let a further second pass after the window
        // opens, and by then the entrance is over. The pushes are repeated by hand so that the
        // first tap falls in the frame where the window starts to show.
        using var field = new Battlefield().Start();
        UiWindow window;
        if (won)
        {
            foreach (var enemy in field.Standing.ToList()) field.PushAtWall(enemy);
            Assert.True(field.StepUntil(() => field.Victory?.IsShowing == true, 2f));
            window = field.Victory!;
        }
        else
        {
            field.PushAtWall(field.Player);
            Assert.True(field.StepUntil(() => field.Defeat?.IsShowing == true, 1f));
            window = field.Defeat!;
        }
        var thumb = field.Host.Ui.DesignToPointer(new Vector2(x, y));
        // Counts afresh on each call, so the same expression serves before and after the accepted
        // tap.
        int videos() => field.Game.Ads.OfKind(AdLoadKind.RewardVideo).Count();

        // A thumb still on the screen from the battle taps where the video button is flying in: nothing.
        field.Host.PointerDown(thumb);
        field.Host.Step();
        field.Host.PointerUp();
        field.Host.StepSeconds(0.5f);
        // Pressed while it flies in, released once it has landed: still nothing, the press came too early.
        field.Host.PointerDown(thumb);
        // The press lands about 0.5 s after the window opened and the release about 1.1 s after.
        // The button has arrived by the release, so a check made only at that moment would wrongly
        // accept the tap.
        field.Host.StepSeconds(0.6f);
        field.Host.PointerUp();
        field.Host.Step();
        Assert.Equal(0, videos());

        // Once its entrance has played, the button takes a tap as ever.
        field.Host.StepSeconds(0.5f);
        Assert.True(field.Host.ClickChild(Content(window), "btn_ads"));
        Assert.Equal(1, videos());
    }

    [Fact]
    public void The_defeat_window_counts_this_defeat_and_exit_stores_it_once_leaving_the_level()
    {
        using var field = new Battlefield(level: 5);
        var store = field.Host.Store;
        store.SetInt(DataInfos.Player_Fail_number, 3);
        store.SetInt(DataInfos.Player_total_gold, 640);
        field.Start();
        var enemies = field.Enemies.ToList();

        field.Flow.isSkill_zjl = true; // a boost taken for this battle
        var window = field.Lose();
        // At level 5 with 3 stored defeats the window reads "4s" and "4b": wins are the level less
        // one, and the defeats already include this one. The store still holds 3 until btn_exit,
        // because a revive could yet undo the defeat.
        Assert.Equal("4s", Text(window, "txt_jiangbei-s"));
        Assert.Equal("4b", Text(window, "txt_jiangbei-b"));
        Assert.Equal("0", Text(window, "txt_jisha"));
        Assert.Equal("640", Text(window, "txt_gold"));
        Assert.Equal(3, store.GetInt(DataInfos.Player_Fail_number));
        Assert.True(field.Host.ClickChild(Content(window), "btn_exit"));

        Assert.Equal(4, store.GetInt(DataInfos.Player_Fail_number));
        Assert.Equal(5, store.GetInt(DataInfos.Player_level));
        Assert.Equal("4s4b", MainText("txt_level"));
        Assert.Equal(0, store.GetInt(DataInfos.Player_total_reward));
        Assert.All(enemies, e => Assert.True(e.IsDestroyed));
        Assert.True(field.Flow.btn_game!.IsOnScreen);
        Assert.False(window.IsShowing);
        Assert.False(field.Flow.isSkill_zjl);
    }

    [Fact]
    public void A_revive_goes_on_with_the_same_battle_and_a_second_defeat_then_exit_counts_one_defeat()
    {
        using var field = new Battlefield(level: 4);
        var store = field.Host.Store;
        store.SetInt(DataInfos.Player_Fail_number, 1);
        field.Start();
        var enemies = field.Enemies.ToList();
        var knocked = enemies[0];
        field.Place(knocked, new Vector2(0.7f, 0f));
        // The touch is what makes the coming knock-out the player's kill: SteerInto waits until
        // the enemy's enemy_or_player turns from 0 to 1. Without it, the push at the wall would
        // take the enemy out and leave fire_enemy_number at 0.
        Assert.True(field.SteerInto(knocked), "never met");
        field.Lift();
        field.PushAtWall(knocked);
        Assert.True(field.StepUntil(() => !knocked.ActiveSelf, 1f), "never knocked out");
        var hud = GameMainUI.gcom_battleui!;

        var window = field.Lose();
        string tally = Text(window, "txt_jiangbei-b");
        // Player reads the flow's current top, and the revive puts a new one there, so the lost
        // top has to be held before the video is watched.
        var lost = field.Player;
        field.WatchVideo(window);

        Assert.False(window.IsShowing);
        Assert.True(field.IsBattle);
        Assert.True(CameraManage.GetInstance()!.isFollowPlayer);
        Assert.True(hud.IsShowing);
        Assert.True(lost.IsDestroyed);
        Assert.Equal(2, field.Standing.Count());
        Assert.Equal((2, 1), (field.Flow.enemy_total_number, field.Flow.fire_enemy_number));

        field.Lose();
        Assert.Equal(tally, Text(window, "txt_jiangbei-b"));
        // The window adds the battle's kills each time it opens: 1 at the first defeat and the
        // same 1 again at the second, which makes 2. The defeat, in contrast, is stored only on
        // exit, so it goes from 1 to 2 and not to 3.
        Assert.Equal(2, store.GetInt(DataInfos.Player_total_reward)); // the kill, once per showing
        Assert.True(field.Host.ClickChild(Content(window), "btn_exit"));
        Assert.Equal(2, store.GetInt(DataInfos.Player_Fail_number));
        Assert.Equal(4, store.GetInt(DataInfos.Player_level));
        Assert.All(enemies, e => Assert.True(e.IsDestroyed)); // the one knocked out too
        Assert.DoesNotContain(field.Host.Scene.AllObjects(), o => o.Tag == "enemy");
    }

    [Theory]
    [InlineData(3f)]  // revived while its last move still runs
    [InlineData(14f)] // revived long after its last move ended
    public void An_enemy_drifting_on_while_the_defeat_window_is_open_is_still_on_the_floor_and_in_the_battle_after_a_revive(float waited)
    {
        using var field = new Battlefield(level: 2).Start();
        var (drifter, other) = (field.Enemies[0], field.Enemies[1]);
        // Waits for a move to be running, so that the target written below redirects that move.
        Assert.True(field.StepUntil(() => Move(drifter).isMove, 6f), "never began to roam");
        field.Place(other, new Vector2(1.2f, 1.4f));
        // Near the rim, heading for the middle at its own height: across the bowl, its path runs above the floor.
        field.Place(drifter, new Vector2(-2.2f, 0f));
        // Taking the rim's height as the target is what lifts the path. At an arena scale of 2 the
        // floor is about 0.163 high at 2.2 from the centre and 0.121 at 0.3. With the drop height
        // added, a top left at its target height would hang about 0.06 above the floor, more than
        // the 0.05 allowed below.
        Move(drifter).tar_vec = new Vector3(0.3f, drifter.Position.Y, 0f);

        var window = field.Lose();
        field.Host.StepSeconds(waited);
        field.WatchVideo(window);
        field.Host.StepSeconds(2f);

        Assert.True(drifter.ActiveSelf && !Move(drifter).isdie, "the revive lost it");
        var at = Flat(drifter.Position);
        Assert.InRange(drifter.Position.Y, field.FloorAt(at.Length()) - 0.02f, field.FloorAt(at.Length()) + 0.05f);
        Assert.Equal(2, field.Flow.enemy_total_number);
    }

    [Fact]
    public void A_multiplier_video_closed_early_credits_nothing_and_both_buttons_still_work()
    {
        using var field = new Battlefield().Start();
        var store = field.Host.Store;
        var victory = field.Win();
        // Read before any video, while the window shows the unmultiplied sum as "+N"; the final
        // check multiplies it by the factor on the button.
        int plain = int.Parse(Text(victory, "txt_jinbi").TrimStart('+'));

        field.AskForVideo(victory).LoadVideo().Show().Close();
        field.Host.Step();

        Assert.True(victory.IsShowing);
        Assert.Equal(0, store.GetInt(DataInfos.Player_total_gold));
        field.WatchVideo(victory);
        Assert.False(victory.IsShowing);
        int multiplier = int.Parse(Content(victory).GetChild<UiButton>("btn_ads")!.Title.TrimStart('x'));
        Assert.Equal(plain * multiplier, store.GetInt(DataInfos.Player_total_gold)); // credited once, multiplied
        Assert.Equal(2, store.GetInt(DataInfos.Player_level));
    }

    [Fact]
    public void A_video_that_ends_after_its_window_closed_grants_nothing_more()
    {
        using var field = new Battlefield().Start();
        var store = field.Host.Store;
        var victory = field.Win();
        // Leaves the video unanswered while btn_jixu closes the window and pays the plain sum. The
        // gold is noted after that payment, so a late multiplier would show as a difference.
        var doubling = field.AskForVideo(victory);
        Assert.True(field.Host.ClickChild(Content(victory), "btn_jixu"));
        int gold = store.GetInt(DataInfos.Player_total_gold);

        field.Watch(doubling);

        Assert.Equal(gold, store.GetInt(DataInfos.Player_total_gold));
        Assert.Equal(2, store.GetInt(DataInfos.Player_level));

        field.Host.StepSeconds(1.5f);
        field.Start();
        var defeat = field.Lose();
        var revive = field.AskForVideo(defeat);
        Assert.True(field.Host.ClickChild(Content(defeat), "btn_exit"));
        // Held after the exit, so this is the top standing on the main screen. A revive replaces
        // the player's top, so the same object still being there shows that the late video did not
        // start one.
        var top = field.Player;

        field.Watch(revive);

        Assert.False(field.IsBattle);
        Assert.Same(top, field.Player);
        Assert.False(defeat.IsShowing);
        Assert.False(GameMainUI.gcom_battleui!.IsShowing);
    }
}
