using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.flow;

namespace VazEra.Bench;

/// <summary>
/// Keeps the tops of a battle meeting: four times a second it sets two of them a little apart and moving into each
/// other, by turns the player's top and an enemy and two enemies, near the middle, so that few are knocked out. Counts
/// the contact notices between tops the battle gets.
/// </summary>
internal sealed class BenchShover : Behaviour
{
    private const float Period = 0.25f;
    private const float Closing = 1f; // m/s each
    private const float Gap = 0.06f; // between the spheres when they are set down

    private int _turn, _next;
    private float _due;

    /// <summary>Contact notices between two tops so far (one per top that received one).</summary>
    public int Contacts { get; private set; }

    protected internal override void OnStart()
    {
        foreach (var enemy in GameMainUI.GetInstance()!.enemy_list) enemy.AddComponent<ContactCount>().Shover = this;
    }

    protected internal override void OnFrame()
    {
        _due -= Host.Clock.FrameTime;
        if (_due > 0f) return;
        _due += Period;
        var game = GameMainUI.GetInstance()!;
        float angle = _turn * 2.4f; // round the arena, never twice in the same place
        var outward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
        // The player strikes inwards, so the enemy slides across the middle and the player's recoil stays well inside.
        if (_turn++ % 2 == 0) Meet(game.player!, NextEnemy(game), outward * 1.1f, -outward);
        else Meet(NextEnemy(game), NextEnemy(game), outward * 0.8f, new Vector3(-outward.Z, 0f, outward.X));
    }

    private SceneObject NextEnemy(GameMainUI game)
    {
        var list = game.enemy_list;
        for (int i = 0; i < list.Count; i++)
        {
            var enemy = list[_next++ % list.Count];
            if (enemy.ActiveSelf && enemy.GetComponent<MoveEnemy>() is { isdie: false }) return enemy;
        }
        throw new InvalidOperationException("no enemy is standing");
    }

    // Sets a at `at`, b just beyond it along `along`, and moves them into each other.
    private static void Meet(SceneObject a, SceneObject b, Vector3 at, Vector3 along)
    {
        float apart = TopBody.ColliderRadius * (a.LossyScale.X + b.LossyScale.X) + Gap;
        Set(a, at, along * Closing);
        Set(b, at + along * apart, -along * Closing);
    }

    private static void Set(SceneObject top, Vector3 at, Vector3 velocity)
    {
        // Just above the dish floor there (its rise is 0.0179 r² / scale over its centre at 0.12, arena scale 2.2).
        float r = new Vector2(at.X, at.Z).Length();
        top.Position = at with { Y = 0.13f + 0.0179f * r * r / 2.2f };
        top.GetComponent<RigidBody>()!.Velocity = velocity;
    }

    private sealed class ContactCount : Behaviour
    {
        public BenchShover? Shover;

        protected internal override void OnContact(Contact contact)
        {
            if (Shover is not null && contact.Other.Tag is "Player" or "enemy") Shover.Contacts++;
        }
    }
}
