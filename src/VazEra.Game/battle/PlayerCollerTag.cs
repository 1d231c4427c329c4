using VazEra.Engine.Scene;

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
            speed = 1f;
            ismove = true;
        }
        else if (!ismove) return;
        var steering = InputManager.GetInstance();
        if (steering is not { isBattle: true }) return;
        float dt = Host.Clock.FrameTime;
        speed = MathF.Max(speed - 0.5f * dt, 0f);
        Owner.MoveAlongOwnAxes(Vectors.Normalised(steering.Direction) * dt * speed);
    }
}
