using VazEra.Engine.Scene;

namespace VazEra.Engine.Audio;

/// <summary>Every audio source in the scene, and one-shot playback.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = new();
    private readonly GameHost _host;

    internal AudioSystem(GameHost host) => _host = host;

    /// <summary>Every audio source present in the scene now.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    internal void Register(AudioSource s) => _sources.Add(s);

    internal void Unregister(AudioSource s) => _sources.Remove(s);

    /// <summary>Plays <paramref name="clip"/> once on a new object that is destroyed when the clip ends.</summary>
    public SceneObject PlayOnce(AudioClip? clip)
    {
        var obj = new SceneObject(_host, "OneShotAudio");
        var source = obj.AddComponent<AudioSource>();
        if (clip is null)
        {
            obj.Destroy();
            return obj;
        }
        source.Clip = clip;
        source.Play();
        obj.Destroy(clip.Length);
        return obj;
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
    }
}
