using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;

namespace VazEra.Desktop.Dev;

/// <summary>
/// Developer scenes only: the game's arena with a few real tops on rigid bodies, shoved at each other every
/// couple of seconds, so collisions, sparks and trails can be watched without playing a battle.
/// </summary>
internal sealed class DevClash : Behaviour
{
    private readonly List<RigidBody> _tops = new();

    /// <summary>How many tops (templates b1, b2, …).</summary>
    public int Tops { get; set; } = 4;

    /// <summary>Seconds between shoves.</summary>
    public float Period { get; set; } = 1.2f;

    /// <summary>Strength of a shove towards another top.</summary>
    public float Impulse { get; set; } = 3f;

    protected override void OnStart()
    {
        Host.Resources.LoadTemplate("Scene_prefab/Scene1")?.Instantiate(Host);
        var trail = Host.Resources.LoadTemplate("Effect/trail_enemy");
        for (int i = 0; i < Tops; i++)
        {
            var template = Host.Resources.LoadTemplate("Vazera_prefab/b" + (i + 1));
            if (template is null) return;
            var top = template.Instantiate(Host);
            float angle = MathF.Tau * i / Tops;
            top.Position = new Vector3(MathF.Sin(angle) * 1.2f, 0.6f, MathF.Cos(angle) * 1.2f);
            top.LocalScale = new Vector3(1.8f);
            var body = TopBody.Fit(top, lockSpin: true);
            top.AddComponent<DevSparkOnContact>();
            if (trail is not null) trail.Instantiate(Host, top).LocalPosition = new Vector3(0f, 0.047f, 0f);
            _tops.Add(body);
        }
        Repeat(1f, Period, Shove);
    }

    private void Shove()
    {
        for (int i = 0; i < _tops.Count; i++)
        {
            var self = _tops[i].Owner;
            var target = _tops[Host.Random.Range(0, _tops.Count)].Owner;
            var towards = target == self ? -self.Position : target.Position - self.Position;
            towards.Y = 0f;
            if (towards.LengthSquared() < 1e-6f) continue;
            _tops[i].AddImpulse(Vector3.Normalize(towards) * Impulse);
        }
    }
}

/// <summary>Developer scenes only: a spark where a top strikes something other than the floor.</summary>
internal sealed class DevSparkOnContact : Behaviour
{
    protected override void OnContact(Contact contact)
    {
        if (contact.Other.Name == "Floor") return;
        var spark = Host.Resources.LoadTemplate("Effect/spark")?.Instantiate(Host);
        if (spark is null) return;
        spark.Position = contact.FirstPoint;
        spark.Destroy(1f);
    }
}
