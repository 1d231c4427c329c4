using VazEra.Engine.Scene;

namespace VazEra.Engine.Audio;

/// <summary>Plays a clip. Headless, only the state is kept; the desktop host sounds it.</summary>
public sealed class AudioSource : Component
{
    /// <summary>The clip to play.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Loop the clip.</summary>
    public bool Loop { get; set; }

    /// <summary>Volume from 0 to 1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>
    /// Start playing at the beginning of the first frame after the source is put on its object (a template's or
    /// scene's source), before the start-up steps of that frame: a start-up step that pauses it is never heard.
    /// </summary>
    public bool PlayOnStart { get; set; }

    /// <summary>True while playing (not paused or stopped).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True when paused (resumes where it stood).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Bumped on every Play from the start, so the output knows to restart the sound.</summary>
    public int PlayGeneration { get; private set; }

    /// <summary>Seconds played of the current clip (headless bookkeeping; the desktop host follows the device).</summary>
    public float PlaybackTime { get; internal set; }

    /// <summary>Plays the clip; a paused source resumes, otherwise it starts from the beginning.</summary>
    public void Play()
    {
        StartPending = false;
        if (Clip is null) return;
        if (!IsPaused) { PlayGeneration++; PlaybackTime = 0f; }
        IsPaused = false;
        IsPlaying = true;
    }

    /// <summary>Pauses; <see cref="Play"/> resumes.</summary>
    public void Pause()
    {
        StartPending = false;
        if (!IsPlaying) return;
        IsPlaying = false;
        IsPaused = true;
    }

    /// <summary>Stops and rewinds.</summary>
    public void Stop()
    {
        StartPending = false;
        IsPlaying = false;
        IsPaused = false;
        PlaybackTime = 0f;
    }

    /// <summary>Changing the clip stops the old one.</summary>
    public void SetClip(AudioClip? clip)
    {
        if (clip == Clip) return;
        Stop();
        Clip = clip;
    }

    /// <summary>Waits for the next frame's start to play (<see cref="PlayOnStart"/>); any Play, Pause or Stop settles it first.</summary>
    internal bool StartPending { get; private set; }

    internal void Advance(float seconds)
    {
        if (!IsPlaying || Clip is null) return;
        PlaybackTime += seconds;
        if (PlaybackTime < Clip.Length) return;
        if (Loop && Clip.Length > 0f) PlaybackTime %= Clip.Length;
        else Stop();
    }

    /// <inheritdoc />
    protected internal override void OnAttached()
    {
        Host.Audio.Register(this);
        if (PlayOnStart) StartPending = true;
    }

    /// <inheritdoc />
    protected internal override void OnDetached() => Host.Audio.Unregister(this);
}
