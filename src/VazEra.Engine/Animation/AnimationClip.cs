using System.Numerics;
using VazEra.Engine.Tweens;

namespace VazEra.Engine.Animation;

/// <summary>Which part of an object's local placement a key sets.</summary>
internal enum AnimationChannel
{
    Position,
    Rotation,
    Scale,
}

/// <summary>
/// One key of a clip: the object's local position, rotation (Euler degrees) and scale at <see cref="Time"/>. A
/// channel left empty is not keyed here; its value runs on between the keys that do set it.
/// </summary>
public sealed class AnimationKey
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float Time { get; set; }

    /// <summary>Local position at this key, or null.</summary>
    public Vector3? Position { get; set; }

    /// <summary>Local rotation at this key as Euler degrees, or null. Angles are blended as numbers, so 0 to 720 is two turns.</summary>
    public Vector3? Rotation { get; set; }

    /// <summary>Local scale at this key, or null.</summary>
    public Vector3? Scale { get; set; }

    /// <summary>The curve from this key to the next key of each channel.</summary>
    public Ease Ease { get; set; }

    internal Vector3? Get(AnimationChannel channel) => channel switch
    {
        AnimationChannel.Position => Position,
        AnimationChannel.Rotation => Rotation,
        _ => Scale,
    };
}

/// <summary>A named run of keys over <see cref="Length"/> seconds, played once or looped.</summary>
public sealed class AnimationClip
{
    private AnimationKey[]? _sorted;

    /// <summary>The clip's name, the state a player is in while it plays.</summary>
    public string Name { get; set; } = "";

    /// <summary>Seconds the clip lasts.</summary>
    public float Length { get; set; }

    /// <summary>Start again after <see cref="Length"/>; otherwise the last pose holds.</summary>
    public bool Loop { get; set; }

    /// <summary>The keys, in any order.</summary>
    public List<AnimationKey> Keys { get; set; } = new();

    /// <summary>The value of <paramref name="channel"/> at <paramref name="time"/>: held before the first key and after the last.</summary>
    internal bool TrySample(AnimationChannel channel, float time, out Vector3 value)
    {
        AnimationKey? before = null, after = null;
        foreach (var key in Sorted)
        {
            if (!key.Get(channel).HasValue) continue;
            if (key.Time <= time) before = key;
            else { after = key; break; }
        }
        if (before is null && after is null) { value = default; return false; }
        if (before is null || after is null) { value = (before ?? after)!.Get(channel)!.Value; return true; }
        float t = Easing.Evaluate(before.Ease, (time - before.Time) / (after.Time - before.Time));
        value = Vector3.Lerp(before.Get(channel)!.Value, after.Get(channel)!.Value, t);
        return true;
    }

    // Sorted once, at the first sample: a clip is read from its template and not changed while it plays.
    private AnimationKey[] Sorted => _sorted ??= Keys.OrderBy(static k => k.Time).ToArray();
}
