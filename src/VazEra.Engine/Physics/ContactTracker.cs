using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using VazEra.Engine.Logging;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Physics;

/// <summary>
/// Sees every touch found during a step — by Jitter, as the world's narrow-phase filter, and by
/// <see cref="LatheCollisions"/> — keeps which collider pairs are touching, and turns the pairs that start touching
/// into contact and trigger notices, delivered after the step. Pairs are kept per collider, not per shape, so a
/// collider made of several shapes is touched once. A touch starts when the shapes overlap and ends only once they
/// are more than <see cref="SeparationMargin"/> apart, so the tiny hop a top makes when it is struck is not a new touch.
/// </summary>
internal sealed class ContactTracker : INarrowPhaseFilter
{
    /// <summary>How far apart two shapes must be before their touch has ended.</summary>
    public const float SeparationMargin = 0.01f;

    private struct PairState
    {
        public int Step; // the last step in which the pair overlapped
        public int CloseStep; // the last step in which the pair was found apart but within the margin
        public int Notice; // index of this step's notice for a pair that started touching now, else -1
        public RigidBodyShape? ShapeA, ShapeB; // the Jitter shapes that overlapped last, if Jitter found the touch
    }

    private struct Notice
    {
        public Collider A;
        public Collider B;
        public bool IsTrigger;
        public int PointCount;
        public ContactPoints Points;
    }

    private readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, PairState> _pairs = new();
    private Notice[] _notices = new Notice[32];
    private int _noticeCount;
    private int _step;

    /// <summary>Makes <paramref name="shape"/> speak for <paramref name="collider"/>.</summary>
    public void Register(RigidBodyShape shape, Collider collider) => _owners[shape] = collider;

    /// <summary>Forgets a shape that left the world.</summary>
    public void Unregister(RigidBodyShape shape) => _owners.Remove(shape);

    /// <summary>Opens the bookkeeping of a new step.</summary>
    public void BeginStep() => _step++;

