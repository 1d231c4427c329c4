/*
 * Checks that a HostLocal value and the event subscriptions last only as long as the host they
 * were made under.
 */
namespace VazEra.Engine.Tests;

public sealed class HostLocalTests
{
    [Fact]
    public void A_value_set_under_one_host_is_gone_under_the_next()
    {
        var local = new HostLocal<string>();
        // The block ends the first host before the second one starts, leaving a moment with none
        // running.
        using (var first = HeadlessHost.Temporary())
        {
            local.Value = "first";
            Assert.Equal("first", local.Value);
            first.Events.Subscribe("ping", () => { });
        }
        Assert.Null(local.Value); // no host runs

        using var second = HeadlessHost.Temporary();
        Assert.Null(local.Value);
        Assert.False(second.Events.HasSubscriber("ping"));
        local.Value = "second";
        Assert.Equal("second", local.Value);
    }
}
