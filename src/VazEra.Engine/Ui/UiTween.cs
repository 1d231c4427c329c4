using VazEra.Engine.Tweens;
using System.Numerics;

namespace VazEra.Engine.Ui;

/// <summary>
/// A value tween or a delayed call of the UI root, measured in game time. A tween reports its value on every
/// frame after it started, the end value last, then completes.
/// </summary>
public sealed class UiTween
{
    private readonly Vector2 _from, _to;
    private readonly float _duration;
    private readonly Ease _ease;
    private readonly double _startedAt;
    private Action<float>? _onFloat;
    private Action<Vector2>? _onVector;
    private Action? _onComplete;

    internal UiTween(double now, Vector2 from, Vector2 to, float duration, Ease ease,
        Action<float>? onFloat, Action<Vector2>? onVector, Action? onComplete)
    {
        _startedAt = now;
        _from = from;
        _to = to;
        _duration = MathF.Max(0f, duration);
        _ease = ease;
        _onFloat = onFloat;
        _onVector = onVector;
        _onComplete = onComplete;
    }

    /// <summary>True once it has completed or was killed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops it; with <paramref name="complete"/> it first jumps to the end value and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (IsDone) return;
        if (complete) Finish();
        else Release();
    }

    /// <summary>Moves to game time <paramref name="now"/>; false once done.</summary>
    internal bool Advance(double now)
    {
        if (IsDone) return false;
        double elapsed = now - _startedAt;
        if (elapsed <= 0.0) return true;
        if (elapsed >= _duration) { Finish(); return false; }
        Report(Vector2.Lerp(_from, _to, Easing.Evaluate(_ease, (float)(elapsed / _duration))));
        return true;
    }

    private void Finish()
    {
        Report(_to);
        var done = _onComplete;
        Release();
        UiGuard.Run(done, "UI tween completion");
    }

    private void Report(Vector2 v)
    {
        UiGuard.Run(_onFloat, v.X, "UI tween update");
        UiGuard.Run(_onVector, v, "UI tween update");
    }

    private void Release()
    {
        IsDone = true;
        _onFloat = null;
        _onVector = null;
        _onComplete = null;
    }
}
