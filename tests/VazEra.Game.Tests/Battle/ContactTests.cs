/*
 * Sets up a real battle for each test, lays the tops at chosen spots, brings about one contact and
 * reads the outcome from bodies, flow counters and windows. Touch, SteerInto, PushAtWall and Shove
 * cause the contacts, and StepUntil stops on the frame where the result first shows, so that
 * speeds are read before friction and further touches change them. Tweens are shared by the whole
 * host: a clash or a trigger also acts on tweens of objects that took no part, and several tests
 * add a bystander to see it. The battle flag and HUD are statics, reached once the battle has
 * started.
 */
using System.Globalization;
using System.Numerics;
using VazEra.Engine.Haptics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.dev;
using VazEra.Game.data;
using VazEra.Game.flow;
using VazEra.Game.windows;
using static VazEra.Game.Tests.Battle.Battlefield;

namespace VazEra.Game.Tests.Battle;

/// <summary>Tops touching each other, the wall, the knock-out ground, triggers and pick-ups, in the real arena.</summary>
public sealed class ContactTests
{
    private const float Tolerance = 0.15f; // what the physics' own answer to a gentle touch adds to a knock-back

    [Fact]
    public void Two_enemies_meeting_each_push_themselves_off_with_1_3_throw_a_spark_each_and_stop_every_move()
    {
        using var field = new Battlefield().Start();
        var (a, b) = (field.Enemies[0], field.Enemies[1]);
        var host = field.Host;
        field.Place(a, new Vector2(-0.5f, 1.2f));
        field.Place(b, new Vector2(0.5f, 1.2f));
        host.Step();
        // Neither the bystander's move nor the delayed call has anything to do with the tops, so
        // whatever happens to them shows how far the clash reaches into the host's tweens.
        var bystander = new SceneObject(host, "bystander");
        host.Tweens.Move(bystander, new Vector3(5f, 0f, 0f), 2f);
        bool delayedRan = false;
        host.Tweens.DelayedCall(1f, () => delayedRan = true);

        var motor = (HeadlessHaptics)host.Haptics;
        // Vibrations is a running count, so the clash is measured from here: one vibration for
        // each of the two tops.
        int felt = motor.Vibrations;

        field.Touch(a, b);
        Assert.True(field.StepUntil(() => field.Sparks.Count() == 2, 0.1f), "no two sparks");
        Assert.Equal(felt + 2, motor.Vibrations);
        var shown = field.Sparks.ToHashSet();
        // Counts spark objects in the whole scene, hidden ones included, for comparison after the
        // second clash; field.Sparks is empty once the bursts are over.
        int made = host.Scene.AllObjects().Count(o => o.Name == "spark");

        var awayFromB = Vector2.Normalize(Flat(a.Position - b.Position));
        // An impulse of 1.3 gives a speed of 1.3 divided by the mass. Only the part along the line
        // between the tops is measured, so a sideways drift does not matter.
        Assert.Equal(1.3f / Body(a).Mass, Vector2.Dot(Flat(Body(a).Velocity), awayFromB), Tolerance);
        Assert.Equal(1.3f / Body(b).Mass, Vector2.Dot(Flat(Body(b).Velocity), -awayFromB), Tolerance);
        Assert.All(field.Sparks, s => Assert.True(Vector2.Distance(Flat(s.Position), Flat(a.Position + b.Position) / 2f) < 0.05f));
        var (moveA, moveB) = (a.GetComponent<MoveEnemy>()!, b.GetComponent<MoveEnemy>()!);
        // Both read 0 after a touch by another enemy; the knock-out test below shows that such a
        // touch takes the kill away from the player.
        Assert.Equal((0, 0), (moveA.enemy_or_player, moveB.enemy_or_player));
        Assert.False(moveA.isMove || moveB.isMove);

        // Long enough for a stopped top to start moving again, if its restart survived.
        host.StepSeconds(0.32f);
        // The second top's kill-all took the first one's restart with it; only the second restarted.
        Assert.Single(new[] { moveA, moveB }, m => m.isMove);
        host.StepSeconds(0.75f);
        Assert.Empty(field.Sparks);
        // X is blanked here so that only Y and Z are compared; the next line gives X its own
        // range.
        Assert.Equal(Vector3.Zero, bystander.Position with { X = 0f });
        Assert.InRange(bystander.Position.X, 0f, 0.1f); // its move was dropped where it stood
        // More than a second has passed since the call was set for 1 s, so it was dropped and is
        // not merely late.
        Assert.False(delayedRan);
        Assert.Equal(2, field.Flow.enemy_total_number);

        // The next clash shows the same two sparks again, bursting afresh.
        field.Touch(a, b);
        Assert.True(field.StepUntil(() => field.Sparks.Count() == 2, 0.1f), "no two sparks the second time");
        Assert.Equal(shown, field.Sparks.ToHashSet());
        Assert.Equal(made, host.Scene.AllObjects().Count(o => o.Name == "spark")); // none made: the pool's own
        Assert.All(field.Sparks, s => Assert.True(s.GetComponent<Engine.Rendering.ParticleSystem>()!.ParticleCount > 0));
    }

