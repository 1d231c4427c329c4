using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Turns a drag of the primary pointer into steering of the player's top; owns the battle flag.</summary>
public sealed class InputManager : Behaviour
{
    private static InputManager? instance;

    public Vector3 startPosition;
    public float speed;
    public Vector3 Direction;
    public float move_speed;
    public bool isBattle;

    public static InputManager? GetInstance() => instance;

    protected override void OnCreate() => instance = this;
}
