/*
 * Checks how the desktop's command line becomes a DesktopOptions and which frames its dump
 * settings pick. Parse gives either options and a null error, or null and a message; DumpPathFor
 * then answers, frame by frame, with a file path or null.
 */
namespace VazEra.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_developer_option()
    {
        var options = DesktopOptions.Parse(["--frames", "30", "--screenshot", "shots/a.png", "--scene", "DevRender", "--fps", "--dev", "--autoplay", "--level", "54", "--battle-frames", "900", "--dump-frame", "d/frame.txt", "--dump-frames", "6", "--full-detail"], out var error);
        Assert.Null(error);
        // The options are compared by value, so a setting read wrongly or left at its default
        // fails the test.
        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "shots/a.png", Scene = "DevRender", PrintFrameTimes = true, Developer = true, Autoplay = true, Level = 54, BattleFrames = 900, DumpPath = "d/frame.txt", DumpCount = 6, FullDetail = true }, options);
        Assert.Equal(new DesktopOptions(), DesktopOptions.Parse([], out _));
    }

    /// <summary>
    /// The rows cover a missing value, a number below 1, a word where a number belongs and an
    /// unknown option.
    /// </summary>
    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "ten")]
    [InlineData("--screenshot")]
    [InlineData("--scene")]
    [InlineData("--level", "0")]
    [InlineData("--level", "high")]
    [InlineData("--battle-frames", "0")]
    [InlineData("--dump-frame")]
    [InlineData("--dump-frames", "0")]
    [InlineData("--fullscreen")]
    public void Says_what_is_wrong_with_a_bad_command_line(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }

    /// <summary>
    /// The expected text is a list of frame:path pairs parted by semicolons; an empty path means
    /// that frame is not dumped.
    /// </summary>
    [Theory]
    // One dump: the last frame, under the name given.
    [InlineData(1, 600, "599:;600:d/f.txt")]
    // Six: spread evenly, the last of them the last frame, numbered in order.
    [InlineData(6, 600, "99:;100:d/f.1.txt;500:d/f.5.txt;550:;600:d/f.6.txt")]
    // More dumps than frames: every frame.
    [InlineData(5, 3, "1:d/f.1.txt;2:d/f.2.txt;3:d/f.5.txt")]
    public void Dumps_frames_spread_over_the_timed_ones_the_last_among_them(int count, int limit, string expected)
    {
        var options = new DesktopOptions { DumpPath = Path.Combine("d", "f.txt"), DumpCount = count };
        foreach (var pair in expected.Split(';'))
        {
            var (frame, path) = (int.Parse(pair.Split(':')[0]), pair.Split(':')[1]);
            // Splitting at the slash and joining with Path.Combine gives the separator of the
            // platform the test runs on.
            Assert.Equal(path.Length == 0 ? null : Path.Combine(path.Split('/')), options.DumpPathFor(frame, limit));
        }
        // Dumps that find no frame of their own are added back: 5 dumps over 3 frames give 3
        // paths, and 3 + 2 = 5.
        Assert.Equal(count, Enumerable.Range(1, limit).Count(f => options.DumpPathFor(f, limit) is not null) + Math.Max(0, count - limit));
        Assert.Null(new DesktopOptions { DumpCount = count }.DumpPathFor(limit, limit));
    }
}
