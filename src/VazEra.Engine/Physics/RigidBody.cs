using System.Numerics;
using Jitter2.Dynamics;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace VazEra.Engine.Physics;

/// <summary>
/// Makes its object a body that physics moves: gravity, impulses, forces and touches move it, and after each fixed
/// step its position (and rotation, unless frozen) is written back to the object. Setting the object's placement
/// directly moves the body there and physics goes on from there, keeping its velocity. The colliders on the same
/// object are its shapes. A deactivated or destroyed object takes its body out of the world.
/// </summary>
public sealed class RigidBody : Component
{
    private JBody? _body;
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _freezeX, _freezeY, _freezeZ;
    private Vector3 _pendingForce;
    private Vector3 _startVelocity;
    private bool _writingBack;
    private Vector3 _stepStart, _stepMove;

    /// <summary>Mass (1 unless set); must be above 0.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f)) { Log.Error($"physics: mass {value} on '{OwnerName}' ignored; it must be above 0"); return; }
            _mass = value;
            ShapesChanged();
        }
    }

    /// <summary>Whether gravity pulls the body (true unless set).</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (_body is not null) _body.AffectedByGravity = value; }
    }

    /// <summary>Moving scenery: moved only by its velocity and by placing its object; touches do not move it.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            if (_body is null) return;
            _body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            ShapesChanged();
        }
    }

    /// <summary>Physics may not turn the body about the world x axis.</summary>
    public bool FreezeRotationX { get => _freezeX; set { _freezeX = value; ApplyFreeze(); } }

    /// <summary>Physics may not turn the body about the world y axis.</summary>
    public bool FreezeRotationY { get => _freezeY; set { _freezeY = value; ApplyFreeze(); } }

    /// <summary>Physics may not turn the body about the world z axis.</summary>
    public bool FreezeRotationZ { get => _freezeZ; set { _freezeZ = value; ApplyFreeze(); } }

    /// <summary>All three rotation locks at once: true when all are set; setting it sets or clears all three.</summary>
    public bool FreezeRotation
    {
        get => _freezeX && _freezeY && _freezeZ;
        set { _freezeX = _freezeY = _freezeZ = value; ApplyFreeze(); }
    }

    /// <summary>
    /// Linear velocity in world units per second. Set while the object is inactive (or in a template), it is the
    /// velocity the body starts with when the object becomes active.
    /// </summary>
    public Vector3 Velocity
    {
        get => _body is null ? _startVelocity : _body.Velocity;
        set
        {
            if (_body is null) _startVelocity = value;
            else _body.Velocity = value;
        }
    }

    /// <summary>Changes the velocity at once by <paramref name="impulse"/> / <see cref="Mass"/> (not while the object is inactive).</summary>
    public void AddImpulse(Vector3 impulse) => _body?.ApplyImpulse(impulse);

    /// <summary>
    /// Pushes with <paramref name="force"/> over the next fixed step: the velocity changes by force × step / mass
    /// in that step. Forces added before a step add up; none are kept while the object is inactive.
    /// </summary>
    public void AddForce(Vector3 force)
    {
        if (_body is not null) _pendingForce += force;
    }

    internal JBody? Body => _body;

    private string OwnerName => IsDestroyed ? "?" : Owner.Name;

    /// <summary>Gives a waiting force to the body as the impulse of one step.</summary>
    internal void ApplyPendingForce(float step)
    {
        if (_body is null || _pendingForce == Vector3.Zero) return;
        _body.ApplyImpulse(_pendingForce * step);
        _pendingForce = Vector3.Zero;
    }

    /// <summary>Notes where the body starts a step, so the step's own move is known afterwards.</summary>
    internal void BeginStep()
    {
        if (_body is not null) _stepStart = _body.Position;
    }

    /// <summary>
    /// Draws the object back along its last step's move by the part of a step that display time has not reached:
    /// <paramref name="fraction"/> of a step has passed since it (0 just after the step, up to 1 just before the next).
    /// Moves made directly (steering, tweens) are not part of a step's move and show at once.
    /// </summary>
    internal void UpdateDisplay(float fraction)
    {
        if (_body is not null) Owner.DisplayOffset = _stepMove * (fraction - 1f);
    }

    /// <summary>Writes the body's placement back to the object after a step.</summary>
    internal void WriteBack()
    {
        if (_body is null) return;
        _stepMove = (Vector3)_body.Position - _stepStart;
        _writingBack = true;
        try
        {
            Owner.Position = _body.Position;
            if (!FreezeRotation) Owner.Rotation = _body.Orientation;
        }
        finally { _writingBack = false; }
    }

    /// <summary>Mass and inertia follow the shapes now on the body.</summary>
    internal void ShapesChanged()
    {
        if (_body is not null && !_isKinematic) _body.SetMassInertia(_mass);
    }

    /// <inheritdoc />
    protected internal override void OnAttached()
    {
        if (Owner.ActiveInHierarchy) Join();
    }

    /// <inheritdoc />
    protected internal override void OnActiveChanged(bool active)
    {
        if (active) Join(); else Leave();
    }

    /// <inheritdoc />
    protected internal override void OnDetached() => Leave();

    /// <inheritdoc />
    protected internal override void OnTransformSet()
    {
        if (_body is not null && !_writingBack) PhysicsWorld.Place(_body, Owner);
    }

    private void ApplyFreeze()
    {
        if (_body is null) return;
        var axes = MotionAxes.Linear;
        if (!_freezeX) axes |= MotionAxes.AngularX;
        if (!_freezeY) axes |= MotionAxes.AngularY;
        if (!_freezeZ) axes |= MotionAxes.AngularZ;
        _body.AllowedMotion = axes;
    }

    private void Join()
    {
        var world = Host.Physics;
        if (_body is not null || world.IsDisposed) return;
        _body = world.CreateMovingBody(this);
        _body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        _body.AffectedByGravity = _useGravity;
        _body.Damping = SurfaceFeel.Damping;
        PhysicsWorld.Place(_body, Owner);
        ApplyFreeze();
        ShapesChanged();
        _body.Velocity = _startVelocity;
        _startVelocity = Vector3.Zero;
        // Colliders that stood as scenery until now become this body's shapes.
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) { collider.DetachShapes(); world.QueueRebuild(collider); }
    }

    private void Leave()
    {
        if (_body is null) return;
        var world = Host.Physics;
        // By index: a foreach over the list's interface is a boxed enumerator for every top knocked out.
        var components = Owner.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider collider) collider.DetachShapes();
        world.RemoveMovingBody(this, _body);
        _body = null;
        _pendingForce = Vector3.Zero;
        _stepMove = Vector3.Zero;
        Owner.DisplayOffset = Vector3.Zero;
    }

    /// <summary>Drops every reference into a world that is going away.</summary>
    internal void Forget() => _body = null;
}
