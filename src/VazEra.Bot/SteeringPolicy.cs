using System.Numerics;
using VazEra.Engine.Randomness;
using VazEra.Engine.Scene;

namespace VazEra.Bot;

/// <summary>
/// How the bot steers in battle: go for the enemy that is easiest to knock into the wall, come at it from the
/// arena's centre side so the hit sends it outwards, and keep clear of the wall itself.
/// </summary>
internal sealed class SteeringPolicy(GameRandom random)
{
    /// <summary>How far out from the centre, as a share of the wall's radius, the bot lets its own top go.</summary>
    private const float SafeShare = 0.72f;

    /// <summary>How far behind an enemy (on the centre side) the bot lines up before it charges.</summary>
    private const float LineUp = 0.35f;

    /// <summary>Game seconds a chosen target is kept before the choice is made again.</summary>
    private const float FocusSeconds = 1.5f;

    /// <summary>Game seconds without a knock-out after which the bot stops trusting its favourite and tries another.</summary>
    private const float PatienceSeconds = 8f;

    private SceneObject? _target;
    private float _focusLeft, _sinceKnockOut;
    private int _enemiesSeen;

    /// <summary>Whether the last decision is a charge at close range, where letting go gives the top its push.</summary>
    public bool Charging { get; private set; }

    /// <summary>Forgets the target, for a new battle.</summary>
    public void Reset() { _target = null; _focusLeft = 0f; _sinceKnockOut = 0f; _enemiesSeen = 0; Charging = false; }

    /// <summary>The world direction (x, z) to drag towards this frame; zero when there is nothing to do.</summary>
    public Vector2 Decide(Vector3 player, IReadOnlyList<SceneObject> enemies, float wallRadius, float dt)
    {
        Charging = false;
        var me = new Vector2(player.X, player.Z);
        if (me.Length() > wallRadius * SafeShare) return -me;
        if (enemies.Count == 0) return Vector2.Zero;

        _focusLeft -= dt;
        _sinceKnockOut += dt;
        if (enemies.Count != _enemiesSeen) { _enemiesSeen = enemies.Count; _sinceKnockOut = 0f; }
        if (_focusLeft <= 0f || !Contains(enemies, _target))
        {
            bool stale = _sinceKnockOut > PatienceSeconds;
            _target = stale ? enemies[random.Range(0, enemies.Count)] : Choose(me, enemies, wallRadius);
            if (stale) _sinceKnockOut = 0f;
            _focusLeft = FocusSeconds;
        }
        float safe = wallRadius * SafeShare;
        var e = new Vector2(_target!.Position.X, _target.Position.Z);
        var outward = e.LengthSquared() > 1e-6f ? Vector2.Normalize(e) : new Vector2(1f, 0f);
        var lineUp = e - outward * LineUp;
        // An enemy hugging the wall is lined up from inside the safe ring; the charge itself may leave it briefly.
        if (lineUp.Length() > safe * 0.95f) lineUp = Vector2.Normalize(lineUp) * safe * 0.95f;
        // Lined up on the centre side (closer to the centre than the enemy and near the line through it): charge.
        bool behind = Vector2.Distance(me, lineUp) < 0.2f || Vector2.Dot(Vector2.Normalize(e - me + new Vector2(1e-4f)), outward) > 0.8f;
        if (behind)
        {
            Charging = Vector2.Distance(me, e) < 0.7f;
            return e - me;
        }
        return lineUp - me;
    }

    private SceneObject Choose(Vector2 me, IReadOnlyList<SceneObject> enemies, float wallRadius)
    {
        SceneObject best = enemies[0];
        float bestScore = float.MinValue;
        foreach (var enemy in enemies)
        {
            var e = new Vector2(enemy.Position.X, enemy.Position.Z);
            // Near the wall is good, far from us is bad; a small draw breaks ties the same way for the same seed.
            float score = e.Length() / wallRadius - 0.6f * Vector2.Distance(me, e) / wallRadius + random.Range(0f, 0.05f);
            if (score > bestScore) { bestScore = score; best = enemy; }
        }
        return best;
    }

    private static bool Contains(IReadOnlyList<SceneObject> enemies, SceneObject? target)
    {
        if (target is null) return false;
        foreach (var e in enemies) if (e == target) return true;
        return false;
    }
}
