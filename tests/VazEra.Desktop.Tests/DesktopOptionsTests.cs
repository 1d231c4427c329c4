namespace VazEra.Desktop.Tests;

public sealed class DesktopOptionsTests
{
    [Fact]
    public void Reads_every_developer_option()
    {
        var options = DesktopOptions.Parse(["--frames", "30", "--screenshot", "shots/a.png", "--scene", "DevRender", "--fps", "--dev", "--autoplay", "--level", "54", "--battle-frames", "900", "--dump-frame", "d/frame.txt", "--full-detail"], out var error);
        Assert.Null(error);
        Assert.Equal(new DesktopOptions { Frames = 30, ScreenshotPath = "shots/a.png", Scene = "DevRender", PrintFrameTimes = true, Developer = true, Autoplay = true, Level = 54, BattleFrames = 900, DumpPath = "d/frame.txt", FullDetail = true }, options);
        Assert.Equal(new DesktopOptions(), DesktopOptions.Parse([], out _));
    }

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
    [InlineData("--fullscreen")]
    public void Says_what_is_wrong_with_a_bad_command_line(params string[] args)
    {
        Assert.Null(DesktopOptions.Parse(args, out var error));
        Assert.False(string.IsNullOrEmpty(error));
    }
}
