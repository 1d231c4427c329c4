/*
 * Plays the booted game headlessly, a frame at a time: a ControlsDriver turns keys, stick, pad
 * buttons and mouse into input, and the tests read the outcome from the game's objects and its
 * store. Boot must come first, because Flow, Steering and Player look up the game's single
 * instances. The theories receive a name, which Named turns into a Hands, so one script runs with
 * different controls. Until bridges the stretches whose length the tests do not fix, by running
 * frames until a condition holds or game time runs out.
 */
using System.Numerics;
using VazEra.Desktop.Tests.Ads;
using VazEra.Engine.Input;
using VazEra.Engine.Physics;
using VazEra.Engine.Scene;
using VazEra.Engine.Ui;
using VazEra.Game.battle;
using VazEra.Game.flow;
using static VazEra.Desktop.Tests.Input.ControlsDriver;

namespace VazEra.Desktop.Tests.Input;

/// <summary>Whole battles and the windows around them played with the keys or a gamepad only, through the window's input layer.</summary>
public sealed class KeysAndGamepadTests
{
    /// <summary>
    /// Looked up on every use, not kept; the null-forgiving mark checks nothing, so a test that
    /// touches this before Boot fails on a null reference.
    /// </summary>
    private static GameMainUI Flow => GameMainUI.GetInstance()!;

    private static InputManager Steering => InputManager.GetInstance()!;

    private static SceneObject Player => Flow.player!;

    /// <summary>
    /// Drops the height, so the Y of the result is the world's Z: a sideways drift in the battle
    /// test means depth, not up or down.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>The hands a player plays with: how they press the main button, go back, and lean right.</summary>
    private sealed record Hands(string Name, Action<ControlsDriver> Confirm, Action<ControlsDriver> Back, Action<ControlsDriver, float> LeanRight)
    {
        public override string ToString() => Name;
    }

    private static readonly Hands Keyboard = new("keyboard", d => d.Tap(Key.Enter), d => d.Tap(Key.Escape), (d, s) => d.Hold(s, [Key.Right]));
    private static readonly Hands Arrows = new("WASD and Space", d => d.Tap(Key.Space), d => d.Tap(Key.Escape), (d, s) => d.Hold(s, [Key.D]));
    /// <summary>
    /// The stick leans slightly off its axis, 0.1 for 0.8 to the right. That is a ratio of 0.125,
    /// which is why the battle test allows the pad 0.15 of sideways drift and the keys 0.03.
    /// </summary>
    private static readonly Hands Pad = new("gamepad", d => d.Press(A), d => d.Press(B), (d, s) => d.Hold(s, [], Stick(new Vector2(0.8f, 0.1f))));

    /// <summary>
    /// Single throws when no entry matches, so the strings in Battles and AllHands have to equal
    /// the names given above exactly.
    /// </summary>
    private static Hands Named(string name) => new[] { Keyboard, Arrows, Pad }.Single(h => h.Name == name);

    /// <summary>
    /// Hands is a private type and cannot appear in a public member's signature, so the cases carry
    /// names instead.
    /// </summary>
    public static TheoryData<string, bool> Battles => new() { { "keyboard", true }, { "WASD and Space", false }, { "gamepad", true }, { "gamepad", false } };

    public static TheoryData<string> AllHands => new() { "keyboard", "gamepad" };

    /// <summary>
    /// The caller owns the game and disposes it; the driver works on that game's host and is of no
    /// use afterwards.
    /// </summary>
    private static (AdGame Game, ControlsDriver Driver) Boot()
    {
        var game = new AdGame().Boot();
        return (game, new ControlsDriver(game.Host));
    }

    /// <summary>
    /// Time is the host's clock, not the wall's, so a slow machine does not shorten the wait. The
    /// condition is tested before a frame is run: if it holds already, no frame passes. The frames
    /// are sent with no key held, so waiting also lets go of whatever was held before.
    /// </summary>
    private static void Until(ControlsDriver driver, AdGame game, Func<bool> done, float seconds, string what)
    {
        double end = game.Host.Clock.Time + seconds;
        while (!done())
        {
            Assert.True(game.Host.Clock.Time < end, what);
            driver.Frame([]);
        }
    }

