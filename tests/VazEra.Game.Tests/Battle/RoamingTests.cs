/*
 * Plays level-1 battles and follows the MoveEnemy component of the enemy tops: when it starts,
 * which target it holds in tar_vec and how it picks the next one. The helpers from Battles bring
 * the game to a chosen moment, and the tests then step time and compare positions. Some change the
 * game's state directly, by editing the waypoint list, a target or the static Steering.isBattle,
 * and so must do it after the battle has begun. RecordingRandom makes the picks visible and
 * scriptable.
 */
using System.Numerics;
using VazEra.Engine.Input;
using VazEra.Engine.Rendering;
using VazEra.Game.battle;
using static VazEra.Game.Tests.Battle.Battles;

namespace VazEra.Game.Tests.Battle;

/// <summary>Enemy tops roam between the arena's waypoints while the battle is on.</summary>
public sealed class RoamingTests
{
    /// <summary>
    /// Tests below edit the arena by changing this list in place, which works only while the game
    /// picks from the same list. It is looked up on each use and needs a loaded arena.
    /// </summary>
    private static List<Vector3> Waypoints => TestSize.GetInstance()!.list_vec;

    /// <summary>
    /// Drops the height and puts world Z in the Y slot, so that a top's small vertical settling
    /// does not count as movement.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    [Fact]
    public void Opponents_stand_still_for_five_seconds_after_they_join_then_roam_at_a_fifth_of_a_unit_a_second()
    {
        using var game = AtLevel(1);
        game.PressStart();
        double click = game.Host.Clock.Time;
        game.StartAndWaitForBattleFlag();
        var first = Controller.enemy_list[0];
        var standing = first.Position;

        // The first joined half a second after the click: it may not roam before 5.5 s.
        while (game.Host.Clock.Time - click < 5.45)
        {
            game.Host.Step();
            Assert.False(first.GetComponent<MoveEnemy>()!.isMove);
        }
        Assert.True(Vector2.Distance(Flat(standing), Flat(first.Position)) < 0.01f);

        // Carries the time since the click from about 5.45 s to 5.65 s, past the 5.5 s at which
        // roaming may start.
        game.Host.StepSeconds(0.2f);
        var roamer = first.GetComponent<MoveEnemy>()!;
        Assert.True(roamer.isMove);
        var from = first.Position;
        game.Host.StepSeconds(1f);
        float moved = Vector2.Distance(Flat(from), Flat(first.Position));
        Assert.InRange(moved, 0.17f, 0.23f);
        Assert.InRange(first.Position.Y - roamer.tar_vec.Y, -0.02f, 0.02f);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_target_at_another_height_is_followed_at_the_tops_own_height()
    {
        using var game = AtLevel(1);
        game.StartAndWaitForBattle();
        // Lifts the whole arena's targets by one unit, so a top that steered for the waypoint's
        // real height would leave the floor.
        for (int i = 0; i < Waypoints.Count; i++) Waypoints[i] += new Vector3(0f, 1f, 0f);

        game.Host.StepSeconds(4f);

        foreach (var enemy in Enemies)
        {
            Assert.True(enemy.isMove);
            Assert.InRange(enemy.Owner.Position.Y - enemy.tar_vec.Y, -0.02f, 0.02f);
            Assert.InRange(enemy.Owner.Position.Y, 0f, 0.3f); // still on the floor, not lifted towards the waypoint
            Assert.Equal(0f, enemy.Direction.Y);
        }
    }

    [Fact]
    public void The_timer_pick_never_draws_the_last_waypoint_and_the_arrival_pick_only_the_first_sixteen()
    {
        var random = new RecordingRandom();
        using var game = AtLevel(1, random);
        game.StartAndWaitForBattle();
        int count = Waypoints.Count;
        // Forgets the draws made while the level was set up, so that only those of the running
        // battle are judged.
        random.IntRanges.Clear();

        game.Host.StepSeconds(20f);

        // The upper bounds of draws that start at 0; other ranges are ignored. With 20 waypoints,
        // for example, the timer's bound of 19 yields indices 0 to 18, so the last waypoint is out
        // of its reach.
        var fromZero = random.IntRanges.Where(r => r.Min == 0).Select(r => r.Max).ToHashSet();
        Assert.Contains(count - 1, fromZero); // OnAddForce: 0 up to count − 1, exclusive
        Assert.Contains(16, fromZero); // arrival: 0 up to 16, exclusive, whatever the count
        Assert.Subset(new HashSet<int> { count - 1, 16, count }, fromZero); // count: the buff's waypoint
    }

    [Fact]
    public void With_fewer_than_sixteen_waypoints_an_arrival_draw_past_the_end_keeps_the_target_for_a_frame()
    {
        var random = new RecordingRandom();
        using var game = AtLevel(1, random);
        game.StartAndWaitForBattle();
        game.Host.StepSeconds(3f);
        var roamer = Enemies[0];
        var here = roamer.Owner.Position;
        var others = Enemies.Skip(1).Select(e => e.Owner.Position).ToList();
        Waypoints.Clear();
        for (int i = 0; i < 5; i++) Waypoints.Add(new Vector3(0.2f * i - 0.4f, 0.15f, 2.6f));
        // Setting the target to the top's own position makes the next frame see an arrival and
        // draw a new index.
        roamer.tar_vec = here; // arrived
        // The first draw, 12, lies past the five waypoints and must leave the target alone. The
        // top then still counts as arrived, so the next frame draws 3. The queue answers whoever
        // asks for the range 0 to 16, in order.
        random.Script(0, 16, 12, 3);

        game.Host.Step();
        Assert.Equal(here, roamer.tar_vec);
        game.Host.Step();
        Assert.Equal(Flat(Waypoints[3]), Flat(roamer.tar_vec));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Switching_the_battle_flag_off_stops_new_moves_while_the_running_ones_drift_on()
    {
        using var game = AtLevel(1);
        game.StartAndWaitForBattle();
        game.Host.StepSeconds(3f);
        var roamer = Enemies[0];
        var target = roamer.tar_vec;
        var at = roamer.Owner.Position;
        // Counted before the flag goes off: running moves may finish and lower the count, but a
        // new one would raise it.
        int tweens = game.Host.Tweens.Count;

        Steering.isBattle = false;
        game.Host.StepSeconds(0.5f);

        Assert.Equal(target, roamer.tar_vec);
        // At a fifth of a unit a second, half a second of drift covers about 0.1, twice the bound.
        Assert.True(Vector2.Distance(Flat(at), Flat(roamer.Owner.Position)) > 0.05f, "the started moves stopped too");
        Assert.True(game.Host.Tweens.Count <= tweens, "moves are still being started");
    }

    [Fact]
    public void The_P_key_plays_the_players_power_up_even_outside_a_battle()
    {
        using var game = AtLevel(1);
        game.PressStart();
        game.Host.StepSeconds(1.2f);
        Assert.False(Steering.isBattle);
        var effect = Controller.efffects!;
        // Stopped first, so that IsPlaying afterwards can only come from the key.
        effect.GetComponent<ParticleSystem>()!.Stop();

        game.Host.PressKey(Key.P);
        game.Host.Step();

        Assert.True(effect.ActiveSelf);
        Assert.True(effect.GetComponent<ParticleSystem>()!.IsPlaying);
    }
}
