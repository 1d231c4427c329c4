/*
 * Feeds FrameTimes known durations in seconds and checks the milliseconds it reports once the
 * warm-up frames are dropped.
 */
namespace VazEra.Desktop.Tests;

public sealed class FrameTimesTests
{
    [Fact]
    public void Leaves_out_the_warm_up_and_reports_average_and_95th_percentile()
    {
        var times = new FrameTimes("ui");
        for (int i = 0; i < FrameTimes.WarmUpFrames; i++) times.Add(1.0); // a slow start is not counted
        for (int i = 1; i <= 100; i++) times.Add(i / 1000.0);             // 1 ms .. 100 ms
        Assert.Equal(100, times.Count);
        // The average of 1 to 100 is 5050 / 100 = 50.5; the last argument is decimal places, not a
        // tolerance.
        Assert.Equal(50.5f, times.Average, 2);
        Assert.Equal(95f, times.Percentile95, 2);
        Assert.Equal("ui: 50.50 ms avg, 95.00 ms p95 (100 frames after 10 warm-up)", times.ToString());
    }
}
