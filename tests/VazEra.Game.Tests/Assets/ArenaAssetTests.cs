/*
 * Checks the shipped arena by loading it into a headless game, measuring its meshes and dropping
 * tops on it. The constructor clones the arena for the tests, and the waypoint test swaps in the
 * clone held by the running game scene. Find, WallInnerRadius and FloorHeightAt read whichever
 * arena the field holds, so the swap and any scaling must come before measuring. The physics tests
 * build tops through DropTop, step the host, and judge the outcome by the tags each ContactLog
 * gathered and by the height at which the top came to rest.
 */
using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Game.battle;

namespace VazEra.Game.Tests.Assets;

/// <summary>The arena and the game scene's waypoints, as the game places them: arena at its own scale or 2.2, waypoints collected by TestSize.</summary>
public sealed class ArenaAssetTests : IDisposable
{
    private const float EnemyRadius = 0.22f; // a top at 1.5 x 1.5
    private readonly TestGame _shipped = new();
    /// <summary>
    /// Not readonly, because the waypoint test replaces it with the flow controller's clone. The
    /// measuring helpers read it on each call.
    /// </summary>
    private SceneObject _arena;

    public ArenaAssetTests() => _arena = _shipped.Host.Resources.LoadTemplate("Scene_prefab/Scene1")!.Instantiate(_shipped.Host);

    public void Dispose() => _shipped.Dispose();

    [Fact]
    public void OnlyFloorWallAndKnockOutGroundCollideAndOnlyTheLastTwoAreTagged()
    {
        // Runs a few frames first, so that errors logged while components start are caught below
        // too.
        _shipped.Host.Step(5);

        Assert.Empty(_shipped.Errors);
        var objects = MeshPoints.Tree(_arena).ToList();
        var colliding = objects.Where(o => o.GetComponent<Collider>() is not null).ToList();
        Assert.Equal(["Floor", "KnockOut", "Wall"], colliding.Select(o => o.Name).Order());
        Assert.Equal("", Find("Floor").Tag);
        Assert.Equal("weiqiang", Find("Wall").Tag);
        Assert.Equal("plane", Find("KnockOut").Tag);
        Assert.All(objects.Except(colliding), o => Assert.Equal("", o.Tag));
        Assert.All(colliding, o => Assert.False(o.GetComponent<Collider>()!.IsTrigger));
    }

    [Theory]
    [InlineData(2.0f)]
    [InlineData(2.2f)]
    public void WaypointsAndStartPosesStandOverTheFloorWellInsideTheWall(float arenaScale)
    {
        // The game scene carries the waypoints; its flow controller clones the arena.
        _shipped.Host.LoadScene("Game");
        _shipped.Host.Step();
        // From here the helpers measure the arena the game itself placed, not the constructor's
        // clone.
        _arena = flow.GameMainUI.GetInstance()!.play_scene!;
        // The helpers measure in world space through TransformPoint, so the scale has to be set
        // before the first measurement.
        _arena.LocalScale = new Vector3(arenaScale);
        var waypoints = TestSize.GetInstance()!;

        Assert.Empty(_shipped.Errors);
        Assert.True(waypoints.list_vec.Count >= 16, $"only {waypoints.list_vec.Count} waypoints");
        float wallInside = WallInnerRadius();
        var starts = new[] { new Vector3(0, 1, 0), new Vector3(0, 1, -1.4f) }; // battle start, home display
        foreach (var p in waypoints.list_vec.Concat(starts))
        {
            float r = new Vector2(p.X, p.Z).Length();
            // The margin is twice the radius, 0.44: with the wall's inner edge at 5, a point may
            // stand at most just under 4.56 from the axis.
            Assert.True(r + EnemyRadius * 2 < wallInside, $"{p} is within a top's width of the wall ({wallInside:0.00})");
            float floor = FloorHeightAt(r);
            // The start poses stand at y = 1, so the upper bound also demands that the floor under
            // them is not below zero.
            Assert.InRange(p.Y - floor, 0f, 1f);
        }
        // Waypoints get a tighter limit than the start poses, which are dropped from a height. The
        // loop has already ruled out points below the floor.
        Assert.All(waypoints.list_vec, p => Assert.True(p.Y - FloorHeightAt(new Vector2(p.X, p.Z).Length()) < 0.1f, $"{p} floats above the floor"));
    }

    [Fact]
    public void KnockOutGroundLiesBelowTheFloorAndReachesBeyondTheWall()
    {
        var ground = Find("KnockOut");
        var box = (BoxCollider)ground.GetComponent<Collider>()!;
        // The middle of the box's upper face is found in local space and then transformed, so the
        // object's position and scale are included.
        float top = ground.TransformPoint(box.Center + new Vector3(0, box.Size.Y / 2, 0)).Y;
        float halfWidth = box.Size.X / 2 * ground.LossyScale.X;

        Assert.True(top < FloorHeightAt(0) - 0.2f, "the knock-out ground reaches up to the floor");
        Assert.True(halfWidth > WallInnerRadius() * 2, "a top flung over the wall could miss the ground");
    }

