namespace VazEra.Engine.Tweens;

/// <summary>Tweens of positions, rotations and fields of view, and delayed calls that ignore the time scale.</summary>
public sealed class TweenService
{
    internal TweenService() { }

    /// <summary>Advances every tween (frame step 6).</summary>
    internal void Update(float frameTime, float unscaledFrameTime)
    {
        _ = frameTime;
        _ = unscaledFrameTime;
    }
}
