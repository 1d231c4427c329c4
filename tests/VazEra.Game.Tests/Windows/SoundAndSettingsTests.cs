/*
 * Checks music, hit sounds, vibration and the settings window against the two switches kept in the
 * store. Tests either seed the switches before booting or click them in the window, then read the
 * effect from the store, the audio sources and the headless haptics counter. The sound switch
 * pauses or plays the existing sources at once. The vibration switch only changes the store; the
 * next contact reads it and decides on both the vibration and the hit sound.
 */
using VazEra.Engine.Audio;
using VazEra.Engine.Haptics;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;

namespace VazEra.Game.Tests.Windows;

public sealed class SoundAndSettingsTests
{
    /// <summary>
    /// Looked up on each use, so it belongs to the current game; before a boot there is no instance
    /// and the members that build on it fail.
    /// </summary>
    private static VibrationManger Sound => VibrationManger.GetInstance()!;

    private static AudioSource Music => Sound.Owner.GetComponent<AudioSource>()!;

    /// <summary>
    /// The clip path separates hits from the music and other sources. Sources that are destroyed,
    /// or whose object is about to be, do not count.
    /// </summary>
    private static IEnumerable<AudioSource> Hits(TestGame game) =>
        game.Host.Audio.Sources.Where(s => s.Clip?.ResourcePath == "Audio/battle" && !s.IsDestroyed && !s.Owner.IsDestroyPending);

    private static int Vibrations(TestGame game) => ((HeadlessHaptics)game.Host.Haptics).Vibrations;

    /// <summary>
    /// The switches are written before the boot because the music is already paused or playing by
    /// the time it returns. Start-up keeps keys that exist, so the seeded values survive.
    /// </summary>
    private static TestGame Boot(int audio, int vibration)
    {
        var game = new TestGame();
        game.Host.Store.SetInt(PlayerDataInfo.data_audio_state, audio); // what an earlier run left behind
        game.Host.Store.SetInt(PlayerDataInfo.data_vibration_state, vibration);
        return game.Boot();
    }

    /// <summary>
    /// Opens the window by its button, so the main screen must be clickable, and fails at once if
    /// the click misses or the window stays hidden.
    /// </summary>
    private static SetUI OpenSettings(TestGame game)
    {
        Assert.True(game.Host.ClickChild(GameMainUI.gcom_main_ui!, "btn_set"));
        var window = Assert.IsType<SetUI>(GameMainUI.gcom_setui);
        Assert.True(window.IsShowing);
        return window;
    }

    /// <summary>
    /// Selected means off on these buttons: a stored 1 shows as not selected, a stored 0 as
    /// selected.
    /// </summary>
    private static UiButton Switch(SetUI window, string name) => window.ContentPane!.GetChild<UiButton>(name)!;

    private static string Tip(SetUI window, string name) => window.ContentPane!.GetChild<UiTextField>(name)!.PlainText;

    [Fact]
    public void The_home_track_plays_from_the_start_on_its_own_looping_source_and_the_motor_is_prepared()
    {
        using var game = new TestGame().Boot();

        Assert.Equal(["Audio/home", "Audio/fight"], Sound.Clips.Select(c => c.ResourcePath));
        Assert.Equal("Audio/home", Music.Clip!.ResourcePath);
        Assert.True(Music.IsPlaying);
        Assert.True(Music.Loop);
        Assert.True(((HeadlessHaptics)game.Host.Haptics).IsPrepared);
        Assert.Empty(game.Errors);

        // The number picks from the clip list checked above: 0 is the home track and 1 the fight
        // track. A change made while music plays keeps it playing.
        Sound.OnChangeBackMusic(1);
        Assert.Equal(("Audio/fight", true), (Music.Clip.ResourcePath, Music.IsPlaying));
        Sound.OnChangeBackMusic(0);
        Assert.Equal(("Audio/home", true), (Music.Clip.ResourcePath, Music.IsPlaying));
    }

