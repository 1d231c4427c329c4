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
