using System.Numerics;
using VazEra.Engine.Scene;
using VazEra.Game.battle;
using VazEra.Game.dev;

namespace VazEra.Game.Tests.Battle;

public sealed class ChaserTests
{
    // Without turning (the player's top far ahead) the chaser flies slantwise into a narrow wall and bounces straight
    // back; on the way it grazes a post that stood clear of its way in, which sends it off to the left, past the wall.
    private static string Course(int rotateSpeed, string target = "[0, 1, 100]") => $$"""
        { "objects": [
          { "name": "PlayerTop", "tag": "Player", "position": {{target}} },
          { "name": "Chaser", "position": [-0.9, 1, 0.2], "rotation": [0, 30, 0],
            "components": [
              { "type": "RigidBody", "UseGravity": false, "FreezeRotation": true },
              { "type": "SphereCollider", "Radius": 0.25 },
              { "type": "Testlook", "moveSpeed": 3, "rotateSpeed": {{rotateSpeed}} } ] },
          { "name": "Wall", "position": [0, 1, 2], "components": [ { "type": "BoxCollider", "Size": [1, 2, 0.2] } ] },
          { "name": "Post", "position": [0.22, 1, 0.9], "components": [ { "type": "SphereCollider", "Radius": 0.1 } ] }
        ] }
        """;

    private static (TestGame Game, Testlook Chaser) Load(int rotateSpeed, string target = "[0, 1, 100]")
    {
        var game = TestGame.WithFiles(("Scenes/Course.scene.json", Course(rotateSpeed, target)));
        game.Host.LoadScene("Course");
        return (game, game.Host.Scene.Find("Chaser")!.GetComponent<Testlook>()!);
    }

    private static int Bounces(TestGame game) => game.InfoLines.Count(l => l.StartsWith("*******other***************<", StringComparison.Ordinal));

    [Theory]
    [InlineData(60, 0f)] // 60 × 1/60 s: the whole turn at once
    [InlineData(120, 0f)]
    [InlineData(6, 0.9f)] // a tenth of the turn
    public void The_chaser_turns_towards_the_top_by_frame_time_times_its_turn_rate(int rotateSpeed, float turnLeft)
    {
        var (game, chaser) = Load(rotateSpeed, target: "[5, 1, 0]");
        using var _ = game;
        var self = chaser.Owner;
        var towards = Vector3.Normalize(new Vector3(5, 1, 0) - self.Position);
        float before = Degrees(self.Forward, towards);

        game.Host.Step();

        Assert.Same(game.Host.Scene.Find("PlayerTop"), chaser.target);
        Assert.Same(self, chaser.mytransform);
        Assert.Equal(turnLeft * before, Degrees(self.Forward, towards), 1);
        Assert.Equal(0f, self.Forward.Y, 4); // level with the top: no pitch
    }

    private static float Degrees(Vector3 a, Vector3 b) => MathF.Acos(Math.Clamp(Vector3.Dot(a, b), -1f, 1f)) * 180f / MathF.PI;

    [Fact]
    public void A_touch_during_a_bounce_starts_another_and_the_first_one_ending_lets_the_chaser_fly_on_early()
    {
        var (game, chaser) = Load(rotateSpeed: 0);
        using var _ = game;
        var host = game.Host;

        while (!chaser.isCllision && host.Clock.Time < 2) host.Step();
        double firstTouch = host.Clock.Time;
        var struck = chaser.Owner.Position;
        Assert.Equal(1, Bounces(game));
        host.StepSeconds(0.1f);
        Assert.True(chaser.Owner.Position.Z < struck.Z - 0.3f); // on its way back
        Assert.Equal(2, Bounces(game)); // the post

        host.StepSeconds((float)(firstTouch + 0.3 - host.Clock.Time) + 0.02f);
        Assert.False(chaser.isCllision);
        Assert.True(host.Tweens.Count > 0); // the second bounce still runs
        host.StepSeconds(0.5f);
        Assert.True(chaser.Owner.Position.X < -0.8f); // sent off to the left
        Assert.Equal(2, Bounces(game));
    }

    [Fact]
    public void A_bounce_stopped_by_the_kill_all_leaves_the_chaser_turning_on_the_spot()
    {
        var (game, chaser) = Load(rotateSpeed: 0);
        using var _ = game;
        var host = game.Host;
        while (!chaser.isCllision && host.Clock.Time < 2) host.Step();

        host.Tweens.KillAll();
        var stopped = chaser.Owner.Position;
        host.StepSeconds(1f);

        Assert.True(chaser.isCllision);
        Assert.True(Vector3.Distance(stopped, chaser.Owner.Position) < 0.1f);
    }
}
