/*
 * Checks the solid surface that a MeshCollider takes from the lathe shape of the MeshRenderer on
 * the same object. A profile lists points as radius and height, which are turned around the
 * vertical axis. The tests drop or push tops against dishes, a tube and a ring built this way, and
 * judge the surface by where the tops end up and which contacts they record.
 */
using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Physics;

public sealed class MeshColliderTests
{
    [Fact]
    public void TheRisingRimOfTheDishTurnsATopBack()
    {
        using var scene = new PhysicsScene();
        scene.Dish(); // rises steeply from radius 1.5 to 2
        var top = scene.Top("top", new Vector3(1.2f, 0.12f, 0f));
        scene.Step(20);
        top.Body().AddImpulse(new Vector3(4f, 0f, 0f));

        // Measured as horizontal distance from the axis after each step, because the top comes
        // back and its final place does not show how far up the rim it went.
        float farthest = 0f;
        for (int i = 0; i < 150; i++)
        {
            scene.Step();
            farthest = MathF.Max(farthest, new Vector2(top.Position.X, top.Position.Z).Length());
        }

        Assert.InRange(farthest, 1.6f, 1.9f); // up the rim, not over it
        Assert.True(top.Position.X < 1.5f, $"the top did not slide back down (x = {top.Position.X})");
        Assert.InRange(top.Position.Y, -0.2f, 0.5f);
    }

    [Fact]
    public void BothFacesOfTheSurfaceAreSolid()
    {
        using var scene = new PhysicsScene();
        var dish = scene.Dish();
        var below = scene.Top("below", new Vector3(0.8f, -0.6f, 0f), gravity: false);
        scene.Step();
        // The sphere's top starts at y = -0.3 and the dish is at about 0.03 here, so they meet
        // after some 0.33 of travel. Unhindered, 40 steps at 2 m/s would end near y = 1.
        below.Body().Velocity = new Vector3(0f, 2f, 0f);

        scene.Step(40);

        Assert.True(below.Position.Y < 0f, $"the top came up through the dish to y = {below.Position.Y}");
        Assert.Equal("dish", Assert.Single(below.Heard().Contacts).Other.Name);
        Assert.Single(dish.Heard().Contacts);
    }

    [Fact]
    public void AProfileThatEndsWhereItStartsIsAClosedTube()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // The arena's wall: a ring tube of radius 0.1 around the circle of radius 1.5, resting on the floor.
        var tube = new List<Vector2>();
        // Seventeen points for sixteen sides: the last angle is a full turn and lands on the first
        // point again, up to rounding, which closes the tube. The lowest point, i = 12, is (1.5,
        // 0), on the floor.
        for (int i = 0; i <= 16; i++)
        {
            float angle = i * MathF.Tau / 16f;
            tube.Add(new Vector2(1.5f + 0.1f * MathF.Cos(angle), 0.1f + 0.1f * MathF.Sin(angle)));
        }
        var wall = new SceneObject(scene.Host, "wall") { Tag = "weiqiang" };
        wall.AddComponent(new MeshRenderer { Shape = MeshShape.Lathe, Profile = tube });
        wall.AddComponent<MeshCollider>();
        var top = scene.Top("top", new Vector3(0.8f, 0f, 0f));
        scene.Step(10);
        top.Body().AddImpulse(new Vector3(3f, 0f, 0f));

        scene.Step(60);

        Assert.Equal(["floor", "wall"], top.Heard().Contacts.Select(c => c.Other.Name));
        // The inner side of the tube is at x = 1.4, and a touch slightly above its middle moves
        // the point out to about 1.402.
        Assert.InRange(top.Heard().Contacts[1].FirstPoint.X, 1.38f, 1.42f);
        // The sphere's centre is at height 0.15 and the tube's at 0.1, with 0.25 between them at
        // touch. Across the floor that leaves √(0.25² - 0.05²) ≈ 0.245, and 1.5 - 0.245 = 1.255.
        Assert.True(top.Position.X < 1.28f, $"the top went into the wall (x = {top.Position.X})"); // touching at 1.255
        Assert.True(MathF.Abs(top.Position.Z) < 1e-3f, $"the wall turned the top aside to z = {top.Position.Z}");
    }

    [Fact]
    public void AProfileClearOfTheAxisLeavesAHoleInTheMiddle()
    {
        using var scene = new PhysicsScene();
        var ring = new SceneObject(scene.Host, "ring");
        // Two points at height 0 give a flat ring between radius 1 and 2, with nothing to stand on
        // nearer the axis.
        ring.AddComponent(new MeshRenderer { Shape = MeshShape.Lathe, Profile = [new(1f, 0f), new(2f, 0f)] });
        ring.AddComponent<MeshCollider>();
        var overHole = scene.Top("over the hole", new Vector3(0f, 0.2f, 0f));
        var overRing = scene.Top("over the ring", new Vector3(0f, 0.2f, -1.5f));

        scene.Step(50);

        Assert.True(overHole.Position.Y < -1f, "the top over the hole was held");
        Assert.InRange(overRing.Position.Y, -0.02f, 0.01f);
        Assert.Single(overRing.Heard().Contacts);
    }

    [Fact]
    public void TheDishFollowsItsObjectsPlacementAndScale()
    {
        using var scene = new PhysicsScene();
        var dish = scene.Dish();
        var top = scene.Top("top", new Vector3(3f, 2.5f, 0f));
        // Placed and scaled after the collider was added, so the collider has to take its
        // placement from the object as it stands when the steps run.
        dish.Position = new Vector3(3f, 1f, 0f);
        dish.LocalScale = new Vector3(2f); // the floor at its middle stays at the object's origin

        scene.Step(60);

        // The profile begins at height 0, which scaling leaves at 0, so the top rests at the
        // object's own y of 1.
        Assert.InRange(top.Position.Y, 0.98f, 1.01f);
        Assert.InRange(top.Position.X, 2.95f, 3.05f);
    }
}
