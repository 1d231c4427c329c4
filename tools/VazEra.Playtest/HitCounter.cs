using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;

namespace VazEra.Playtest;

/// <summary>
/// Rides on an enemy top and counts the battle's hits between it and the player's top, and how far each hit carried
/// it: from where it was struck to where it slid to rest (a hit that sends it out is not measured).
/// </summary>
internal sealed class HitCounter : Behaviour
{
    private Vector3? _struckAt;

    /// <summary>Hits between this top and the player's top in the battle.</summary>
    public int Hits { get; private set; }

    /// <summary>How far each hit that left the top in the arena carried it, world units.</summary>
    public List<float> Carries { get; } = new();

    public static int Of(SceneObject enemy) => enemy.GetComponent<HitCounter>()?.Hits ?? 0;

    protected override void OnContact(Contact contact)
    {
        if (contact.Other.Tag != "Player" || InputManager.GetInstance() is not { isBattle: true }) return;
        Hits++;
        _struckAt = Owner.Position;
    }

    protected override void OnFrame()
    {
        if (_struckAt is not { } from || Owner.GetComponent<MoveEnemy>() is not { } move) return;
        if (move.isdie || Owner.GetComponent<SphereCollider>() is { Enabled: false }) { _struckAt = null; return; }
        var v = Owner.GetComponent<RigidBody>()!.Velocity;
        if (new Vector2(v.X, v.Z).Length() > 0.3f) return;
        var d = Owner.Position - from;
        Carries.Add(new Vector2(d.X, d.Z).Length());
        _struckAt = null;
    }
}
