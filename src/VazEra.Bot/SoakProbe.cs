using VazEra.Engine;
using VazEra.Engine.Ui;

namespace VazEra.Bot;

/// <summary>The counts that must stay flat over a long run: what the game keeps alive between battles.</summary>
public readonly record struct SoakCounts(int SceneObjects, int Tweens, int Timers, int UiObjects, int BusHandlers, long HeapBytes)
{
    /// <summary>Counts the live objects of <paramref name="host"/> now; the heap after a full collection.</summary>
    public static SoakCounts Take(GameHost host) => new(
        host.Scene.AllObjects().Count(),
        host.Tweens.Count,
        host.Scheduler.PendingCount,
        CountUi(host.Ui),
        host.Events.SubscriptionCount,
        GC.GetTotalMemory(forceFullCollection: true));

    private static int CountUi(UiComponent component)
    {
        int n = 1;
        foreach (var child in component.Children) n += child is UiComponent c ? CountUi(c) : 1;
        return n;
    }

    /// <inheritdoc />
    public override string ToString() =>
        $"objects {SceneObjects}, tweens {Tweens}, timers {Timers}, ui {UiObjects}, bus {BusHandlers}, heap {HeapBytes / 1024} KiB";
}
