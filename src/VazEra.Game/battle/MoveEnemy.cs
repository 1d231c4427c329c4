using System.Numerics;
using VazEra.Engine.Input;
using VazEra.Engine.Scene;
using VazEra.Game.data;
using VazEra.Game.flow;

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

    protected override void OnStart()
    {
        enemy_or_player = 0;
        isdie = false;
        speed = 1f;
        float period = Host.Random.Range(GameRules.Roaming.RetargetEveryMin, GameRules.Roaming.RetargetEveryMax);
        Repeat(GameRules.Roaming.After, period, OnAddForce);
        Repeat(GameRules.Roaming.After, GameRules.Roaming.CheckEvery, OnCheckMove);
    }

    protected override void OnFrame()
    {
        if (isMove && InputManager.GetInstance() is { isBattle: true })
        {
            // A new move every frame; the newest, started where the top stands now, sets the position last.
            Host.Tweens.MoveAtSpeed(Owner, tar_vec, GameRules.Roaming.Speed);
            if (Vector3.Distance(tar_vec, Owner.Position) <= GameRules.Roaming.Arrived)
            {
                int i = Host.Random.Range(0, GameRules.Roaming.ArrivalPoints);
                // Past the end of a short list: no new target this frame, and the next frame draws again.
                if (!Retarget(i)) return;
            }
        }
        if (Host.Input.KeyPressed(Key.P)) GameMainUI.GetInstance()?.OnPlayerEffect(true);
    }

    /// <summary>
    /// Stops the moves this top has started, where it stands, for a battle that stands still (the defeat window);
    /// roaming takes up again from there once the battle goes on.
    /// </summary>
    public void StandStill() => Host.Tweens.KillMoves(Owner);

    private void OnAddForce()
    {
        if (isdie) return;
        isMove = true;
        var points = Waypoints;
        if (points is null || points.Count == 0) return;
        // The last waypoint is never drawn here.
        Retarget(Host.Random.Range(0, points.Count - 1));
    }

    private void OnCheckMove()
    {
        if (!isMove && !isdie) isMove = true;
    }

    private static List<Vector3>? Waypoints => TestSize.GetInstance()?.list_vec;

    /// <summary>Heads for waypoint <paramref name="i"/> at the top's own height; false when there is no such waypoint.</summary>
    private bool Retarget(int i)
    {
        var points = Waypoints;
        if (points is null || i < 0 || i >= points.Count) return false;
        var position = Owner.Position;
        tar_vec = points[i];
        Direction = tar_vec - position;
        Direction.Y = 0f;
        tar_vec.Y = position.Y;
        return true;
    }
}
