using System.Numerics;
using VazEra.Engine;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Playtest;

/// <summary>How a pilot plays.</summary>
/// <param name="Name">What the figures call it.</param>
/// <param name="Safe">How far out, as a share of the wall's reach, it lets its top go before it heads back to the middle.</param>
/// <param name="LinesUp">Whether it gets between the centre and its target before it charges, so the target flies outwards.</param>
internal sealed record PilotStyle(string Name, float Safe, bool LinesUp);

/// <summary>
/// Plays a battle with the thumb, as a person does: the pointer stays down and steers, re-aimed about five times a
/// second and a little off each time, and now and then lifted for a moment. It picks the opponent it can strike soonest and charges it; a pilot that lines
/// up first does so from the side of the arena's centre. When its own top has drifted too far out it heads back.
/// </summary>
internal sealed class Pilot : IPilot
{
    private static readonly Vector2 Thumb = new(270f, 300f);
    private const float DragPixels = 90f;
    private const float LinedUp = 0.12f; // close enough to the strike spot to charge
    private const float ChargeSeconds = 1.2f;
    private const float ReactionSeconds = 0.2f;
    private const float AimErrorDegrees = 12f;
    private const double LiftChance = 0.15; // at a decision, the thumb comes up for a moment and the top glides on

    private readonly HeadlessHost _host;
    private readonly Random _random;
    private readonly PilotStyle _style;
    private SceneObject? _target;
    private int _hitsBefore;
    private float _charging = -1f;
    private float _sinceDecision = float.MaxValue;
    private Vector2 _want;
    private bool _pressed;

    public Pilot(HeadlessHost host, PilotStyle style, int seed) => (_host, _style, _random) = (host, style, new Random(seed));

    /// <summary>The farthest out its top has been, as a share of the wall's reach.</summary>
    public float FarthestOut { get; private set; }

    /// <summary>Steers for this frame (call before the host steps).</summary>
    public void Steer()
    {
        if (Arena.Battle() is not { } game)
        {
            Lift();
            return;
        }
        var top = game.player!;
        var p = Flat(top.Position);
        float reach = Arena.Reach(game);
        FarthestOut = MathF.Max(FarthestOut, Arena.ShareOfReach(game));

        _sinceDecision += _host.FrameLength;
        if (_sinceDecision >= ReactionSeconds)
        {
            _sinceDecision = 0f;
            if (_pressed && _random.NextDouble() < LiftChance) { Lift(); return; }
            var want = p.Length() > reach * _style.Safe && _charging < 0f ? -p : Attack(game, top, p);
            float error = (float)(_random.NextDouble() * 2 - 1) * AimErrorDegrees * MathF.PI / 180f;
            _want = Vector2.Transform(want, Matrix3x2.CreateRotation(error));
        }
        Drag(top, _want);
    }

    private Vector2 Attack(GameMainUI game, SceneObject top, Vector2 p)
    {
        if (!BattleSight.InPlay(_target)) { _target = Choose(game, p); _charging = -1f; }
        if (_target is null) return Vector2.Zero;
        var e = Flat(_target.Position);
        int hits = HitCounter.Of(_target);
        if (_charging >= 0f)
        {
            _charging += ReactionSeconds;
            // Struck, or missed: pick again, from where the top now stands.
            if (_charging > ChargeSeconds || hits > _hitsBefore) { _charging = -1f; _target = null; }
            return e - p;
        }
        var spot = StrikeSpot(top, _target);
        if (Vector2.Distance(spot, p) < LinedUp) { _charging = 0f; _hitsBefore = hits; return e - p; }
        return spot - p;
    }

    // Where the pilot charges from: behind the enemy as seen from the centre, a little more than touching distance
    // away, for a pilot that lines up; right where its top stands for one that does not.
    private Vector2 StrikeSpot(SceneObject top, SceneObject enemy)
    {
        if (!_style.LinesUp) return Flat(top.Position);
        var e = Flat(enemy.Position);
        var outward = e.Length() > 0.2f ? Vector2.Normalize(e) : Vector2.UnitX;
        float reach = TopBody.ColliderRadius * (top.LossyScale.X + enemy.LossyScale.X) + 0.12f;
        return e - outward * reach;
    }

    private SceneObject? Choose(GameMainUI game, Vector2 p)
    {
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        foreach (var enemy in game.enemy_list)
        {
            if (!BattleSight.InPlay(enemy)) continue;
            float d = Vector2.Distance(StrikeSpot(game.player!, enemy), p) + Vector2.Distance(Flat(enemy.Position), p);
            if (d < bestDistance) (best, bestDistance) = (enemy, d);
        }
        return best;
    }

    private void Drag(SceneObject top, Vector2 world)
    {
        if (!_pressed) { _host.PointerDown(Thumb); _pressed = true; return; }
        if (world.LengthSquared() < 1e-6f) { _host.MovePointer(Thumb); return; }
        // The drag steers along the top's own axes.
        var local = Vector3.Transform(new Vector3(world.X, 0f, world.Y), Quaternion.Inverse(top.Rotation));
        _host.MovePointer(Thumb + Vector2.Normalize(new Vector2(local.X, local.Z)) * DragPixels);
    }

    private void Lift()
    {
        if (!_pressed) return;
        _host.PointerUp();
        _pressed = false;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
