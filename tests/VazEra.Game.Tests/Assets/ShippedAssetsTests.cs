/*
 * Loads shipped templates, the player record and audio clips by the paths the tests list, and
 * checks that they hold what is expected of them. Each test case creates its own TestGame, so the
 * errors it reads come from its own loading. Templates are cloned and stepped, while sound files
 * are also opened directly: WaveSamples parses the effects, and the music's Ogg header is read
 * byte by byte.
 */
using VazEra.Engine.Rendering;
using VazEra.Game.data;

namespace VazEra.Game.Tests.Assets;

/// <summary>Every template, record and clip the game asks for by path loads from the shipped resources without an error.</summary>
public sealed class ShippedAssetsTests
{
    /// <summary>
    /// Supplies one theory case per path, b1 to b10 first, so a broken template is reported under
    /// its own name.
    /// </summary>
    public static TheoryData<string> Templates()
    {
        var paths = new TheoryData<string>();
        for (int id = 1; id <= 10; id++) paths.Add("Vazera_prefab/b" + id);
        foreach (var path in new[]
                 {
                     "Vazera_prefab/buff", "Scene_prefab/Scene1", "Effect/chuchang", "Effect/shengji_li", "Effect/spark",
                     "Effect/victory", "Effect/trail_player", "Effect/trail_enemy",
                 })
            paths.Add(path);
        return paths;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void TemplateClonesAndRunsWithoutErrors(string path)
    {
        using var shipped = new TestGame();
        var template = shipped.Host.Resources.LoadTemplate(path);

        Assert.NotNull(template);
        var clone = template.Instantiate(shipped.Host);
        // Loading alone would miss faults in components that first run on a frame, so the clone
        // lives for five steps before the errors are read.
        shipped.Host.Step(5);

        Assert.Empty(shipped.Errors);
        // Guards against an effect that removes itself within its first frames.
        Assert.False(clone.IsDestroyed);
    }

    [Fact]
    public void EffectsThatTheGameTellsToPlayCarryAParticleSystemOnTheirRoot()
    {
        using var shipped = new TestGame();
        foreach (var path in new[] { "Effect/chuchang", "Effect/shengji_li", "Effect/spark", "Effect/victory" })
        {
            var effect = shipped.Host.Resources.LoadTemplate(path)!.Instantiate(shipped.Host);
            // The path is the failure message, since the loop would otherwise hide which effect
            // lacks the component.
            Assert.True(effect.GetComponent<ParticleSystem>() is not null, path);
        }
        // The power-up waits to be told; the entrance, spark and victory play as they appear.
        var powerUp = shipped.Host.Resources.LoadTemplate("Effect/shengji_li")!.Instantiate(shipped.Host);
        Assert.False(powerUp.GetComponent<ParticleSystem>()!.PlayOnStart);
        var victory = shipped.Host.Resources.LoadTemplate("Effect/victory")!.Instantiate(shipped.Host);
        Assert.True(victory.GetComponent<ParticleSystem>()!.PlayOnStart);
    }

    [Fact]
    public void PlayerDataRecordStartsAtLevelOneAndNamesItsFourEffects()
    {
        using var shipped = new TestGame();
        var record = shipped.Host.Resources.LoadRecord<PlayerData>("PlayerData");

        Assert.NotNull(record);
        Assert.Empty(shipped.Errors);
        Assert.Equal(1, record.player_level);
        // The null-conditional turns a missing reference into a readable mismatch against null
        // rather than an exception.
        Assert.Equal("Effect/trail_enemy", record.difang_tuowei?.Path);
        Assert.Equal("Effect/spark", record.pengzhuang_huohua?.Path);
        Assert.Equal("Effect/trail_player", record.wofang_tuowei?.Path);
        Assert.Equal("Effect/victory", record.shengli?.Path);
        // The null-forgiving access is covered by the path checks above, which would already have
        // failed on a missing reference.
        Assert.NotNull(record.wofang_tuowei!.Instantiate(shipped.Host).GetComponent<TrailRenderer>());
        Assert.NotNull(record.difang_tuowei!.Instantiate(shipped.Host).GetComponent<TrailRenderer>());
    }

    [Theory]
    [InlineData("UI/VazEra/Button", 0.02, 0.2)]
    [InlineData("Audio/battle", 0.15, 0.5)] // short, so a flurry of contacts stays clear
    public void EffectIsLevelledSixteenBitMonoPcm(string path, double minSeconds, double maxSeconds)
    {
        using var shipped = new TestGame();
        var clip = shipped.Host.Resources.LoadClip(path);

        Assert.NotNull(clip);
        Assert.Empty(shipped.Errors);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        var wave = WaveSamples.Read(clip.FilePath);
        Assert.Equal((1, 16), (wave.Channels, wave.Bits));
        Assert.Contains(wave.Rate, new[] { 22050, 44100 });
        // Widened to int first, because Math.Abs on a short of -32768 throws an OverflowException.
        int peak = wave.Samples.Max(s => Math.Abs((int)s));
        // Full scale is 32768, so the peak has to lie between about 49 and 98 percent of it.
        Assert.InRange(peak, 16000, 32000); // loud enough to be normalised, with headroom so nothing clips
        // A waveform centred on zero averages close to zero. The samples are averaged as doubles,
        // so positive and negative halves cancel without rounding.
        Assert.True(Math.Abs(wave.Samples.Average(s => (double)s)) < 100, "the clip carries a DC offset");
    }

    [Theory]
    [InlineData("Audio/home", 40, 70)]
    [InlineData("Audio/fight", 35, 70)]
    [InlineData("Audio/win", 1, 4)]
    [InlineData("Audio/lose", 1, 4.5)]
    public void MusicIsCompressedStereoVorbis(string path, double minSeconds, double maxSeconds)
    {
        using var shipped = new TestGame();
        var clip = shipped.Host.Resources.LoadClip(path);

        Assert.NotNull(clip);
        Assert.Empty(shipped.Errors);
        Assert.EndsWith(".ogg", clip.FilePath);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        // Byte 26 of an Ogg page holds the number of entries in the segment table that follows the
        // 27-byte header. With one entry the first packet starts at byte 28.
        var bytes = File.ReadAllBytes(clip.FilePath);
        // The identification header, the first packet of the first page: "\x01vorbis", version, channels, rate.
        int packet = 27 + bytes[26];
        // Skips the packet type byte. After the six letters come four bytes of version, which puts
        // the channel count at offset 11 and the sample rate at offset 12.
        Assert.Equal("vorbis", System.Text.Encoding.ASCII.GetString(bytes, packet + 1, 6));
        Assert.Equal(2, bytes[packet + 11]);
        Assert.Equal(44100, BitConverter.ToInt32(bytes, packet + 12));
        // 30,000 bytes per second is 240 kbit/s, so a 60-second track must stay under 1.8 million
        // bytes.
        Assert.True(bytes.Length < clip.Length * 30_000, $"{bytes.Length} bytes: more than about 240 kbit/s");
    }
}
