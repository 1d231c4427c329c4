using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// Keeps the player's top in the battle, as a player steering away from the rim would: once a knock has carried it
/// more than halfway out to the wall, its slide is stopped there. Without it, a top standing still is knocked out
/// within a minute of a full arena, and the frames measured after that are the defeat window's.
/// </summary>
internal sealed class BenchPilot : Behaviour
{
    // The wall stands 2.86 from the centre (1.3 at the big arena's scale of 2.2).
    private const float Reach = 1.5f;

    protected internal override void OnFrame()
    {
        var top = GameMainUI.GetInstance()?.player;
        if (!SceneObject.IsAlive(top) || top!.GetComponent<RigidBody>() is not { } body) return;
        var at = new Vector2(top.Position.X, top.Position.Z);
        var slide = new Vector2(body.Velocity.X, body.Velocity.Z);
        if (at.Length() > Reach && Vector2.Dot(at, slide) > 0f) body.Velocity = body.Velocity with { X = 0f, Z = 0f };
    }
}
