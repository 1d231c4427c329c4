using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.data;

namespace VazEra.Game.dev;

/// <summary>
/// The practice arena's sparring: every <see cref="Period"/> seconds each top among the children is shoved towards
/// another with the stored impact ("player_enemy_li", as the force panel tunes it), so a tuned value can be seen at
/// work. A top that has left the arena and fallen is set back where it started.
/// </summary>
public sealed class PracticeSparring : Behaviour
{
    private readonly List<(RigidBody Body, Vector3 Start)> _tops = new();

    /// <summary>Seconds between shoves.</summary>
    public float Period { get; set; } = 1.6f;

    /// <summary>Below this height a top counts as fallen.</summary>
    public float FallenBelow { get; set; } = -2f;

    protected override void OnStart()
    {
        foreach (var child in Owner.Children)
            if (child.GetComponent<RigidBody>() is { } body) _tops.Add((body, child.Position));
        if (_tops.Count > 1 && Period > 0f) Repeat(1f, Period, Shove);
    }

    private void Shove()
    {
        float impact = Host.Store.GetFloat(DataInfos.player_enemy_li);
        for (int i = 0; i < _tops.Count; i++)
        {
            var (body, start) = _tops[i];
            var self = body.Owner;
            if (self.Position.Y < FallenBelow)
            {
                body.Velocity = Vector3.Zero;
                self.Position = start;
                continue;
            }
            int other = (i + 1 + Host.Random.Range(0, _tops.Count - 1)) % _tops.Count;
            var towards = _tops[other].Body.Owner.Position - self.Position;
            towards.Y = 0f;
            if (towards.LengthSquared() > 1e-6f) body.AddImpulse(Vector3.Normalize(towards) * impact);
        }
    }
}
