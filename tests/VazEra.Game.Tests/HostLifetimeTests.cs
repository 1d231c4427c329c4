/*
 * Checks that static state ends with its game. The first block boots a game and proves that its
 * singletons, battle screen and event subscription exist; a second TestGame must then start
 * without them. Those null checks have to run before the second Boot, which creates most of these
 * objects again.
 */
using VazEra.Game.ads;
using VazEra.Game.battle;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.Tests;

public sealed class HostLifetimeTests
{
    [Fact]
    public void A_new_game_starts_without_the_singletons_and_bus_handlers_of_the_one_before()
    {
        using (var earlier = new TestGame().Boot())
        {
            earlier.Host.Step();
            // Booting alone leaves gcom_battleui null, as the last assertion shows, so the battle
            // screen must be brought up here for its reset to be tested.
            CameraManage.GetInstance()!.OnMoveActionToGame();
            Assert.NotNull(GameMainUI.GetInstance());
            Assert.NotNull(GameMainUI.gcom_battleui);
            Assert.NotNull(BattleUI.t0);
            Assert.True(earlier.Host.Events.HasSubscriber(DataEvets.ads_change_name));
        }

        using var next = new TestGame();
        Assert.Null(GameMainUI.GetInstance());
        Assert.Null(InputManager.GetInstance());
        Assert.Null(CameraManage.GetInstance());
        Assert.Null(TestSize.GetInstance());
        Assert.Null(VibrationManger.GetInstance());
        Assert.Null(AdsManager.Instance);
        Assert.Null(GameMainUI.gcom_main_ui);
        Assert.Null(GameMainUI.gcom_battleui);
        Assert.Null(BattleUI.t0);
        Assert.False(next.Host.Events.HasSubscriber(DataEvets.ads_change_name));

        next.Boot();
        Assert.NotNull(GameMainUI.GetInstance());
        Assert.Null(GameMainUI.gcom_battleui); // made on first use in this game, not carried over
    }
}
