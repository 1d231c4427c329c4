using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace VazEra.Engine.Physics;

/// <summary>
/// How surfaces feel: friction and bounce per kind of pair, and the damping of moving bodies. Tuned for a top
/// (sphere of radius 0.1 at scale 1.5 to 3, mass 1) on the arena floor with gravity 9.81.
/// </summary>
internal static class SurfaceFeel
{
    // A top hit with an impulse of 3 starts at 3 m/s; sliding friction 0.3 (with the air drag below) stops it after
    // about 1.4 m in a second, about half the arena's radius: a standing top struck from the middle stays in, one
    // struck on its way out or struck twice goes over the wall, and a strong top's 5 sends it across the arena.
    // A recoil of 2.6 slides the striker back about 0.9 m, which is harmless in the middle and fatal near the rim.
    // Tops cannot roll (their rotation is locked), so this is all that brakes them.
    internal const float GroundFriction = 0.3f;

    // Tops land and stay down: a bounce off the floor or a wall would make them hop after every fall.
    private const float GroundBounce = 0f;

    // Glancing tops slide off each other instead of gripping, as spinning tops do.
    private const float TopFriction = 0.1f;

    // Tops that meet spring apart at 60 % of their closing speed, so every meeting reads as a hit even before the
    // game adds its own knock-back.
    private const float TopBounce = 0.6f;

    /// <summary>
    /// Per step: 0.5 % of linear speed (about a fifth per second) is air drag that keeps a knocked-out top from
    /// sailing on; 5 % of angular speed lets the spin a glancing hit gives a top die out within a second.
    /// </summary>
    public static readonly (float Linear, float Angular) Damping = (0.005f, 0.05f);

    /// <summary>
    /// Chooses the surface of a touching pair. Jitter fixes a pair's friction and bounce (the larger of the two
    /// bodies' values) when the pair's contact is first made: right after the narrow-phase filter lets it through, or
    /// when a lathe contact is handed over. Setting both bodies just before that gives top-on-top and top-on-ground
    /// pairs their own feel.
    /// </summary>
    public static void Choose(JBody a, JBody b)
    {
        bool topOnTop = a.MotionType == MotionType.Dynamic && b.MotionType == MotionType.Dynamic;
        float friction = topOnTop ? TopFriction : GroundFriction;
        float bounce = topOnTop ? TopBounce : GroundBounce;
        a.Friction = friction;
        b.Friction = friction;
        a.Restitution = bounce;
        b.Restitution = bounce;
    }
}
