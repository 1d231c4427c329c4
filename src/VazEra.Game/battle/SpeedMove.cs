using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Drifts its object forward along its own z axis, one world unit per second.</summary>
public sealed class SpeedMove : Behaviour
{
    protected override void OnFrame() => Owner.MoveAlongOwnAxes(new Vector3(0f, 0f, Host.Clock.FrameTime));
}
