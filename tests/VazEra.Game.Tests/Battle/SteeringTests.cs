using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Game.battle;
using static VazEra.Game.Tests.Battle.Battles;

namespace VazEra.Game.Tests.Battle;

/// <summary>Dragging the pointer steers the player's top; a release pushes it and lets it glide to a stop.</summary>
public sealed class SteeringTests
{
    private static readonly Vector2 Press = new(270f, 300f);

    private static Vector3 TopAt => Controller.player!.Position;

    private static PlayerCollerTag Glide => Controller.player!.GetComponent<PlayerCollerTag>()!;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    // The resting top's body settles by micrometres from step to step.
    private static readonly Vector2Comparer Near = new(0.002f);

    /// <summary>A level-1 battle under way, with the top settled at the centre.</summary>
    private static TestGame InBattle()
    {
        var game = AtLevel(1);
        game.StartAndWaitForBattle();
        return game;
    }

    private static void Hold(TestGame game, Vector2 offset, float seconds)
    {
        game.Host.PointerDown(Press);
        game.Host.Step();
        game.Host.MovePointer(Press + offset);
        game.Host.StepSeconds(seconds);
    }

    private static void Release(TestGame game)
    {
        game.Host.PointerUp();
        game.Host.Step();
    }

    [Fact]
    public void Outside_a_battle_a_drag_moves_nothing_and_a_drag_held_into_the_battle_counts_from_where_it_was_pressed()
    {
        using var game = AtLevel(1);
        game.Host.StepSeconds(1f);
        var before = TopAt;

        Hold(game, new Vector2(200f, 0f), 0.5f);
        Release(game);
        game.Host.StepSeconds(0.5f);

        Assert.Equal(Flat(before), Flat(TopAt), Near);
        Assert.Equal(Vector2.Zero, Flat(Controller.player!.GetComponent<RigidBody>()!.Velocity), Near);
        Assert.Equal((Vector3.Zero, 0f), (Steering.Direction, Steering.move_speed));

        // The flag comes on while a press made without it is still held (a thumb down during the camera's flight):
        // the drag counts from where that thumb went down, not from the last press of the battle before, or from
        // the start button, which would send the top up the screen whichever way the thumb goes.
        Hold(game, new Vector2(0f, -80f), 0.2f);
        Steering.isBattle = true;
        game.Host.Step();
        Assert.Equal(new Vector3(0f, 0f, -80f), Steering.Direction);
        Release(game);
    }

    [Theory]
    [InlineData(200f, 0f)]
    [InlineData(0f, 150f)]
    [InlineData(-3f, 0f)]
    [InlineData(400f, -400f)]
    public void A_held_drag_moves_the_top_one_unit_a_second_in_its_direction_whatever_its_length(float dx, float dy)
    {
        using var game = InBattle();
        var start = TopAt;

        Hold(game, new Vector2(dx, dy), 1f);
        var moved = TopAt - start;
        Release(game);

        // Pointer y runs up the screen, which is world +z in the battle view.
        var expected = Vector2.Normalize(new Vector2(dx, dy)) * 1f;
        Assert.True(Vector2.Distance(expected, Flat(moved)) < 0.05f, $"moved {moved}, expected {expected}");
        Assert.Equal(new Vector3(Press, 0f), Steering.startPosition);
        Assert.Equal(new Vector3(dx, 0f, dy), Steering.Direction);
        Assert.Equal(6f, Steering.move_speed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)] // a touchpad's tap: press and release both came before one frame, and play out over two
    public void A_tap_pushes_along_the_last_drag_with_the_last_force_and_is_zero_before_any_drag(bool betweenFrames)
    {
        using var game = InBattle();
        var body = Controller.player!.GetComponent<RigidBody>()!;

        // A press released on the next frame (or with it), before any drag since start-up: move_speed is 0, so no push.
        Tap(game, betweenFrames);
        Assert.True(body.Velocity.X is > -0.01f and < 0.01f && body.Velocity.Z is > -0.01f and < 0.01f, $"pushed {body.Velocity}");

        Hold(game, new Vector2(0f, -120f), 0.2f);
        Release(game);
        game.Host.StepSeconds(2.5f);

        // The tap reuses the drag's direction (towards -z) and its move_speed of 6: a force of 9 over one step.
        Tap(game, betweenFrames);
        Assert.True(body.Velocity.Z < -0.03f, $"no push along the last drag: {body.Velocity}");
        Assert.True(MathF.Abs(body.Velocity.X) < 0.01f);
    }

    private static void Tap(TestGame game, bool betweenFrames)
    {
        game.Host.PointerDown(Press);
        if (!betweenFrames) game.Host.Step();
        Release(game);
        if (betweenFrames) game.Host.Step();
        game.Host.Step();
    }

    [Fact]
    public void A_drag_inside_the_dead_zone_moves_nothing_but_arms_the_push()
    {
        using var game = InBattle();
        var start = TopAt;

        Hold(game, new Vector2(0.07f, 0f), 0.5f);

        Assert.Equal(Flat(start), Flat(TopAt), Near);
        Assert.Equal(6f, Steering.move_speed);
        Release(game);
    }

    [Fact]
    public void After_a_release_the_top_glides_one_unit_in_two_seconds_and_then_rests_until_the_next_press()
    {
        using var game = InBattle();
        Hold(game, new Vector2(150f, 0f), 0.3f);
        var released = TopAt;

        Release(game);
        Assert.True(Glide.ismove);
        Assert.Equal(1f - 0.5f * game.Host.FrameLength, Glide.speed, 4);
        game.Host.StepSeconds(2f);
        var glided = TopAt - released;

        // Σ (1 − 0.5 t) dt over two seconds of 1/60 s frames, plus the small slide the release push gives.
        Assert.InRange(glided.X, 0.97f, 1.03f);
        Assert.InRange(MathF.Abs(glided.Z), 0f, 0.01f);
        Assert.Equal(0f, Glide.speed);
        game.Host.StepSeconds(1f);
        Assert.InRange((TopAt - released).X - glided.X, -0.01f, 0.01f);
        Assert.True(Glide.ismove);

        game.Host.PointerDown(Press);
        game.Host.Step();
        Assert.False(Glide.ismove);
    }

    [Fact]
    public void A_glide_paused_by_the_battle_flag_goes_on_from_its_speed_when_the_flag_returns()
    {
        using var game = InBattle();
        Hold(game, new Vector2(0f, 150f), 0.3f);
        Release(game);
        game.Host.StepSeconds(0.5f);
        float speed = Glide.speed;

        Steering.isBattle = false;
        var paused = TopAt;
        game.Host.StepSeconds(1f);
        Assert.Equal(Flat(paused), Flat(TopAt), Near);
        Assert.Equal(speed, Glide.speed);

        Steering.isBattle = true;
        game.Host.Step();
        Assert.Equal(speed - 0.5f * game.Host.FrameLength, Glide.speed, 4);
        Assert.True(TopAt.Z > paused.Z + 0.005f);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        public int GetHashCode(Vector2 v) => 0;
    }
}
