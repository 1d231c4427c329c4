/*
 * Checks the boost offer made on a return home, the notice that takes its place on some levels,
 * and the burst effect put on an enemy. Scripted draws decide whether the panel opens and which
 * boost it holds; a click on the panel then sets one of three flags on the running GameMainUI and
 * may write a use count to the store. Home boots a game around one scripted random source, and its
 * ReturnHome runs the offer step for a single frame. The panel and the notice are looked up
 * through GameMainUI's static main component, so a game must be booted before a test touches them.
 */
using System.Numerics;
using VazEra.Engine.Randomness;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.Tests.Ads;
using VazEra.Game.Tests.Battle;

namespace VazEra.Game.Tests.Flow;

public sealed class BoostTests
{
    /// <summary>
    /// Looked up again on each use because every test boots its own game; a cached component could
    /// belong to a game already disposed.
    /// </summary>
    private static UiComponent Main => GameMainUI.gcom_main_ui!;

    private static UiComponent Panel => Main.GetChild<UiComponent>("teshu_ui")!;

    private static UiComponent Notice => Main.GetChild<UiComponent>("max_up")!;

    /// <summary>A booted game whose next integer draws are scripted.</summary>
    private sealed class Home : IDisposable
    {
        /// <summary>
        /// The game receives this same instance, so draws queued after boot still reach the running
        /// flow.
        /// </summary>
        private readonly ScriptedRandom _random = new();

        /// <summary>
        /// The earlier run is written between construction and Boot, so start-up reads those values
        /// as saved progress. Seeding after Boot would skip whatever the game does with the store
        /// while starting.
        /// </summary>
        public Home(Action<Engine.Storage.KeyValueStore>? earlierRun = null)
        {
            Game = new TestGame(_random);
            earlierRun?.Invoke(Game.Host.Store);
            Game.Boot();
        }

        public TestGame Game { get; }

        public Engine.HeadlessHost Host => Game.Host;

        public GameMainUI Flow => GameMainUI.GetInstance()!;

        /// <summary>
        /// Read live from the flow in the order impact, recoil, size; the tuples expected
        /// throughout this class follow that order.
        /// </summary>
        public (bool Impact, bool Recoil, bool Size) Flags => (Flow.isSkill_zjl, Flow.isSkill_hzl, Flow.isSkill_tj);

        /// <summary>Queues the next integer draws: the offer's 1 to 100, then (when offered) the boost's 1 to 3.</summary>
        public void Draws(params int[] draws) => _random.Ints(draws);

        public int PendingDraws => _random.PendingInts;

        /// <summary>The boost step of a return home, with these draws.</summary>
        public void ReturnHome(params int[] draws)
        {
            // Draws must be queued before the offer step because the step consumes them, and the
            // frame that follows lets the panel's new state reach the screen.
            Draws(draws);
            Flow.ShowTeShuUIForTests();
            Host.Step();
            // A leftover draw means the step asked for fewer numbers than the test assumed, and it
            // would be taken as the first draw of the next return.
            Assert.Equal(0, PendingDraws);
        }

        /// <summary>
        /// Asserts that the click landed, so when a test then finds nothing changed, the button
        /// itself did nothing and the click did not simply miss.
        /// </summary>
        public void Click(string child) => Assert.True(Host.ClickChild(Panel, child), $"'{child}' was not clicked");

        public bool Shows(string child) => Panel.GetChild(child)!.IsOnScreen;

        public void Dispose() => Game.Dispose();
    }

    /// <summary>
    /// 68 and 69 sit on either side of the threshold, 1 and 100 at the ends of the range. Draws 69
    /// to 100 make an offer, which is 32 out of 100.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(68, false)]
    [InlineData(69, true)]
    [InlineData(100, true)]
    public void A_boost_is_offered_from_a_draw_of_69(int draw, bool offered)
    {
        using var home = new Home();
        home.Flow.isSkill_zjl = home.Flow.isSkill_hzl = home.Flow.isSkill_tj = true; // the battle just fought had them

        // The second number is queued only for a winning draw. With 68 no boost is picked, so a
        // queued 2 would stay pending and fail ReturnHome's own check.
        home.ReturnHome(offered ? [draw, 2] : [draw]);

        Assert.Equal(offered, Panel.IsOnScreen);
        // The old flags are cleared whether or not an offer follows: a boost lasts for one battle
        // and has to be won again.
        Assert.Equal((false, false, false), home.Flags);
    }

