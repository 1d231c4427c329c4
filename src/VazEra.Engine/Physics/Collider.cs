using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace VazEra.Engine.Physics;

/// <summary>
/// A collision shape on a scene object, scaled with the object's world scale. It moves with the object's
/// <see cref="RigidBody"/>; on an object without one it is fixed scenery. Its object's tag and name travel with it
/// in notices.
/// </summary>
public abstract class Collider : Component
{
    private static int _lastId;

    private readonly List<RigidBodyShape> _shapes = new();
    private JBody? _body;
    private bool _ownsBody;
    private Vector3 _builtScale;
    private bool _enabled = true;
    private Vector3 _center;

    /// <summary>Identity in pair bookkeeping.</summary>
    internal int Id { get; } = Interlocked.Increment(ref _lastId);

    /// <summary>Identity of this collider in contacts it makes itself (drawn from the world when first built).</summary>
    internal ulong ContactKey { get; private set; }

    /// <summary>Whether a rebuild is already waiting for the next step.</summary>
    internal bool RebuildQueued { get; set; }

    /// <summary>Switched-off colliders touch nothing and send nothing.</summary>
    public bool Enabled
    {
        get => _enabled;
        set { if (_enabled != value) { _enabled = value; ShapeChanged(); } }
    }

    /// <summary>A trigger reports bodies entering it and does not push.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>The tag of the collider's object.</summary>
    public string Tag => Owner.Tag;

    /// <summary>The name of the collider's object.</summary>
    public string Name => Owner.Name;

    /// <summary>Enabled, on a live object that is active in the hierarchy: it touches and is told about touches.</summary>
    internal bool IsLive => _enabled && !IsDestroyed && Owner.ActiveInHierarchy;

    /// <summary>The Jitter body the collider is on, while it is built.</summary>
    internal JBody? Body => _body;

    /// <summary>Whether the collider can ride on a moving body.</summary>
    private protected virtual bool CanMove => true;

    /// <summary>Builds the shape for the object's world <paramref name="scale"/>, adding Jitter shapes in the object's own axes.</summary>
    private protected abstract void BuildShapes(Vector3 scale, List<RigidBodyShape> shapes);

    /// <summary>Runs once the collider is in the world, on a moving body or as scenery.</summary>
    private protected virtual void Joined(PhysicsWorld world, bool moving) { }

    /// <summary>Runs just before the collider leaves the world.</summary>
    private protected virtual void Leaving(PhysicsWorld world) { }

    /// <summary>Moves <paramref name="shape"/> to <see cref="Center"/> at the given scale.</summary>
    private protected RigidBodyShape AtCenter(RigidBodyShape shape, Vector3 scale) =>
        _center == Vector3.Zero ? shape : new TransformedShape(shape, _center * scale);

    /// <summary>The largest absolute component: round shapes stay round under uneven scale.</summary>
    private protected static float Largest(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    /// <summary>Asks for the shape to be built again before the next step.</summary>
    private protected void ShapeChanged()
    {
        if (!IsDestroyed) Host.Physics.QueueRebuild(this);
    }

    /// <inheritdoc />
    protected internal override void OnAttached() => ShapeChanged();

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (active) ShapeChanged();
        else DetachShapes();
    }

    /// <inheritdoc />
    protected internal override void OnDetached() => DetachShapes();

    /// <inheritdoc />
    protected internal override void OnTransformSet()
    {
        if (_body is null) return;
        if (Owner.LossyScale != _builtScale) ShapeChanged();
        // A moving body is placed by its rigid body; scenery is placed here.
        if (_ownsBody) PhysicsWorld.Place(_body, Owner);
    }

    /// <summary>Builds the shape afresh on the object's rigid body, or on a fixed body of its own.</summary>
    internal void Rebuild(PhysicsWorld world)
    {
        DetachShapes();
        if (!IsLive) return;
        try
        {
            var mover = Owner.GetComponent<RigidBody>()?.Body;
            if (mover is not null && !CanMove)
                throw new InvalidOperationException($"{GetType().Name} only serves fixed scenery, not an object with a rigid body");
            _builtScale = Owner.LossyScale;
            BuildShapes(_builtScale, _shapes);
            if (ContactKey == 0) ContactKey = PhysicsWorld.RequestKey();
            _ownsBody = mover is null;
            _body = mover ?? world.CreateSceneryBody(Owner);
            foreach (var shape in _shapes)
            {
                _body.AddShape(shape, MassInertiaUpdateMode.Preserve);
                world.Contacts.Register(shape, this);
            }
            world.Built.Add(this);
            if (!_ownsBody) Owner.GetComponent<RigidBody>()!.ShapesChanged();
            Joined(world, moving: !_ownsBody);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
        {
            Log.Error($"physics: {GetType().Name} on '{Owner.Name}' has no shape: {ex.Message}");
            DetachShapes();
        }
    }

    /// <summary>Takes the shape out of the world at once.</summary>
    internal void DetachShapes()
    {
        if (_body is null) { _shapes.Clear(); return; }
        var world = Host.Physics;
        Leaving(world);
        foreach (var shape in _shapes)
        {
            world.Contacts.Unregister(shape);
            if (!_ownsBody && shape.RigidBody is not null) _body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        }
        _shapes.Clear();
        if (_ownsBody) world.RemoveBody(_body);
        else Owner.GetComponent<RigidBody>()?.ShapesChanged();
        _body = null;
        world.Built.Remove(this);
    }

    /// <summary>Drops every reference into a world that is going away.</summary>
    internal void Forget()
    {
        _shapes.Clear();
        _body = null;
    }
}
