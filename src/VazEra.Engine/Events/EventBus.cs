using VazEra.Engine.Logging;

namespace VazEra.Engine.Events;

/// <summary>A global, string-keyed bus: handlers without arguments subscribe to a name; a broadcast runs them in order.</summary>
public sealed class EventBus
{
    private readonly Dictionary<string, List<Action>> _handlers = new(StringComparer.Ordinal);

    /// <summary>Subscribes <paramref name="handler"/> to <paramref name="name"/> for the life of the bus.</summary>
    public void Subscribe(string name, Action handler)
    {
        if (!_handlers.TryGetValue(name, out var list)) _handlers[name] = list = new List<Action>();
        list.Add(handler);
    }

    /// <summary>Whether any handler listens to <paramref name="name"/>.</summary>
    public bool HasSubscriber(string name) => _handlers.TryGetValue(name, out var l) && l.Count > 0;

    /// <summary>Handlers subscribed, over all names (for soak checks: it must not grow while the game plays).</summary>
    public int HandlerCount
    {
        get
        {
            int n = 0;
            foreach (var list in _handlers.Values) n += list.Count;
            return n;
        }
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