    [Theory]
    // sound, vibration: music heard, contact felt (and its hit sound heard)
    [InlineData(1, 1, true, true)]
    [InlineData(0, 1, false, true)] // the hit sound follows the vibration switch alone
    [InlineData(1, 0, true, false)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 2, false, false)] // anything but 1 is off
    [InlineData(1, -1, true, false)]
    public void Contacts_and_music_follow_the_stored_switches(int audio, int vibration, bool musicHeard, bool contactFelt)
    {
        using var game = Boot(audio, vibration);

        Assert.Equal(musicHeard, Music.IsPlaying);
        // Two contacts in the same frame are not merged: with vibration on they give two
        // vibrations and two hit sources playing together.
        Sound.TriggerVibrate();
        Sound.TriggerVibrate();

        Assert.Equal(contactFelt ? 2 : 0, Vibrations(game));
        Assert.Equal(contactFelt ? 2 : 0, Hits(game).Count(h => h.IsPlaying));
        // Contacts must leave the music as it was, whether playing or silent.
        Assert.Equal(musicHeard, Music.IsPlaying);
    }

    [Fact]
    public void Starting_with_the_sound_off_keeps_every_track_silent_until_the_sound_is_switched_on()
    {
        using var game = Boot(audio: 0, vibration: 1);

        // Paused before the first frame: the sound device never hears the home track start.
        Assert.True(Music.IsPaused);
        Assert.All(game.Host.Audio.Sources, s => Assert.False(s.IsPlaying));

        // Changing track with the sound off swaps the clip but must not start it, so the screens
        // can go on switching tracks while muted.
        Sound.OnChangeBackMusic(1);
        Assert.Equal(("Audio/fight", false), (Music.Clip!.ResourcePath, Music.IsPlaying));
        Sound.OnChangeBackMusic(0);
        Assert.Equal(("Audio/home", false), (Music.Clip.ResourcePath, Music.IsPlaying));

        var window = OpenSettings(game);
        var sound = Switch(window, "btn_shengying");
        Assert.True(sound.Selected); // shows off, as stored
        Assert.False(Switch(window, "btn_zhengdong").Selected);

        Assert.True(game.Host.Click(sound));
        Assert.False(sound.Selected);
        Assert.Equal(1, game.Host.Store.GetInt(PlayerDataInfo.data_audio_state));
        // Switching on plays whichever track was chosen last while silent, here the home track.
        Assert.True(Music.IsPlaying);
        Assert.Equal("Audio/home", Music.Clip.ResourcePath);
    }

    [Fact]
    public void The_sound_switch_pauses_and_plays_every_source_a_live_hit_included_and_stores_it()
    {
        using var game = new TestGame().Boot();
        var window = OpenSettings(game);
        var sound = Switch(window, "btn_shengying");
        var vibration = Switch(window, "btn_zhengdong");
        Assert.False(sound.Selected);
        Assert.False(vibration.Selected);

        // The hit starts right before the switch is clicked, so it is still sounding when the
        // pause reaches the sources.
        Sound.TriggerVibrate();
        var hit = Assert.Single(Hits(game));
        Assert.True(game.Host.Click(sound));

        Assert.True(sound.Selected);
        Assert.Equal(0, game.Host.Store.GetInt(PlayerDataInfo.data_audio_state));
        Assert.True(Music.IsPaused);
        Assert.True(hit.IsPaused);
        Assert.DoesNotContain(game.Host.Audio.Sources, s => s.IsPlaying);
        // The logged value is the button's new Selected state, so True goes with switching the
        // sound off.
        Assert.Contains("====True", game.InfoLines);
        Assert.Contains("关闭声音：", game.InfoLines);
        // On disk at once: a restart finds the sound off.
        Assert.Contains("data_audio_state", File.ReadAllText(Path.Combine(game.Host.DataPath, "store.json")));
        // With the sound off the buttons click silently too.
        Assert.True(game.Host.Click(vibration));
        // The second click puts the vibration switch back where it was, so only the sound switch
        // differs from the start.
        Assert.True(game.Host.Click(vibration));
        Assert.DoesNotContain(game.Host.Audio.Sources, s => s.IsPlaying);

        Assert.True(game.Host.Click(sound));
        Assert.False(sound.Selected);
        Assert.Equal(1, game.Host.Store.GetInt(PlayerDataInfo.data_audio_state));
        Assert.True(Music.IsPlaying);
        Assert.True(hit.IsPlaying); // still alive: its object goes only after the clip's length
        Assert.Contains("====False", game.InfoLines);
        Assert.Contains("开启声音：", game.InfoLines);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_vibration_switch_changes_only_the_store_and_the_next_contact_reads_it()
    {
        using var game = new TestGame().Boot();
        var window = OpenSettings(game);
        var vibration = Switch(window, "btn_zhengdong");

        Assert.True(game.Host.Click(vibration));
        Assert.True(vibration.Selected);
        Assert.Equal(0, game.Host.Store.GetInt(PlayerDataInfo.data_vibration_state));
        Assert.Contains("震动关闭", game.InfoLines);
        // The music and the sound button must not react to the vibration switch.
        Assert.True(Music.IsPlaying);
        Assert.False(Switch(window, "btn_shengying").Selected);
        Sound.TriggerVibrate();
        Assert.Equal(0, Vibrations(game));
        Assert.Empty(Hits(game));
        // The rows say so: the hit sound is under 震动, and 声音 promises only what it switches (music, button clicks).
        Assert.Contains("撞击声", Tip(window, "txt_vibration_tip"));
        Assert.DoesNotContain("音效", Tip(window, "txt_sound_tip"));
        Assert.DoesNotContain("撞击", Tip(window, "txt_sound_tip"));

        Assert.True(game.Host.Click(vibration));
        Assert.False(vibration.Selected);
        Assert.Equal(1, game.Host.Store.GetInt(PlayerDataInfo.data_vibration_state));
        Assert.Contains("震动开启", game.InfoLines);
        Sound.TriggerVibrate();
        Assert.Equal(1, Vibrations(game));
    }

    [Fact]
    public void The_settings_window_is_made_once_covers_the_main_screen_and_closes_with_its_back_button()
    {
        using var game = new TestGame().Boot();
        var window = OpenSettings(game);

        // Modal: the main screen's start button under the card cannot be pressed.
        Assert.False(game.Host.Click(GameMainUI.GetInstance()!.btn_game!));
        Assert.Equal(1, window.SortingOrder);
        Assert.Equal(game.Host.Ui.Size, window.Size);

        // Closing hides the window without discarding it, so opening it again has to give the same
        // object.
        Assert.True(game.Host.ClickChild(window.ContentPane!, "btn_back"));
        Assert.False(window.IsShowing);
        Assert.Same(window, OpenSettings(game));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_one_shot_clip_lives_for_its_length_and_a_missing_one_goes_at_once()
    {
        using var game = new TestGame().Boot();
        // The timing follows the clip's own length. For a clip of 1 second, the hit is checked at
        // 0.5 seconds, still playing, and at 1.05 seconds, gone.
        var length = game.Host.Resources.LoadClip("Audio/battle")!.Length;

        MoneyDataChange.OnPlayClip("Audio/battle");
        var hit = Assert.Single(Hits(game));
        game.Host.StepSeconds(length * 0.5f);
        Assert.True(hit.IsPlaying);
        game.Host.StepSeconds(length * 0.5f + 0.05f);
        Assert.Empty(Hits(game));
        Assert.False(hit.IsPlaying);
        // Switching the sound back on plays every source: the ended hit is not heard again.
        Sound.OnAudioState(true);
        Assert.False(hit.IsPlaying);
        // The next hit plays on the same source.
        MoneyDataChange.OnPlayClip("Audio/battle");
        Assert.Same(hit, Assert.Single(Hits(game)));

        // Counted just before the faulty call: a clip that cannot be loaded must leave no extra
        // source behind after a frame, only an error naming its path.
        int sources = game.Host.Audio.Sources.Count;
        MoneyDataChange.OnPlayClip("Audio/no_such_clip");
        game.Host.Step();
        Assert.Equal(sources, game.Host.Audio.Sources.Count);
        Assert.Contains(game.Errors, e => e.Contains("Audio/no_such_clip"));
    }

    [Fact]
    public void A_crowd_of_hits_at_once_plays_on_a_bounded_set_of_sources()
    {
        using var game = new TestGame().Boot();
        // Includes the music source, so the later difference measures only what the hits added.
        int before = game.Host.Audio.Sources.Count;

        // Five more hits than the limit start without a frame between them, so none can end and
        // free its source. The number of sources may still grow only by MaxOneShots, and each of
        // those must hold a hit.
        for (int i = 0; i < Engine.Audio.AudioSystem.MaxOneShots + 5; i++) MoneyDataChange.OnPlayClip("Audio/battle");
        game.Host.Step();

        Assert.Equal(before + Engine.Audio.AudioSystem.MaxOneShots, game.Host.Audio.Sources.Count);
        Assert.Equal(Engine.Audio.AudioSystem.MaxOneShots, Hits(game).Count());
    }
}