    [Fact]
    public void The_first_impact_offer_is_free_and_the_next_one_costs_a_video()
    {
        using var home = new Home();

        // 69 just makes the offer and 1 picks the impact boost. With no stored use the panel shows
        // the free button alone, without the video or decline buttons.
        home.ReturnHome(69, 1);
        Assert.Equal("最大撞击力", Panel.GetChild<UiTextField>("decs")!.Text);
        Assert.Equal("ui://VazEra/tl1", Panel.GetChild<UiLoader>("icon")!.Url);
        Assert.True(home.Shows("btn_use"));
        Assert.False(home.Shows("btn_ads"));
        Assert.False(home.Shows("btn_not"));

        home.Click("btn_use");
        Assert.False(Panel.IsShown);
        // This stored count is what makes the next impact offer cost a video.
        Assert.Equal(1, home.Host.Store.GetInt("Skill_zhuangjili"));
        Assert.Equal((true, false, false), home.Flags);

        home.ReturnHome(69, 1);
        // The boost taken a moment ago is already gone: the return clears the flags before the new
        // offer is answered.
        Assert.Equal((false, false, false), home.Flags);
        Assert.True(home.Shows("btn_ads"));
        Assert.True(home.Shows("btn_not"));
        Assert.False(home.Shows("btn_use"));

        // The free-use button of the earlier offer carries nothing now, even if it came back on screen.
        Panel.GetController("c1")!.SelectedIndex = 0;
        home.Click("btn_use");
        Assert.Equal((false, false, false), home.Flags);
        Assert.True(Panel.IsShown);
    }

    [Fact]
    public void A_recoil_offer_after_the_impact_free_use_touches_only_the_recoil_boost()
    {
        // The impact count starts at 1 while the recoil count is absent, so a free recoil offer
        // shows that free uses are counted per boost.
        using var home = new Home(store => store.SetInt("Skill_zhuangjili", 1));

        home.ReturnHome(80, 2);
        Assert.Equal("最小后坐力", Panel.GetChild<UiTextField>("decs")!.Text);
        home.Click("btn_use");
        Assert.Equal((false, true, false), home.Flags);
        Assert.Equal((1, 1, 0), (home.Host.Store.GetInt("Skill_zhuangjili"), home.Host.Store.GetInt("Skill_houzuoli"),
            home.Host.Store.GetInt("Skill_tiji")));

        // Now by video: the panel waits for the video and keeps working when one fails; only a video's end grants the boost.
        home.ReturnHome(90, 2);
        // The recoil count is now 1, so the second recoil offer comes with the video button.
        home.Click("btn_ads");
        home.Game.Ads.Last(AdLoadKind.RewardVideo).Fail(20001, "没有广告");
        // A few frames give the game time to react to the failed load; the panel must still be
        // open afterwards, ready for the second try.
        home.Host.Step(5);
        Assert.True(Panel.IsShown);
        Assert.Equal((false, false, false), home.Flags);

        home.Click("btn_ads");
        // The video has to be loaded, shown and completed in that order. The grant is checked
        // after completion, when the panel has closed by itself.
        home.Game.Ads.Last(AdLoadKind.RewardVideo).LoadVideo().Show().Complete();
        Assert.False(Panel.IsShown);
        Assert.Equal((false, true, false), home.Flags);
        // Still 1 from the free use: a boost earned by video does not raise the count.
        Assert.Equal(1, home.Host.Store.GetInt("Skill_houzuoli"));
        Assert.Empty(home.Game.Errors);
    }

    [Fact]
    public void A_size_boost_taken_on_the_panel_makes_the_top_enter_the_next_battle_bigger()
    {
        using var home = new Home();
        // 75 makes the offer and 3 picks the size boost, which is free here because nothing is
        // stored yet.
        home.ReturnHome(75, 3);
        home.Click("btn_use");

        home.Game.StartAndWaitForBattle();

        // The flag set on the panel must survive the start of the battle, since the top's scale
        // there depends on it.
        Assert.True(home.Flow.isSkill_tj);
        Assert.Equal(new Vector3(2.5f), home.Flow.player!.LocalScale);
    }