    [Theory]
    [InlineData(0f, 0f, 1.5f)]      // battle start
    [InlineData(0f, -1.4f, 3f)]     // home display pose
    [InlineData(0f, 2.0f, 2.25f)]   // a big enemy out on the outer ring
    public void ATopDroppedOverTheFloorSettlesOnItWithoutBeingKnockedOut(float x, float z, float scale)
    {
        var (top, contacts) = DropTop(new Vector3(x, 1, z), scale);
        _shipped.Host.StepSeconds(3);

        Assert.Empty(_shipped.Errors);
        Assert.Contains("", contacts.Tags); // the untagged floor
        Assert.DoesNotContain("plane", contacts.Tags);
        Assert.DoesNotContain("weiqiang", contacts.Tags);
        // The top may have drifted while settling, so the floor height is taken under its final
        // position. The comparison works because a model's tip sits at its root's origin, which
        // TopModelTests checks.
        Assert.InRange(top.Position.Y - FloorHeightAt(new Vector2(top.Position.X, top.Position.Z).Length()), -0.02f, 0.03f);
    }

    [Fact]
    public void ATopDrivenOutwardsMeetsTheWallAndOneFlungOverItLandsOnTheKnockOutGround()
    {
        // The two tops start on opposite sides of the axis and are pushed apart, so neither gets
        // in the other's way. They have half a second to land before the impulses.
        var (rolling, rollingContacts) = DropTop(new Vector3(0, 0.3f, 1.5f), 1.5f);
        var (flying, flyingContacts) = DropTop(new Vector3(0, 0.3f, -1.5f), 1.5f);
        _shipped.Host.StepSeconds(0.5f);
        rolling.GetComponent<RigidBody>()!.AddImpulse(new Vector3(0, 0, 6)); // the impact boost
        flying.GetComponent<RigidBody>()!.AddImpulse(new Vector3(0, 6, -4));
        _shipped.Host.StepSeconds(3);

        Assert.Contains("weiqiang", rollingContacts.Tags);
        Assert.Contains("plane", flyingContacts.Tags);
        // Proves that the flung top cleared the wall rather than climbing or bouncing off it.
        Assert.DoesNotContain("weiqiang", flyingContacts.Tags);
    }

    // A top as the game builds one: the game's own top body round the model.
    private (SceneObject Top, ContactLog Contacts) DropTop(Vector3 at, float scale)
    {
        // The contact log is attached before the caller's next step, so the first touch of the
        // floor is recorded as well.
        var top = _shipped.Host.Resources.LoadTemplate("Vazera_prefab/b1")!.Instantiate(_shipped.Host);
        top.Position = at;
        top.LocalScale = new Vector3(scale);
        TopBody.Fit(top, lockSpin: true);
        return (top, top.AddComponent<ContactLog>());
    }

    /// <summary>
    /// Single throws when the name is missing or occurs twice, so a renamed arena part fails the
    /// test at once.
    /// </summary>
    private SceneObject Find(string name) => MeshPoints.Tree(_arena).Single(o => o.Name == name);

    // The inner edge of the ring wall, world units from the arena's axis.
    private float WallInnerRadius() => MeshPoints.Of(Find("Wall")).Min(p => new Vector2(p.X, p.Z).Length());

    // The floor's upper surface: the profile from its outermost point back in to the axis, in world units.
    private float FloorHeightAt(float radius)
    {
        var floor = Find("Floor");
        var profile = floor.GetComponent<MeshRenderer>()!.Profile;
        // Takes the last of the points sharing the greatest X. With X values 0, 2, 2, 0 the rim is
        // index 2, which drops the underside and the lower edge of the rim.
        int rim = profile.FindLastIndex(p => p.X == profile.Max(q => q.X));
        var surface = profile.Skip(rim).Select(p => floor.TransformPoint(new Vector3(p.X, p.Y, 0))).Select(w => new Vector2(w.X, w.Y)).ToList();
        for (int i = 0; i + 1 < surface.Count; i++)
        {
            var (outer, inner) = (surface[i], surface[i + 1]);
            // Interpolates linearly along the segment: between (2, 0.2) and (1, 0.1), radius 1.5
            // gives 0.1 + 0.1 * 0.5 / 1 = 0.15. The lower limit on the divisor keeps a vertical
            // step, where both X are equal, from dividing by zero.
            if (radius <= outer.X && radius >= inner.X)
                return inner.Y + (outer.Y - inner.Y) * (radius - inner.X) / Math.Max(outer.X - inner.X, 1e-6f);
        }
        // Reached when the radius lies outside the profile, so a point beyond the rim fails the
        // test instead of getting a made-up height.
        throw new InvalidOperationException($"radius {radius} is off the floor");
    }
}
