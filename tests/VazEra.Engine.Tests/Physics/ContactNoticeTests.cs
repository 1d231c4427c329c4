/*
 * Checks when contact and trigger notices are sent, to whom, and how they go together with the
 * motion of the bodies. Each test builds a small PhysicsScene, whose frames are one physics step
 * long, gives a top a velocity or an impulse, steps, and reads the ContactRecorder that Floor,
 * Dish and Top attach to their objects. A top's sphere has radius 0.15 at the default scale and
 * touches the ground when the object's own y equals the ground's height.
 */
using System.Numerics;
using VazEra.Engine.Logging;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Tests.Physics;

public sealed class ContactNoticeTests
{
    [Fact]
    public void TopsThatMeetEachHearOnceOfTheOtherWithItsTagNameAndTheFirstPoint()
    {
        using var scene = new PhysicsScene();
        // Two tops drift slowly together, so there are steps where they are a hair apart but not yet touching.
        var player = scene.Top("hero", new Vector3(-0.2f, 1f, 0f), tag: "Player", gravity: false);
        var enemy = scene.Top("rival", new Vector3(0.2f, 1f, 0f), gravity: false);
        scene.Step();
        // The tops start 0.4 apart, which leaves a gap of 0.1, and close it at about 0.2 m/s. At
        // 50 steps a second that is 4 mm a step, so the last gap before the notice can be pinned
        // down to a centimetre.
        player.Body().Velocity = new Vector3(0.1f, 0f, 0f);
        enemy.Body().Velocity = new Vector3(-0.1f, 0f, 0f);

        const float touchDistance = 0.3f; // two spheres of radius 0.15
        float gapBefore = float.MaxValue;
        scene.StepUntil(() =>
        {
            bool heard = player.Heard().Contacts.Count > 0;
            // Updated only while nothing has been heard, so it ends up holding the gap at the
            // start of the step that sent the notice. Zero or slightly negative means that the
            // spheres already overlapped then.
            if (!heard) gapBefore = enemy.Position.X - player.Position.X - touchDistance;
            return heard;
        });

        // Heard only once the spheres overlapped at the start of the step, never while merely close.
        Assert.InRange(gapBefore, -0.01f, 0f);
        var heardByPlayer = Assert.Single(player.Heard().Contacts);
        var heardByEnemy = Assert.Single(enemy.Heard().Contacts);
        Assert.Equal(("enemy", "rival"), (heardByPlayer.Other.Tag, heardByPlayer.Other.Name));
        Assert.Equal(("Player", "hero"), (heardByEnemy.Other.Tag, heardByEnemy.Other.Name));
        // Where the spheres meet: halfway between the tops, at the height of the sphere centres.
        AssertNear(new Vector3(0f, 1.15f, 0f), heardByPlayer.FirstPoint, 0.02f);
        // Exact equality is meant: both sides must be told the same point, not two separately
        // computed ones.
        Assert.Equal(heardByPlayer.FirstPoint, heardByEnemy.FirstPoint);
        Assert.InRange(heardByPlayer.PointCount, 1, Contact.MaxPoints);
        Assert.Equal(heardByPlayer.FirstPoint, heardByPlayer.GetPoint(0));
    }

    [Fact]
    public void TopsThatMeetPushApartVisibly()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var striker = scene.Top("striker", new Vector3(-0.35f, 0f, 0f)); // 5 cm short of the other
        var struck = scene.Top("struck", new Vector3(0f, 0f, 0f));
        // Lets both tops settle, so that their floor contacts are recorded before the hit and
        // "floor" comes first in the list below.
        scene.Step(10);
        striker.Body().AddImpulse(new Vector3(3f, 0f, 0f));
        scene.Step(100);

