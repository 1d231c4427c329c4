/*
 * Feeds a FakeWindow through WindowInput into a headless game and checks what the game makes of
 * it. A test sets the window's state inside Poll, which has WindowInput collect it; Frames then
 * hands the collected input to the host before running each frame. Several polls may come before
 * one frame, and that gap is what the tap tests are about. OnScreen supplies the window position
 * of a control to aim at.
 */
using System.Numerics;
using Raylib_cs;
using VazEra.Desktop.Input;
using VazEra.Desktop.Rendering;
using VazEra.Desktop.Tests.Ads;
using VazEra.Engine;
using VazEra.Engine.Ui;

namespace VazEra.Desktop.Tests.Input;

/// <summary>The whole game played through the desktop's input, the window a stand-in that delivers what a real one does.</summary>
public sealed class WindowInputTests : IDisposable
{
    private readonly AdGame _game = new AdGame().Boot();
    private readonly FakeWindow _window = new();
    private readonly WindowInput _input;
    /// <summary>
    /// Without offset or scaling, so OnScreen has just the direction of the rows to turn round.
    /// </summary>
    private readonly PictureArea _picture = new(0, 0, 540, 960, 960);

    /// <summary>
    /// Built here because a field initializer cannot refer to another instance field such as
    /// _window.
    /// </summary>
    public WindowInputTests() => _input = new WindowInput(_window);

    public void Dispose() => _game.Dispose();

    private HeadlessHost Host => _game.Host;

    // One poll of the window, what it brought collected, as the desktop does after each of its polls.
    private void Poll(Action change)
    {
        // The change goes first, so that this collection already sees it.
        change();
        _input.Collect(_picture);
    }

    private void Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            // Read comes before the frame, so the frame acts on what was collected since the last
            // one.
            _input.Read(Host.Input);
            Host.Frame(Host.FrameLength);
        }
    }

    /// <summary>
    /// Fails the test if the target has no pointer position. A point 100 above the bottom becomes
    /// row 860.
    /// </summary>
    private Vector2 OnScreen(UiObject target)
    {
        Assert.True(Host.TryGetPointerPosition(target, out var pointer));
        return new Vector2(pointer.X, 960f - pointer.Y); // the window counts rows from the top
    }

    /// <summary>
    /// Judged by the start button having left the screen.
    /// </summary>
    private bool BattleStarted => !_game.Main.GetChild("btn_game")!.IsOnScreen;

    [Theory]
    [InlineData("the system tells the press and the release, both in one poll")]
    [InlineData("the state at two polls shows the press, then the release")]
    public void A_tap_on_start_between_two_frames_starts_the_battle(string how)
    {
        _window.PointerInWindow = OnScreen(_game.Main.GetChild("btn_game")!);
        // The case is picked by how its label begins, so rewording the label can switch the
        // branch.
        if (how.StartsWith("the system", StringComparison.Ordinal)) Poll(() => _window.SystemEdges.AddRange([true, false]));
        else
        {
            Poll(() => _window.PointerDown = true);
            Poll(() => _window.PointerDown = false);
        }
        Frames(3);
        Assert.True(BattleStarted);
    }

    [Fact]
    public void A_click_told_by_the_system_before_the_window_saw_the_pointer_arrive_lands_where_the_pointer_went()
    {
        // Moved onto the button and clicked at once: the button events are read just after the poll that still had
        // the pointer where it was.
        _window.PointerInWindow = new Vector2(270f, 480f);
        // FakeWindow applies this move inside its own Poll, so the click hits the button only if
        // the window is polled before the click's position is read.
        _window.MoveComing = OnScreen(_game.Main.GetChild("btn_game")!);
        Poll(() => _window.SystemEdges.AddRange([true, false]));
        Frames(3);
        Assert.True(BattleStarted);
    }

    [Fact]
    public void A_press_the_system_reports_beside_the_window_is_not_the_game_s()
    {
        _window.PointerInWindow = OnScreen(_game.Main.GetChild("btn_game")!);
        // The position stays on the button throughout, so nothing but PointerInside marks the
        // press as foreign. The release arrives inside, with no press of the game's to complete.
        _window.PointerInside = false;
        Poll(() => _window.SystemEdges.Add(true));
        _window.PointerInside = true;
        Poll(() => _window.SystemEdges.Add(false));
        Frames(3);
        Assert.False(BattleStarted);
    }

    [Fact]
    public void Two_quick_backspaces_in_one_poll_each_rub_out_a_character()
    {
        var panel = _game.Main.GetChild<UiComponent>("name_panel")!;
        var field = panel.GetChild<UiTextInput>("txt_name")!;
        // The first click opens the name panel and the second focuses its field. The field's
        // position is worked out in the second pass, once the panel is open.
        foreach (var target in new[] { _game.Main.GetChild("btn_name")!, field })
        {
            _window.PointerInWindow = OnScreen(target);
            Poll(() => _window.SystemEdges.AddRange([true, false]));
            Frames(2);
        }
        Assert.True(field.IsFocused);
        Poll(() => { foreach (char c in "暴风雨") _window.Chars.Enqueue(c); });
        Frames(1);
        Assert.EndsWith("暴风雨", field.Text);
        Poll(() => { _window.Keys.Enqueue(KeyboardKey.Backspace); _window.Keys.Enqueue(KeyboardKey.Backspace); });
        Frames(2);
        // 暴风雨 loses 雨 and then 风; had the two presses merged into one, the text would end in 风.
        Assert.EndsWith("暴", field.Text);
        Assert.DoesNotContain("风", field.Text);
    }
}
