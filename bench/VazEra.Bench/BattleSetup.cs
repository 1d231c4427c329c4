using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Game.battle;

namespace VazEra.Bench;

/// <summary>The heaviest battle's scene as the game builds it: the shipped arena at battle size and the tops on it.</summary>
internal static class BattleSetup
{
    // The tops as the matchmaking leaves them: template, the game's own top body, template scale times 1.5; the player
    // in the middle, the enemies around it.
    public static RigidBody[] AddTops(HeadlessHost host, int count)
    {
        var tops = new RigidBody[count];
        for (int i = 0; i < count; i++)
        {
            var top = host.Resources.LoadTemplate("Vazera_prefab/b" + (i % 5 + 1))!.Instantiate(host);
            float angle = i * MathF.Tau / count, radius = i == 0 ? 0f : 0.6f + 0.8f * (i % 3);
            top.Position = new Vector3(radius * MathF.Cos(angle), 0.6f, radius * MathF.Sin(angle));
            top.Tag = i == 0 ? "Player" : "enemy";
            tops[i] = TopBody.Fit(top, lockSpin: i == 0);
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
}
