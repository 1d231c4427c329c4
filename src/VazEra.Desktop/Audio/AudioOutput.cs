/*
 * Mirrors the engine's audio sources onto raylib once per frame, so game code never has to call
 * the device. Sync gives each source a Voice, lets Follow compare the source's clip, volume and
 * play state with what the voice last did, and issues just the calls that differ. Voices whose
 * source has left the list are released, then running music is refilled. Loaded sounds and streams
 * are cached by file path and belong to this class until Dispose; a voice owns no more than its
 * alias.
 */
using Raylib_cs;
using VazEra.Engine.Audio;
using VazEra.Engine.Logging;

namespace VazEra.Desktop.Audio;

/// <summary>
/// Sounds the scene's audio sources on the sound device, following their state each frame. Short clips play as
/// sounds (each source its own alias, so one clip can overlap itself); long clips, the music tracks in Ogg Vorbis,
/// stream from their file as music. Without a sound device the game runs silent.
/// </summary>
internal sealed class AudioOutput : IDisposable
{
    /// <summary>Clips longer than this stream instead of sitting in memory.</summary>
    public const float StreamAbove = 5f;

    private sealed class Voice
    {
        public AudioClip? Clip;
        /// <summary>
        /// The source's PlayGeneration last started; a different number means a fresh play, even of
        /// the same clip.
        /// </summary>
        public int Generation = -1;
        public Sound Sound;
        public bool HasAlias;
        public Music Music;
        public bool IsMusic;
        public bool Paused;
        public bool Started;
        public float Volume = -1f;
        public long SeenInFrame;
    }

    /// <summary>
    /// A null value records a file that failed to load, so it is neither read nor logged again.
    /// </summary>
    private readonly Dictionary<string, Sound?> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Music?> _music = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = new();
    private readonly List<AudioSource> _gone = new();
    private long _frame;

    private AudioOutput(bool enabled) => Enabled = enabled;

    /// <summary>Whether a sound device is open.</summary>
    public bool Enabled { get; }

    /// <summary>Opens the default sound device, or carries on silent (logged) when there is none.</summary>
    public static AudioOutput Open()
    {
        // Must come before the device is initialised, or ALSA's messages are already out.
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new AudioOutput(true);
        Log.Error("audio: no sound device could be opened; the game plays silent");
        return new AudioOutput(false);
    }