    [Fact]
    public void An_offer_left_open_is_gone_after_the_next_return_that_offers_nothing()
    {
        using var home = new Home();
        home.ReturnHome(69, 2);
        Assert.True(Panel.IsOnScreen);

        // 68 offers nothing, yet the same step has to close the panel still open from the draw of
        // 69 before it.
        home.ReturnHome(68);

        Assert.False(Panel.IsOnScreen);
    }

    [Fact]
    public void The_level_three_notice_stands_alone_though_an_offer_was_left_open_through_the_battles_before()
    {
        // The career of a newcomer: a defeat and a free impact boost, a victory whose offer they left open, a defeat
        // revived by video and the victory that brings level 3.
        var random = new RecordingRandom();
        // Draws are scripted by range, upper bound excluded: two offer draws of 90 from 1 to 100,
        // then boost picks 1 and 2 from 1 to 3. They serve the first two returns home, giving
        // impact and then recoil; the third return needs none.
        random.Script(1, 101, 90, 90);
        random.Script(1, 4, 1, 2);
        using var field = new Battlefield(random: random);
        var host = field.Host;

        field.Start();
        Assert.True(host.ClickChild(Battlefield.Content(field.Lose()), "btn_exit"));
        Assert.True(host.ClickChild(Panel, "btn_use"));
        // Time for the return home to finish before the next battle is started.
        host.StepSeconds(1.5f);

        field.Start();
        Assert.True(host.ClickChild(Battlefield.Content(field.Win()), "btn_jixu"));
        host.StepSeconds(1.5f);
        Assert.True(Panel.IsOnScreen); // the recoil boost, free, and the player goes to battle without answering it
        Assert.Equal("最小后坐力", Panel.GetChild<UiTextField>("decs")!.Text);

        field.Start();
        // Watching the video after the defeat revives the player, so the same battle goes on and
        // there is no return home, and no offer, in between.
        field.WatchVideo(field.Lose());
        Assert.True(field.IsBattle);
        Assert.True(host.ClickChild(Battlefield.Content(field.Win()), "btn_jixu"));
        // Longer than the second the notice waits before it appears.
        host.StepSeconds(1.5f);

        // Two victories from level 1: 1 to 2 to 3. The defeats add nothing.
        Assert.Equal(3, host.Store.GetInt(DataInfos.Player_level));
        Assert.True(Notice.IsOnScreen);
        Assert.False(Panel.IsOnScreen);
        // Tapped away, the notice leaves the main screen bare: no offer was made after this victory.
        host.PointerDown(new Vector2(270, 480));
        host.Step();
        host.PointerUp();
        host.Step();
        Assert.False(Notice.IsShown);
        Assert.False(Panel.IsOnScreen);
        // The recoil offer was shown but never answered, so its free use is not spent.
        Assert.Equal(0, host.Store.GetInt("Skill_houzuoli"));
        Assert.False(field.Flow.isSkill_zjl || field.Flow.isSkill_hzl || field.Flow.isSkill_tj);
    }

    [Fact]
    public void Declining_sets_no_boost_and_closes_the_panel()
    {
        // With one size use stored the offer is by video, and that is when the decline button is
        // there to click; a free offer hides it.
        using var home = new Home(store => store.SetInt("Skill_tiji", 1));

        home.ReturnHome(69, 3);
        Assert.Equal("最大体积", Panel.GetChild<UiTextField>("decs")!.Text);
        home.Click("btn_not");

        Assert.False(Panel.IsShown);
        Assert.Equal((false, false, false), home.Flags);
    }

    /// <summary>
    /// The events are broadcast with no panel open, so the flags can only come from listeners
    /// registered during boot. The counts stay at zero, which shows that the listeners grant the
    /// boost without recording a free use.
    /// </summary>
    [Theory]
    [InlineData(DataEvets.skill_zjl_get, true, false, false)]
    [InlineData(DataEvets.skill_hzl_get, false, true, false)]
    [InlineData(DataEvets.skill_tj_get, false, false, true)]
    public void Each_grant_event_has_its_listener_from_start_up(string grant, bool impact, bool recoil, bool size)
    {
        using var home = new Home();

        home.Host.Events.Broadcast(grant);

        Assert.Equal((impact, recoil, size), home.Flags);
        Assert.Equal((0, 0, 0), (home.Host.Store.GetInt("Skill_zhuangjili"), home.Host.Store.GetInt("Skill_houzuoli"),
            home.Host.Store.GetInt("Skill_tiji")));
        Assert.Empty(home.Game.Errors);
    }

