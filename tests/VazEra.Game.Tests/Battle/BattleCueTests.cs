using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.data;
using static VazEra.Game.Tests.Battle.Battlefield;

namespace VazEra.Game.Tests.Battle;

/// <summary>
/// What the battle view and its cues show the player at 540 × 960: the wall a drag can reach, the wall glowing as the
/// top nears it, pointers to opponents out of the picture, and the first battle's steering hint.
/// </summary>
public sealed class BattleCueTests
{
    private static Camera Eye(Battlefield field) => Camera.Main(field.Host)!;

    // Every bit of the wall's inner face within a two-second drag (2 units) of the top, projected through the camera
    // as the player's top stands at each spot (the camera follows it), must be in the picture and clear of the HUD.
    [Theory]
    [InlineData(1)] // arena at 2
    [InlineData(6)] // arena at 2.2
    public void The_wall_a_two_second_drag_can_reach_is_in_the_picture_wherever_the_top_stands(int level)
    {
        using var field = new Battlefield(level).Start();
        var arena = field.Flow.play_scene!;
        float inner = BattleSight.WallInnerRadius * arena.LossyScale.X;
        var screen = field.Host.ScreenSize;
        var unseen = new List<string>();
        for (float r = 0f; r <= field.WallReach; r += 0.25f)
        for (int a = 0; a < 360; a += 30)
        {
            var at = new Vector2(MathF.Cos(a * MathF.PI / 180f), MathF.Sin(a * MathF.PI / 180f)) * r;
            field.Place(field.Player, at);
            field.Host.Step();
            var top = Flat(field.Player.Position);
            for (int w = 0; w < 360; w += 6)
            {
                var wall = new Vector2(MathF.Cos(w * MathF.PI / 180f), MathF.Sin(w * MathF.PI / 180f)) * inner;
                if (Vector2.Distance(wall, top) > 2f) continue;
                var p = Eye(field).ScreenPoint(new Vector3(wall.X, field.Player.Position.Y, wall.Y), screen);
                if (p is not { } s || s.X < 0f || s.X > screen.X || s.Y < 0f || s.Y > screen.Y * (1f - BattleSight.HudShare))
                    unseen.Add($"top at {top}, wall at {wall}: {p}");
            }
        }
        Assert.True(unseen.Count == 0, string.Join("\n", unseen.Take(5)));
    }

    [Theory]
    [InlineData(0f, 0f)]       // the middle: calm
    [InlineData(1.2f, 0f)]     // over a second of steering away: calm
    [InlineData(2.2f, 0.5f)]   // close: glowing
    [InlineData(2.55f, 0.9f)]  // all but touching: glowing hard
    public void The_wall_glows_on_the_near_side_the_closer_the_top_comes(float out_, float atLeast)
    {
        using var field = new Battlefield().Start();
        foreach (var side in new[] { Vector2.UnitX, -Vector2.UnitY, Vector2.Normalize(new Vector2(-1f, 1f)) })
        {
            field.Place(field.Player, side * out_);
            field.Host.Step();
            var (closeness, wall) = BattleSight.RimWarning(field.Flow);
            if (atLeast == 0f) Assert.Equal(0f, closeness);
            else
            {
                Assert.InRange(closeness, atLeast, 1f);
                Assert.True(Vector2.Dot(Vector2.Normalize(Flat(wall)), side) > 0.99f, $"the glow at {wall} is not on the side of {side}");
            }
        }
        field.Lose();
        Assert.Equal(0f, BattleSight.RimWarning(field.Flow).Closeness); // no battle, no glow
    }

    // A thumb held on the spot that steers the player's top along the world way (x, z), as the player's own axes turn it.
    private static Vector2 ThumbToward(Battlefield field, Vector2 way)
    {
        var own = Vector3.Transform(new Vector3(way.X, 0f, way.Y), Quaternion.Inverse(field.Player.Rotation));
        return Thumb + Vector2.Normalize(new Vector2(own.X, own.Z)) * 120f;
    }

    private static readonly Vector2 Thumb = new(270f, 400f);

