using VazEra.Engine;
using VazEra.Engine.Audio;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using VazEra.Game.data;

namespace VazEra.Game.windows;

/// <summary>
/// The game's sound and vibration service: its own audio source plays the background music, it plays or pauses
/// every source when the sound switch changes, and a contact between tops is felt and heard while vibration is on.
/// Both switches are read from the store at every call; only a stored 1 counts as on.
/// </summary>
public sealed class VibrationManger : Behaviour
{
    private static readonly HostLocal<VibrationManger> instance = new();

    /// <summary>The background tracks by index: 0 home, 1 battle.</summary>
    public AudioClip[] Clips = [];

    public static VibrationManger? GetInstance() => instance.Value;

    protected override void OnCreate()
    {
        instance.Value = this;
        Host.Haptics.Prepare();
    }

    // Before the first frame, so a player who switched the sound off never hears a note of the home track.
    protected override void OnStart() => OnAudioState(IsOn(PlayerDataInfo.data_audio_state));

    /// <summary>One vibration and the hit sound, when vibration is on; the hit sound ignores the sound switch.</summary>
    public void TriggerVibrate()
    {
        if (!IsOn(PlayerDataInfo.data_vibration_state)) return;
        Host.Haptics.Vibrate();
        MoneyDataChange.OnPlayClip("Audio/battle");
    }

    /// <summary>Puts track <paramref name="index"/> on the music source; it sounds only while the sound is on.</summary>
    public void OnChangeBackMusic(int index)
    {
        var music = Owner.GetComponent<AudioSource>();
        if (music is null) { Log.Error("sound: VibrationManger has no audio source for the music"); return; }
        if (index < 0 || index >= Clips.Length || Clips[index] is null) { Log.Error($"sound: no background track {index}"); return; }
        music.SetClip(Clips[index]);
        if (IsOn(PlayerDataInfo.data_audio_state)) music.Play();
    }

    /// <summary>Plays (<paramref name="isState"/> true) or pauses every audio source in the scene now, one-shots included.</summary>
    public void OnAudioState(bool isState)
    {
        // A player who switched the sound off expects the buttons quiet too; the hit sound follows vibration alone.
        Host.Ui.ClickSoundOn = isState;
        var sources = Host.Audio.Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            if (isState) sources[i].Play();
            else sources[i].Pause();
        }
    }

    private bool IsOn(string key) => Host.Store.GetInt(key) == 1;
}