    /// <summary>
    /// The rows fit level / 3 + 2: level 3 gives 3, level 6 gives 4 and level 60 gives 22.
    /// </summary>
    [Theory]
    [InlineData(3, "3")]
    [InlineData(6, "4")]
    [InlineData(60, "22")]
    public void Every_third_level_announces_more_opponents_with_fireworks_and_offers_no_boost(int level, string opponents)
    {
        using var home = new Home();
        home.Flow.playerDatas!.player_level = level;
        // 100 and 1 would produce an impact offer if the flow drew at all, so finding both still
        // pending proves that the offer step was skipped.
        home.Draws(100, 1);

        home.Flow.OnShowMaxForTests();
        home.Host.Step();
        Assert.Equal(2, home.PendingDraws); // no offer was drawn

        Assert.False(Notice.IsShown); // it waits a second
        var effect = Assert.Single(home.Host.Scene.AllObjects(), o => o.Name == "victory");
        Assert.Equal(new Vector3(0f, 0.18f, -1.88f), effect.Position);
        Assert.True(effect.ActiveInHierarchy);
        Assert.True(effect.GetComponent<ParticleSystem>()!.Looping);

        // Just past the one-second wait, so the notice has appeared by now but had not in the
        // first frame. The fireworks, checked above, do not wait.
        home.Host.StepSeconds(1.05f);
        Assert.True(Notice.IsOnScreen);
        Assert.False(Panel.IsShown);
        Assert.Equal("根据你的实力，我们已经为您开启[size=80][color=#FF0000] " + opponents + " [/color][/size]人联机，请尽情享受战斗吧",
            Notice.GetChild<UiTextField>("n2")!.Text);

        // A tap anywhere puts the notice away; the next announcement reuses the same fireworks.
        home.Host.PointerDown(new Vector2(270, 480));
        home.Host.Step();
        home.Host.PointerUp();
        home.Host.Step();
        Assert.False(Notice.IsShown);
        home.Flow.OnShowMaxForTests();
        home.Host.Step();
        // Still one object after the second announcement; a flow that built new fireworks each
        // time would leave two.
        Assert.Single(home.Host.Scene.AllObjects(), o => o.Name == "victory");
    }

    [Fact]
    public void Other_levels_hide_the_notice_and_clear_the_boosts_even_when_none_is_offered()
    {
        using var home = new Home();
        // 4 is not a multiple of three, so the flow takes the offer path, where the draw of 68
        // gives nothing.
        home.Flow.playerDatas!.player_level = 4;
        home.Flow.isSkill_tj = true;

        home.Draws(68);
        home.Flow.OnShowMaxForTests();
        // Runs past the notice's one-second delay, so a notice wrongly scheduled would be on
        // screen by the time it is checked.
        home.Host.StepSeconds(1.2f);

        Assert.False(Notice.IsShown);
        Assert.False(Panel.IsShown);
        Assert.Equal((false, false, false), home.Flags);
        Assert.Equal(0, home.PendingDraws);
        Assert.DoesNotContain(home.Host.Scene.AllObjects(), o => o.Name == "victory");
    }

    [Fact]
    public void The_buff_burst_rides_on_the_enemy_and_is_gone_two_seconds_later()
    {
        using var home = new Home();
        // A bare object is enough here: the effect needs something to attach to, not a running
        // battle.
        var enemy = new SceneObject(home.Host, "enemy") { Tag = "enemy" };

        home.Flow.OnBuffEffect(enemy);
        home.Host.Step();
        var burst = Assert.Single(enemy.Children);
        Assert.Equal("shengji_li", burst.Name);
        Assert.True(burst.GetComponent<ParticleSystem>()!.ParticleCount > 0);

        // Slightly more than the burst's two seconds. Only the child may go; the enemy carrying it
        // must stay alive.
        home.Host.StepSeconds(2.05f);
        Assert.DoesNotContain(home.Host.Scene.AllObjects(), o => o.Name == "shengji_li");
        Assert.True(SceneObject.IsAlive(enemy));
    }
}
