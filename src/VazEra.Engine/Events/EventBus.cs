using VazEra.Engine.Logging;

namespace VazEra.Engine.Events;

/// <summary>
/// A global, string-keyed bus: handlers without arguments subscribe to a name; a broadcast runs them in order.
/// Subscriptions last for the life of the bus, except that a handler which is a method of a behaviour (or a lambda
/// that uses nothing but that behaviour) ends with the behaviour, as its timers and routines do: a scene loaded
/// again brings new behaviours that subscribe again, and the old ones must not answer as well.
/// </summary>
public sealed class EventBus
{
    private readonly Dictionary<string, List<Action>> _handlers = new(StringComparer.Ordinal);

    /// <summary>Subscribes <paramref name="handler"/> to <paramref name="name"/>.</summary>
    public void Subscribe(string name, Action handler)
    {
        if (!_handlers.TryGetValue(name, out var list)) _handlers[name] = list = new List<Action>();
        list.Add(handler);
    }

    /// <summary>Whether any handler listens to <paramref name="name"/>.</summary>
    public bool HasSubscriber(string name) => _handlers.TryGetValue(name, out var l) && l.Count > 0;

    /// <summary>How many subscriptions the bus holds, over all names.</summary>
    public int SubscriptionCount
    {
        get
        {
            int count = 0;
            foreach (var list in _handlers.Values) count += list.Count;
            return count;
        }
    }

    /// <summary>Drops every handler whose target is <paramref name="target"/> (a behaviour being destroyed).</summary>
    internal void RemoveHandlersOf(object target)
    {
        foreach (var list in _handlers.Values)
            for (int i = list.Count - 1; i >= 0; i--)
                if (ReferenceEquals(list[i].Target, target)) list.RemoveAt(i);
    }

    /// <summary>
    /// Runs every handler of <paramref name="name"/> in subscription order. A name nobody listens to is an error
    /// of the bus: it is logged and nothing runs. A failing handler is logged and the others still run.
    /// </summary>
    public void Broadcast(string name)
    {
        if (!_handlers.TryGetValue(name, out var list) || list.Count == 0)
        {
            Log.Error($"event bus: no subscriber for '{name}'");
            return;
        }
        foreach (var handler in list.ToArray())
        {
            try { handler(); }
            catch (Exception ex) { Log.Error($"event bus: handler of '{name}' failed", ex); }
        }
    }
}
