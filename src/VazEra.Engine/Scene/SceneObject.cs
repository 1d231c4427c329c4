using System.Numerics;

namespace VazEra.Engine.Scene;

/// <summary>
/// A node of the scene: name, tag, active flag, placement relative to its parent, children in order,
/// and the components it carries. Objects are created into the current host's scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    // Kept by the tween service: the id of the newest move known to drive this object (0: not known).
    internal long TweenNewestMove;

    /// <summary>Creates an empty, active object at the root of the current host's scene.</summary>
    public SceneObject(string name = "Object") : this(GameHost.Current ?? throw new InvalidOperationException("no game host is running"), name) { }

    /// <summary>Creates an empty, active object at the root of the given host's scene.</summary>
    public SceneObject(GameHost host, string name)
    {
        Host = host;
        Name = name;
        host.Scene.AddRoot(this);
    }

    /// <summary>The host whose scene holds this object.</summary>
    public GameHost Host { get; }

    /// <summary>The object's name.</summary>
    public string Name { get; set; }

    /// <summary>The object's tag ("" when untagged).</summary>
    public string Tag { get; set; } = "";

    /// <summary>True once the object has been removed from the scene at the end of a frame.</summary>
    public bool IsDestroyed { get; private set; }

    /// <summary>True from the moment a destruction was asked for until it takes effect.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>True when the object is kept when another scene is loaded.</summary>
    public bool KeptAcrossLoads { get; internal set; }

    /// <summary>Whether a reference refers to a live object: not null and not destroyed.</summary>
    public static bool IsAlive(SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    // ---- hierarchy -------------------------------------------------------------------------

    /// <summary>The parent, or null at the scene root.</summary>
    public SceneObject? Parent => _parent;

    /// <summary>The children in order.</summary>
    public IReadOnlyList<SceneObject> Children => _children;

    /// <summary>The components in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Makes this object a child of <paramref name="parent"/> (null: the scene root). With
    /// <paramref name="keepWorldPlacement"/> the world position, rotation and scale stay as they were.
    /// </summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p is not null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"cannot parent '{Name}' under its own descendant");
        Vector3 worldPos = Position, worldScale = LossyScale;
        Quaternion worldRot = Rotation;
        if (_parent is null) Host.Scene.RemoveRoot(this); else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) Host.Scene.AddRoot(this); else parent._children.Add(this);
        if (keepWorldPlacement)
        {
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
            Position = worldPos;
        }
        RefreshActiveInHierarchy();
        NotifyTransformSet();
    }

    /// <summary>The first direct child with the given name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children) if (c.Name == name) return c;
        return null;
    }

    // ---- activity --------------------------------------------------------------------------

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Activates or deactivates this object (its children follow in the hierarchy).</summary>
    public void SetActive(bool active)
    {
        // A destroyed object stays out of the scene: a late call (a delayed hide, say) changes nothing.
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActiveInHierarchy();
    }

    private void RefreshActiveInHierarchy()
    {
        bool now = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (now == _activeInHierarchy) return;
        _activeInHierarchy = now;
        foreach (var c in _components) c.OnActiveChanged(now);
        foreach (var child in _children) child.RefreshActiveInHierarchy();
    }

    // ---- components ------------------------------------------------------------------------

    /// <summary>Adds a new component of type <typeparamref name="T"/>; a behaviour's creation step runs at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds the given component; a behaviour's creation step runs at once.</summary>
    public Component AddComponent(Component component)
    {
        AttachComponent(component);
        if (component is Behaviour b) Host.Scene.Create(b);
        return component;
    }

    /// <summary>Attaches without running a creation step (templates create all behaviours after building the tree).</summary>
    internal void AttachComponent(Component component)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        _components.Add(component);
        component.OnAttached();
    }

    /// <summary>The first component of type <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components) if (c is T t) return t;
        return null;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>() where T : class
    {
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---- placement -------------------------------------------------------------------------

    /// <summary>Position relative to the parent.</summary>
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyTransformSet(); }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); NotifyTransformSet(); }
    }

    /// <summary>Local rotation as Euler angles in degrees (z, then x, then y).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.FromQuaternion(_localRotation);
        set => LocalRotation = Euler.ToQuaternion(value);
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; NotifyTransformSet(); }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        set
        {
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            NotifyTransformSet();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get => _parent is null ? _localRotation : Quaternion.Normalize(_parent.Rotation * _localRotation);
        set
        {
            _localRotation = _parent is null ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
            NotifyTransformSet();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vector3 EulerAngles
    {
        get => Euler.FromQuaternion(Rotation);
        set => Rotation = Euler.ToQuaternion(value);
    }

    /// <summary>
    /// How far this object and its children are drawn from where they are, in world units. Physics moves bodies at 50
    /// steps a second while frames come at the display's rate, so a physics-driven body is drawn part of the way back
    /// along its last step, at the point display time has reached (zero for objects without a rigid body). Drawing
    /// adds the offsets of an object and its ancestors to its world position; nothing else reads them.
    /// </summary>
    public Vector3 DisplayOffset { get; internal set; }

    /// <summary>Where the object is drawn: its world position plus the display offsets of it and its ancestors.</summary>
    public Vector3 DisplayPosition
    {
        get
        {
            var p = Position;
            for (var o = this; o is not null; o = o._parent) p += o.DisplayOffset;
            return p;
        }
    }

    /// <summary>World scale, the product of the scales up the hierarchy.</summary>
    public Vector3 LossyScale => _parent is null ? _localScale : _parent.LossyScale * _localScale;

    /// <summary>The object's own forward axis (+z) in world space.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    /// <summary>The object's own up axis (+y) in world space.</summary>
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>The object's own right axis (+x) in world space.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Moves the object by <paramref name="delta"/> measured along its own axes.</summary>
    public void MoveAlongOwnAxes(Vector3 delta) => Position += Vector3.Transform(delta, Rotation);

    /// <summary>Rotates the object by Euler angles in degrees about its own axes.</summary>
    public void RotateAboutOwnAxes(Vector3 degrees) => LocalRotation = _localRotation * Euler.ToQuaternion(degrees);

    /// <summary>World position of a point given in this object's local space.</summary>
    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    /// <summary>Local position of a world point.</summary>
    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var d = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDiv(d.X, s.X), SafeDiv(d.Y, s.Y), SafeDiv(d.Z, s.Z));
    }

    /// <summary>The world matrix (scale, then rotation, then translation).</summary>
    public Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    private void NotifyTransformSet()
    {
        for (int i = 0; i < _components.Count; i++) _components[i].OnTransformSet();
        for (int i = 0; i < _children.Count; i++) _children[i].NotifyTransformSet();
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;

    // ---- destruction -----------------------------------------------------------------------

    /// <summary>Destroys the object (and its children) at the end of the current frame.</summary>
    public void Destroy() => Host.Scene.RequestDestroy(this);

    /// <summary>Destroys the object (and its children) once <paramref name="seconds"/> of game time have passed.</summary>
    public void Destroy(float seconds)
    {
        if (seconds <= 0f) { Destroy(); return; }
        Host.Scheduler.After(null, seconds, Destroy);
    }

    /// <summary>Keeps this root object when another scene is loaded.</summary>
    public void KeepAcrossLoads()
    {
        if (_parent is not null) SetParent(null);
        KeptAcrossLoads = true;
    }

    internal void MarkDestroyed()
    {
        if (IsDestroyed) return;
        foreach (var child in _children.ToArray()) child.MarkDestroyed();
        foreach (var c in _components)
        {
            if (c is Behaviour b) Host.Scene.Forget(b);
            try { c.OnDetached(); }
            catch (Exception ex) { Logging.Log.Error($"destroying {c.GetType().Name} on '{Name}'", ex); }
        }
        IsDestroyed = true;
        _children.Clear();
    }

    internal void DetachFromParentForDestroy()
    {
        if (_parent is null) Host.Scene.RemoveRoot(this); else _parent._children.Remove(this);
    }

    /// <inheritdoc />
    public override string ToString() => $"SceneObject({Name})";
}
