using VazEra.Engine.Logging;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui;

/// <summary>
/// An object that holds children, found by name, with the controllers and transitions of its layout. Children
/// are kept in sorting order, then in the order they were added: the later ones draw over the earlier ones.
/// </summary>
public class UiComponent : UiObject
{
    private readonly List<UiObject> _children = new();
    private readonly List<UiController> _controllers = new();
    private readonly List<UiTransition> _transitions = new();

    /// <summary>The children in drawing order.</summary>
    public IReadOnlyList<UiObject> Children => _children;

    /// <summary>The controllers of the component's layout.</summary>
    public IReadOnlyList<UiController> Controllers => _controllers;

    /// <summary>The transitions of the component's layout.</summary>
    public IReadOnlyList<UiTransition> Transitions => _transitions;

    /// <summary>Whether the pointer lands on the component where none of its children is: it takes those clicks.</summary>
    public bool Opaque { get; set; }

    /// <summary>Whether children are cut off at the component's edges, for drawing and for the pointer.</summary>
    public bool Clip { get; set; }

    /// <summary>Adds <paramref name="child"/> (taking it from its old parent) after the siblings of its sorting order or lower.</summary>
    public void AddChild(UiObject child)
    {
        ArgumentNullException.ThrowIfNull(child);
        if (child == this || (child is UiComponent c && c.IsAncestorOf(this)))
            throw new InvalidOperationException($"'{child.Name}' cannot be added inside itself");
        if (child.IsDisposed) { Log.Error($"ui: '{child.Name}' is disposed and cannot be added to '{Name}'"); return; }
        child.Parent?.RemoveChild(child);
        Insert(child);
        child.Parent = this;
    }

    /// <summary>Takes <paramref name="child"/> out of this component without disposing it.</summary>
    public void RemoveChild(UiObject child)
    {
        if (child.Parent != this) return;
        _children.Remove(child);
        child.Parent = null;
    }

    /// <summary>
    /// The child named <paramref name="name"/>, or null with an error in the log. A path "panel/btn_ok" looks
    /// through nested components.
    /// </summary>
    public UiObject? GetChild(string name)
    {
        var found = FindChild(name);
        if (found is null) Log.Error($"ui: '{Name}' has no child '{name}'");
        return found;
    }

    /// <summary>The child named <paramref name="name"/> as a <typeparamref name="T"/>, or null with an error in the log.</summary>
    public T? GetChild<T>(string name) where T : UiObject
    {
        var found = GetChild(name);
        if (found is null || found is T) return found as T;
        Log.Error($"ui: child '{name}' of '{Name}' is a {found.GetType().Name}, not a {typeof(T).Name}");
        return null;
    }

    /// <summary>The child named <paramref name="name"/> (or at the path "a/b"), or null; nothing is logged.</summary>
    public UiObject? FindChild(string name)
    {
        UiComponent scope = this;
        int start = 0;
        while (true)
        {
            int slash = name.IndexOf('/', start);
            var part = slash < 0 ? name.AsSpan(start) : name.AsSpan(start, slash - start);
            UiObject? hit = null;
            foreach (var c in scope._children)
                if (part.SequenceEqual(c.Name)) { hit = c; break; }
            if (slash < 0 || hit is null) return hit;
            if (hit is not UiComponent next) return null;
            scope = next;
            start = slash + 1;
        }
    }

    /// <summary>The controller named <paramref name="name"/>, or null with an error in the log.</summary>
    public UiController? GetController(string name)
    {
        foreach (var c in _controllers) if (c.Name == name) return c;
        Log.Error($"ui: '{Name}' has no controller '{name}'");
        return null;
    }

    /// <summary>The transition named <paramref name="name"/>, or null with an error in the log.</summary>
    public UiTransition? GetTransition(string name)
    {
        foreach (var t in _transitions) if (t.Name == name) return t;
        Log.Error($"ui: '{Name}' has no transition '{name}'");
        return null;
    }

    /// <summary>Runs once the component has been built from its package layout, children, controllers and transitions in place.</summary>
    protected internal virtual void OnBuilt() { }

    internal void AddController(UiController controller) => _controllers.Add(controller);

    internal void AddTransition(UiTransition transition) => _transitions.Add(transition);

    internal void Resort(UiObject child)
    {
        _children.Remove(child);
        Insert(child);
    }

    private void Insert(UiObject child)
    {
        int i = _children.Count;
        while (i > 0 && _children[i - 1].SortingOrder > child.SortingOrder) i--;
        _children.Insert(i, child);
    }

    private bool IsAncestorOf(UiObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent) if (p == this) return true;
        return false;
    }

    private protected override void OnDisposing()
    {
        foreach (var t in _transitions) t.Stop(toEnd: false);
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            if (i >= _children.Count) continue;
            _children[i].Dispose();
        }
    }

    private protected override void LayoutContent(in UiLayoutContext ctx)
    {
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.IsShown) child.UpdateLayout(World, WorldAlpha, ctx);
        }
    }

    internal override UiObject? Pick(System.Numerics.Vector2 point)
    {
        if (!IsShown || !Touchable) return null;
        var rect = ScreenRect;
        if (Clip && !rect.Contains(point)) return null;
        for (int i = _children.Count - 1; i >= 0; i--)
        {
            var hit = _children[i].Pick(point);
            if (hit is not null) return hit;
        }
        return (Opaque || IsClickTarget) && rect.Contains(point) ? this : null;
    }

    internal override void Draw(UiDisplayList list)
    {
        if (Clip && !list.PushClip(ScreenRect)) { list.PopClip(); return; }
        for (int i = 0; i < _children.Count; i++)
        {
            var child = _children[i];
            if (child.IsShown && child.WorldAlpha > 0f) child.Draw(list);
        }
        if (Clip) list.PopClip();
    }
}
