/*
 * Boots a real game at level 1 in each test, starts a camera flight and steps the clock to compare
 * the eye's pose with the poses held by the camera director. OnMoveActionToGame leads to the
 * battle view, where landing turns on steering and following together; OnMoveGameToAction leads
 * back to the menu view. The director, HUD and input manager are reached through statics, so a
 * game must be booted before any of them is read.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.flow;
using VazEra.Game.windows;
using static VazEra.Game.Tests.Battle.Battles;

namespace VazEra.Game.Tests.Battle;

/// <summary>The camera's flights between the menu and battle views, and its follow of the player's top.</summary>
public sealed class CameraTests
{
    private static CameraManage Director => CameraManage.GetInstance()!;

    private static SceneObject Eye => Director.cameraMain!;

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void The_code_keeps_the_default_poses_and_the_scene_moves_the_battle_view_to_show_the_arena_ahead()
    {
        using var game = AtLevel(1);
        // Built with new and attached to nothing, so it shows the values from the code, while
        // Director carries what the scene put over them.
        var defaults = new CameraManage();

        Assert.Equal((new Vector3(0f, 1.73f, -5.09f), new Vector3(13.2f, 0f, 0f), 34f), (defaults.stateVec, defaults.stateRotate, defaults.stateFieldOfView));
        Assert.Equal((new Vector3(0.07f, 10f, -2f), new Vector3(60.808f, 0f, 0f), 34f), (defaults.endVec, defaults.endRotate, defaults.endFieldOfView));
        AssertNear(Director.stateVec, Eye.Position);
        Assert.Same(Camera.Main(game.Host)!.Owner, Eye);
        Assert.False(Director.isFollowPlayer);
        Assert.NotEqual(defaults.endVec, Director.endVec);
    }

    [Fact]
    public void The_flight_shows_the_hud_at_once_and_turns_the_battle_on_when_it_lands_a_second_later()
    {
        using var game = AtLevel(1);
        var host = game.Host;
        var camera = Eye.GetComponent<Camera>()!;

        Director.OnMoveActionToGame();
        double start = host.Clock.Time;
        Assert.True(GameMainUI.gcom_battleui!.IsShowing);
        while (!Steering.isBattle) host.Step();

        // The landing is seen only at the end of a frame, so one and a half frames of 1/60 s are
        // allowed: 1.0 to 1.025 s.
        Assert.InRange(host.Clock.Time - start, 1.0, 1.0 + 1.5 / 60);
        Assert.True(Director.isFollowPlayer);
        Assert.Equal(Director.endVec, Director.act_pos);
        AssertNear(Director.endVec, Eye.LocalPosition);
        // The dot product is the cosine of half the angle between the two turns, so 0.99999 allows
        // about half a degree.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(Director.endRotate), Eye.LocalRotation) > 0.99999f);
        Assert.Equal(Director.endFieldOfView, camera.FieldOfView, 3);
    }

    [Fact]
    public void Following_jumps_to_the_top_on_the_first_frame_and_never_follows_it_up_or_down()
    {
        using var game = AtLevel(1);
        Director.OnMoveActionToGame();
        // Stops short of the one-second landing, so the top is moved while the camera is still in
        // flight.
        game.Host.StepSeconds(0.9f);
        var top = Controller.player!;
        top.Position = new Vector3(0.8f, top.Position.Y, 0.5f);
        while (!Steering.isBattle) game.Host.Step();
        // On the landing frame the eye is still at the bare end pose; the top's offset of about
        // (0.8, 0, 0.5) comes with the next step.
        AssertNear(Director.endVec, Eye.Position);

        game.Host.Step();
        var at = top.Position;
        AssertNear(Director.endVec + new Vector3(at.X, 0f, at.Z), Eye.Position, 0.01f);

        top.Position = new Vector3(-0.5f, -3f, 0.2f); // fallen off the arena
        game.Host.Step();
        // With the top at height -3 the eye keeps the height of endVec, while X goes on following.
        Assert.Equal(Director.endVec.Y, Eye.Position.Y, 3);
        Assert.Equal(top.Position.X + Director.endVec.X, Eye.Position.X, 2);
    }

    [Fact]
    public void Flying_home_stops_following_at_once_and_a_second_flight_shows_the_same_hud()
    {
        using var game = AtLevel(1);
        game.StartAndWaitForBattle();
        var hud = GameMainUI.gcom_battleui!;
        var camera = Eye.GetComponent<Camera>()!;

        Director.OnMoveGameToAction();
        Assert.False(Director.isFollowPlayer);
        game.Host.StepSeconds(1.1f);
        AssertNear(Director.stateVec, Eye.Position);
        Assert.Equal(Director.stateFieldOfView, camera.FieldOfView, 3);

        hud.Hide();
        Director.OnMoveActionToGame();
        Assert.Same(hud, GameMainUI.gcom_battleui);
        Assert.True(hud.IsShowing);
        // Counts the HUDs among the screen's children, since a second one laid over the first
        // would not show in the static field.
        Assert.Single(game.Host.Ui.Children.OfType<BattleUI>());
    }
}