    /// <summary>Brings the device in line with every source's state (after the frame ran).</summary>
    public void Sync(AudioSystem audio)
    {
        if (!Enabled) return;
        _frame++;
        var sources = audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var source = sources[i];
            if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new Voice();
            // Stamping the frame number marks the voice as still in use; an older stamp below
            // means its source is gone.
            voice.SeenInFrame = _frame;
            Follow(source, voice, audio.IsHushed);
        }
        foreach (var (source, voice) in _voices)
        {
            if (voice.SeenInFrame == _frame) continue;
            Release(voice);
            _gone.Add(source);
        }
        foreach (var source in _gone) _voices.Remove(source);
        _gone.Clear();
        // A stream holds only a short stretch of decoded audio, so it needs refilling every frame
        // or the music breaks up.
        foreach (var voice in _voices.Values)
            if (voice.IsMusic && voice.Started && !voice.Paused) Raylib.UpdateMusicStream(voice.Music);
    }

    private void Follow(AudioSource source, Voice voice, bool hushed)
    {
        if (source.Clip != voice.Clip)
        {
            Release(voice);
            Bind(voice, source.Clip);
        }
        if (voice.Clip is null) return;
        // Looping lives in the voice's own copy of the Music struct, which is passed on every
        // call, so a change takes effect at the next refill.
        if (voice.IsMusic) voice.Music.Looping = source.Loop;
        if (voice.Volume != source.Volume) SetVolume(voice, source.Volume);
        // Pause ignores a voice that has not started, so a source first played while hushed keeps
        // its unmatched generation and starts once the hush ends.
        if (source.IsPlaying && hushed) Pause(voice);
        else if (source.IsPlaying)
        {
            if (source.PlayGeneration != voice.Generation) Start(voice, source.PlayGeneration);
            else if (voice.Paused) Resume(voice);
            else if (!voice.IsMusic && source.Loop && !Raylib.IsSoundPlaying(voice.Sound)) Start(voice, source.PlayGeneration);
        }
        else if (source.IsPaused) Pause(voice);
        else Stop(voice);
    }

    /// <summary>
    /// Expects a released voice. Generation and volume go to -1 so that Follow sends both afresh.
    /// After a failed load the clip stays null, so Follow binds again next frame and meets the
    /// cached failure.
    /// </summary>
    private void Bind(Voice voice, AudioClip? clip)
    {
        voice.Clip = clip;
        voice.Generation = -1;
        voice.Volume = -1f;
        if (clip is null) return;
        voice.IsMusic = clip.Length > StreamAbove;
        if (voice.IsMusic)
        {
            if (MusicFor(clip) is { } music) voice.Music = music;
            else voice.Clip = null;
        }
        else if (SoundFor(clip) is { } sound)
        {
            voice.Sound = Raylib.LoadSoundAlias(sound);
            voice.HasAlias = true;
        }
        else voice.Clip = null;
    }

    private static void Start(Voice voice, int generation)
    {
        voice.Generation = generation;
        voice.Paused = false;
        voice.Started = true;
        if (voice.IsMusic)
        {
            // Stopping first rewinds the stream, so a replay begins at the start.
            Raylib.StopMusicStream(voice.Music);
            Raylib.PlayMusicStream(voice.Music);
        }
        else Raylib.PlaySound(voice.Sound);
    }

    private static void Pause(Voice voice)
    {
        if (!voice.Started || voice.Paused) return;
        voice.Paused = true;
        if (voice.IsMusic) Raylib.PauseMusicStream(voice.Music);
        else Raylib.PauseSound(voice.Sound);
    }

    private static void Resume(Voice voice)
    {
        voice.Paused = false;
        if (voice.IsMusic) Raylib.ResumeMusicStream(voice.Music);
        else Raylib.ResumeSound(voice.Sound);
    }

    private static void Stop(Voice voice)
    {
        if (!voice.Started) return;
        voice.Started = false;
        voice.Paused = false;
        if (voice.IsMusic) Raylib.StopMusicStream(voice.Music);
        else Raylib.StopSound(voice.Sound);
    }

    private static void SetVolume(Voice voice, float volume)
    {
        voice.Volume = volume;
        // The unclamped value is what is remembered: a source at 1.5 is sent as 1 once, not again
        // every frame.
        float v = Math.Clamp(volume, 0f, 1f);
        if (voice.IsMusic) Raylib.SetMusicVolume(voice.Music, v);
        else Raylib.SetSoundVolume(voice.Sound, v);
    }

    /// <summary>
    /// Stops the voice and frees its alias, but leaves the cached sound or stream loaded for later
    /// use. The cleared clip makes a second call do nothing.
    /// </summary>
    private static void Release(Voice voice)
    {
        if (voice.Clip is null) return;
        Stop(voice);
        if (voice.HasAlias) Raylib.UnloadSoundAlias(voice.Sound);
        voice.HasAlias = false;
        voice.Clip = null;
    }

    private Sound? SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.FilePath, out var cached)) return cached;
        var sound = Raylib.LoadSound(clip.FilePath);
        Sound? result = Raylib.IsSoundValid(sound) ? sound : null;
        if (result is null) Log.Error($"audio: cannot load {clip.FilePath}");
        return _sounds[clip.FilePath] = result;
    }

    private Music? MusicFor(AudioClip clip)
    {
        if (_music.TryGetValue(clip.FilePath, out var cached)) return cached;
        var music = Raylib.LoadMusicStream(clip.FilePath);
        Music? result = Raylib.IsMusicValid(music) ? music : null;
        if (result is null) Log.Error($"audio: cannot stream {clip.FilePath}");
        return _music[clip.FilePath] = result;
    }

    public void Dispose()
    {
        if (!Enabled) return;
        // Aliases share their sound's sample data, so they go before the sounds, and the device
        // closes last.
        foreach (var voice in _voices.Values) Release(voice);
        _voices.Clear();
        foreach (var sound in _sounds.Values) if (sound is { } s) Raylib.UnloadSound(s);
        foreach (var music in _music.Values) if (music is { } m) Raylib.UnloadMusicStream(m);
        Raylib.CloseAudioDevice();
    }
}