    // Where the top stands (out along x) and which way the drag goes; whether its resting point is over the rim, and
    // whether it would be after another second of the same drag.
    [Theory]
    [InlineData(0f, 1f, 0f, false, false)]      // the middle, any way: far from the wall
    [InlineData(1.2f, 1f, 0f, false, true)]     // half way out, outwards: the glide ends short of the wall, a second more not
    [InlineData(1.8f, 1f, 0f, true, true)]      // near the rim, outwards: the release carries it over
    [InlineData(1.8f, 0.7f, 0.7f, true, true)]  // near the rim, slanting out: still over
    [InlineData(1.8f, -1f, 0f, false, false)]   // near the rim, back to the middle: safe
    [InlineData(1.8f, 0f, 1f, false, true)]     // near the rim, along it: the glide's chord stays inside, for now
    public void A_held_drag_shows_its_way_and_warns_when_the_release_would_end_at_the_wall(float out_, float x, float z, bool warns, bool nears)
    {
        using var field = new Battlefield().Start();
        var way = Vector2.Normalize(new Vector2(x, z));
        foreach (var enemy in field.Enemies) field.Place(enemy, new Vector2(-out_ * 0.5f, out_ >= 1f ? -2f : 2f));
        field.Place(field.Player, new Vector2(out_, 0f));
        field.Host.Step();
        field.Host.PointerDown(Thumb);
        field.Host.Step();
        field.Host.MovePointer(ThumbToward(field, way));
        field.Host.Step();
        var before = Flat(field.Player.Position);
        field.Host.Step(6);

        var aim = BattleSight.Aim(field.Flow, field.Host) ?? throw new Xunit.Sdk.XunitException("no cue while dragging");
        Assert.Equal((warns, nears), (aim.Warns, aim.Nears));
        Assert.True(Vector2.Dot(Flat(aim.Steer), way) > 0.99f, $"the cue points {aim.Steer}, the drag goes {way}");
        var moved = Flat(field.Player.Position) - before;
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), way) > 0.95f, $"the top went {moved}, the cue says {aim.Steer}");
    }

    // Released from steering alone, and while a knock-back still carries the top sideways.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, -2f)]
    public void The_resting_mark_is_where_the_top_comes_to_rest_after_the_release(float slideX, float slideZ)
    {
        using var field = new Battlefield().Start();
        foreach (var enemy in field.Enemies) field.Place(enemy, new Vector2(-1.5f, -1.5f));
        field.Place(field.Player, new Vector2(-0.6f, 0.3f));
        field.Host.Step();
        field.Host.PointerDown(Thumb);
        field.Host.Step();
        field.Host.MovePointer(ThumbToward(field, Vector2.Normalize(new Vector2(1f, 0.4f))));
        field.Host.StepSeconds(0.5f);
        field.Shove(field.Player, new Vector2(slideX, slideZ));
        field.Host.Step();
        var rest = Flat(BattleSight.Aim(field.Flow, field.Host)!.Value.Rest);

        field.Host.PointerUp();
        field.Host.StepSeconds(3f);

        Assert.True(Vector2.Distance(rest, Flat(field.Player.Position)) < 0.05f, $"marked {rest}, came to rest at {Flat(field.Player.Position)}");
    }

    [Fact]
    public void There_is_no_aim_cue_without_a_drag_in_a_battle()
    {
        using var field = new Battlefield().Start();
        field.Host.Step();
        Assert.Null(BattleSight.Aim(field.Flow, field.Host)); // thumb up
        field.Host.PointerDown(Thumb);
        field.Host.Step();
        Assert.Null(BattleSight.Aim(field.Flow, field.Host)); // pressed, not yet dragged
        field.Host.MovePointer(Thumb + new Vector2(60f, 0f));
        field.Host.Step();
        Assert.NotNull(BattleSight.Aim(field.Flow, field.Host));

        field.Lose();
        field.Host.Step();
        Assert.Null(BattleSight.Aim(field.Flow, field.Host)); // still held, but the battle is over
    }

    [Fact]
    public void Opponents_out_of_the_picture_get_a_pointer_on_its_edge_towards_them_and_those_in_it_none()
    {
        using var field = new Battlefield().Start();
        var screen = field.Host.ScreenSize;
        var (near, far) = (field.Enemies[0], field.Enemies[1]);
        field.Place(field.Player, new Vector2(-2.3f, 0f));
        field.Place(near, new Vector2(-2.2f, 0.6f));
        field.Place(far, new Vector2(2.3f, 0f));
        field.Host.Step();
        var pointers = new List<EdgePointer>();

        BattleSight.OffScreenEnemies(field.Flow, Eye(field), screen, pointers);

        var pointer = Assert.Single(pointers);
        Assert.True(pointer.Position.X >= screen.X - BattleSight.PointerInset - 0.5f, $"{pointer.Position} is not on the right edge");
        Assert.True(pointer.Direction.X > 0.9f, $"{pointer.Direction} does not point right");

        field.PushAtWall(far);
        Assert.True(field.StepUntil(() => Move(far).isdie));
        BattleSight.OffScreenEnemies(field.Flow, Eye(field), screen, pointers);
        Assert.Empty(pointers); // one knocked out points nowhere
    }

    [Fact]
    public void The_first_battle_shows_the_steering_hint_until_the_first_drag_and_never_again()
    {
        using var field = new Battlefield().Start();
        field.Host.Step();
        var hint = SteerHint.GetInstance()!;
        Assert.True(hint.IsShowing);
        Assert.Equal(1, field.Host.Store.GetInt(DataInfos.data_steer_hint));

        field.Host.PointerDown(new Vector2(270f, 300f));
        field.Host.StepSeconds(0.5f);
        Assert.True(hint.IsShowing); // a press that stays put is no drag yet
        field.Host.MovePointer(new Vector2(330f, 300f));
        field.Host.Step(2);
        Assert.False(hint.IsShowing);
        field.Host.PointerUp();

        Assert.True(field.Host.ClickChild(Content(field.Win()), "btn_jixu"));
        field.Host.StepSeconds(3f);
        field.Start();
        field.Host.StepSeconds(1f);
        Assert.False(hint.IsShowing);
    }
}
