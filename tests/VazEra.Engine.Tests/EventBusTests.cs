/*
 * Checks the host's event bus: what a broadcast does with no subscriber, with a failing one, and
 * after a subscribing behaviour has been destroyed. Failures are read from the log, since the bus
 * reports them there and does not throw to the broadcaster.
 */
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

        // The second handler threw, yet the third still ran; 99 is missing because it belongs to
        // another event name.
        Assert.Equal([1, 3], ran);
        Assert.Contains(world.Errors(), e => e.Contains("reward_") && e.Contains("handler boom"));
    }

    [Fact]
    public void A_destroyed_behaviours_handlers_end_with_it_and_other_handlers_stay()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var ran = new List<string>();
        var listener = new Scene.SceneObject(host, "Listener").AddComponent<Listener>();
        // Both handlers read the field when they run, so they write to the test's list.
        listener.Ran = ran;
        listener.SubscribeTo(host.Events, "skill_zjl_get");
        host.Events.Subscribe("skill_zjl_get", () => ran.Add("window"));
        host.Step();

        listener.Owner.Destroy();
        host.Step();
        host.Events.Broadcast("skill_zjl_get");

        Assert.Equal(["window"], ran);
        // Three subscriptions were made; the listener's two went with it, without an explicit
        // unsubscribe.
        Assert.Equal(1, host.Events.SubscriptionCount);
    }

    public sealed class Listener : Scene.Behaviour
    {
        public List<string> Ran = new();

        public void SubscribeTo(Events.EventBus bus, string name)
        {
            bus.Subscribe(name, OnEvent);
            // This lambda uses only the listener's own field, so its delegate has the listener as
            // its target, just like OnEvent.
            bus.Subscribe(name, () => Ran.Add("lambda"));
        }

        private void OnEvent() => Ran.Add("method");
    }
}
