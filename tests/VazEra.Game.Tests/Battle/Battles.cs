using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.ads.offline;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Game.Tests.Battle;

/// <summary>Starting and playing battles the way a player does.</summary>
internal static class Battles
{
    public static GameMainUI Controller => GameMainUI.GetInstance()!;

    public static UiComponent Main => GameMainUI.gcom_main_ui!;

    public static InputManager Steering => InputManager.GetInstance()!;

    /// <summary>
    /// A booted game at <paramref name="level"/> (as an earlier run stored it); with <paramref name="offlineAds"/> its ads are
    /// the desktop's own, real views on the screen, in place of the scripted network.
    /// </summary>
    public static TestGame AtLevel(int level, Engine.Randomness.GameRandom? random = null, bool offlineAds = false)
    {
        var game = new TestGame(random);
        if (offlineAds) OfflineAdNetwork.Connect(game.Host, new OfflineAdSettings(OfflineAdFailure.None));
        game.Host.Store.SetInt("Player_level", level);
        game.Boot();
        if (offlineAds) game.Host.StepSeconds(SplashAdView.Seconds); // the splash lies over the main screen until its time is up
        return game;
    }

    /// <summary>Presses "btn_game" on the main screen.</summary>
    public static void PressStart(this TestGame game) => Assert.True(game.Host.ClickChild(Main, "btn_game"));

    /// <summary>Presses "btn_game" and plays until the camera has landed and steering is on.</summary>
    public static void StartAndWaitForBattle(this TestGame game)
    {
        game.PressStart();
        game.StartAndWaitForBattleFlag();
    }

    /// <summary>Plays until the camera has landed and steering is on.</summary>
    public static void StartAndWaitForBattleFlag(this TestGame game)
    {
        double start = game.Host.Clock.Time;
        while (!Steering.isBattle)
        {
            game.Host.Step();
            Assert.True(game.Host.Clock.Time - start < 30, "the battle never began");
        }
    }

    public static string BattleText(string child) => Controller.battle_panel!.GetChild<UiTextField>(child)!.Text;

    public static List<MoveEnemy> Enemies => Controller.enemy_list.Select(e => e.GetComponent<MoveEnemy>()!).ToList();

    public static IEnumerable<SceneObject> Buffs(TestGame game) => game.Host.Scene.AllObjects().Where(o => o.Tag == "buff");
}
