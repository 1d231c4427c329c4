using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Randomness;
using VazEra.Game;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>The real game, headless, on the shipped resources: booted to its main screen and taken into a battle by its own code.</summary>
internal static class GameRun
{
    /// <summary>The seed of every benchmarked game: the same battle, move for move, in every run of the bench.</summary>
    public const int Seed = 11;

    /// <summary>A game at <paramref name="level"/> on its main screen, stepping frames of <paramref name="frameLength"/> seconds, its draws from <paramref name="seed"/>.</summary>
    public static HeadlessHost Boot(int level, float frameLength = 1f / 60f, int seed = Seed)
    {
        var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
            Random = new GameRandom(seed),
        });
        host.FrameLength = frameLength;
        host.Store.SetInt("Player_level", level);
        host.LoadScene(0);
        while (GameMainUI.gcom_main_ui is not { IsShown: true }) Step(host);
        return host;
    }

    /// <summary>Starts a battle as "btn_game" does and plays until the camera has landed and steering is on.</summary>
    public static void StartBattle(HeadlessHost host)
    {
        GameMainUI.GetInstance()!.OnEnterGame();
        while (InputManager.GetInstance() is not { isBattle: true }) Step(host);
    }

    /// <summary>Whether the battle is on: steering on, the player's top in the arena, enemies standing.</summary>
    public static bool BattleIsOn =>
        InputManager.GetInstance() is { isBattle: true }
        && GameMainUI.gcom_failedui is not { IsShowing: true }
        && GameMainUI.GetInstance() is { enemy_total_number: > 0 } game
        && game.enemy_list.Any(BattleSight.InPlay);

    /// <summary>Throws unless the battle is on: a figure taken of a victory or a defeat window would say nothing of a battle.</summary>
    public static void EnsureBattleIsOn(string when)
    {
        if (!BattleIsOn)
            throw new InvalidOperationException($"the battle of seed {Seed} was over {when}; the figures would time something else");
    }

    /// <summary>
    /// Plays a battle of its own at <paramref name="level"/> until the JIT has settled (half a second of wall time), so
    /// that a measured game can warm up by a number of frames alone and play the same battle in every run.
    /// </summary>
    public static void SettleJit(int level)
    {
        using var host = Boot(level);
        StartBattle(host);
        Measure.WarmUp(() => host.Step(), minimum: 600);
    }

    private static void Step(HeadlessHost host)
    {
        host.Step();
        if (host.Clock.Time > 120) throw new InvalidOperationException("the game did not get there in two minutes of play");
    }
}
