/*
 * Checks how audio clips are found and measured, and when a source counts as playing. Vorbis
 * builds just enough of an Ogg file in memory for its length to be read, and the tests write it
 * into a temporary world's resources before starting the host. The last test loads a scene instead
 * and samples the playing sources between frames, with PauseAtStart, named in the scene's JSON,
 * pausing one of them.
 */
using VazEra.Engine.Audio;

namespace VazEra.Engine.Tests;

public sealed class AudioClipTests
{
    /// <summary>The bones of an Ogg Vorbis file: the identification header on the first page, the sample count on the last.</summary>
    private static byte[] Vorbis(int rate, long samples, int middlePages = 3)
    {
        var bytes = new List<byte>();
        // Writes one page: a 27-byte header, a segment table with a single entry, then the packet.
        // The packet's length goes into one byte, so packets must stay under 255 bytes; a longer
        // one would need several table entries.
        void Page(byte type, long granule, byte[] packet)
        {
            bytes.AddRange("OggS"u8.ToArray());
            bytes.Add(0);
            bytes.Add(type);
            bytes.AddRange(BitConverter.GetBytes(granule));
            bytes.AddRange(new byte[12]); // serial, sequence, checksum: not read
            bytes.Add(1);
            bytes.Add((byte)packet.Length);
            bytes.AddRange(packet);
        }
        var id = new List<byte> { 1 };
        id.AddRange("vorbis"u8.ToArray());
        id.AddRange(BitConverter.GetBytes(0));
        id.Add(2);
        id.AddRange(BitConverter.GetBytes(rate));
        id.AddRange(new byte[15]);
        // Type 2 marks the first page of a stream and type 4 the last.
        Page(2, 0, id.ToArray());
        // Middle pages carry smaller sample counts, so stopping early measures too short. For
        // 11025 samples and three pages they are 2756, 5512 and 8268; only the last page has
        // 11025, which at 22050 Hz is 0.5 s.
        for (int i = 1; i <= middlePages; i++) Page(0, samples * i / (middlePages + 1), new byte[200]);
        Page(4, samples, new byte[90]);
        return bytes.ToArray();
    }

    [Theory]
    [InlineData(44100, 44100L * 30, 30f)]
    [InlineData(22050, 11025L, 0.5f)]
    public void An_ogg_clip_is_found_before_a_wav_of_the_same_path_and_measured_from_its_last_page(int rate, long samples, float seconds)
    {
        using var world = new TestWorld();
        File.WriteAllBytes(Path.Combine(world.ResourcesRoot, "home.ogg"), Vorbis(rate, samples));
        // This text is no valid wav, so the empty error list at the end also shows that the loader
        // never tried it.
        world.WriteResource("home.wav", "not read");
        var host = world.Start();

        var clip = host.Resources.LoadClip("home");

        Assert.NotNull(clip);
        Assert.EndsWith("home.ogg", clip.FilePath);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Empty(world.Errors());
    }

    [Theory]
    [InlineData("RIFF not an ogg file at all")]
    [InlineData("")]
    public void A_broken_ogg_gives_no_clip_and_an_error_naming_the_file(string text)
    {
        using var world = new TestWorld();
        world.WriteResource("Audio/broken.ogg", text);
        var host = world.Start();

        // A failed load is reported by a null result and a logged error, not by an exception, for
        // wrong bytes and for an empty file alike.
        Assert.Null(host.Resources.LoadClip("Audio/broken"));
        Assert.Contains(world.Errors(), e => e.Contains("broken.ogg"));
    }

    [Fact]
    public void A_source_that_plays_on_start_is_never_heard_when_a_start_up_step_pauses_it()
    {
        using var world = new TestWorld();
        File.WriteAllBytes(Path.Combine(world.ResourcesRoot, "music.ogg"), Vorbis(44100, 44100L * 20));
        world.WriteResource("Scenes/build.json", """["Game"]""");
        world.WriteResource("Scenes/Game.scene.json", """
            { "objects": [
              { "name": "Music", "components": [ { "type": "AudioSource", "Clip": "music", "Loop": true, "PlayOnStart": true } ] },
              { "name": "Quiet", "components": [ { "type": "AudioSource", "Clip": "music", "PlayOnStart": true }, { "type": "PauseAtStart" } ] } ] }
            """);
        var host = world.Start();
        var heard = new List<string>();
        host.LoadScene(0);
        // Sampling comes before each step, so the first sample sees the state straight after the
        // scene load, before a frame has run. A source that played briefly before its pause would
        // show up here.
        for (int frame = 0; frame < 3; frame++)
        {
            // What the sound device would follow: the sources' state between frames.
            heard.AddRange(host.Audio.Sources.Where(s => s.IsPlaying).Select(s => s.Owner.Name));
            host.Step();
        }

        Assert.DoesNotContain("Quiet", heard);
        Assert.Contains("Music", heard);
        Assert.True(host.Scene.Find("Quiet")!.GetComponent<AudioSource>()!.IsPaused); // paused, so "play" later resumes it
    }
}

/// <summary>Pauses its object's audio source in its start-up step.</summary>
public sealed class PauseAtStart : Scene.Behaviour
{
    /// <summary>
    /// Needs an AudioSource on the same object; without one this throws.
    /// </summary>
    protected internal override void OnStart() => Owner.GetComponent<AudioSource>()!.Pause();
}
