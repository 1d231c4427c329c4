using VazEra.Engine.Tweens;
using System.Numerics;

namespace VazEra.Engine.Ui.Layouts;

/// <summary>The property a transition track animates.</summary>
internal enum TrackProperty
{
    Position,
    Scale,
    Alpha,
    Visible,
}

/// <summary>A keyframe: at <see cref="Time"/> the property holds <see cref="Value"/>; <see cref="Ease"/> shapes the way to the next key.</summary>
internal readonly record struct Keyframe(float Time, Vector2 Value, Ease Ease);

/// <summary>Keyframes of one property of one child ("" for the component itself).</summary>
internal sealed record TrackDef(string Target, TrackProperty Property, Keyframe[] Keys)
{
    /// <summary>The property's value at <paramref name="time"/>: held before the first and after the last key, eased between.</summary>
    public Vector2 ValueAt(float time)
    {
        if (time <= Keys[0].Time) return Keys[0].Value;
        for (int i = 1; i < Keys.Length; i++)
        {
            var b = Keys[i];
            if (time >= b.Time) continue;
            var a = Keys[i - 1];
            if (Property == TrackProperty.Visible) return a.Value;
            float t = Easing.Evaluate(a.Ease, (time - a.Time) / (b.Time - a.Time));
            return Vector2.Lerp(a.Value, b.Value, t);
        }
        return Keys[^1].Value;
    }
}

/// <summary>A named set of tracks, as the layout gives it.</summary>
internal sealed record TransitionDef(string Name, TrackDef[] Tracks, bool AutoPlay, int Times, float Delay)
{
    /// <summary>Time of the last keyframe of any track.</summary>
    public float Duration
    {
        get
        {
            float d = 0f;
            foreach (var t in Tracks) d = MathF.Max(d, t.Keys[^1].Time);
            return d;
        }
    }
}
