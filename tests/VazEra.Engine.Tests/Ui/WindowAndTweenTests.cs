/*
 * Tests the life cycle of UiWindow and the timed calls of the UI root: value tweens, delayed calls
 * and killing them. The constructor adds the package that CountingWindow later takes its content
 * from, so it must be there before the first Show. Time moves only when the host is stepped, which
 * lets a test stop just before or after a deadline. Callbacks write to local variables or counters
 * that the assertions then read.
 */
using System.Numerics;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class WindowAndTweenTests : IDisposable
{
    private const string Hud = """
    { "size": [1080, 1920], "children": [ { "kind": "text", "name": "txt_jisha", "xy": [40, 40], "size": [400, 80] }, { "kind": "button", "name": "btn_back", "xy": [40, 200], "size": [200, 100] } ] }
    """;

    private readonly UiFixture _f = new();

    public WindowAndTweenTests()
    {
        _f.WritePackage("Test", ("Hud", Hud));
        _f.Ui.AddPackage("UI/Test");
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AWindowSetsUpOnceStepsAtEachShowingAndEveryFrameWhileShown()
    {
        var w = new CountingWindow(_f.Ui);
        Assert.False(w.IsShowing);
        w.Show();
        w.Show(); // already shown: nothing new
        Assert.True(w.IsShowing);
        Assert.Equal((1, 1), (w.Inits, w.Showings));
        _f.Host.Step(3);
        Assert.Equal(3, w.Frames);
        Assert.Equal("击杀：3", w.ContentPane!.GetChild<UiTextField>("txt_jisha")!.Text);

        Assert.True(_f.Host.ClickChild(w.ContentPane!, "btn_back")); // its handler hides the window
        Assert.False(w.IsShowing);
        // Taken after the window is hidden, so the five steps that follow show that a hidden
        // window gets no updates.
        int frames = w.Frames;
        _f.Host.Step(5);
        Assert.Equal(frames, w.Frames);

        w.Show();
        // The second showing raises Showings to 2 while Inits stays at 1, so the content built in
        // OnInit is used again.
        Assert.Equal((1, 2), (w.Inits, w.Showings));
        Assert.Equal(1, w.SortingOrder);
        Assert.Equal(_f.Ui.Size, w.Size);
    }

    [Fact]
    public void AValueTweenReportsEveryFrameEndsOnItsEndValueAndThenCompletes()
    {
        var values = new List<Vector2>();
        int completed = 0;
        _f.Ui.TweenVector2(Vector2.One, Vector2.Zero, 0.4f, values.Add, () => completed++);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(0, completed);
        // Halfway through, the reported values lie strictly between the ends: neither the start
        // value 1 nor the end value 0 has been passed on yet.
        Assert.All(values, v => Assert.InRange(v.X, 0.0001f, 0.9999f));
        // Pairs each value with the next one; each must be smaller, so a frame that repeats a
        // value fails too.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second.X < p.First.X));
        // Brings the total to 0.45 s, past the 0.4 s duration.
        _f.Host.StepSeconds(0.25f);
        Assert.Equal(1, completed);
        Assert.Equal(Vector2.Zero, values[^1]);
        int reported = values.Count;
        _f.Host.Step(5);
        Assert.Equal(reported, values.Count);
    }

    [Fact]
    public void DelayedCallsWaitTheirGameTimeAndTweensCanBeKilled()
    {
        int fired = 0;
        _f.Ui.DelayedCall(1f, () => fired++);
        // Stops just short of the 1 s delay; the 0.05 s below takes it to 1.03 s.
        _f.Host.StepSeconds(0.98f);
        Assert.Equal(0, fired);
        _f.Host.StepSeconds(0.05f);
        Assert.Equal(1, fired);

        float last = -1f;
        bool done = false;
        var tween = _f.Ui.TweenFloat(0f, 10f, 1f, v => last = v, () => done = true);
        _f.Host.Step(2);
        tween.Kill();
        float killedAt = last;
        // Twice the tween's whole length, so one that was still running would have reached 10 and
        // called its completion.
        _f.Host.StepSeconds(2f);
        Assert.Equal(killedAt, last);
        Assert.False(done);

        var finished = _f.Ui.TweenFloat(0f, 10f, 1f, v => last = v, () => done = true);
        // Killed before any frame has run. With complete set, the call itself must report the end
        // value 10, run the completion and mark the tween as done.
        finished.Kill(complete: true);
        Assert.Equal((10f, true, true), (last, done, finished.IsDone));
    }

    [Fact]
    public void AFailingCallbackIsLoggedAndTheOthersGoOn()
    {
        int fired = 0;
        // The throwing call has the same delay and is registered first, so the second one shows
        // that the exception does not stop the rest of the frame's callbacks.
        _f.Ui.DelayedCall(0.1f, () => throw new InvalidOperationException("boom"));
        _f.Ui.DelayedCall(0.1f, () => fired++);
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(1, fired);
        Assert.Contains(UiFixture.Errors(), e => e.Contains("UI tween completion failed") && e.Contains("boom"));
    }

    private sealed class CountingWindow(UiRoot root) : UiWindow(root)
    {
        public int Inits, Showings, Frames;

        /// <summary>
        /// Builds the window at its first showing. The content is created from the package, and the
        /// back button is wired to Hide, which is how the click in the test closes the window.
        /// </summary>
        protected override void OnInit()
        {
            Inits++;
            ContentPane = Root!.CreateObject("Test", "Hud");
            Root.AddChild(this);
            MakeFullScreen();
            SizeFollowsRoot = true;
            SortingOrder = 1;
            ContentPane!.GetChild<UiButton>("btn_back")!.Clicked += Hide;
        }

        protected override void OnShown() => Showings++;

        protected override void OnUpdate()
        {
            Frames++;
            // Puts the frame count on screen, so the test can tell from the text that updates
            // reach the content: "击杀：3" after three steps.
            ContentPane!.GetChild<UiTextField>("txt_jisha")!.Text = "击杀：" + Frames;
        }
    }
}
