using VazEra.Engine.Logging;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Animation;

/// <summary>
/// Plays keyframe clips on its own object's local position, rotation and scale. One clip plays at a time, the
/// current state; it advances with game time in the per-frame step while the player is enabled, and a disabled
/// player leaves the object in the pose it reached. The first pose is set when the player is created, so the
/// object is never drawn outside its animation.
/// </summary>
public sealed class AnimationPlayer : Behaviour
{
    private AnimationClip? _clip;
    private bool _posed;

    /// <summary>The clips this player knows, as the template lists them.</summary>
    public List<AnimationClip> Clips { get; set; } = new();

    /// <summary>The clip to start with, by name; empty starts with the first clip.</summary>
    public string Initial { get; set; } = "";

    /// <summary>The clip playing now, or null when the player has none.</summary>
    public AnimationClip? State => _clip;

    /// <summary>Seconds the current state lasts; 0 without one.</summary>
    public float StateLength => _clip?.Length ?? 0f;

    /// <summary>Seconds since the current state began.</summary>
    public float StateTime { get; private set; }

    /// <summary>Plays the clip named <paramref name="clip"/> from its start; an unknown name is logged and changes nothing.</summary>
    public void Play(string clip)
    {
        foreach (var c in Clips)
        {
            if (c.Name != clip) continue;
            Begin(c);
            return;
        }
        Log.Error($"animation: '{Owner.Name}' has no clip '{clip}'");
    }

    /// <inheritdoc />
    protected internal override void OnCreate()
    {
        if (Clips.Count == 0) return;
        if (Initial.Length == 0) Begin(Clips[0]);
        else Play(Initial);
    }

    /// <inheritdoc />
    protected internal override void OnFrame()
    {
        if (_clip is null) return;
        StateTime += Host.Clock.FrameTime;
        // A clip that has run out holds its last pose; it is set once more and then left alone.
        if (!_clip.Loop && StateTime >= _clip.Length && _posed) return;
        Pose();
    }

    private void Begin(AnimationClip clip)
    {
        _clip = clip;
        StateTime = 0f;
        _posed = false;
        Pose();
    }

    private void Pose()
    {
        var clip = _clip!;
        float length = MathF.Max(clip.Length, 0f);
        float time = clip.Loop && length > 0f ? StateTime % length : MathF.Min(StateTime, length);
        if (clip.TrySample(AnimationChannel.Position, time, out var position)) Owner.LocalPosition = position;
        if (clip.TrySample(AnimationChannel.Rotation, time, out var rotation)) Owner.LocalEulerAngles = rotation;
        if (clip.TrySample(AnimationChannel.Scale, time, out var scale)) Owner.LocalScale = scale;
        _posed = !clip.Loop && StateTime >= length;
    }
}
