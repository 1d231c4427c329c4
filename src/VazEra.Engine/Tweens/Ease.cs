/*
 * Turns linear progress into eased progress with stateless arithmetic, so calls need no order.
 * Evaluate clamps its input, then picks one formula by the enum value; only the bounce curve goes
 * through a helper. The Back and Elastic curves leave 0..1 on the way, so callers must accept such
 * results.
 */
namespace VazEra.Engine.Tweens;

/// <summary>Easing curves shared by the tween service, UI tweens and transition keyframes.</summary>
public enum Ease : byte
{
#pragma warning disable CS1591 // the names are the curves
    /// <summary>
    /// Being value 0, this is the curve of a zeroed Tween.
    /// </summary>
    Linear,
    QuadIn, QuadOut, QuadInOut,
    CubicIn, CubicOut, CubicInOut,
    SineIn, SineOut, SineInOut,
    BackIn, BackOut, BackInOut,
    ElasticOut,
    BounceOut,
#pragma warning restore CS1591
}

/// <summary>Evaluates <see cref="Ease"/> curves.</summary>
public static class Easing
{
    /// <summary>
    /// Makes BackIn dip to about -0.1, near t = 0.42.
    /// </summary>
    private const float Overshoot = 1.70158f;

    /// <summary>The eased progress for linear progress <paramref name="t"/> (clamped to 0..1); 0 gives 0 and 1 gives 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.QuadIn: return t * t;
            case Ease.QuadOut: return t * (2f - t);
            case Ease.QuadInOut: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.CubicIn: return t * t * t;
            case Ease.CubicOut: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.CubicInOut: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.SineIn: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.SineOut: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.SineInOut: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case Ease.BackIn: return t * t * ((Overshoot + 1f) * t - Overshoot);
            case Ease.BackOut: { float u = t - 1f; return u * u * ((Overshoot + 1f) * u + Overshoot) + 1f; }
            case Ease.BackInOut:
            {
                // Each half is scaled by 0.5, so the larger factor keeps the dip near 0.1; both
                // halves meet at 0.5.
                const float s = Overshoot * 1.525f;
                float u = t * 2f;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }
            case Ease.ElasticOut:
                // At t = 1 the formula would give about 1.0005.
                if (t is 0f or 1f) return t;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.BounceOut: return Bounce(t);
            // Linear and undefined values land here.
            default: return t;
        }
    }

    /// <summary>
    /// Four parabolas share one steepness and meet at 1; their low points after the first are 0.75,
    /// 0.9375 and 0.984375.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
