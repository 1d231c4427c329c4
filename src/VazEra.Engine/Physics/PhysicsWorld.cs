using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Jitter2.Dynamics;
using VazEra.Engine.Scene;
using JBody = Jitter2.Dynamics.RigidBody;

namespace VazEra.Engine.Physics;

/// <summary>
/// Rigid-body simulation at a fixed step of 50 per second, on one thread, with contact and trigger notices.
/// Each step: colliders changed since the last step are rebuilt, waiting forces are given, spheres are met with lathe
/// scenery, Jitter steps, moving bodies write their placement back to their objects, and then the notices of the
/// step are delivered. After a frame's steps each moving body is given its display offset (see
/// <see cref="SceneObject.DisplayOffset"/>).
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    /// <summary>Length of one fixed step in seconds.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>Downward pull on bodies that use gravity, in units per second squared.</summary>
    public const float Gravity = 9.81f;

    /// <summary>
    /// How far a body sliding on the ground at <paramref name="speed"/> units per second goes before the ground's
    /// friction stops it (the small air drag left out): what a push on a resting top amounts to.
    /// </summary>
    public static float SlideDistance(float speed) => speed * speed / (2f * SurfaceFeel.GroundFriction * Gravity);

    // Jitter wants steps of at most 1/60 s; two substeps of 0.01 s keep pushing tops firm at our 0.02 s step.
    private const int Substeps = 2;

    private readonly World _world = new();
    private readonly List<RigidBody> _movers = new();
    private readonly List<Collider> _rebuilds = new();

    internal PhysicsWorld()
    {
        _world.Gravity = new JVector(0f, -Gravity, 0f);
        _world.SubstepCount = Substeps;
        // The regular solver takes contacts in the order Jitter found them, which follows a hash seeded afresh in
        // every process; this one solves them in an order of their own, so one seed plays one game anywhere.
        _world.SolveMode = SolveMode.Deterministic;
        // Tops are few and always moving; bodies that never sleep keep their touches seen in every step.
        _world.AllowDeactivation = false;
        // Extra points steady flat faces resting on each other; a sphere touches in one point, and every moving
        // body here is a sphere.
        _world.EnableAuxiliaryContactPoints = false;
        Contacts = new ContactTracker();
        _world.NarrowPhaseFilter = Contacts;
        Lathes = new LatheCollisions(_world, Contacts);
        PrimePools();
    }

    // More than a full arena of tops, its arena and its wall ever put in the broad phase, or touch at once.
    private const int PrimingBodies = 24, PrimingShapesEach = 3;

    /// <summary>
    /// Jitter keeps what it has finished with for the next time: the tree nodes of shapes that left the broad phase,
    /// and the pairs of bodies that stopped touching. Both stores grow to the most ever handed back, so the first
    /// crowded clash and the first knock-outs of a battle would make garbage. Bodies with shapes, all touching each
    /// other, put in and taken out again now, grow them to more than a battle hands back; nothing is stepped.
    /// </summary>
    private void PrimePools()
    {
        var crowd = new JBody[PrimingBodies];
        for (int i = 0; i < crowd.Length; i++)
        {
            var body = crowd[i] = _world.CreateRigidBody();
            for (int s = 0; s < PrimingShapesEach; s++) body.AddShape(new SphereShape(1f), MassInertiaUpdateMode.Preserve);
            for (int j = 0; j < i; j++)
                _world.RegisterContact(RequestKey(), RequestKey(), crowd[j], body, default, default, JVector.UnitY);
        }
        foreach (var body in crowd) _world.Remove(body);
    }

    internal ContactTracker Contacts { get; }

    internal LatheCollisions Lathes { get; }

    /// <summary>The colliders that are in the world now.</summary>
    internal HashSet<Collider> Built { get; } = new();

    internal bool IsDisposed => _world.IsDisposed;

    /// <summary>Runs one fixed step and delivers its notices on this thread.</summary>
    internal void Step()
    {
        for (int i = 0; i < _rebuilds.Count; i++)
        {
            _rebuilds[i].RebuildQueued = false;
            _rebuilds[i].Rebuild(this);
        }
        _rebuilds.Clear();
        // Scenery alone never starts a touch, and an empty step of the solver is not free.
        if (_movers.Count == 0) return;
        for (int i = 0; i < _movers.Count; i++)
        {
            _movers[i].ApplyPendingForce(FixedStep);
            _movers[i].BeginStep();
        }
        Contacts.BeginStep();
        Lathes.Collide();
        _world.Step(FixedStep, multiThread: false);
        Contacts.EndStep();
        for (int i = 0; i < _movers.Count; i++) _movers[i].WriteBack();
        Contacts.Dispatch();
    }

    /// <summary>Sets every moving body's display offset for a frame drawn <paramref name="fraction"/> of a step after the last step.</summary>
    internal void UpdateDisplay(float fraction)
    {
        for (int i = 0; i < _movers.Count; i++) _movers[i].UpdateDisplay(fraction);
    }

    internal void QueueRebuild(Collider collider)
    {
        if (collider.RebuildQueued) return;
        collider.RebuildQueued = true;
        _rebuilds.Add(collider);
    }

    internal JBody CreateMovingBody(RigidBody owner)
    {
        var body = _world.CreateRigidBody();
        _movers.Add(owner);
        return body;
    }

    internal void RemoveMovingBody(RigidBody owner, JBody body)
    {
        _movers.Remove(owner);
        _world.Remove(body);
    }

    internal JBody CreateSceneryBody(SceneObject obj)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        Place(body, obj);
        return body;
    }

    /// <summary>Puts <paramref name="body"/> where <paramref name="obj"/> stands in the world.</summary>
    internal static void Place(JBody body, SceneObject obj)
    {
        body.Position = obj.Position;
        body.Orientation = obj.Rotation;
    }

    internal void RemoveBody(JBody body) => _world.Remove(body);

    /// <summary>A key no Jitter shape uses, for contacts we make ourselves.</summary>
    internal static ulong RequestKey() => World.RequestId();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_world.IsDisposed) return;
        foreach (var collider in Built) collider.Forget();
        Built.Clear();
        foreach (var body in _movers) body.Forget();
        _movers.Clear();
        _world.Dispose();
    }
}