    /// <summary>
    /// Without boosts F is 3.12 plus player_attack and R is 2.6 less player_houzuili. The impact
    /// boost replaces the sum rather than adding to it: with an attack of 0.36, F is 6 and not
    /// 6.36. The recoil boost likewise makes R 0 whatever the houzuili.
    /// </summary>
    public static TheoryData<bool, bool, float, float, float, float> Hits => new()
    {
        // impact boost, recoil boost, player_attack, player_houzuili, expected F, expected R
        { false, false, 0f, 0f, 3.12f, 2.6f },
        { false, false, 0.24f, 0.24f, 3.12f + 0.24f, 2.6f - 0.24f },
        { true, false, 0.36f, 0f, 6f, 2.6f },
        { false, true, 0f, 0.24f, 3.12f, 0f },
        { false, false, 0f, 3f, 3.12f, 2.6f - 3f }, // a negative recoil pulls the player's top after the enemy
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_player_steering_into_an_enemy_flings_it_with_F_and_is_thrown_back_with_R(
        bool impactBoost, bool recoilBoost, float attack, float houzuili, float F, float R)
    {
        using var field = new Battlefield().Start();
        var flow = field.Flow;
        (flow.isSkill_zjl, flow.isSkill_hzl, flow.player_attack, flow.player_houzuili) = (impactBoost, recoilBoost, attack, houzuili);
        var enemy = field.Enemies[0];
        field.Place(enemy, new Vector2(0.8f, 0.3f));
        // Parked away from the player's path, so that the one spark and the one log line can come
        // only from the intended hit.
        field.Place(field.Enemies[1], new Vector2(-1.2f, 1.2f));

        Assert.True(field.SteerInto(enemy), "never met");
        Assert.Single(field.Sparks);

        // Compares printed floats digit for digit, which is why the rows spell out sums such as
        // 3.12f + 0.24f: they must round just as the game's own sum does. F comes first, then R.
        string expected = "<color=red>sss==========</color>" + F.ToString(CultureInfo.InvariantCulture) + "   " + R.ToString(CultureInfo.InvariantCulture);
        Assert.Equal(expected, Assert.Single(field.Game.InfoLines, l => l.StartsWith("<color=red>sss")));
        // Points from the player to the enemy, so the enemy's speed along it is +F over its mass
        // and the player's is -R over its own. For R = 2.6 - 3 = -0.4 the player's speed turns
        // positive, towards the enemy.
        var h = Vector2.Normalize(Flat(enemy.Position - field.Player.Position));
        Assert.Equal(F / Body(enemy).Mass, Vector2.Dot(Flat(Body(enemy).Velocity), h), Tolerance);
        Assert.Equal(-R / Body(field.Player).Mass, Vector2.Dot(Flat(Body(field.Player).Velocity), h), Tolerance);
        var move = Move(enemy);
        Assert.False(move.isMove);
        field.Host.StepSeconds(0.35f);
        Assert.True(move.isMove);
    }

    [Theory]
    [InlineData(1, false)] // the base impact of 3.12 carries a roaming enemy a good way, but not out from the middle
    [InlineData(10, true)] // the strongest top's 5 clears the arena
    public void A_hit_from_the_middle_carries_an_enemy_well_out_and_a_strong_top_sends_it_over_the_wall(int top, bool knockedOut)
    {
        using var field = new Battlefield();
        // Both values must be in the store before Start, because the battle is set up from them.
        field.Host.Store.SetInt("VazEraShopId_" + top, 1);
        field.Host.Store.SetInt(DataInfos.VazEraSelect, top);
        field.Start();
        var enemy = field.Enemies[0];
        field.Place(field.Enemies[1], new Vector2(-1.5f, 1.5f));
        field.Place(enemy, new Vector2(0.45f, 0f));
        field.Host.Step();

        Assert.True(field.SteerInto(enemy), "never met");
        // Distance from the middle of the arena at the moment of the hit; the range below is how
        // much farther out the enemy gets from there.
        float struckAt = Flat(enemy.Position).Length();
        field.Host.StepSeconds(2.5f);

        Assert.Equal(knockedOut, Move(enemy).isdie);
        // A knocked-out top has left the arena, so the distance is checked only for one that stays
        // in.
        if (!knockedOut) Assert.InRange(Flat(enemy.Position).Length() - struckAt, 0.6f, 1.8f);
    }

    [Theory]
    [InlineData(false, 1)] // the player's hit is the last touch: a kill
    [InlineData(true, 0)]  // another enemy touched it after the player: no credit
    public void A_knock_out_by_the_wall_is_a_kill_only_if_the_player_touched_the_enemy_last(bool enemyTouchesAfter, int kills)
    {
        // Level 3 brings three enemies, so the battle goes on with two after this knock-out.
        using var field = new Battlefield(level: 3).Start();
        var (target, other) = (field.Enemies[0], field.Enemies[1]);
        field.Place(target, new Vector2(0.6f, 0f));
        field.Place(other, new Vector2(-1f, 1f));
        field.Place(field.Enemies[2], new Vector2(-1f, -1f));
        Assert.True(field.SteerInto(target), "never met");
        field.Lift();
        field.Host.StepSeconds(1.5f);
        if (enemyTouchesAfter)
        {
            // Moves the target away from the player before the other enemy touches it, so that
            // this touch is the last one before the wall.
            field.Place(target, new Vector2(-1f, 0.4f));
            field.Touch(other, target);
            field.Host.StepSeconds(0.6f);
        }
        var sphere = target.GetComponent<SphereCollider>()!;

        field.PushAtWall(target);
        // The knock-out switches the collider off, and that is the sign waited for; the top itself
        // stays active for about another tenth of a second.
        Assert.True(field.StepUntil(() => !sphere.Enabled, 1f), "the wall never knocked it out");

        Assert.True(Move(target).isdie);
        Assert.True(Body(target).Velocity.Y > 0.5f, "not flung up and out");
        Assert.True(target.ActiveSelf);
        Assert.Equal(2, field.Flow.enemy_total_number);
        Assert.Equal(kills, field.Flow.fire_enemy_number);
        // One credited kill takes the scale from 1.5 to 1.85 and both bonuses from 0 to 0.12; with
        // no credit all three keep their starting values.
        Assert.Equal(1.5f + 0.35f * kills, field.Player.LocalScale.X, 0.001f);
        Assert.Equal(0.12f * kills, field.Flow.player_attack, 0.001f);
        Assert.Equal(0.12f * kills, field.Flow.player_houzuili, 0.001f);
        field.Host.StepSeconds(0.12f);
        Assert.False(target.ActiveSelf);
        Assert.True(field.IsBattle);
    }

    [Fact]
    public void A_top_knocked_over_the_wall_vanishes_on_time_though_a_clash_right_after_stops_every_tween()
    {
        // In a crowd two other tops meet within the tenth of a second; a hide riding on the tweens was dropped then,
        // and the top fell on under the arena for good, its name showing through the floor.
        using var field = new Battlefield(level: 3).Start();
        var (knocked, a, b) = (field.Enemies[0], field.Enemies[1], field.Enemies[2]);
        field.Place(a, new Vector2(-1f, 0.3f));
        field.Place(b, new Vector2(-1f, -0.3f));
        var sphere = knocked.GetComponent<SphereCollider>()!;

        field.PushAtWall(knocked);
        Assert.True(field.StepUntil(() => !sphere.Enabled, 1f), "the wall never knocked it out");
        field.Touch(a, b);
        // Stopped movement is the sign that the two have met. The 0.05 s limit keeps the clash
        // inside the tenth of a second before the hide, so its kill-all strikes while the hide is
        // still due.
        Assert.True(field.StepUntil(() => Move(a).isMove == false, 0.05f), "the others never met");

        field.Host.StepSeconds(0.12f);
        Assert.False(knocked.ActiveSelf);
    }

    [Fact]
    public void An_enemy_falling_onto_the_knock_out_ground_is_hidden_at_once_and_counted_once()
    {
        using var field = new Battlefield().Start();
        var enemy = field.Enemies[0];

        enemy.Position = new Vector3(3.6f, 0f, 0f); // beyond the wall, over the ground below the arena
        Assert.True(field.StepUntil(() => !enemy.ActiveSelf, 1f), "never knocked out");

        Assert.True(enemy.GetComponent<MoveEnemy>()!.isdie);
        Assert.Equal(1, field.Flow.enemy_total_number);
        // A second knock-out notice of the same top (the ground's edge and the wall in one step) counts nothing more.
        enemy.GetComponent<MoveEnemy>()!.CheckEnemyNumber();
        Assert.Equal(1, field.Flow.enemy_total_number);
        // Longer than the 0.4 s after which a victory window would show, so a battle ended too
        // early by a double count would be noticed here.
        field.Host.StepSeconds(0.5f);
        Assert.True(field.IsBattle);
        Assert.Null(field.Victory);
    }

    [Fact]
    public void Entering_a_trigger_completes_every_tween_and_flings_the_enemy_out_and_up_to_vanish_half_a_second_later()
    {
        using var field = new Battlefield().Start();
        var host = field.Host;
        field.Place(field.Enemies[0], new Vector2(0f, 1.2f));
        field.Place(field.Enemies[1], new Vector2(-1f, -1f));
        var gate = new SceneObject(host, "gate") { Position = new Vector3(1.6f, 0.3f, 1.2f) };
        gate.AddComponent(new BoxCollider { Size = new Vector3(0.3f, 0.6f, 0.6f), IsTrigger = true });
        var bystander = new SceneObject(host, "bystander");
        // Ten seconds for both the move and the call, far beyond the second allowed below, so
        // neither can finish by itself before the trigger is entered.
        host.Tweens.Move(bystander, new Vector3(5f, 0f, 0f), 10f);
        bool delayedRan = false;
        host.Tweens.DelayedCall(10f, () => delayedRan = true);
        var enemy = field.Enemies[0];
        var sphere = enemy.GetComponent<SphereCollider>()!;

        field.Shove(enemy, new Vector2(5f, 0f));
        Assert.True(field.StepUntil(() => !sphere.Enabled, 1f), "never entered the trigger");

        // The move has jumped to its end and the delayed call has run, unlike after a clash, which
        // drops both where they stand.
        Assert.Equal(new Vector3(5f, 0f, 0f), bystander.Position);
        Assert.True(delayedRan);
        var velocity = Body(enemy).Velocity;
        Assert.True(velocity.Y > 1f, $"not flung up: {velocity}");
        // Seen from the middle of the arena, a positive product means the enemy is flying
        // outwards.
        Assert.True(Vector2.Dot(Flat(velocity), Flat(enemy.Position)) > 0f, $"not flung out: {velocity}");
        Assert.False(enemy.GetComponent<MoveEnemy>()!.isMove);
        // The enemy is counted out on entering the trigger, while it is still visible.
        Assert.Equal(1, field.Flow.enemy_total_number);
        // Together the two waits bracket the half second: still shown at 0.4 s, hidden by 0.55 s.
        host.StepSeconds(0.4f);
        Assert.True(enemy.ActiveSelf);
        host.StepSeconds(0.15f);
        Assert.False(enemy.ActiveSelf);
    }

    [Fact]
    public void While_the_battle_flag_is_off_enemies_meet_as_plain_bodies()
    {
        using var field = new Battlefield().Start();
        // Switched off only after Start, which leaves a fully set-up battle whose contacts must go
        // unanswered.
        InputManager.GetInstance()!.isBattle = false;
        var (a, b) = (field.Enemies[0], field.Enemies[1]);
        field.Place(a, new Vector2(-0.5f, 1.2f));
        field.Place(b, new Vector2(0.5f, 1.2f));
        field.Host.Step();

        field.Touch(a, b);
        field.Host.StepSeconds(0.1f);
        field.PushAtWall(a);
        field.Host.StepSeconds(0.5f);

        Assert.Empty(field.Sparks);
        // Only the physics' own answer to a gentle touch is left, without the push of 1.3.
        Assert.True(Body(b).Velocity.Length() < 0.3f);
        Assert.True(a.GetComponent<SphereCollider>()!.Enabled);
        Assert.False(a.GetComponent<MoveEnemy>()!.isdie);
        Assert.Equal(2, field.Flow.enemy_total_number);
    }

    /// <summary>
    /// The limit is tested against the scale before growing and the result is not cut back: 3.9 is
    /// below 4, so it becomes 3.9 + 0.35 = 4.25, while a top at exactly 4 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1.85f)]
    [InlineData(3.9f, 4.25f)] // below the limit it still grows, and ends a little above it
    [InlineData(4f, 4f)]      // at the limit it stops growing; the bonuses go on
    public void A_pick_up_grows_the_player_until_scale_4_and_always_adds_the_bonuses(float before, float after)
    {
        using var field = new Battlefield().Start();
        field.Player.LocalScale = new Vector3(before);
        // Lets the resized top settle, as PickUpOn lays the buff at the position the top has at
        // that moment.
        field.Host.StepSeconds(0.2f);
        var buff = PickUpOn(field, field.Player);

        field.Host.StepSeconds(0.1f);

        Assert.True(buff.IsDestroyed);
        Assert.Equal(after, field.Player.LocalScale.X, 0.001f);
        Assert.Equal((0.12f, 0.12f), (field.Flow.player_attack, field.Flow.player_houzuili));
    }

    [Fact]
    public void A_pick_up_touched_by_an_enemy_grows_only_that_enemy()
    {
        using var field = new Battlefield().Start();
        var enemy = field.Enemies[0];
        float before = enemy.LocalScale.X;
        var buff = PickUpOn(field, enemy);

        field.Host.StepSeconds(0.1f);

        Assert.True(buff.IsDestroyed);
        Assert.Equal(before + 0.35f, enemy.LocalScale.X, 0.001f);
        Assert.Equal(1.5f, field.Player.LocalScale.X);
        // The bonuses belong to the player alone; an enemy's pick-up leaves them at 0.
        Assert.Equal((0f, 0f), (field.Flow.player_attack, field.Flow.player_houzuili));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)] // outside a battle a top that leaves the arena is out all the same
    public void The_player_touching_the_wall_opens_the_defeat_window_hides_the_hud_and_stops_the_camera(bool inBattle)
    {
        using var field = new Battlefield().Start();
        InputManager.GetInstance()!.isBattle = inBattle;
        var hud = GameMainUI.gcom_battleui!;
        Assert.True(hud.IsShowing);

        field.PushAtWall(field.Player);
        // The window may not exist before the defeat, so a null counts as not showing.
        Assert.True(field.StepUntil(() => field.Defeat?.IsShowing == true, 1f), "no defeat window");

        Assert.False(hud.IsShowing);
        Assert.False(CameraManage.GetInstance()!.isFollowPlayer);
        Assert.False(field.IsBattle);
        // The player's own exit leaves the enemy count untouched.
        Assert.Equal(2, field.Flow.enemy_total_number);
    }

