using System.Numerics;
using VazEra.Engine.Animation;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>Plays its prop's animation once, then spins the object for good, a fixed turn every frame.</summary>
public sealed class RotateVector3 : Behaviour
{
    public Vector3 vec;
    public SceneObject? animator;
    public bool isratate;
    public float ani_time;

    protected override void OnStart()
    {
        isratate = false;
        vec = new Vector3(20f, 0f, 0f);
        if (Animation() is { } player) ani_time = player.StateLength;
        // A tenth longer than the animation, so its last pose has shown before the spin takes over.
        After(ani_time * 1.1f, OnStopAnimator);
    }

    public void OnStopAnimator()
    {
        if (Animation() is not { } player) return;
        player.Enabled = false;
        isratate = true;
    }

    // Per frame, not per second: the spin is as fast as the frames come.
    protected override void OnFrame()
    {
        if (isratate) Owner.RotateAboutOwnAxes(vec);
    }

    private AnimationPlayer? Animation() => SceneObject.IsAlive(animator) ? animator!.GetComponent<AnimationPlayer>() : null;
}
