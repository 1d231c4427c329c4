using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>
/// Spins a top's visible model about its own vertical axis. The top's body stays still (its rotation is
/// locked); only the model child that carries this behaviour turns, so the spin never reaches the physics.
/// </summary>
public sealed class ModelSpin : Behaviour
{
    /// <summary>Turn rate in degrees per second of game time; negative spins the other way.</summary>
    public float DegreesPerSecond { get; set; } = 720f;

    protected override void OnFrame() =>
        Owner.RotateAboutOwnAxes(new Vector3(0f, DegreesPerSecond * Host.Clock.FrameTime, 0f));
}
