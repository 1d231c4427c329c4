using System.Globalization;
using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;

namespace VazEra.Game.dev;

/// <summary>
/// Bounces its body hard off anything named "Cube": a bumper for scenes that want one. Nothing in the game adds it;
/// a scene or template does. The notice arrives on the main thread right after the physics step that found it.
/// </summary>
public sealed class PlayerCollision : Behaviour
{
    private const float Bounce = 20f;

    protected override void OnContact(Contact contact)
    {
        if (contact.Other.Name != "Cube") return;
        var point = contact.FirstPoint;
        var own = Owner.Position;
        Log.Info(" collision99 ==" + point.ToString(null, CultureInfo.InvariantCulture) + "     "
            + own.ToString(null, CultureInfo.InvariantCulture));
        Owner.GetComponent<RigidBody>()?.AddImpulse(Vectors.Normalised(new Vector3(own.X - point.X, 0f, own.Z - point.Z)) * Bounce);
    }
}
