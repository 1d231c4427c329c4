namespace VazEra.Bench;

/// <summary>
/// A frame of the main screen as a player leaves it standing between battles: the top turning on display, the
/// title's decorations moving, the UI up. A screen that sits there for minutes must make no garbage either.
/// </summary>
internal sealed class MainScreenBenchmark : IBenchmark
{
    private const int Level = 54;
    private const int WarmFrames = 600;
    private const int Frames = 1_200;

    public void Run(Action<string, double, string> report)
    {
        using var host = GameRun.Boot(Level);
        Action frame = () => host.Step();
        Measure.Repeat(frame, WarmFrames);
        report("main screen frame", Measure.MedianMicroseconds(frame, Frames), "us/frame");
        report("main screen frame, allocated", Measure.BytesPerCall(frame, Frames), "bytes/frame");
    }
}
