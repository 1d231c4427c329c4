using System.Numerics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>
/// Floats a pick-up's visible model up and down about where it was placed, so it catches the eye. Only the model
/// child moves; the collider on the root stays put.
/// </summary>
public sealed class ModelBob : Behaviour
{
    private Vector3 _rest;
    private float _phase;

    /// <summary>How far above and below its rest the model floats, in its parent's units.</summary>
    public float Height { get; set; } = 0.015f;

    /// <summary>Full bobs per second of game time.</summary>
    public float PerSecond { get; set; } = 0.7f;

    protected override void OnStart() => _rest = Owner.LocalPosition;

    protected override void OnFrame()
    {
        _phase = (_phase + Host.Clock.FrameTime * PerSecond) % 1f;
        Owner.LocalPosition = _rest + new Vector3(0f, Height * MathF.Sin(_phase * MathF.Tau), 0f);
    }
}
