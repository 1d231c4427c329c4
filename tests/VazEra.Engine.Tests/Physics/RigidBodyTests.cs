/*
 * Checks how bodies in the physics world answer forces, impulses, rotation locks, scale changes,
 * new placements and kinematic pushes. Each test builds its own PhysicsScene, puts objects in it,
 * advances it in fixed steps of 0.02 s and then compares positions, velocities or heard contacts
 * with values worked out by hand. Ball makes bodies that float free of gravity, while the other
 * tests mostly use a floor and tops from the scene. RotationVector turns a quaternion into
 * per-axis angles, so that a lock can be checked axis by axis.
 */
using System.Numerics;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using static VazEra.Engine.Tests.Physics.ContactNoticeTests;

namespace VazEra.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void AForceOverOneStepGivesTheSameVelocityAsItsImpulse(float mass)
    {
        using var scene = new PhysicsScene();
        var pushed = Ball(scene, "pushed", new Vector3(0f, 0f, 0f), mass);
        var struck = Ball(scene, "struck", new Vector3(0f, 0f, 5f), mass);
        var twice = Ball(scene, "twice", new Vector3(0f, 0f, 10f), mass);
        scene.Step();
        var force = new Vector3(50f, 10f, -20f);

        pushed.Body().AddForce(force);
        twice.Body().AddForce(force * 0.5f);
        twice.Body().AddForce(force * 0.5f); // forces added before a step add up
        struck.Body().AddImpulse(force * PhysicsWorld.FixedStep);
        AssertNear(force * PhysicsWorld.FixedStep / mass, struck.Body().Velocity, 1e-4f); // an impulse acts at once
        Assert.Equal(Vector3.Zero, pushed.Body().Velocity); // a force waits for the step
        scene.Step();

        var expected = struck.Body().Velocity;
        // Shows that the bodies really moved, since equal zeros would also pass the comparisons
        // below. The impulse is (1, 0.2, -0.4), about 1.095 long, which gives 1.095 m/s at mass 1
        // and 0.438 m/s at mass 2.5.
        Assert.True(expected.Length() > 0.3f);
        AssertNear(expected, pushed.Body().Velocity, 1e-4f);
        AssertNear(expected, twice.Body().Velocity, 1e-4f);
        // Subtracting the starting offset leaves the distance travelled. It matches only if the
        // step applies the force to the velocity before it moves the body; otherwise the pushed
        // ball would lag by one step.
        AssertNear(struck.Position - new Vector3(0f, 0f, 5f), pushed.Position, 1e-4f);
        scene.Step(); // the force lasted one step only
        // A force still active here would give the pushed ball a second gain in velocity, which
        // the struck ball does not get.
        AssertNear(struck.Body().Velocity, pushed.Body().Velocity, 1e-4f);
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void ATopKnockedWithAnImpulseOfThreeSlidesAShortWayAndComesToRest(float scale)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var top = scene.Top("top", Vector3.Zero, scale);
        scene.Step(10);
        // Taken after ten steps on the floor, so settling does not count towards the sliding
        // distance.
        var start = top.Position;

        top.Body().AddImpulse(new Vector3(3f, 0f, 0f));
        scene.Step(5);
        // A top that never moved would meet the stop condition below at once, so the slide has to
        // be proven first.
        Assert.True(top.Body().Velocity.X > 2f, "the top did not start sliding");
        int steps = scene.StepUntil(() => top.Body().Velocity.Length() < 0.01f);

        // Three seconds are 150 steps of 0.02 s.
        Assert.True(steps * PhysicsWorld.FixedStep < 3f, $"still sliding after {steps * PhysicsWorld.FixedStep} s");
        Assert.InRange(Vector3.Distance(start, top.Position), 0.4f, 1.5f);
        Assert.InRange(top.Position.Y, -0.02f, 0.02f); // slid along the floor, did not jump
        // Compared exactly, so even a tiny drift in rotation fails.
        Assert.Equal(Quaternion.Identity, top.Rotation);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, true)]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    public void RotationLocksHoldUnderOffCentreHits(bool freezeX, bool freezeY, bool freezeZ)
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var subject = scene.Top("subject", Vector3.Zero);
        // The locks are set before the first step, so they already hold while the subject settles
        // and when it is hit.
        var body = subject.Body();
        (body.FreezeRotationX, body.FreezeRotationY, body.FreezeRotationZ) = (freezeX, freezeY, freezeZ);
        // Struck from the side, off its line: the push acts above the body's origin and the rub acts sideways.
        var striker = scene.Top("striker", new Vector3(-0.6f, 0f, 0.15f));
        scene.Step(5);
        striker.Body().AddImpulse(new Vector3(4f, 0f, 0f));

        var turned = Vector3.Zero;
        for (int i = 0; i < 40; i++)
        {
            scene.Step();
            // Keeps the largest turn seen on each axis, so a body that tips and swings back within
            // the 40 steps is still caught.
            turned = Vector3.Max(turned, Vector3.Abs(RotationVector(subject.Rotation)));
        }

        // Without a recorded hit the lock checks would pass even if the striker had missed.
        Assert.Contains(subject.Heard().Contacts, c => c.Other.Name == "striker");
        if (freezeX) Assert.True(turned.X < 1e-3f, $"turned {turned.X} rad about x");
        if (freezeY) Assert.True(turned.Y < 1e-3f, $"turned {turned.Y} rad about y");
        if (freezeZ) Assert.True(turned.Z < 1e-3f, $"turned {turned.Z} rad about z");
        // The counterpart to the limits above: the same hit must turn a body that is free about x,
        // or the locks would prove nothing. A free y axis, as in the second case, is not required
        // to turn.
        if (!freezeX) Assert.True(turned.X > 0.02f, $"the hit turned it only {turned.X} rad about x");
        // FreezeRotation reads true only when all three axes are locked, which is the first case
        // alone.
        Assert.Equal(freezeX && freezeY && freezeZ, body.FreezeRotation);
    }

    [Fact]
    public void ASphereFollowsItsObjectsWorldScale()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        // A sphere of radius 0.1 whose centre sits 0.2 above the origin: resting, the origin is 0.1 × scale below the floor.
        var ball = new SceneObject(scene.Host, "ball") { LocalScale = new Vector3(1.5f) };
        ball.AddComponent(new RigidBody { FreezeRotation = true });
        ball.AddComponent(new SphereCollider { Center = new Vector3(0f, 0.2f, 0f), Radius = 0.1f });
        // At scale 1.5 the centre is 0.3 above the origin and the radius is 0.15, so the sphere's
        // lowest point is 0.15 above the origin. It starts 1 cm over the floor and comes to rest
        // near y = -0.15.
        ball.Position = new Vector3(0f, -0.14f, 0f);

        // Resting contacts sink up to 1 cm into the floor.
        scene.Step(60);
        Assert.InRange(ball.Position.Y, -0.165f, -0.145f);

        ball.LocalScale = new Vector3(3f); // grows where it stands, as a top does after a knock-out
        scene.Step(60);
        // At scale 3 the lowest point is 0.3 above the origin. Growing in place lifts it 0.15 off
        // the floor, so the ball has to fall until its origin is near -0.3.
        Assert.InRange(ball.Position.Y, -0.315f, -0.295f);

        // The world scale counts: a parent at half size halves the sphere again.
        var holder = new SceneObject(scene.Host, "holder") { LocalScale = new Vector3(0.5f) };
        ball.SetParent(holder);
        // Set again after the change of parent, so the world scale is 3 × 0.5 = 1.5 whatever
        // SetParent does to the local scale. The expected height is therefore that of the first
        // part.
        ball.LocalScale = new Vector3(3f);
        scene.Step(60);
        Assert.InRange(ball.Position.Y, -0.165f, -0.145f);
    }

    [Fact]
    public void AGrowingTopReachesFurtherAndKeepsTouchingTheFloor()
    {
        using var scene = new PhysicsScene();
        var floor = scene.Floor();
        var wall = new SceneObject(scene.Host, "wall") { Tag = "weiqiang", Position = new Vector3(0.75f, 0.5f, 0f) };
        wall.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 4f) }); // its face at x = 0.25
        var top = scene.Top("top", Vector3.Zero, scale: 1.5f); // radius 0.15: clear of the wall
        scene.Step(30);
        // Only the floor is touched so far: the top reaches x = 0.15 and the wall begins at 0.25.
        Assert.Single(top.Heard().Contacts);

        top.LocalScale = new Vector3(3f); // radius 0.3: into the wall
        scene.Step(30);

        // The order is that in which the contacts were heard. Growing must add the wall without
        // reporting the floor a second time.
        Assert.Equal(["floor", "wall"], top.Heard().Contacts.Select(c => c.Other.Name));
        Assert.Single(floor.Heard().Contacts);
        // The grown top overlaps the wall by 0.05, so full clearance would put it at x = -0.05.
        // The limit leaves 2 cm for contacts that sink in.
        Assert.True(top.Position.X < -0.03f, $"the wall did not push the grown top away (x = {top.Position.X})");
    }

    [Fact]
    public void SettingAPlacementMovesTheBodyThereAndItKeepsItsVelocity()
    {
        using var scene = new PhysicsScene();
        var ball = Ball(scene, "ball", Vector3.Zero, 1f);
        // Ball locks the rotation; it is released here so that the placed rotation is checked on a
        // body that is free to turn.
        ball.Body().FreezeRotation = false;
        scene.Step();
        ball.Body().Velocity = new Vector3(1f, 0f, 0f);
        scene.Step(10);

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f);
        ball.Position = new Vector3(5f, 2f, 0f);
        ball.Rotation = turn;
        scene.Step();

        // The new placement replaces the earlier travel, and one step at 1 m/s then adds 0.02 on
        // x.
        AssertNear(new Vector3(5.02f, 2f, 0f), ball.Position, 1e-3f);
        Assert.True(ball.Body().Velocity.X > 0.9f);
        // The dot product of two unit quaternions is 1 for the same rotation; 0.9999 allows about
        // 0.028 rad of difference.
        Assert.True(Quaternion.Dot(turn, ball.Rotation) > 0.9999f);

        // Moving a parent carries a child's body along.
        var holder = new SceneObject(scene.Host, "holder");
        ball.SetParent(holder);
        // The holder sat at the origin when the ball was attached, so raising it by 10 takes the
        // ball from y = 2 to y = 12.
        holder.Position = new Vector3(0f, 10f, 0f);
        scene.Step();
        Assert.InRange(ball.Position.Y, 11.99f, 12.01f);
    }

    [Fact]
    public void AVelocitySetBeforeTheBodyIsInTheWorldIsTheOneItStartsWith()
    {
        using var scene = new PhysicsScene();
        var ball = new SceneObject(scene.Host, "ball");
        ball.SetActive(false);
        ball.AddComponent(new RigidBody { UseGravity = false, Velocity = new Vector3(0f, 0f, 2f) });
        // The velocity can be read back while the object is inactive and nothing has been
        // simulated yet.
        Assert.Equal(new Vector3(0f, 0f, 2f), ball.Body().Velocity);

        ball.SetActive(true);
        scene.Step(10);

        // Ten steps of 0.02 s at 2 m/s make 0.4. A single lost step would give 0.36 and fall below
        // the range.
        Assert.InRange(ball.Position.Z, 0.38f, 0.41f);
    }

    [Fact]
    public void MovingSceneryPushesTopsAndIsNotPushedBack()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var paddle = new SceneObject(scene.Host, "paddle") { Position = new Vector3(-1f, 0.25f, 0f) };
        paddle.AddComponent(new RigidBody { IsKinematic = true });
        paddle.AddComponent(new BoxCollider { Size = new Vector3(0.2f, 0.5f, 1f) });
        var top = scene.Top("top", Vector3.Zero);
        scene.Step();
        paddle.Body().Velocity = new Vector3(1f, 0f, 0f);

        scene.Step(50);

        // Exact equality: pushing the top must not slow the kinematic paddle at all.
        Assert.Equal(new Vector3(1f, 0f, 0f), paddle.Body().Velocity);
        Assert.InRange(paddle.Position.X, -0.02f, 0.02f); // moved by its own velocity: one second at 1 m/s
        Assert.True(top.Position.X > 0.2f, $"the top was only pushed to x = {top.Position.X}");
        Assert.Equal("paddle", top.Heard().Contacts.Last().Other.Name);
    }

    /// <summary>A weightless sphere of radius 0.1 with no other bodies near it.</summary>
    private static SceneObject Ball(PhysicsScene scene, string name, Vector3 position, float mass)
    {
        var ball = new SceneObject(scene.Host, name) { Position = position };
        ball.AddComponent(new RigidBody { Mass = mass, UseGravity = false, FreezeRotation = true });
        ball.AddComponent(new SphereCollider { Radius = 0.1f });
        return ball;
    }

    /// <summary>The rotation as axis × angle in radians.</summary>
    private static Vector3 RotationVector(Quaternion q)
    {
        // q and -q are the same rotation. Taking the one with W ≥ 0 keeps the angle at or below π;
        // otherwise a tiny turn could read as nearly 2π.
        if (q.W < 0f) q = -q;
        var axis = new Vector3(q.X, q.Y, q.Z);
        float sin = axis.Length();
        // The vector part has length sin(angle / 2) and W is cos(angle / 2), so twice the arc
        // tangent is the angle. A quarter turn about x, (0.707, 0, 0, 0.707), gives (1.571, 0, 0).
        // Near zero the axis is undefined, and the early result avoids dividing by zero.
        return sin < 1e-9f ? Vector3.Zero : axis / sin * (2f * MathF.Atan2(sin, q.W));
    }
}