    /// <summary>Sends <paramref name="top"/> from where it stands at the ring wall, hard enough to go out.</summary>
    private static void PushAtWall(SceneObject top)
    {
        // The distance grows with the play scene's scale: at a scale of 2 it is 2.6, and the top
        // is put down 0.2 short of it, at 2.4.
        float reach = 1.3f * Flow.play_scene!.LocalScale.X;
        var at = Flat(top.Position);
        // A top within 0.05 of the centre has no usable direction, and normalizing a zero vector
        // gives NaN, so it is sent along +X instead.
        var outward = at.Length() > 0.05f ? Vector2.Normalize(at) : Vector2.UnitX;
        top.Position = new Vector3(outward.X * (reach - 0.2f), top.Position.Y + 0.03f, outward.Y * (reach - 0.2f));
        // Sets the velocity outright, whatever the top was doing: 3 units a second, level and
        // outward.
        top.GetComponent<RigidBody>()!.Velocity = new Vector3(outward.X, 0f, outward.Y) * 3f;
    }

    /// <summary>
    /// One script with two endings. Winning knocks out the enemies one after another and goes home
    /// through the victory window; losing knocks out the player and goes home through the defeat
    /// window and the video.
    /// </summary>
    [Theory]
    [MemberData(nameof(Battles))]
    public void A_battle_is_started_steered_and_left_with_the_keys_or_a_gamepad_alone(string with, bool win)
    {
        var hands = Named(with);
        var (game, driver) = Boot();
        using var _ = game;

        hands.Confirm(driver); // "开始战斗"
        Until(driver, game, () => Steering.isBattle, 15f, "the battle never began");

        // Held right for a second: the pointer's pace, one world unit a second, after the press frame that only starts the drag.
        var before = Flat(Player.Position);
        hands.LeanRight(driver, 1f);
        var moved = Flat(Player.Position) - before;
        Assert.InRange(moved.X, 0.9f, 1.02f);
        Assert.InRange(MathF.Abs(moved.Y), 0f, hands == Pad ? 0.15f : 0.03f);
        Assert.Equal(6f, Steering.move_speed);

        // Let go: the pointer's push along the held way, and the glide on.
        driver.Frame([]);
        driver.Frame([]);
        Assert.True(Player.GetComponent<RigidBody>()!.Velocity.X > 0f, "no push on letting go");
        var released = Flat(Player.Position);
        driver.Hold(0.5f, []);
        Assert.True(Flat(Player.Position).X - released.X > 0.2f, "no glide after letting go");

        if (win)
        {
            // Loops over a copy, so the battle may change enemy_list during the frames run inside
            // the loop without breaking the enumeration.
            foreach (var enemy in Flow.enemy_list.ToList())
            {
                PushAtWall(enemy);
                Until(driver, game, () => enemy.GetComponent<MoveEnemy>()!.isdie, 1f, "the wall never knocked it out");
            }
            Until(driver, game, () => GameMainUI.gcom_successui?.IsShowing == true, 2f, "no victory window");
            driver.Hold(1.5f, []); // its entrance
            hands.Confirm(driver); // "继续"
            Until(driver, game, () => Flow.btn_game!.IsOnScreen, 10f, "never home");
            // Read from the store and not from the screen, so the win must have been saved as
            // well.
            Assert.Equal(2, game.Host.Store.GetInt("Player_level"));
        }
        else
        {
            PushAtWall(Player);
            Until(driver, game, () => GameMainUI.gcom_failedui?.IsShowing == true, 2f, "no defeat window");
            driver.Hold(1.5f, []);
            hands.Back(driver); // "返回主页", and the full-screen video it brings is skipped the same way
            // The skip button has to be on screen before Back is pressed again, or that press
            // would come before there is anything to skip.
            Until(driver, game, () => game.Shown("VideoAd") is { } video && video.GetChild("top_bar/btn_skip")!.IsOnScreen, 5f, "no video");
            hands.Back(driver);
            // Waits for both: the video gone and the start button in view.
            Until(driver, game, () => game.Shown("VideoAd") is null && Flow.btn_game!.IsOnScreen, 10f, "never home");
            Assert.Equal(1, game.Host.Store.GetInt("Player_Fail_number"));
        }
        Assert.DoesNotContain(game.Lines, l => l.Level == Engine.Logging.LogLevel.Error);
    }

