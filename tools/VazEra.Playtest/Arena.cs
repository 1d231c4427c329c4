using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Playtest;

/// <summary>What every pilot's figures measure the arena by.</summary>
internal static class Arena
{
    /// <summary>The game while a battle is on with the player's top in it, else null: when a pilot may steer.</summary>
    public static GameMainUI? Battle() =>
        GameMainUI.GetInstance() is { } game && SceneObject.IsAlive(game.player) && InputManager.GetInstance() is { isBattle: true } ? game : null;

    /// <summary>How far out the wall stops a top's centre: about 1.3 arena units.</summary>
    public static float Reach(GameMainUI game) => 1.3f * (game.play_scene?.LocalScale.X ?? 2f);

    /// <summary>How far out the player's top stands, as a share of <see cref="Reach"/>.</summary>
    public static float ShareOfReach(GameMainUI game) =>
        game.player is { } top ? new Vector2(top.Position.X, top.Position.Z).Length() / Reach(game) : 0f;
}