    [Fact]
    public void The_last_knock_out_ends_the_battle_at_once_and_opens_the_victory_window_0_4_s_later()
    {
        using var field = new Battlefield().Start();
        var hud = GameMainUI.gcom_battleui!;
        var (first, last) = (field.Enemies[0], field.Enemies[1]);
        field.PushAtWall(first);
        Assert.True(field.StepUntil(() => Move(first).isdie, 1f), "the wall never knocked it out");
        // Waits past the 0.4 s delay of the victory window to show that the first of two
        // knock-outs does not end the battle.
        field.Host.StepSeconds(0.5f);
        Assert.True(field.IsBattle);

        field.PushAtWall(last);
        Assert.True(field.StepUntil(() => !field.IsBattle, 1f), "the battle never ended");
        double ended = field.Host.Clock.Time;

        Assert.Equal(0, field.Flow.enemy_total_number);
        Assert.NotNull(field.Player.FindChild("victory"));
        // The window already exists when the battle ends but is shown later, so the next line
        // waits for IsShowing.
        Assert.NotNull(field.Victory);
        Assert.True(field.StepUntil(() => field.Victory!.IsShowing, 1f));
        // The upper bound leaves three frames of 1/60 s for the steps in which the delay is
        // noticed.
        Assert.InRange(field.Host.Clock.Time - ended, 0.4, 0.45);
        Assert.False(hud.IsShowing);
    }

