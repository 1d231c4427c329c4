/*
 * Feeds presses, moves and releases to a simulated pointer and checks which of them end as a click
 * on a button, which sounds play and what the game's own input gets to see. For each test the
 * constructor writes a small package, shows its screen, sets the default click sound and hooks a
 * counter to btn_game, so `_clicks` starts at zero. Pointer events are given to the host first and
 * judged after `Step` has run a frame. `Center` turns an object into a pointer position, while
 * `Seen` and `Under` read back input state and hit objects.
 */
using System.Numerics;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class ClickTests : IDisposable
{
    /// <summary>
    /// The text txt_over has the same rectangle as btn_game and comes after it, so a click on the
    /// button works here just when hits pass through the label. The other buttons sit well clear of
    /// it: btn_other ends at y 360, btn_game starts at 1500.
    /// </summary>
    private const string Screen = """
    {
      "size": [1080, 1920],
      "children": [
        { "kind": "rect", "name": "bg", "stretch": "window", "fill": "#203060" },
        { "kind": "button", "name": "btn_game", "xy": [340, 1500], "size": [400, 160], "title": "开始游戏",
          "look": { "gradient": ["#FFB347", "#FF7A00"], "radius": 48 } },
        { "kind": "text", "name": "txt_over", "xy": [340, 1500], "size": [400, 160], "text": "a label drawn over the button" },
        { "kind": "button", "name": "btn_other", "xy": [340, 200], "size": [400, 160] },
        { "kind": "button", "name": "btn_sound", "mode": "toggle", "xy": [100, 600], "size": [200, 100] }
      ]
    }
    """;

    private const string Dialog = """
    { "size": [600, 400], "children": [ { "kind": "rect", "name": "panel", "size": [600, 400], "fill": "#FFFFFF" } ] }
    """;

    private readonly UiFixture _f = new();
    private readonly UiComponent _screen;
    private readonly UiButton _game;
    private int _clicks;

    public ClickTests()
    {
        _f.WritePackage("Test", ("Screen", Screen), ("Dialog", Dialog));
        _f.WriteSound("Test", "Button");
        _screen = _f.Show("Test", "Screen");
        _f.Ui.SetDefaultClickSound("ui://Test/Button");
        _game = _screen.GetChild<UiButton>("btn_game")!;
        _game.Clicked += () => _clicks++;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void PressAndReleaseOnAButtonClicksItOnceAndSounds()
    {
        Assert.True(_f.Host.Click(_game));
        Assert.Equal(1, _clicks);
        Assert.Contains(_f.Host.Audio.Sources, s => s.Clip?.ResourcePath == "UI/Test/Button" && s.IsPlaying);
        // Ten further frames without input show that the finished click is not raised again.
        _f.Host.Step(10);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void MovingOffBeforeTheReleaseCancelsAndPressingElsewhereNeverClicks()
    {
        var on = Center(_game);
        var off = Center(_screen.GetChild("btn_other")!);
        _f.Host.PointerDown(on);
        _f.Host.Step();
        // Leaving the button drops the pressed state while the pointer is still down, so the
        // release that follows has nothing to click.
        Assert.True(_game.IsPressed);
        _f.Host.MovePointer(off);
        _f.Host.Step();
        Assert.False(_game.IsPressed);
        _f.Host.PointerUp();
        _f.Host.Step();

        // The reverse order: the press starts on btn_other and is let go over btn_game, which must
        // not count it as its own.
        _f.Host.PointerDown(off);
        _f.Host.Step();
        _f.Host.MovePointer(on);
        _f.Host.Step();
        _f.Host.PointerUp();
        _f.Host.Step();
        Assert.Equal(0, _clicks);
        // The default sound would have made a source for a click on btn_other too, so an empty
        // list clears both buttons.
        Assert.Empty(_f.Host.Audio.Sources);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)] // a double tap, all of it before one frame
    public void TapsWhosePressAndReleaseBothCameBetweenTwoFramesClickLikeAnyOther(int taps)
    {
        var on = Center(_game);
        for (int i = 0; i < taps; i++)
        {
            // No `Step` runs inside the loop, so two taps leave four events waiting for the first
            // frame.
            _f.Host.PointerDown(on);
            _f.Host.PointerUp();
        }
        _f.Host.Step();
        Assert.True(_game.IsPressed); // the press has its frame, and the player sees the button go down
        // The frame above used up one press. Two taps leave three events (release, press,
        // release), and 2 * 2 = 4 frames are enough to play them one per frame.
        _f.Host.Step(2 * taps);
        Assert.Equal(taps, _clicks);
        Assert.False(_game.IsPressed);
    }

    [Theory]
    // the pointer's path from the press to the release, as offsets from the button's centre in design units; every
    // path ends on the button
    [InlineData(true, 0f, 0f, 0f, 12f)]                 // a thumb's wobble is still a tap
    [InlineData(false, -420f, 0f, 0f, 0f)]              // swiped in from beside it: a drag that ends on the button
    [InlineData(false, 0f, 0f, 60f, 0f)]                // pressed on it, slid along inside its own rectangle
    [InlineData(false, 0f, 0f, 0f, -400f, 0f, 0f)]      // pressed on it, dragged away and back before the release
    public void APressThatTravelsIsADragAndNeverAClick(bool clicks, params float[] path)
    {
        float scale = _f.Ui.ContentScale.Scale;
        var centre = Center(_game);
        // Offsets count y downwards as the layout does, while the pointer's y grows upwards, hence
        // the minus sign; the scale turns design units into pixels. The offset (0, 12) thus lies
        // 12 units below the centre.
        Vector2 At(int i) => centre + new Vector2(path[2 * i], -path[2 * i + 1]) * scale;
        _f.Host.PointerDown(At(0));
        _f.Host.Step();
        // Two floats make a point, so four floats give one leg and six give two. Each leg is
        // walked in five moves with a frame after each, which lets the button follow the travel
        // and not just its ends.
        for (int leg = 1; leg < path.Length / 2; leg++)
            for (int step = 1; step <= 5; step++)
            {
                _f.Host.MovePointer(Vector2.Lerp(At(leg - 1), At(leg), step / 5f));
                _f.Host.Step();
            }
        // Proves that the release does land on the button, so a missing click comes from the
        // travel and not from a miss.
        Assert.Contains(_game, Under(_f.Host.Input.PointerPosition));
        _f.Host.PointerUp();
        _f.Host.Step();
        Assert.Equal(clicks ? 1 : 0, _clicks);
    }

    [Fact]
    public void APressReleasedFarOffOnTheVeryNextFrameIsADragToo()
    {
        var on = Center(_game);
        _f.Host.PointerDown(on + new Vector2(0f, 100f));
        _f.Host.Step();
        // Move and release reach the same frame, so the whole distance shows up together with the
        // release and no frame in between could have cancelled the press.
        _f.Host.MovePointer(on);
        _f.Host.PointerUp();
        _f.Host.Step();
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void AnObjectThatKeepsThePointerIsClickedWhileTheGameSeesNoneOfThePress()
    {
        var other = _screen.GetChild<UiButton>("btn_other")!;
        other.KeepsPointer = true;
        int clicked = 0;
        other.Clicked += () => clicked++;
        var seen = new List<string>();
        _f.Host.PointerDown(Center(other));
        _f.Host.Step();
        // Input is sampled after each of the three frames, press, hold and release, because the
        // down and up flags have to be caught in their own frame.
        seen.Add(Seen());
        _f.Host.Step();
        seen.Add(Seen());
        _f.Host.PointerUp();
        _f.Host.Step();
        seen.Add(Seen());
        Assert.Equal(1, clicked);
        Assert.Equal(["", "", ""], seen);

        // A press on what does not keep it is the game's as well.
        _f.Host.PointerDown(Center(_game));
        _f.Host.Step();
        seen.Add(Seen());
        _f.Host.PointerUp();
        _f.Host.Step();
        seen.Add(Seen());
        Assert.Equal(["down held", "up"], seen.Skip(3));
    }

    /// <summary>
    /// Yields the hit object and then its ancestors, because the hit test may return a part inside
    /// a button and not the button itself. A pointer over nothing gives an empty sequence.
    /// </summary>
    private IEnumerable<UiObject> Under(Vector2 pointer)
    {
        for (var o = _f.Ui.HitTest(pointer); o is not null; o = o.Parent) yield return o;
    }

    /// <summary>
    /// Joins the flags that are set, in a fixed order: a press frame reads "down held", a release
    /// frame "up", and a frame without pointer input gives the empty string.
    /// </summary>
    private string Seen()
    {
        var input = _f.Host.Input;
        return string.Join(" ", new[] { input.PointerWentDown ? "down" : "", input.PointerHeld ? "held" : "", input.PointerWentUp ? "up" : "" }.Where(s => s.Length > 0));
    }

    [Fact]
    public void AShownWindowTakesTheClicksOverWhatLiesUnderIt()
    {
        var window = new DialogWindow(_f.Ui);
        window.Show();
        // The dialog covers y 200 to 600 and the button starts at 1500, so the click is refused
        // although the two do not overlap: a shown window holds back the whole screen below it.
        Assert.False(_f.Host.Click(_game));
        Assert.Equal(0, _clicks);
        window.Hide();
        Assert.True(_f.Host.Click(_game));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void HandlersCanBeAddedAndReplaced()
    {
        var calls = new List<string>();
        _game.Clicked += () => calls.Add("second");
        _f.Host.Click(_game);
        Assert.Equal(["second"], calls);
        Assert.Equal(1, _clicks);

        // `SetClick` drops all earlier handlers, including the counter from the constructor, which
        // is why `_clicks` stays at 1 below.
        _game.SetClick(() => calls.Add("replaced"));
        _f.Host.Click(_game);
        Assert.Equal(["second", "replaced"], calls);
        Assert.Equal(1, _clicks);

        _game.SetClick(null);
        _f.Host.Click(_game);
        Assert.Equal(2, calls.Count);
        Assert.Equal(3, _f.Host.Audio.Sources.Count(s => s.IsPlaying)); // still a button: every click sounds
    }

    [Fact]
    public void AToggleFlipsBeforeItsHandlersReadIt()
    {
        var toggle = _screen.GetChild<UiButton>("btn_sound")!;
        var seen = new List<bool>();
        toggle.Clicked += () => seen.Add(toggle.Selected);
        _f.Host.Click(toggle);
        _f.Host.Click(toggle);
        // The toggle starts unselected. Were the handlers run before the flip, they would read
        // false, then true.
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void DisabledOrHiddenButtonsAreNotClicked()
    {
        _game.Enabled = false;
        Assert.True(_f.Host.Click(_game)); // the pointer lands on it, nothing happens
        Assert.Equal(0, _clicks);
        Assert.Empty(_f.Host.Audio.Sources);

        // Enabled again first, so that hiding alone explains the refused click. A hidden button is
        // not hit at all, unlike a disabled one.
        _game.Enabled = true;
        _game.Visible = false;
        Assert.False(_f.Host.Click(_game));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void ClickChildFollowsPathsAndAThrowingHandlerEndsOnlyItself()
    {
        _game.SetClick(() => throw new InvalidOperationException("boom"));
        // The click still reports success: the handler's exception is caught and logged under the
        // button's name and does not reach the caller.
        Assert.True(_f.Host.ClickChild(_screen, "btn_game"));
        Assert.Contains(UiFixture.Errors(), e => e.Contains("click handler of 'btn_game'") && e.Contains("boom"));
        Assert.False(_f.Host.ClickChild(_screen, "btn_missing"));
        Assert.Contains(UiFixture.Errors(), e => e.Contains("has no child 'btn_missing'"));
    }

    /// <summary>
    /// Gives the centre in pointer coordinates, and fails the test at once if the object has no
    /// position the pointer could reach.
    /// </summary>
    private Vector2 Center(UiObject o)
    {
        Assert.True(_f.Host.TryGetPointerPosition(o, out var p));
        return p;
    }

    private sealed class DialogWindow(UiRoot root) : UiWindow(root)
    {
        protected override void OnInit()
        {
            ContentPane = Root!.CreateObject("Test", "Dialog");
            Position = new Vector2(240, 200); // nowhere near the start button
            SortingOrder = 1;
        }
    }
}
