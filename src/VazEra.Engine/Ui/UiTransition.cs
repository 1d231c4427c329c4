using VazEra.Engine.Ui.Layouts;

namespace VazEra.Engine.Ui;

/// <summary>
/// Named keyframe tracks of a component's children: position, scale, alpha and visibility, eased between keys.
/// Played forward it ends in the state of its last keys; played in reverse it runs back and ends in the state of
/// its first keys. It advances with game time in the UI's step of the frame.
/// </summary>
public sealed class UiTransition
{
    private readonly TransitionDef _def;
    private readonly UiObject[] _targets;
    private Action? _onComplete;
    private bool _reverse;
    private int _timesLeft;
    private double _startedAt;

    internal UiTransition(UiComponent owner, TransitionDef def)
    {
        Owner = owner;
        _def = def;
        Duration = def.Duration;
        _targets = new UiObject[def.Tracks.Length];
        for (int i = 0; i < _targets.Length; i++)
        {
            string target = def.Tracks[i].Target;
            _targets[i] = target.Length == 0 ? owner : owner.FindChild(target)
                ?? throw new InvalidOperationException($"transition '{def.Name}' targets '{target}', which '{owner.Name}' lacks");
        }
    }

    /// <summary>The transition's name in its component.</summary>
    public string Name => _def.Name;

    /// <summary>The component whose children it moves.</summary>
    public UiComponent Owner { get; }

    /// <summary>Length of one play in seconds.</summary>
    public float Duration { get; }

    /// <summary>Whether it is playing now.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Plays once from the start; <paramref name="onComplete"/> runs when it has ended.</summary>
    public void Play(Action? onComplete = null) => Start(false, 1, 0f, onComplete);

    /// <summary>Plays <paramref name="times"/> times (-1: until stopped) after <paramref name="delay"/> seconds.</summary>
    public void Play(int times, float delay, Action? onComplete = null) => Start(false, times, delay, onComplete);

    /// <summary>Plays once from the end back to the start; <paramref name="onComplete"/> runs when it has ended.</summary>
    public void PlayReverse(Action? onComplete = null) => Start(true, 1, 0f, onComplete);

    /// <summary>Stops playing without calling the completion handler; with <paramref name="toEnd"/> the end state is applied.</summary>
    public void Stop(bool toEnd = true)
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        _onComplete = null;
        if (toEnd) ApplyAt(_reverse ? 0f : Duration);
    }

    /// <summary>
    /// Poses the children as one play has them <paramref name="seconds"/> after its start, without playing: for motion
    /// that keeps a clock of its own, such as a screen in front of a standing game.
    /// </summary>
    public void ShowAt(float seconds)
    {
        Stop(toEnd: false);
        ApplyAt(Math.Clamp(seconds, 0f, Duration));
    }

    private void Start(bool reverse, int times, float delay, Action? onComplete)
    {
        var root = Owner.Root;
        _reverse = reverse;
        _timesLeft = times == 0 ? 1 : times;
        _onComplete = onComplete;
        _startedAt = (root?.Time ?? 0.0) + Math.Max(0f, delay);
        IsPlaying = true;
        ApplyAt(reverse ? Duration : 0f);
        root?.Track(this);
    }

    /// <summary>Moves to game time <paramref name="now"/>; false once it has ended.</summary>
    internal bool Advance(double now)
    {
        if (!IsPlaying) return false;
        if (Owner.IsDisposed) { Stop(toEnd: false); return false; }
        double elapsed = now - _startedAt;
        if (elapsed < 0.0) return true;
        while (elapsed >= Duration && _timesLeft != 1)
        {
            if (Duration <= 0f) { _timesLeft = 1; break; }
            elapsed -= Duration;
            _startedAt += Duration;
            if (_timesLeft > 0) _timesLeft--;
        }
        if (elapsed < Duration)
        {
            float t = (float)elapsed;
            ApplyAt(_reverse ? Duration - t : t);
            return true;
        }
        IsPlaying = false;
        ApplyAt(_reverse ? 0f : Duration);
        var done = _onComplete;
        _onComplete = null;
        UiGuard.Run(done, $"completion of transition '{Name}'");
        return IsPlaying; // the handler may have played it again
    }

    /// <summary>Whether the root's list of playing transitions holds this one.</summary>
    internal bool Tracked { get; set; }

    private void ApplyAt(float time)
    {
        for (int i = 0; i < _targets.Length; i++)
        {
            var track = _def.Tracks[i];
            var target = _targets[i];
            var v = track.ValueAt(time);
            switch (track.Property)
            {
                case TrackProperty.Position: target.Position = v; break;
                case TrackProperty.Scale: target.Scale = v; break;
                case TrackProperty.Alpha: target.Alpha = v.X; break;
                case TrackProperty.Visible: target.Visible = v.X > 0.5f; break;
            }
        }
    }

    internal void PlayIfAutomatic()
    {
        if (_def.AutoPlay) Play(_def.Times, _def.Delay);
    }
}
