using VazEra.Engine.Scene;
using VazEra.Game.data;

namespace VazEra.Game.battle;

/// <summary>Rides on the player's top: the glide after a release and the top's contact handling.</summary>
public sealed partial class PlayerCollerTag : Behaviour
{
    public bool ismove;
    public float speed;

    // After a release the top glides on in the drag's direction, from just under 1 unit/s down to rest in 2 s.
    protected override void OnFrame()
    {
        var input = Host.Input;
        if (input.PointerWentDown) ismove = false;
        if (input.PointerWentUp)
        {
            speed = GameRules.Steering.GlideStart;
            ismove = true;
        }
        else if (!ismove) return;
        var steering = InputManager.GetInstance();
        if (steering is not { isBattle: true }) return;
        float dt = Host.Clock.FrameTime;
        speed = MathF.Max(speed - GameRules.Steering.GlideSlowdown * dt, 0f);
        Owner.MoveAlongOwnAxes(Vectors.Normalised(steering.Direction) * dt * speed);
    }
}
