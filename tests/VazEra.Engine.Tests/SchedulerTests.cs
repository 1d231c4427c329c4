/*
 * Checks the timing and lifetime of routines, waits and timers in a host that is stepped by hand.
 * The work is started through a FrameHook on a scene object, which owns it: once that object is
 * destroyed, its routines and timers end. Frames advance only through Step or StepSeconds, so the
 * tests can name the exact frame or time at which something must happen. Local iterators and
 * lambdas record their progress in captured variables.
 */
using System.Collections;
using VazEra.Engine.Scene;
using VazEra.Engine.Time;

namespace VazEra.Engine.Tests;

public class SchedulerTests
{
    private static FrameHook Owner(HeadlessHost host) => new SceneObject(host, "owner").AddComponent<FrameHook>();

    /// <summary>
    /// The frame lengths are powers of two, so the summed time is exact and a wait of 0.25 s ends
    /// on frame 2 without rounding trouble. A wait of zero still costs one frame.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.125f, 1)]
    [InlineData(0.125f, 0.25f, 2)]
    [InlineData(0.125f, 0.3f, 3)] // elapsed between frames 2 and 3: resumes on 3
    [InlineData(0.25f, 1f, 4)]
    [InlineData(0.125f, 0f, 1)]
    public void Wait_EndsOnTheFirstFrameAfterItHasElapsed(float frameLength, float wait, int expectedFrame)
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength);
        // No frame has the number -1, so this value means that the routine has not resumed.
        long resumedOn = -1;
        IEnumerator Body()
        {
            yield return Wait.For(wait);
            resumedOn = host.Clock.FrameCount;
        }

        Owner(host).StartRoutine(Body());
        // Stops one frame short, so that resuming too early is caught as well as resuming too
        // late.
        host.Step(expectedFrame - 1);
        Assert.Equal(-1, resumedOn);
        host.Step();
        Assert.Equal(expectedFrame, resumedOn);
    }

    [Fact]
    public void Routine_RunsItsFirstStepInsideStart_ThenNullAndNestedRoutinesResumeFrameByFrame()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var steps = new List<string>();
        IEnumerator Inner()
        {
            steps.Add($"inner {host.Clock.FrameCount}");
            yield return null;
            steps.Add($"inner again {host.Clock.FrameCount}");
        }
        IEnumerator Body()
        {
            steps.Add($"first {host.Clock.FrameCount}");
            yield return null;
            steps.Add($"second {host.Clock.FrameCount}");
            yield return Inner();
            steps.Add($"after inner {host.Clock.FrameCount}");
        }

        var routine = Owner(host).StartRoutine(Body());
        // No frame has run yet: StartRoutine itself runs the body up to its first yield.
        Assert.Equal(["first 0"], steps);
        host.Step(3);
        // A nested routine begins in the frame that yields it, and its parent goes on in the frame
        // in which it ends. All is done by frame 2, so the third step adds nothing.
        Assert.Equal(["first 0", "second 1", "inner 1", "inner again 2", "after inner 2"], steps);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void Routine_StopsWhenItsOwnerIsDestroyed()
    {
        using var world = new TestWorld();
        var host = world.Start();
        int resumed = 0;
        IEnumerator Body()
        {
            while (true)
            {
                yield return null;
                resumed++;
            }
        }
        var owner = Owner(host);
        var routine = owner.StartRoutine(Body());
        host.Step(2);
        owner.Owner.Destroy();
        host.Step(); // resumes once more: the owner goes at the end of this frame
        // Read after the frame of the destruction, so the resume within that frame is not taken
        // for a late one.
        int atDestruction = resumed;
        host.Step(3);
        Assert.Equal(atDestruction, resumed);
        // The body loops for ever, so it can be done only because its owner is gone.
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_destroyed_behaviour_starts_nothing_it_asks_for_later()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var owner = Owner(host);
        owner.Owner.Destroy();
        // Destruction completes at the end of a frame, so this step is needed before the owner
        // counts as destroyed.
        host.Step();
        int ran = 0;
        IEnumerator Body()
        {
            ran++;
            yield return null;
            ran++;
        }

        var routine = owner.StartRoutine(Body());
        owner.After(0f, () => ran++);
        owner.Repeat(0f, 0.1f, () => ran++);
        host.Step(4);

        Assert.Equal(0, ran);
        // The caller still gets a handle, but one that is already finished.
        Assert.True(routine.IsDone);
        Assert.Equal(0, host.Scheduler.PendingCount);
    }

    [Fact]
    public void RepeatingTimer_FiresAfterTheFirstDelay_ThenEveryPeriod_AndStopsWithItsOwner()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var fired = new List<double>();
        var owner = Owner(host);
        owner.Repeat(0.5f, 0.25f, () => fired.Add(host.Clock.Time));

        // Twelve frames of 0.125 s. The times are exact in binary, so the list can be compared
        // without a tolerance, and the firing at 1.5 itself is included.
        host.StepSeconds(1.5f);
        Assert.Equal([0.5, 0.75, 1.0, 1.25, 1.5], fired);

        owner.Owner.Destroy();
        host.Step();
        int atDestruction = fired.Count;
        // Without the destruction the timer would be due again at 1.75, well within this second.
        host.StepSeconds(1f);
        Assert.Equal(atDestruction, fired.Count);
    }

    [Fact]
    public void Timers_CanBeStoppedByTheirHandle_AndOneShotsFireOnce()
    {
        using var world = new TestWorld();
        var host = world.Start(frameLength: 0.125f);
        var owner = Owner(host);
        int once = 0, repeating = 0;
        var oneShot = owner.After(0.25f, () => once++);
        var repeat = owner.Repeat(0f, 0.125f, () => repeating++);

        // Runs to 0.5 s, twice the one-shot's delay, so a second firing would show.
        host.Step(4);
        Assert.Equal(1, once);
        Assert.True(oneShot.IsDone);
        repeat.Stop();
        int atStop = repeating;
        // The period is one frame, so a timer still running would fire in these steps.
        host.Step(4);
        Assert.Equal(atStop, repeating);
    }

    [Fact]
    public void FailingTimerAndRoutine_AreLogged_AndTheFrameGoesOn()
    {
        using var world = new TestWorld();
        var host = world.Start();
        var owner = Owner(host);
        int later = 0;
        owner.After(0f, () => throw new InvalidOperationException("timer boom"));
        // Due in the same frame as the failing timer and added after it, so it shows that the
        // exception does not stop the others.
        owner.After(0f, () => later++);
        IEnumerator Failing()
        {
            // The part before the first yield runs inside StartRoutine. Yielding first moves the
            // failure into a frame, where it must be caught and logged.
            yield return null;
            throw new InvalidOperationException("routine boom");
        }
        owner.StartRoutine(Failing());

        host.Step(2);
        Assert.Equal(1, later);
        Assert.Contains(world.Errors(), e => e.Contains("timer boom"));
        Assert.Contains(world.Errors(), e => e.Contains("routine boom"));
    }
}
