using VazEra.Engine.Logging;

namespace VazEra.Engine.Scene;

/// <summary>
/// The objects of the running scene and the lifecycle bookkeeping of their behaviours: which are created,
/// which still wait for their start-up step, which run each frame, and what is destroyed at the end of the frame.
/// </summary>
public sealed class SceneGraph
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _awaitingStart = new();
    private readonly List<SceneObject> _destroyQueue = new();
    private bool _anyForgotten;

    /// <summary>The root objects in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Number of live behaviours.</summary>
    public int BehaviourCount => _behaviours.Count;

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <summary>Runs a behaviour's creation step and queues its start-up step.</summary>
    internal void Create(Behaviour b)
    {
        if (b.Created) return;
        b.Created = true;
        _behaviours.Add(b);
        _awaitingStart.Add(b);
        Guard(b, static x => x.OnCreate(), "creation step");
    }

    internal void Forget(Behaviour b)
    {
        b.Enabled = false;
        _anyForgotten = true;
    }

    internal void RequestDestroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Start-up steps that are due: behaviours whose object is active run theirs now.</summary>
    internal void RunStarts()
    {
        // Compacted in place rather than removed one by one, so a scene of many behaviours starts in linear time.
        // A behaviour created by a start-up step is appended and starts in the same pass.
        int waiting = 0;
        for (int i = 0; i < _awaitingStart.Count; i++)
        {
            var b = _awaitingStart[i];
            if (b.IsDestroyed) continue;
            if (!b.IsActiveAndEnabled) { _awaitingStart[waiting++] = b; continue; }
            b.Started = true;
            Guard(b, static x => x.OnStart(), "start-up step");
        }
        _awaitingStart.RemoveRange(waiting, _awaitingStart.Count - waiting);
    }

    /// <summary>Per-frame steps of every started, active behaviour.</summary>
    internal void RunFrames()
    {
        int count = _behaviours.Count; // behaviours added during the loop wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsActiveAndEnabled) continue;
            Guard(b, static x => x.OnFrame(), "frame step");
        }
    }

    /// <summary>Destroys what was destroyed this frame, children with it.</summary>
    internal void FlushDestroyed()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            var obj = _destroyQueue[i];
            if (obj.IsDestroyed) continue;
            obj.DetachFromParentForDestroy();
            obj.MarkDestroyed();
        }
        _destroyQueue.Clear();
        if (_anyForgotten)
        {
            _behaviours.RemoveAll(static b => b.IsDestroyed);
            _awaitingStart.RemoveAll(static b => b.IsDestroyed);
            _anyForgotten = false;
        }
    }

    /// <summary>Every live object in depth-first order (allocates; for searches, not per-frame work).</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            if (o.IsDestroyed) continue;
            yield return o;
            for (int i = o.Children.Count - 1; i >= 0; i--) stack.Push(o.Children[i]);
        }
    }

    /// <summary>The first active object with the given tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects()) if (o.Tag == tag && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first active object with the given name, or null.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in AllObjects()) if (o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Every component of type <typeparamref name="T"/> on live objects.</summary>
    public List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        foreach (var o in AllObjects())
            foreach (var c in o.Components)
                if (c is T t) list.Add(t);
        return list;
    }

    /// <summary>Destroys every root object not kept across loads, at once.</summary>
    internal void ClearForLoad()
    {
        foreach (var root in _roots.ToArray())
        {
            if (root.KeptAcrossLoads) continue;
            root.DetachFromParentForDestroy();
            root.MarkDestroyed();
        }
        _behaviours.RemoveAll(static b => b.IsDestroyed);
        _awaitingStart.RemoveAll(static b => b.IsDestroyed);
    }

    private static void Guard(Behaviour b, Action<Behaviour> step, string what)
    {
        try { step(b); }
        catch (Exception ex)
        {
            string owner = b.IsDestroyed ? "?" : b.Owner.Name;
            Log.Error($"{b.GetType().Name} on '{owner}' failed in its {what}", ex);
        }
    }
}