        // The struck top was not lifted off the floor into a second touch by the hit.
        Assert.Equal(["floor", "striker"], struck.Heard().Contacts.Select(c => c.Other.Name));
        Assert.True(struck.Position.X > 0.3f, $"the struck top only reached x = {struck.Position.X}");
        // Subtracting the two radii of 0.15 turns the distance between centres into the free space
        // between the spheres.
        float gap = struck.Position.X - striker.Position.X - 0.3f;
        Assert.True(gap > 0.2f, $"the tops ended only {gap} apart");
    }

    [Theory]
    [InlineData("box")]
    [InlineData("dish")]
    public void ATouchIsHeardOncePerStartWhileItGoesOnAndAgainAfterSeparating(string floorKind)
    {
        // The box is one convex shape, while the dish is a mesh of many triangles. Passing from
        // one triangle to the next must not count as a new touch.
        using var scene = new PhysicsScene();
        var floor = floorKind == "box" ? scene.Floor(tag: "ground") : scene.Dish();
        var top = scene.Top("top", new Vector3(0f, 0.05f, 0f));

        scene.Step(50); // lands and rests
        Assert.Single(top.Heard().Contacts);
        Assert.Single(floor.Heard().Contacts);
        Assert.Same(top.GetComponent<SphereCollider>(), floor.Heard().Contacts[0].Other);

        top.Body().AddImpulse(new Vector3(2f, 0f, 1f)); // slides across the floor (over many triangles of the dish)
        scene.Step(100);
        // The count is still 1 because the touch has not ended since the landing.
        Assert.Single(top.Heard().Contacts);

        top.Position += new Vector3(0f, 0.3f, 0f); // lifted off; falls back
        // Five steps are enough for the touch to end but too few to fall back 0.3, so no second
        // notice may have come yet.
        scene.Step(5);
        Assert.Single(top.Heard().Contacts);
        scene.Step(50);
        Assert.Equal(2, top.Heard().Contacts.Count);
        Assert.Equal(2, floor.Heard().Contacts.Count);
        Assert.Equal(floor.Name, top.Heard().Contacts[1].Other.Name);
    }

    [Theory]
    [InlineData(0f)] // from the axis of the lathe
    [InlineData(0.6f)]
    public void ATopSlidesAcrossALatheFloorWithoutHopping(float startX)
    {
        using var scene = new PhysicsScene();
        // Scaled by 2, the steep outer part of the profile begins at radius 3, well beyond the
        // slide. What remains is a gentle slope whose triangle edges could trip the sphere.
        var dish = scene.Dish(2f);
        var top = scene.Top("top", new Vector3(startX, 0.1f, 0f));
        scene.Step(50);

        top.Body().AddImpulse(new Vector3(3f, 0f, 0f));
        float highestRise = 0f;
        for (int i = 0; i < 60; i++)
        {
            scene.Step();
            // The largest upward speed over the slide is kept, since a hop lasts only a few steps
            // and would be missed by a look at the end.
            highestRise = MathF.Max(highestRise, top.Body().Velocity.Y);
        }

        Assert.True(highestRise < 0.15f, $"the top hopped at {highestRise} m/s");
        float travelled = top.Position.X - startX;
        Assert.True(travelled > 0.5f, $"the top slid only {travelled}");
        // The limit grows with the distance: after a slide of 1 the top may be at most 1 cm off
        // its line.
        Assert.True(MathF.Abs(top.Position.Z) < 0.01f * travelled, $"the floor turned the top aside to z = {top.Position.Z}");
        Assert.Single(dish.Heard().Contacts);
    }

    [Fact]
    public void ATriggerReportsTheBodyEnteringAndDoesNotPushIt()
    {
        using var scene = new PhysicsScene();
        // The box spans x from 0.75 to 1.25 and z from -1 to 1. One top passes through it, while
        // the other, at z = 3, stays outside.
        var volume = new SceneObject(scene.Host, "volume") { Tag = "zone", Position = new Vector3(1f, 1f, 0f) };
        var trigger = volume.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(0.5f, 2f, 2f) });
        volume.AddComponent<ContactRecorder>();
        var top = scene.Top("top", new Vector3(0f, 1f, 0f), gravity: false);
        var alongside = scene.Top("alongside", new Vector3(0f, 1f, 3f), gravity: false); // passes the volume by
        scene.Step();
        top.Body().Velocity = alongside.Body().Velocity = new Vector3(2f, 0f, 0f);

        // 60 steps last 1.2 s, which at about 2 m/s carries the top from x = 0 well past the far
        // face.
        scene.Step(60); // through the volume and out the other side

        Assert.Same(trigger, Assert.Single(top.Heard().Triggers));
        Assert.Empty(top.Heard().Contacts);
        Assert.Empty(volume.Heard().Contacts);
        // The notice goes to the body that enters; the trigger's own object hears nothing,
        // although it has a recorder.
        Assert.Empty(volume.Heard().Triggers);
        Assert.Empty(alongside.Heard().Triggers);
        // The second top is the yardstick: it feels the same drag without meeting the trigger, so
        // equal speed and position prove that the volume neither slowed nor pushed the first.
        AssertNear(alongside.Body().Velocity, top.Body().Velocity, 1e-4f);
        Assert.Equal(alongside.Position.X, top.Position.X, 1e-4f);
    }

    [Theory]
    [InlineData("box")]
    [InlineData("dish")]
    public void ASwitchedOffColliderTouchesNothingAndSendsNothing(string floorKind)
    {
        using var scene = new PhysicsScene();
        var floor = floorKind == "box" ? scene.Floor(tag: "plane") : scene.Dish();
        var ghost = scene.Top("ghost", new Vector3(-1f, 0.1f, 0f));
        ghost.GetComponent<SphereCollider>()!.Enabled = false;
        // Like a knocked-out top: its collider goes off in the handler of its first touch.
        var faller = scene.Top("faller", new Vector3(1f, 0.1f, 0f));
        // The handler changes the world while notices are being delivered. The touch that called
        // it is still recorded, but the floor must not hold the top afterwards.
        faller.Heard().OnTouch = c => faller.GetComponent<SphereCollider>()!.Enabled = false;

        scene.Step(50);

        Assert.Empty(ghost.Heard().Contacts);
        Assert.Single(faller.Heard().Contacts);
        Assert.DoesNotContain(floor.Heard().Contacts, c => c.Other.Name == "ghost");
        // The floor's surface is at y = 0 near the start, so a height below -1 after one second is
        // possible only by falling through it.
        Assert.True(ghost.Position.Y < -1f, "the switched-off top was held by the floor");
        Assert.True(faller.Position.Y < -1f, "the top switched off in its handler was still held by the floor");
    }

    [Fact]
    public void HandlersMayActOnTheWorldAndAFailingOneIsLoggedWhileTheOthersStillHear()
    {
        using var scene = new PhysicsScene();
        // Clears earlier lines, so that the failure found below comes from this test.
        Log.ClearRecent();
        var floor = scene.Floor(tag: "plane");
        var top = scene.Top("top", new Vector3(0f, 0.05f, 0f));
        top.AddComponent<FailingContactHandler>();
        // Top has already attached one recorder, so this second one comes after the failing
        // handler. Its reference is kept because it shows that a throw does not cut off the
        // behaviours behind it.
        var late = top.AddComponent<ContactRecorder>();
        // The impulse is given from inside the floor's handler to the body it touched, and must
        // take effect in the steps that follow.
        floor.Heard().OnTouch = c => c.Other.Owner.GetComponent<RigidBody>()!.AddImpulse(new Vector3(0f, 3f, 0f));

        scene.Step(10);

        Assert.Single(late.Contacts);
        Assert.Single(floor.Heard().Contacts);
        Assert.Contains(Log.Recent(), l => l.Level == LogLevel.Error && l.Text.Contains("FailingContactHandler on 'top' failed in its contact notice"));
        Assert.True(top.Position.Y > 0.1f, "the impulse added by the floor's handler did not lift the top");
    }

    [Fact]
    public void DeactivatedAndDestroyedObjectsLeaveTheWorld()
    {
        using var scene = new PhysicsScene();
        scene.Floor();
        var hidden = scene.Top("hidden", new Vector3(-1f, 0.5f, 0f));
        var doomed = scene.Top("doomed", new Vector3(1f, 0.5f, 0f));
        scene.Step();
        hidden.SetActive(false);
        doomed.Destroy();
        scene.Step(30);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), hidden.Position); // no longer moved by physics
        Assert.True(doomed.IsDestroyed);

        // A body rolling through the places they stood passes unhindered.
        var runner = scene.Top("runner", new Vector3(-2f, 0.5f, 0f), gravity: false);
        scene.Step();
        runner.Body().Velocity = new Vector3(4f, 0f, 0f);
        scene.Step(50);
        Assert.Empty(runner.Heard().Contacts);
        Assert.True(runner.Position.X > 1.5f);

        // Shown again, the body starts afresh where its object stands.
        hidden.SetActive(true);
        scene.Step(50);
        Assert.InRange(hidden.Position.Y, -0.02f, 0.02f);
        // One contact in total: the top was hidden before it reached the floor, and lands only
        // after being shown again.
        Assert.Single(hidden.Heard().Contacts);
    }

    private sealed class FailingContactHandler : Behaviour
    {
        /// <summary>
        /// The class name and the object's name are part of the log line that the test looks for.
        /// </summary>
        protected internal override void OnContact(Contact contact) => throw new InvalidOperationException("boom");
    }

    /// <summary>
    /// Compares the straight-line distance, so the tolerance covers the three axes together rather
    /// than each one.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected} within {tolerance}, got {actual}");
}
