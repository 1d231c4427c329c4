using VazEra.Engine.Scene;

namespace VazEra.Engine.Audio;

/// <summary>Every audio source in the scene, and one-shot playback.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioSource> _oneShots = new();
    private readonly GameHost _host;

    internal AudioSystem(GameHost host) => _host = host;

    /// <summary>Every audio source present in the scene now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>
    /// True while a screen is in front of the game (a video ad): as on a phone, the video has the sound to itself, so
    /// the output holds every source where it is and lets it go on once the screen has left. The sources' own states
    /// are untouched.
    /// </summary>
    public bool IsHushed => _host.ScreenInFront is not null;

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    /// <summary>
    /// Plays <paramref name="clip"/> once (nothing for no clip). The source that plays it lets go of the clip when it
    /// ends and then plays a later one-shot, so a sound played at every hit makes no garbage; a source that holds no
    /// clip is not started again by anything that plays every source.
    /// </summary>
    public void PlayOnce(AudioClip? clip)
    {
        if (clip is null) return;
        var source = IdleOneShot();
        if (source is null && _oneShots.Count >= MaxOneShots)
        {
            // As many sounds at once as anyone can tell apart: the one that started longest ago makes room.
            _steal %= _oneShots.Count;
            source = _oneShots[_steal++];
        }
        if (source is null)
        {
            source = new SceneObject(_host, "OneShotAudio").AddComponent<AudioSource>();
            _oneShots.Add(source);
        }
        source.SetClip(clip);
        source.Play();
    }

    /// <summary>One-shot sounds that may play at the same time.</summary>
    public const int MaxOneShots = 12;

    private int _steal;

    private AudioSource? IdleOneShot()
    {
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            var source = _oneShots[i];
            // Gone with its scene.
            if (source.IsDestroyed || source.Owner.IsDestroyPending) { _oneShots.RemoveAt(i); continue; }
            if (source.Clip is null) return source;
        }
        return null;
    }

    /// <summary>Plays the sources that wait to start, before the frame's start-up steps run.</summary>
    internal void RunStarts()
    {
        for (int i = 0; i < _sources.Count; i++)
            if (_sources[i].StartPending) _sources[i].Play();
    }

    internal void Advance(float seconds)
    {
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(seconds);
        for (int i = 0; i < _oneShots.Count; i++)
        {
            var source = _oneShots[i];
            if (!source.IsDestroyed && source.Clip is not null && !source.IsPlaying && !source.IsPaused) source.SetClip(null);
        }
    }
}
