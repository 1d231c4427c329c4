using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace VazEra.Engine.Physics;

/// <summary>
/// Touches between moving spheres and lathe scenery, found by us rather than by Jitter: before each step every moving
/// sphere is met with every lathe surface (see <see cref="LatheProfile"/>), and each overlap is handed to Jitter as a
/// contact of the pair, which it then solves like its own. The lathe has no Jitter shape at all, so even a large
/// arena floor costs Jitter's broad and narrow phase nothing.
/// </summary>
internal sealed class LatheCollisions
{
    // Jitter keeps four contact points for a pair; more overlaps of one sphere with one lathe add nothing.
    private const int MostHits = 4;

    private readonly World _world;
    private readonly ContactTracker _contacts;
    private readonly List<MeshCollider> _lathes = new();
    private readonly List<SphereCollider> _spheres = new();

    public LatheCollisions(World world, ContactTracker contacts)
    {
        _world = world;
        _contacts = contacts;
    }

    /// <summary>A lathe surface whose shape is built; it holds spheres from the next step on.</summary>
    public void AddLathe(MeshCollider lathe) => _lathes.Add(lathe);

    /// <summary>A sphere on a moving body whose shape is built.</summary>
    public void AddSphere(SphereCollider sphere) => _spheres.Add(sphere);

    /// <summary>A lathe leaves; its body goes with it and takes its contacts along.</summary>
    public void RemoveLathe(MeshCollider lathe) => _lathes.Remove(lathe);

    /// <summary>A sphere leaves while its body may stay: its contacts with the lathes end now.</summary>
    public void RemoveSphere(SphereCollider sphere)
    {
        if (!_spheres.Remove(sphere)) return;
        foreach (var lathe in _lathes)
            if (_world.GetArbiter(lathe.ContactKey, sphere.ContactKey, out var arbiter)) _world.Remove(arbiter);
    }

    /// <summary>Finds this step's touches and gives the solid ones to Jitter; run before the world steps.</summary>
    public void Collide()
    {
        Span<LatheHit> hits = stackalloc LatheHit[MostHits];
        foreach (var lathe in _lathes)
        {
            if (lathe.Surface is not { } surface || lathe.Body is not { } latheBody) continue;
            var toLathe = Quaternion.Conjugate(latheBody.Orientation);
            foreach (var sphere in _spheres)
            {
                if (!sphere.TryGetWorldSphere(out var centre, out float radius) || sphere.Body is not { } body
                    || body.MotionType != MotionType.Dynamic) continue;
                // The sphere's centre in the lathe's own frame, then in the plane through its axis.
                var local = Vector3.Transform(centre - (Vector3)latheBody.Position, toLathe) - lathe.AxisOrigin;
                float distanceFromAxis = MathF.Sqrt(local.X * local.X + local.Z * local.Z);
                var outward = distanceFromAxis > 1e-6f ? new Vector3(local.X, 0f, local.Z) / distanceFromAxis : Vector3.UnitX;
                var inPlane = new Vector2(distanceFromAxis, local.Y);
                int found = surface.Find(inPlane, radius + ContactTracker.SeparationMargin, hits);
                for (int i = 0; i < found; i++) Report(lathe, latheBody, sphere, body, hits[i], outward, centre, radius);
            }
        }
    }

    private void Report(MeshCollider lathe, JBody latheBody, SphereCollider sphere, JBody body, in LatheHit hit,
        Vector3 outward, Vector3 centre, float radius)
    {
        // Back from the plane through the axis to the world.
        var orientation = latheBody.Orientation;
        var normal = Vector3.Transform(outward * hit.Normal.X + new Vector3(0f, hit.Normal.Y, 0f), orientation);
        var onLathe = (Vector3)latheBody.Position
            + Vector3.Transform(outward * hit.Point.X + new Vector3(0f, hit.Point.Y, 0f) + lathe.AxisOrigin, orientation);
        float depth = hit.Depth - ContactTracker.SeparationMargin;
        if (depth < 0f)
        {
            _contacts.StayClose(lathe, sphere);
            return;
        }
        var onSphere = centre - normal * radius;
        bool trigger = lathe.IsTrigger || sphere.IsTrigger;
        _contacts.Touch(lathe, sphere, trigger, (onLathe + onSphere) * 0.5f);
        if (trigger) return;
        SurfaceFeel.Choose(latheBody, body);
        JVector p1 = onLathe, p2 = onSphere, n = normal;
        _world.RegisterContact(lathe.ContactKey, sphere.ContactKey, latheBody, body, p1, p2, n);
    }
}
