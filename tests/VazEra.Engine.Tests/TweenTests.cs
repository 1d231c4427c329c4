/*
 * Checks the tween runner by stepping a headless host in fixed frames and comparing positions,
 * angles, fields of view and completion counts with values worked out by hand. Tweens are started
 * on host.Tweens, advance only when host.Step runs a frame, and are followed through the returned
 * handles, OnComplete actions and Tweens.Count. Most tests use frames of 1/8 s, which add up
 * without rounding, so 8 frames are exactly one second. Several tests rest on the rule for
 * overlapping moves of one object: all of them keep time, but the newest running one sets the
 * position.
 */
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;
using VazEra.Engine.Tweens;

namespace VazEra.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// Used for values on the way; end values are mostly compared exactly, because a finished tween
    /// must land on its target and not merely near it.
    /// </summary>
    private const float Tolerance = 1e-4f;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static void Near(float expected, float actual, float tolerance = Tolerance) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void Move_ReachesItsTargetAtTheEndOfItsDuration_AndCompletesOnce()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "top") { Position = new Vector3(1f, 0f, 0f) };
        int completed = 0;
        host.Tweens.Move(obj, new Vector3(3f, 0f, 4f), 1f).OnComplete(() => completed++);

        // Four of eight frames is half way: x goes from 1 to 2 and z from 0 to 2.
        host.Step(4);
        Near(new Vector3(2f, 0f, 2f), obj.Position);
        host.Step(3);
        // Seven frames are 0.875 s, so the action must not have run yet; the eighth reaches the
        // full second.
        Assert.Equal(0, completed);
        host.Step();
        Assert.Equal(new Vector3(3f, 0f, 4f), obj.Position);
        Assert.Equal(1, completed);
        // Extra frames show that a finished tween neither completes again nor stays in the count.
        host.Step(4);
        Assert.Equal(1, completed);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void MoveLocal_MovesRelativeToTheParent_AndMoveMovesInTheWorld()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        // The offset and the scale make the two spaces differ: local x 1 is 10 + 2 * 1 = 12 in the
        // world, while a world x of 1 is reached by the other object.
        var parent = new SceneObject(host, "parent") { Position = new Vector3(10f, 0f, 0f), LocalScale = new Vector3(2f, 2f, 2f) };
        var local = new SceneObject(host, "local");
        var global = new SceneObject(host, "global");
        local.SetParent(parent, keepWorldPlacement: false);
        global.SetParent(parent, keepWorldPlacement: false);

        host.Tweens.MoveLocal(local, new Vector3(1f, 0f, 0f), 0.5f);
        host.Tweens.Move(global, new Vector3(1f, 0f, 0f), 0.5f);
        host.Step(4);

        Near(new Vector3(1f, 0f, 0f), local.LocalPosition);
        Near(new Vector3(12f, 0f, 0f), local.Position);
        Near(new Vector3(1f, 0f, 0f), global.Position);
    }

    /// <summary>
    /// The last number is distance over speed. In the second case the offset (3, 0, 4) is 5 long,
    /// and 5 / 2.5 gives 2 seconds, or 16 frames.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 2f, 0f, 0f, 0.5f, 4f)]
    [InlineData(1f, 0f, 1f, 4f, 0f, 5f, 2.5f, 2f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 0f)] // already there: done in the first update
    public void MoveAtSpeed_TakesTheDistanceOverTheSpeed(float fx, float fy, float fz, float tx, float ty, float tz, float speed, float seconds)
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var from = new Vector3(fx, fy, fz);
        var to = new Vector3(tx, ty, tz);
        var obj = new SceneObject(host, "top") { Position = from };
        bool done = false;
        var handle = host.Tweens.MoveAtSpeed(obj, to, speed).OnComplete(() => done = true);

        int frames = (int)(seconds / 0.125f);
        // With no distance to cover there is no half way to look at; the single step below must
        // finish the move.
        if (frames > 1)
        {
            host.Step(frames / 2);
            Near(Vector3.Lerp(from, to, 0.5f), obj.Position);
            // Stops one frame short of the end: with 32 frames, 16 + 15 are done here and the last
            // one follows below.
            host.Step(frames - frames / 2 - 1);
            Assert.False(done);
            Assert.True(handle.IsActive);
        }
        host.Step();
        Assert.True(done);
        Assert.Equal(to, obj.Position);
    }

    [Fact]
    public void MoveAtSpeed_FixesItsDurationWhenStarted()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "top");
        bool done = false;
        host.Tweens.MoveAtSpeed(obj, new Vector3(1f, 0f, 0f), 1f).OnComplete(() => done = true);

        obj.Position = new Vector3(-9f, 0f, 0f); // a later jump changes neither the start nor the duration
        host.Step(4);
        // Half of the way from 0 to 1 as it was at the start. Measured from -9 the distance would
        // be 10 and the move would take 10 seconds.
        Near(new Vector3(0.5f, 0f, 0f), obj.Position);
        host.Step(4);
        Assert.True(done);
    }

    [Fact]
    public void ConcurrentMoves_TheNewestSetsThePosition()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "top");
        var older = host.Tweens.Move(obj, new Vector3(8f, 0f, 0f), 1f);
        var newer = host.Tweens.Move(obj, new Vector3(0f, 8f, 0f), 1f);

        host.Step(2);
        // Two of eight frames towards y = 8 give 2, and x stays 0 because the older move does not
        // show.
        Near(new Vector3(0f, 2f, 0f), obj.Position);
        newer.Kill();
        host.Step();
        // The older move kept its own time while covered, so it appears at 3/8 of its way, x = 3,
        // rather than resuming from where it was hidden.
        Near(new Vector3(3f, 0f, 0f), obj.Position);
        Assert.True(older.IsActive);
    }

    [Fact]
    public void ConcurrentMoves_AnEndingMoveYieldsOnlyToNewerOnes()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var early = new SceneObject(host, "early");
        // Each object gets a move of 2 frames and one of 8, started in opposite order, so that the
        // short one ends once under a newer move and once above an older one.
        var late = new SceneObject(host, "late");
        // On "early" the short move is the older one; on "late" it is the newer one.
        host.Tweens.Move(early, new Vector3(1f, 0f, 0f), 0.25f);
        host.Tweens.Move(early, new Vector3(0f, 0f, 8f), 1f);
        host.Tweens.Move(late, new Vector3(0f, 0f, 8f), 1f);
        host.Tweens.Move(late, new Vector3(1f, 0f, 0f), 0.25f);

        host.Step(2);
        // The short move ended in this frame but is the older one, so its target is not applied;
        // the long one is at 2/8 of z = 8.
        Near(new Vector3(0f, 0f, 2f), early.Position);
        // Here the short move is the newest, so its end position holds for the frame in which it
        // finishes.
        Assert.Equal(new Vector3(1f, 0f, 0f), late.Position);
        host.Step();
        // With the newer move gone, the older one takes over at 3/8 of its way.
        Near(new Vector3(0f, 0f, 3f), late.Position);
    }

    /// <summary>An enemy-like mover: every frame a new speed-based move towards its target; the old ones keep running.</summary>
    private sealed class Chaser : Behaviour
    {
        /// <summary>
        /// Read afresh in every frame, so a test can redirect the chaser between steps.
        /// </summary>
        public Vector3 Target;
        public const float Speed = 0.5f;

        /// <summary>
        /// Each move starts where the object stands now, and the next frame's move covers it, so
        /// just its first frame of progress normally shows.
        /// </summary>
        protected internal override void OnFrame() => Host.Tweens.MoveAtSpeed(Owner, Target, Speed);
    }

    [Fact]
    public void ConcurrentMoves_ANewSpeedMoveEveryFrame_AdvancesAtTheSpeedTowardsTheCurrentTarget()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "enemy");
        var chaser = obj.AddComponent<Chaser>();
        chaser.Target = new Vector3(10f, 0f, 0f);
        var expected = Vector3.Zero;
        // Computes the path without tweens: each frame adds 0.5 * 0.125 = 0.0625 units in the
        // direction of the current target.
        void Expect(int frames)
        {
            for (int i = 0; i < frames; i++) expected += Vector3.Normalize(chaser.Target - expected) * Chaser.Speed * 0.125f;
        }

        host.Step(8);
        Expect(8);
        Near(expected, obj.Position);
        // A move of about 10 units at speed 0.5 lasts some 20 seconds, so none of the eight has
        // ended after one second.
        Assert.Equal(8, host.Tweens.Count); // the older moves keep running

        // Turning to a new target must take effect at once, although eight moves towards the old
        // one are still running.
        chaser.Target = new Vector3(0f, 0f, 10f);
        host.Step(16);
        Expect(16);
        Near(expected, obj.Position);
        Assert.Equal(24, host.Tweens.Count);
    }

    [Fact]
    public void RotateLocal_TurnsTheShortestWay()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        // From 350 to 10 degrees is 20 degrees through 0, or 340 the other way round, which would
        // pass 180 at half time.
        var obj = new SceneObject(host, "camera") { LocalEulerAngles = new Vector3(0f, 350f, 0f) };
        host.Tweens.RotateLocal(obj, new Vector3(0f, 10f, 0f), 1f);

        host.Step(4);
        var half = obj.LocalEulerAngles;
        // Half way is 0 degrees, which rounding may turn into a value just below 360, so both
        // sides are accepted.
        Assert.True(half.Y < 0.01f || half.Y > 359.99f, $"half way at {half}"); // through 0, not 180
        host.Step(4);
        Near(new Vector3(0f, 10f, 0f), obj.LocalEulerAngles, 0.01f);
    }

    [Fact]
    public void FieldOfView_TweensTheCamera()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var camera = new SceneObject(host, "camera").AddComponent<Camera>();
        camera.FieldOfView = 60f;
        host.Tweens.FieldOfView(camera, 40f, 1f);

        host.Step(4);
        // Half of the way from 60 to 40; the end value below must be exact.
        Near(50f, camera.FieldOfView);
        host.Step(4);
        Assert.Equal(40f, camera.FieldOfView);
    }

    /// <summary>
    /// The move runs from 0 to 1, so x is the eased progress itself: at half time QuadIn gives 0.5
    /// * 0.5 = 0.25 and QuadOut 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.QuadIn, 0.25f)]
    [InlineData(Ease.QuadOut, 0.75f)]
    [InlineData(Ease.QuadInOut, 0.5f)]
    [InlineData(Ease.SineInOut, 0.5f)]
    [InlineData(Ease.BackOut, 1.0877f)] // overshoots before settling
    public void Ease_ShapesTheProgress_AndEndsOnTheTarget(Ease ease, float atHalfTime)
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        host.Tweens.Move(obj, new Vector3(1f, 0f, 0f), 1f, ease);

        host.Step(1);
        // Taken after one of eight frames, where a linear move stands at 0.125.
        float quarter = obj.Position.X;
        host.Step(3);
        Near(atHalfTime, obj.Position.X);
        // At half time these two give 0.5 just like Linear, so only the early value tells them
        // apart; QuadInOut is at 2 * 0.125 * 0.125 = 0.03125 here.
        if (ease == Ease.QuadInOut || ease == Ease.SineInOut) Assert.True(quarter < 0.125f, $"slow start: {quarter}");
        host.Step(4);
        Assert.Equal(1f, obj.Position.X);
    }

    [Fact]
    public void DelayedCall_IgnoresTheTimeScale_WhileTweensFollowIt()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        // Game time stops, but the delayed call counts unscaled frame time and is due after four
        // frames.
        host.Clock.TimeScale = 0f;
        int called = 0;
        host.Tweens.Move(obj, new Vector3(1f, 0f, 0f), 0.5f);
        host.Tweens.DelayedCall(0.5f, () => called++);

        host.Step(3);
        Assert.Equal(0, called);
        host.Step();
        Assert.Equal(1, called);
        Assert.Equal(Vector3.Zero, obj.Position); // game time stood still

        // One frame is now 0.5 s of game time, enough to finish the whole move, while the new
        // delayed call still needs four frames.
        host.Clock.TimeScale = 4f;
        host.Tweens.DelayedCall(0.5f, () => called++);
        host.Step(3);
        Assert.Equal(1, called);
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.Position);
        host.Step();
        Assert.Equal(2, called);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KillAll_CompletesOrDropsEveryTweenAndDelayedCall(bool complete)
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        var camera = obj.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        var completions = new List<string>();
        host.Tweens.Move(obj, new Vector3(4f, 0f, 0f), 1f).OnComplete(() => completions.Add("move"));
        host.Tweens.RotateLocal(obj, new Vector3(0f, 90f, 0f), 1f).OnComplete(() => completions.Add("turn"));
        // Has no completion action, so its end shows in the camera's value and not in the list.
        host.Tweens.FieldOfView(camera, 40f, 1f);
        host.Tweens.DelayedCall(1f, () => completions.Add("delayed"));
        host.Step(4);

        host.Tweens.KillAll(complete);
        Assert.Equal(0, host.Tweens.Count);
        if (complete)
        {
            // Completing runs the actions in the order the tweens were started, the delayed call
            // included.
            Assert.Equal(["move", "turn", "delayed"], completions);
            Assert.Equal(new Vector3(4f, 0f, 0f), obj.Position);
            Near(90f, obj.LocalEulerAngles.Y, 0.01f);
            Assert.Equal(40f, camera.FieldOfView);
        }
        else
        {
            Assert.Empty(completions);
            // Dropped tweens leave everything where it stood at half time, with no jump to the
            // target and no return to the start.
            Near(new Vector3(2f, 0f, 0f), obj.Position);
            Near(50f, camera.FieldOfView);
        }

        // A snapshot to compare after 12 more frames, which go well past the original one second
        // end; a tween that survived would change it.
        var after = (obj.Position, camera.FieldOfView, completions.Count);
        host.Step(12);
        Assert.Equal(after, (obj.Position, camera.FieldOfView, completions.Count));
    }

    [Fact]
    public void KillMoves_StopsEveryMoveOfOneObjectWhereItStands_AndNothingElse()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var roamer = new SceneObject(host, "roamer");
        var other = new SceneObject(host, "other");
        var completions = new List<string>();
        // A roaming top's load: a move every frame, the older ones still running under the newest.
        for (int i = 0; i < 4; i++)
        {
            // The targets are 10 units or more away at speed 1, so none of these moves can finish
            // during the test.
            host.Tweens.MoveAtSpeed(roamer, new Vector3(0f, 0f, 10f + i), 1f).OnComplete(() => completions.Add("roamer"));
            host.Step();
        }
        // A local move counts as a move too, so KillMoves has to end it along with the four world
        // moves.
        host.Tweens.MoveLocal(roamer, new Vector3(5f, 0f, 0f), 1f);
        host.Tweens.RotateLocal(roamer, new Vector3(0f, 90f, 0f), 1f).OnComplete(() => completions.Add("turn"));
        host.Tweens.Move(other, new Vector3(1f, 0f, 0f), 1f).OnComplete(() => completions.Add("other"));
        host.Tweens.DelayedCall(0.5f, () => completions.Add("delayed"));
        host.Step();
        var stood = roamer.Position;

        host.Tweens.KillMoves(roamer);
        host.Step(12);

        Assert.Equal(stood, roamer.Position);
        // The call is due at 0.5 s; the turn and the other object's move both end at 1 s and
        // complete in starting order. No "roamer" may appear, since killed moves do not complete.
        Assert.Equal(["delayed", "turn", "other"], completions);
        Near(90f, roamer.LocalEulerAngles.Y, 0.01f);
        Assert.Equal(new Vector3(1f, 0f, 0f), other.Position);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void TweenOfADestroyedObject_IsDroppedSilently()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        var camera = new SceneObject(host, "c").AddComponent<Camera>();
        bool completed = false;
        host.Tweens.Move(obj, new Vector3(1f, 0f, 0f), 0.5f).OnComplete(() => completed = true);
        // Lasts 2 seconds while the test steps one, so a count of 0 shows that it was dropped and
        // did not simply run out.
        host.Tweens.Move(obj, new Vector3(1f, 0f, 0f), 2f);
        host.Tweens.FieldOfView(camera, 10f, 0.5f).OnComplete(() => completed = true);

        obj.Destroy();
        // The camera's tween targets a component, so it has to notice the destruction of the
        // object that carries it.
        camera.Owner.Destroy();
        host.Step(8);

        Assert.False(completed);
        Assert.Equal(0, host.Tweens.Count);
        Assert.Empty(world.Errors());
    }

    [Fact]
    public void EveryMoveOfADestroyedObject_EndsAtItsNextUpdate_AndItsOwnedDelayedCallsNeverRun()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "roamer");
        // Has no Step action and serves merely as the owner of the delayed calls.
        var owner = obj.AddComponent<FrameHook>();
        int calls = 0;
        // A roaming top's load: older moves still running under the newest one.
        for (int i = 0; i < 5; i++)
        {
            // At speed 0.2 a move takes about 50 seconds, so all five are still running when the
            // object is destroyed.
            host.Tweens.MoveAtSpeed(obj, new Vector3(0f, 0f, 10f + i), 0.2f);
            host.Step();
        }
        host.Tweens.DelayedCall(0.25f, () => calls++, owner);
        host.Tweens.DelayedCall(0.25f, () => calls++, owner);
        // Adds 100 where an owned call adds 1, so a total of exactly 100 means that this one ran
        // once and no owned one did.
        host.Tweens.DelayedCall(0.25f, () => calls += 100); // nobody's: it still runs

        obj.Destroy();
        host.Step(); // the object goes at the end of this frame
        // The second frame brings the calls to their 0.25 s and gives the moves an update in which
        // the object is already gone.
        host.Step();

        Assert.Equal(100, calls);
        Assert.Equal(0, host.Tweens.Count);
        // A call whose owner is already destroyed must not run either, not even when KillAll
        // completes what is left.
        host.Tweens.DelayedCall(0f, () => calls++, owner);
        host.Tweens.KillAll(complete: true);
        Assert.Equal(100, calls);
        Assert.Empty(world.Errors());
    }

    [Fact]
    public void StaleHandle_DoesNothingToLaterTweens()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var obj = new SceneObject(host, "o");
        // With a duration of zero the move finishes in the first step, which leaves the handle
        // pointing at a tween that is over.
        var stale = host.Tweens.Move(obj, Vector3.One, 0f);
        host.Step();
        Assert.False(stale.IsActive);

        bool completed = false;
        var fresh = host.Tweens.Move(obj, Vector3.Zero, 1f);
        // If the new tween took over the old one's place in the pool, the stale handle must still
        // not attach an action to it or kill it.
        stale.OnComplete(() => completed = true);
        stale.Kill();
        // A handle that was never given a tween must accept Kill as well.
        default(TweenHandle).Kill();

        Assert.True(fresh.IsActive);
        // Half a second beyond the fresh move's end, so an action wrongly attached to it would
        // have run by now.
        host.StepSeconds(1.5f);
        Assert.False(completed);
        Assert.Equal(Vector3.Zero, obj.Position);
    }

    [Fact]
    public void CompletionActions_MayStartAndKillTweens()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        var log = new List<string>();
        // Declared before the first move because its action captures the variable; the real handle
        // is assigned below, before any frame runs.
        TweenHandle second = default;
        host.Tweens.Move(obj, new Vector3(1f, 0f, 0f), 0.25f).OnComplete(() =>
        {
            log.Add("first");
            // Both moves are due in the same frame, but the first completes earlier, so this kill
            // must still keep "second" out of the log.
            second.Kill();
            // Enough new tweens to grow the pool while it is being walked.
            for (int i = 0; i < 600; i++) host.Tweens.Move(obj, new Vector3(2f, 0f, 0f), 0.25f);
            host.Tweens.Move(obj, new Vector3(3f, 0f, 0f), 0.25f).OnComplete(() => log.Add("third"));
        });
        second = host.Tweens.Move(obj, new Vector3(9f, 0f, 0f), 0.25f).OnComplete(() => log.Add("second"));

        host.Step(2);
        Assert.Equal(["first"], log);
        // The 600 moves plus the one logging "third". They were started during the second frame
        // and must not end in it.
        Assert.Equal(601, host.Tweens.Count);
        host.Step(2);
        Assert.Equal(["first", "third"], log);
        // All 601 end together, and the newest one, with x = 3, decides the position.
        Assert.Equal(new Vector3(3f, 0f, 0f), obj.Position);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void KillAll_FromACompletionAction_EndsEveryOtherTweenOnce(bool complete)
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var obj = new SceneObject(host, "o");
        var other = new SceneObject(host, "other");
        var counts = new int[3];
        // The action runs while the frame's tweens are being worked through, and KillAll must not
        // run this same action a second time.
        host.Tweens.Move(obj, new Vector3(1f, 0f, 0f), 0.125f).OnComplete(() => { counts[0]++; host.Tweens.KillAll(complete); });
        host.Tweens.Move(other, new Vector3(5f, 0f, 0f), 1f).OnComplete(() => counts[1]++);
        host.Tweens.DelayedCall(1f, () => counts[2]++);

        host.Step(12);
        // With true the two others complete once each although they had most of a second left;
        // with false their actions are dropped.
        Assert.Equal(complete ? new[] { 1, 1, 1 } : new[] { 1, 0, 0 }, counts);
        // Dropped in the very first frame, the other move has not yet touched its object, so x is
        // still 0.
        Assert.Equal(complete ? 5f : 0f, other.Position.X);
        Assert.Equal(0, host.Tweens.Count);
    }

    [Fact]
    public void FailingCompletionAction_IsLogged_AndTheOthersStillRun()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var obj = new SceneObject(host, "o");
        bool ran = false;
        // Started before the move and due in the same frame, so the exception comes first and
        // "ran" shows that the update carried on after it.
        host.Tweens.DelayedCall(0f, () => throw new InvalidOperationException("tween boom"));
        host.Tweens.Move(obj, Vector3.One, 0f).OnComplete(() => ran = true);

        host.Step();
        Assert.True(ran);
        // The exception does not come out of Step; its message has to be found in the error log
        // instead.
        Assert.Contains(world.Errors(), e => e.Contains("tween boom"));
    }
}