    /// <summary>
    /// The half-second holds give a window time to open or close before its state is checked. An
    /// empty enemy_list serves as the sign that no battle was started behind a window.
    /// </summary>
    [Theory]
    [MemberData(nameof(AllHands))]
    public void Back_closes_the_window_in_front_and_the_main_button_never_presses_through_a_window(string with)
    {
        var hands = Named(with);
        var (game, driver) = Boot();
        using var _ = game;
        var main = game.Main;

        foreach (string opener in new[] { "btn_set", "btn_select", "btn_name" })
        {
            Assert.True(game.Host.ClickChild(main, opener));
            driver.Hold(0.5f, []);
            // The last arm stands for "btn_name"; another opener added to the array needs an arm
            // of its own, or the name panel would be checked in its place.
            var screen = opener switch
            {
                "btn_set" => GameMainUI.gcom_setui!,
                "btn_select" => GameMainUI.gcom_selectui!,
                _ => (UiObject)Flow.name_panel!,
            };
            Assert.True(screen.IsOnScreen, opener);
            if (opener == "btn_set")
            {
                hands.Confirm(driver); // the settings have no main button, and "开始战斗" lies under them
                driver.Hold(0.5f, []);
                Assert.True(screen.IsOnScreen);
                Assert.Empty(Flow.enemy_list);
            }
            hands.Back(driver);
            driver.Hold(0.5f, []);
            Assert.False(screen.IsOnScreen, $"{opener}'s screen is still open");
        }
        Assert.Empty(Flow.enemy_list);
    }

    [Fact]
    public void A_tap_pushes_the_way_it_was_tapped_and_the_mouse_takes_over_from_held_keys_at_once()
    {
        var (game, driver) = Boot();
        using var _ = game;
        Keyboard.Confirm(driver);
        Until(driver, game, () => Steering.isBattle, 15f, "the battle never began");

        // One frame of Right: the quickest flick still leans that way before it lets go, so the top glides right.
        var start = Flat(Player.Position);
        driver.Frame([Key.Right]);
        driver.Hold(0.5f, []);
        // An exact comparison: any drift off the axis fails it, and so does a zero direction,
        // which normalizes to NaN.
        Assert.Equal(Vector3.UnitX, Vector3.Normalize(Steering.Direction));
        Assert.True(Flat(Player.Position).X - start.X > 0.3f, "the tap sent the top nowhere");

        // Up held, then the mouse pressed: the keys let go at once and the mouse's own drag (to the left) steers.
        driver.Hold(0.3f, [Key.Up]);
        Assert.True(Steering.Direction.Z > 0f);
        var thumb = new Vector2(270f, 300f);
        driver.Mouse = (true, thumb);
        // The change of hands takes two frames. In this one the keys' drag ends, and in the next
        // the mouse's begins at the thumb's own spot. Up stays held throughout, so the leftward
        // direction checked below shows that the mouse has really replaced the keys.
        driver.Frame([Key.Up]);
        Assert.True(game.Host.Input.PointerWentUp, "the keys' drag was not let go");
        driver.Frame([Key.Up]);
        Assert.True(game.Host.Input.PointerWentDown);
        Assert.Equal(thumb, game.Host.Input.PointerPosition);
        driver.Mouse = (true, thumb - new Vector2(100f, 0f));
        var before = Flat(Player.Position);
        driver.Hold(0.5f, [Key.Up]);
        Assert.Equal(-Vector3.UnitX, Vector3.Normalize(Steering.Direction));
        Assert.True(Flat(Player.Position).X < before.X - 0.3f, "the mouse's drag did not steer");
    }

    [Fact]
    public void Enter_confirms_the_name_being_typed_and_the_letters_stay_in_the_name()
    {
        var (game, driver) = Boot();
        using var _ = game;
        var panel = Flow.name_panel!;
        var input = panel.GetChild<UiTextInput>("txt_name")!;
        Assert.True(game.Host.ClickChild(game.Main, "btn_name"));
        // The field needs the focus before the old name can be rubbed out and a new one typed.
        Assert.True(game.Host.Click(input));
        while (input.Text.Length > 0) driver.Tap(Key.Backspace);

        driver.Type("wasd");
        // The same letters arrive a second time as held keys, W, A, S and D being steering keys
        // too. The name must still come out as "wasd", neither doubled nor cut.
        driver.Frame([Key.W, Key.A, Key.S, Key.D]);
        driver.Frame([]);
        driver.Tap(Key.Enter);

        Assert.False(panel.IsOnScreen);
        Assert.Equal("wasd", game.Host.Store.GetString("Player_Name"));
    }
}
