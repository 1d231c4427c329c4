using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Game;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>The real game, headless, on the shipped resources: booted to its main screen and taken into a battle by its own code.</summary>
internal static class GameRun
{
    /// <summary>A game at <paramref name="level"/> on its main screen, stepping frames of <paramref name="frameLength"/> seconds.</summary>
    public static HeadlessHost Boot(int level, float frameLength = 1f / 60f)
    {
        var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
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

    private static void Step(HeadlessHost host)
    {
        host.Step();
        if (host.Clock.Time > 120) throw new InvalidOperationException("the game did not get there in two minutes of play");
    }
}
