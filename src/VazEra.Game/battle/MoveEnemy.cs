using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Rides on every enemy top: roaming between the arena's waypoints, and its contact rules.</summary>
public sealed partial class MoveEnemy : Behaviour
{
    public float speed;
    public bool isMove;
    public Vector3 Direction;
    public int enemy_or_player;
    public bool isdie;
    public Vector3 tar_vec;
}
