using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Assets;
using VazEra.Engine.Physics;
using VazEra.Engine.Ui;
using VazEra.Game;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>The heaviest battle's scene as the game builds it: the shipped arena at battle size and the tops on it.</summary>
internal static class BattleSetup
{
    // The tops as the matchmaking leaves them: template, rigid body with x and z rotation locked, sphere collider,
    // template scale times 1.5; the player in the middle, the enemies around it.
    public static RigidBody[] AddTops(HeadlessHost host, int count)
    {
        var tops = new RigidBody[count];
        for (int i = 0; i < count; i++)
        {
            var top = host.Resources.LoadTemplate("Vazera_prefab/b" + (i % 5 + 1))!.Instantiate(host);
            float angle = i * MathF.Tau / count, radius = i == 0 ? 0f : 0.6f + 0.8f * (i % 3);
            top.Position = new Vector3(radius * MathF.Cos(angle), 0.6f, radius * MathF.Sin(angle));
            top.Tag = i == 0 ? "Player" : "enemy";
            tops[i] = (RigidBody)top.AddComponent(new RigidBody { FreezeRotationX = true, FreezeRotationZ = true });
            top.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.1f, 0f), Radius = 0.1f });
            top.LocalScale *= 1.5f;
        }
        return tops;
    }

    // The arena template at the size of a battle with four or more enemies, and the buff on its floor.
    public static void BuildShippedArena(HeadlessHost host)
    {
        var arena = host.Resources.LoadTemplate("Scene_prefab/Scene1")!.Instantiate(host);
        arena.LocalScale = new Vector3(2.2f);
        host.Resources.LoadTemplate("Vazera_prefab/buff")!.Instantiate(host).Position = new Vector3(1.5f, 0.4f, 0f);
    }

    // The game itself at a level, booted from its start scene, its battle begun by "btn_game" as a player begins it
    // and played until the camera has landed and the battle flag is on.
    public static HeadlessHost StartGameBattle(int level)
    {
        var host = HeadlessHost.Temporary(new HostOptions
        {
            ResourcesRoot = ResourceLibrary.DefaultRoot,
            ComponentAssemblies = [GameAssembly.Assembly],
            Random = new Engine.Randomness.GameRandom(54),
            ScreenWidth = 540,
            ScreenHeight = 960,
        });
        host.Store.SetInt("Player_level", level);
        host.LoadScene(0);
        host.StepSeconds(1.2f);
        if (GameMainUI.gcom_main_ui is not { } main || !host.ClickChild(main, "btn_game"))
            throw new InvalidOperationException("the game did not reach its main screen");
        while (InputManager.GetInstance() is not { isBattle: true }) host.Step();
        return host;
    }
}
