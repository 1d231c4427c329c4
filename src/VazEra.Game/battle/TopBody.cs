using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;

namespace VazEra.Game.battle;

/// <summary>
/// The physical set-up of a top, the one recipe for the player's top, the enemies, the developer scenes and the
/// bench: a rigid body that physics may not tip over, and a sphere round the model, whose tip stands on the sphere's
/// bottom. The numbers a top's feel is tuned by are here; how surfaces grip and bounce is the engine's SurfaceFeel.
/// </summary>
public static class TopBody
{
    /// <summary>Mass of every top, whatever its size: a bigger top reaches further but is pushed as far.</summary>
    public const float Mass = 1f;

    /// <summary>The sphere's radius in the top's own units (the models are built to fit it).</summary>
    public const float ColliderRadius = 0.1f;

    /// <summary>The sphere's centre in the top's own units: one radius up, so the sphere sits on the model's tip.</summary>
    public static readonly Vector3 ColliderCenter = new(0f, ColliderRadius, 0f);

    /// <summary>
    /// Gives <paramref name="top"/> its rigid body and sphere collider. Rotation about x and z is always locked, so a
    /// top never tips; with <paramref name="lockSpin"/> physics may not turn it about its upright axis either (the
    /// player's top, whose own axes are its steering axes).
    /// </summary>
    public static RigidBody Fit(SceneObject top, bool lockSpin)
    {
        var body = top.AddComponent(new RigidBody
        {
            Mass = Mass,
            FreezeRotationX = true,
            FreezeRotationY = lockSpin,
            FreezeRotationZ = true,
        });
        top.AddComponent(new SphereCollider { Center = ColliderCenter, Radius = ColliderRadius });
        return (RigidBody)body;
    }
}
