namespace VazEra.Engine.Time;

/// <summary>Frame time, game time and the time scale.</summary>
public sealed class GameClock
{
    /// <summary>Seconds of game time since the host started (scaled).</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of real time since the host started (unscaled).</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Game-time duration of the last frame, in seconds.</summary>
    public float FrameTime { get; private set; }

    /// <summary>Real duration of the last frame, in seconds.</summary>
    public float UnscaledFrameTime { get; private set; }

    /// <summary>Frames begun since the host started.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Multiplier from real to game time; 1 unless set.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Moves the clocks by a frame of <paramref name="realSeconds"/>; game time stays put when <paramref name="gameStands"/>.</summary>
    internal void Advance(float realSeconds, bool gameStands = false)
    {
        UnscaledFrameTime = realSeconds;
        FrameTime = gameStands ? 0f : realSeconds * TimeScale;
        UnscaledTime += realSeconds;
        Time += FrameTime;
        FrameCount++;
    }
}