    /// <summary>Called by Jitter for each touch it finds; false keeps the pair from pushing.</summary>
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (!_owners.TryGetValue(shapeA, out var a) || !_owners.TryGetValue(shapeB, out var b)) return true;
        bool trigger = a.IsTrigger || b.IsTrigger;
        if (a.IsTrigger && b.IsTrigger) return false;
        if (!trigger) SurfaceFeel.Choose(shapeA.RigidBody!, shapeB.RigidBody!);
        // A predicted contact (the shapes still apart) may push, but only a real overlap is a touch.
        if (penetration >= 0f) Touch(a, b, trigger, ((Vector3)pointA + (Vector3)pointB) * 0.5f, shapeA, shapeB);
        return !trigger;
    }

    /// <summary>
    /// Colliders <paramref name="a"/> and <paramref name="b"/> overlap at <paramref name="point"/> in this step; the
    /// shapes are given when Jitter found the overlap, so that their distance can tell later when they have parted.
    /// </summary>
    public void Touch(Collider a, Collider b, bool trigger, Vector3 point, RigidBodyShape? shapeA = null, RigidBodyShape? shapeB = null)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrAddDefault(_pairs, Key(a, b), out bool known);
        pair.ShapeA = shapeA;
        pair.ShapeB = shapeB;
        if (known && pair.Step != _step)
        {
            // Already touching before this step: the touch goes on and sends nothing.
            pair.Step = _step;
            pair.Notice = -1;
            return;
        }
        if (!known)
        {
            pair.Step = _step;
            pair.Notice = AddNotice(a, b, trigger);
        }
        if (pair.Notice < 0) return;
        ref var notice = ref _notices[pair.Notice];
        if (notice.PointCount < Contact.MaxPoints) notice.Points[notice.PointCount++] = point;
    }

    /// <summary>A touching pair that its finder saw apart in this step, but not by more than the margin.</summary>
    public void StayClose(Collider a, Collider b)
    {
        ref var pair = ref CollectionsMarshal.GetValueRefOrNullRef(_pairs, Key(a, b));
        if (!Unsafe.IsNullRef(ref pair)) pair.CloseStep = _step;
    }

    private static long Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    private int AddNotice(Collider a, Collider b, bool trigger)
    {
        if (_noticeCount == _notices.Length) Array.Resize(ref _notices, _notices.Length * 2);
        ref var notice = ref _notices[_noticeCount];
        notice.A = a;
        notice.B = b;
        notice.IsTrigger = trigger;
        notice.PointCount = 0;
        return _noticeCount++;
    }

    /// <summary>Closes the step: pairs that did not overlap in it and have moved apart are no longer touching.</summary>
    public void EndStep()
    {
        foreach (var (key, pair) in _pairs)
            if (pair.Step != _step && pair.CloseStep != _step && !StillClose(pair.ShapeA, pair.ShapeB)) _pairs.Remove(key);
    }

    private bool StillClose(RigidBodyShape? a, RigidBodyShape? b)
    {
        // A shape no longer registered has left the world with its collider (switched off, hidden or rebuilt).
        if (a is null || b is null || !_owners.ContainsKey(a) || !_owners.ContainsKey(b)) return false;
        var bodyA = a.RigidBody!;
        var bodyB = b.RigidBody!;
        JQuaternion orientationA = bodyA.Orientation, orientationB = bodyB.Orientation;
        JVector positionA = bodyA.Position, positionB = bodyB.Position;
        bool apart = NarrowPhase.Distance(a, b, orientationA, orientationB, positionA, positionB,
            out _, out _, out _, out float distance);
        return !apart || distance <= SeparationMargin;
    }

    /// <summary>
    /// Delivers this step's notices in the order of their pairs' collider ids, then forgets them. Not in the order the
    /// touches were found: Jitter walks its pairs in the order of a hash seeded afresh in every process, and a
    /// knock-back depends on what the notices before it did (kills so far, the speed already given).
    /// </summary>
    public void Dispatch()
    {
        _notices.AsSpan(0, _noticeCount).Sort(ByPair);
        for (int i = 0; i < _noticeCount; i++)
        {
            ref var n = ref _notices[i];
            // Each delivery checks the pair first: an earlier handler may have switched a collider off.
            if (n.IsTrigger)
            {
                var (trigger, entering) = n.A.IsTrigger ? (n.A, n.B) : (n.B, n.A);
                if (trigger.IsLive && entering.IsLive) Deliver(entering.Owner, trigger, NotifyTrigger, "trigger");
            }
            else
            {
                if (n.A.IsLive && n.B.IsLive) Deliver(n.A.Owner, new Contact(n.B, n.Points, n.PointCount), NotifyContact, "contact");
                if (n.A.IsLive && n.B.IsLive) Deliver(n.B.Owner, new Contact(n.A, n.Points, n.PointCount), NotifyContact, "contact");
            }
            n = default; // let go of the colliders
        }
        _noticeCount = 0;
    }

    private static readonly Comparison<Notice> ByPair = static (x, y) => Key(x.A, x.B).CompareTo(Key(y.A, y.B));

    private static readonly Action<Behaviour, Contact> NotifyContact = static (b, contact) => b.OnContact(contact);
    private static readonly Action<Behaviour, Collider> NotifyTrigger = static (b, trigger) => b.OnTriggerEnter(trigger);

    private static void Deliver<T>(SceneObject receiver, T payload, Action<Behaviour, T> notify, string kind)
    {
        var components = receiver.Components;
        int count = components.Count; // behaviours added by a handler hear from the next touch on
        for (int i = 0; i < count; i++)
        {
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            try { notify(b, payload); }
            catch (Exception ex) { Log.Error($"{b.GetType().Name} on '{receiver.Name}' failed in its {kind} notice", ex); }
        }
    }
}
