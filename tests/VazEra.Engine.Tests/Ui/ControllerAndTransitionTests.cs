/*
 * Checks the two mechanisms that change a layout after loading: controllers, whose selected page
 * decides which children show and how they look, and transitions, which move properties along
 * timed keys. The constructor loads one panel holding both, and each test works on a fresh copy.
 * Time passes just when a test steps the host, so the states between two keys can be examined at
 * chosen moments.
 */
using System.Numerics;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class ControllerAndTransitionTests : IDisposable
{
    /// <summary>
    /// Pages can be named or just counted, and `visibleOn` takes either names or indices: the 1
    /// given for btn_not means "video". The star depends on both controllers. An empty track target
    /// stands for the panel itself, whose scale the tests read.
    /// </summary>
    private const string Panel = """
    {
      "size": [1080, 1920],
      "controllers": [
        { "name": "c1", "pages": ["free", "video"] },
        { "name": "c_star", "pages": 6, "selected": 3 }
      ],
      "children": [
        { "kind": "button", "name": "btn_use", "xy": [100, 300], "size": [300, 120], "visibleOn": { "c1": ["free"] } },
        { "kind": "button", "name": "btn_ads", "xy": [100, 300], "size": [300, 120], "visibleOn": { "c1": ["video"] } },
        { "kind": "button", "name": "btn_not", "xy": [500, 300], "size": [300, 120], "visibleOn": { "c1": [1] },
          "pageLooks": { "c1": { "video": { "xy": [500, 500], "alpha": 0.5 } } } },
        { "kind": "rect", "name": "star", "xy": [40, 40], "size": [64, 64], "fill": "#FFD700",
          "visibleOn": { "c_star": [3, 4, 5], "c1": ["free"] } }
      ],
      "transitions": [
        { "name": "t_game", "tracks": [
          { "target": "btn_use", "property": "xy", "keys": [ { "time": 0, "value": [100, 300], "ease": "quadOut" }, { "time": 0.5, "value": [100, -200] } ] },
          { "target": "btn_use", "property": "alpha", "keys": [ { "time": 0, "value": 1 }, { "time": 0.5, "value": 0 } ] },
          { "target": "star", "property": "visible", "keys": [ { "time": 0, "value": true }, { "time": 0.25, "value": false } ] },
          { "target": "", "property": "scale", "keys": [ { "time": 0.1, "value": [1, 1] }, { "time": 0.5, "value": [0.5, 0.5], "ease": "backIn" } ] }
        ] },
        { "name": "t_pulse", "autoPlay": true, "repeat": -1, "tracks": [
          { "target": "star", "property": "scale", "keys": [ { "time": 0, "value": [1, 1] }, { "time": 0.5, "value": [1.5, 1.5], "ease": "sineInOut" }, { "time": 1, "value": [1, 1], "ease": "sineInOut" } ] }
        ] }
      ]
    }
    """;

    private readonly UiFixture _f = new();
    private readonly UiComponent _panel;

    public ControllerAndTransitionTests()
    {
        _f.WritePackage("Test", ("Panel", Panel));
        _panel = _f.Show("Test", "Panel");
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Asks whether the child really shows, controllers included, and not just for its own
    /// `Visible` flag.
    /// </summary>
    private bool Shown(string name) => _panel.GetChild(name)!.IsOnScreen;

    [Fact]
    public void PagesSwitchWhichChildrenShowAndWhereAndTellTheSubscribersOnce()
    {
        var c1 = _panel.GetController("c1")!;
        var changes = new List<int>();
        c1.Changed += c => changes.Add(c.SelectedIndex);
        Assert.True(Shown("btn_use"));
        Assert.False(Shown("btn_ads"));
        Assert.False(Shown("btn_not"));

        c1.SelectedIndex = 1;
        // Selecting the current page again must neither raise `Changed` nor overwrite
        // `PreviousIndex`, which would otherwise become 1.
        c1.SelectedIndex = 1;
        Assert.Equal([1], changes);
        Assert.Equal(0, c1.PreviousIndex);
        Assert.False(Shown("btn_use"));
        Assert.True(Shown("btn_ads"));
        var not = _panel.GetChild("btn_not")!;
        Assert.Equal(new Vector2(500, 500), not.Position);
        Assert.Equal(0.5f, not.Alpha);
        // A child hidden by its page cannot be clicked, although btn_ads in the very same
        // rectangle can.
        Assert.False(_f.Host.ClickChild(_panel, "btn_use"));
        Assert.True(_f.Host.ClickChild(_panel, "btn_ads"));

        c1.SelectedPage = "free";
        Assert.Equal([1, 0], changes);
        Assert.Equal(new Vector2(500, 300), not.Position); // a page without a look of its own puts the layout's back
        Assert.Equal(1f, not.Alpha);

        // Index 7 is outside the two pages and "nope" names none of them. Each attempt logs one
        // error and leaves the selection as it was.
        c1.SelectedIndex = 7;
        c1.SelectedPage = "nope";
        Assert.Equal(0, c1.SelectedIndex);
        Assert.Equal(2, UiFixture.Errors().Count(e => e.Contains("controller 'c1'")));
    }

    [Fact]
    public void AChildFollowingTwoControllersShowsOnlyWhereBothAllowIt()
    {
        var stars = _panel.GetController("c_star")!;
        var c1 = _panel.GetController("c1")!;
        Assert.Equal(3, stars.SelectedIndex);
        Assert.True(Shown("star"));
        stars.SelectedIndex = 2;
        Assert.False(Shown("star"));
        // Page 5 allows the star again, so it is c1 alone that hides it below.
        stars.SelectedIndex = 5;
        c1.SelectedIndex = 1;
        Assert.False(Shown("star"));
        Assert.True(_panel.GetChild("star")!.Visible); // its own flag is untouched
    }

    [Fact]
    public void PlayedForwardThenInReverseATransitionEndsInItsStartState()
    {
        var t = _panel.GetTransition("t_game")!;
        var use = _panel.GetChild("btn_use")!;
        var star = _panel.GetChild("star")!;
        int forward = 0, backward = 0;

        t.Play(() => forward++);
        Assert.True(t.IsPlaying);
        // At 0.3 s the star's key at 0.25 s has passed, while the button's tracks, which run to
        // 0.5 s, are still between their ends.
        _f.Host.StepSeconds(0.3f);
        Assert.False(star.Visible);
        Assert.InRange(use.Y, -200f, 299f);
        Assert.InRange(use.Alpha, 0.01f, 0.99f);
        // Reaches 0.55 s, past the last key at 0.5 s, so the tracks hold their exact end values
        // and the handler has run.
        _f.Host.StepSeconds(0.25f);
        Assert.Equal(1, forward);
        Assert.False(t.IsPlaying);
        Assert.Equal(new Vector2(100, -200), use.Position);
        Assert.Equal(0f, use.Alpha);
        Assert.Equal(new Vector2(0.5f, 0.5f), _panel.Scale);

        t.PlayReverse(() => backward++);
        // Going back 0.2 s from the end leaves the time at 0.3 s, still after the star's key at
        // 0.25 s, so it stays hidden.
        _f.Host.StepSeconds(0.2f);
        Assert.Equal(0, backward);
        Assert.False(star.Visible);
        // With 0.6 s played in reverse the start is reached. The scale track has its first key at
        // 0.1 s, and its value holds from there back to 0.
        _f.Host.StepSeconds(0.4f);
        Assert.Equal(1, backward);
        // The reverse run has its own handler; the one given to `Play` must not be called again.
        Assert.Equal(1, forward);
        Assert.Equal(new Vector2(100, 300), use.Position);
        Assert.Equal(1f, use.Alpha);
        Assert.True(star.Visible);
        Assert.Equal(Vector2.One, _panel.Scale);
    }

    [Fact]
    public void PlayingAgainStartsOverAndStopJumpsToTheEndWithoutItsHandler()
    {
        var t = _panel.GetTransition("t_game")!;
        var use = _panel.GetChild("btn_use")!;
        bool completed = false;
        t.Play(() => completed = true);
        _f.Host.StepSeconds(0.3f);
        t.Play();
        // Read before another frame runs: `Play` applies the first keys at once.
        Assert.Equal(new Vector2(100, 300), use.Position);
        t.Stop();
        Assert.False(t.IsPlaying);
        Assert.Equal(new Vector2(100, -200), use.Position);
        _f.Host.StepSeconds(1f);
        // The handler belongs to the run that was cut short by the second `Play`; neither the
        // restart nor the later stop may call it.
        Assert.False(completed);
    }

    [Fact]
    public void AnAutomaticTransitionPlaysFromCreationUntilStopped()
    {
        var pulse = _panel.GetTransition("t_pulse")!;
        var star = _panel.GetChild("star")!;
        Assert.True(pulse.IsPlaying);
        var seen = new List<float>();
        for (int i = 0; i < 150; i++) { _f.Host.Step(); seen.Add(star.Scale.X); }
        Assert.True(pulse.IsPlaying);
        // The scale goes from 1 to 1.5 and back within each second. The limits lie a little inside
        // that range because frames need not fall exactly on the keys.
        Assert.True(seen.Max() > 1.45f && seen.Min() < 1.05f);
        // The transition loops without end (repeat is -1), so disposing of its panel has to be
        // what ends it.
        _panel.Dispose();
        _f.Host.Step();
        Assert.False(pulse.IsPlaying);
    }
}
