using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Game.battle;

/// <summary>Turns a drag of the primary pointer into steering of the player's top; owns the battle flag.</summary>
public sealed class InputManager : Behaviour
{
    private static readonly HostLocal<InputManager> instance = new();

    public Vector3 startPosition;
    public float speed;
    public Vector3 Direction;
    public float move_speed;
    public bool isBattle;

    public static InputManager? GetInstance() => instance.Value;

    protected override void OnCreate() => instance.Value = this;

    protected override void OnStart()
    {
        isBattle = false;
        speed = GameRules.Steering.Speed;
        Direction = Vector3.Zero;
        move_speed = 0f;
    }

    protected override void OnFrame()
    {
        var input = Host.Input;
        // Where the thumb went down counts even before the battle is on: a thumb put down during the camera's
        // flight and held into the battle steers from there, not from the last press (the start button, at the
        // bottom, which sent every such drag up the screen). Nothing moves before the flag is on, nor in a press's frame.
        if (input.PointerWentDown) startPosition = new Vector3(input.PointerPosition, 0f);
        if (!isBattle || input.PointerWentDown) return;
        var top = GameMainUI.GetInstance()?.player;
        if (!SceneObject.IsAlive(top)) return;
        if (input.PointerHeld)
        {
            var pointer = input.PointerPosition;
            Direction = new Vector3(pointer.X - startPosition.X, 0f, pointer.Y - startPosition.Y);
            move_speed = speed;
            // One world unit per second whatever the drag's length: the drag only gives the direction.
            if (Direction.Length() > 0.1f) top!.MoveAlongOwnAxes(Vectors.Normalised(Direction) * Host.Clock.FrameTime);
        }
        else if (input.PointerWentUp)
        {
            top!.GetComponent<RigidBody>()?.AddForce(Vectors.Normalised(Direction) * move_speed * GameRules.Steering.ReleasePush);
        }
    }
}