    [Theory]
    [InlineData("Cube", true)]
    [InlineData("Cube2", false)]
    public void A_bumper_body_bounces_hard_off_objects_named_Cube_only(string name, bool bounces)
    {
        using var field = new Battlefield().Start();
        var host = field.Host;
        var bumper = field.Enemies[0];
        field.Place(bumper, new Vector2(0.8f, -0.8f));
        // Without the tag and with MoveEnemy disabled the top no longer acts as an enemy, so the
        // bounce comes from PlayerCollision alone.
        bumper.Tag = "";
        Move(bumper).Enabled = false;
        bumper.AddComponent<PlayerCollision>();
        var cube = new SceneObject(host, name) { Position = bumper.Position + new Vector3(-0.3f, 0.15f, 0f) };
        cube.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.3f, 0.6f) });

        field.Shove(bumper, new Vector2(-1f, 0f));
        // Kept as a value rather than asserted, since for "Cube2" the line must stay absent for
        // the whole 0.25 s.
        bool logged = field.StepUntil(() => field.Game.InfoLines.Any(l => l.StartsWith(" collision99 ==<")), 0.25f);

        Assert.Equal(bounces, logged);
        // The cube stands on the -X side and the shove goes that way, so a positive X speed means
        // the body was thrown back.
        float away = Body(bumper).Velocity.X;
        if (bounces) Assert.True(away > 10f, $"no bounce: {away}");
        else Assert.True(away < 1.5f, $"bounced: {away}");
    }

    // The pick-up as the matchmaking drops it, laid where the top stands so that they touch in the next step.
    private static SceneObject PickUpOn(Battlefield field, SceneObject top)
    {
        var buff = field.Host.Resources.LoadTemplate("Vazera_prefab/buff")!.Instantiate(field.Host);
        buff.Position = top.Position + new Vector3(0f, 0.05f, 0f);
        return buff;
    }
}
