using VazEra.Engine.Logging;

namespace VazEra.Engine.Tests;

public class EventBusTests
{
    [Fact]
    public void BroadcastWithoutSubscriber_IsLoggedAsAnError_AndThrowsNothing()
    {
        using var world = new TestWorld();
        var bus = world.Start().Events;

        bus.Broadcast("ads_fuhuo_evt");

        var line = Assert.Single(Log.Recent(), l => l.Text.Contains("ads_fuhuo_evt"));
        Assert.Equal(LogLevel.Error, line.Level);
    }

    [Fact]
    public void Broadcast_RunsEveryHandlerInOrder_EvenWhenOneFails()
    {
        using var world = new TestWorld();
        var bus = world.Start().Events;
        var ran = new List<int>();
        bus.Subscribe("reward_", () => ran.Add(1));
        bus.Subscribe("reward_", () => throw new InvalidOperationException("handler boom"));
        bus.Subscribe("reward_", () => ran.Add(3));
        bus.Subscribe("other", () => ran.Add(99));

        bus.Broadcast("reward_");

        Assert.Equal([1, 3], ran);
        Assert.Contains(world.Errors(), e => e.Contains("reward_") && e.Contains("handler boom"));
    }
}
