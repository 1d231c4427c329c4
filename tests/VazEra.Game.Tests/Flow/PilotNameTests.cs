/*
 * Types names into the name panel character by character and checks how they are stored and drawn
 * on the main screen's card and on the bar above the top. Rename opens the panel, empties the
 * input and types; Confirm presses the button that stores the name, so a test can inspect the
 * input between the two. The drawn result is read from the display lists, because a name may look
 * like markup and the field's text alone would not show how it was rendered.
 */
using VazEra.Engine;
using VazEra.Engine.Input;
using VazEra.Engine.Ui;
using VazEra.Game.data;
using VazEra.Game.flow;

namespace VazEra.Game.Tests.Flow;

/// <summary>Names typed into the name panel, shown on the pilot card and above the top.</summary>
public sealed class PilotNameTests
{
    private static UiComponent Main => GameMainUI.gcom_main_ui!;

    private static UiTextField Card => Main.GetChild<UiTextField>("txt_name")!;

    /// <summary>
    /// Single demands exactly one living top; one replaced by a rename and waiting for destruction
    /// is skipped.
    /// </summary>
    private static UiPanel HeadBarPanel(TestGame game) =>
        game.Host.Scene.AllObjects().Single(o => o.Tag == "Player" && !o.IsDestroyPending).FindChild("HeadBar")!.GetComponent<UiPanel>()!;

    private static UiTextField HeadBar(TestGame game) => HeadBarPanel(game).Content!.GetChild<UiTextField>("title")!;

    /// <summary>Types as a keyboard does: each character arrives with its key going down in the same frame.</summary>
    private static void TypeOnKeyboard(HeadlessHost host, string text)
    {
        foreach (char c in text)
        {
            // Keys are found by offset: 'g' becomes 'G', six after 'A', so Key.A + 6; '3' becomes
            // Key.D0 + 3. Other characters, such as brackets or Chinese, arrive as text without a
            // key.
            char up = char.ToUpperInvariant(c);
            if (up is >= 'A' and <= 'Z') host.PressKey(Key.A + (up - 'A'));
            else if (c is >= '0' and <= '9') host.PressKey(Key.D0 + (c - '0'));
            else if (c == ' ') host.PressKey(Key.Space);
            host.Type(c.ToString());
            // One frame per character, so each key press is seen by the game as well as by the
            // input, as in real typing.
            host.Step();
        }
    }

    private static UiTextInput Rename(TestGame game, string name)
    {
        var host = game.Host;
        var panel = Main.GetChild<UiComponent>("name_panel")!;
        var input = panel.GetChild<UiTextInput>("txt_name")!;
        Assert.True(host.ClickChild(Main, "btn_name"));
        Assert.True(host.Click(input));
        // Removes the previous name first, one character per frame, so the input holds nothing but
        // the new one.
        while (input.Text.Length > 0) { host.PressKey(Key.Backspace); host.Step(); }
        TypeOnKeyboard(host, name);
        return input;
    }

    private static void Confirm(TestGame game) =>
        Assert.True(game.Host.ClickChild(Main.GetChild<UiComponent>("name_panel")!, "btn_sure"));

    [Fact]
    public void Typing_a_name_presses_no_game_keys_and_the_keys_come_back_after()
    {
        using var game = new TestGame().Boot();

        // The name holds two g's; if typing reached the game's own keys, each would add 5000 gold.
        Rename(game, "gogo");
        Confirm(game);

        Assert.Equal("gogo", game.Host.Store.GetString("Player_Name"));
        Assert.Equal(0, game.Host.Store.GetInt("Player_total_gold"));
        Assert.Equal("0", Main.GetChild<UiTextField>("txt_gold")!.Text);

        // With the panel closed the same key works again, which shows that the zero above came
        // from the open input and not from a dead key.
        game.Host.PressKey(Key.G);
        game.Host.Step();
        Assert.Equal(5000, game.Host.Store.GetInt("Player_total_gold"));
    }

    /// <summary>
    /// Each name contains something a markup parser could act on: an opening size tag, a lone
    /// closing tag, or doubled and unmatched brackets.
    /// </summary>
    [Theory]
    [InlineData("[size=1000]W")]
    [InlineData("[/color]x")]
    [InlineData("[size=99]大")]
    [InlineData("a[[b]")]
    public void A_name_shows_exactly_as_typed_on_the_card_and_above_the_top(string name)
    {
        using var game = new TestGame().Boot();

        Rename(game, name);
        Confirm(game);
        game.Host.Step();

        Assert.Equal(name, game.Host.Store.GetString("Player_Name"));
        var record = InitData.cfg_vazerabase_list[1];
        // Picks the drawn texts that start inside the card's rectangle. A name may be drawn in
        // several pieces, so they are joined before comparing.
        var shown = game.Host.Ui.BuildDisplayList().Texts.ToArray().Where(t => Card.ScreenRect.Contains(t.Origin)).ToArray();
        Assert.Equal(name, string.Concat(shown.Select(t => t.Text)));
        Assert.All(shown, t => Assert.Equal(Card.Color, t.Color));
        // The card's font size is in design units while drawn sizes are in screen units, hence the
        // content scale. A size tag that took effect would exceed this limit.
        Assert.All(shown, t => Assert.True(t.FontSize <= Card.FontSize * game.Host.Ui.ContentScale.Scale + 0.01f, $"drawn at {t.FontSize}"));

        var bar = HeadBar(game);
        Assert.Equal(name, bar.PlainText);
        // The head bar is a panel of its own with its own display list, so its font sizes are
        // compared without the screen's scale.
        var barTexts = HeadBarPanel(game).BuildDisplayList().Texts.ToArray();
        Assert.Equal(name, string.Concat(barTexts.Select(t => t.Text)));
        Assert.All(barTexts, t => Assert.Equal(Engine.Rendering.Color.ParseHex("#" + record.Color), t.Color));
        Assert.All(barTexts, t => Assert.True(t.FontSize <= bar.FontSize, $"drawn at {t.FontSize}"));
    }

    [Fact]
    public void A_long_name_shrinks_to_fit_the_card_the_head_bar_and_the_input()
    {
        using var game = new TestGame().Boot();
        const string name = "陀螺大作战冠军王者无敌星"; // twelve characters, the most the input takes

        var input = Rename(game, name);
        Assert.Equal(name, input.Text);
        // The lower bound rules out an empty measurement, which would otherwise pass as fitting.
        Assert.InRange(input.TextSize.X, 1f, input.Width);
        Confirm(game);
        game.Host.Step();

        Assert.Equal(name, Card.PlainText);
        // At least nine tenths of the width must be used: the name shrinks enough to fit, but not
        // much further.
        Assert.InRange(Card.TextSize.X, Card.Width * 0.9f, Card.Width + 0.01f);
        var bar = HeadBar(game);
        Assert.Equal(name, bar.PlainText);
        Assert.InRange(bar.TextSize.X, bar.Width * 0.9f, bar.Width + 0.01f);

        // A short name keeps its designed size.
        Rename(game, "小明");
        Confirm(game);
        game.Host.Step();
        // Two full-width characters, each as wide as the font size, measure twice that size when
        // nothing has been shrunk.
        Assert.Equal(Card.FontSize * 2f, Card.TextSize.X, 0.01f);
    }
}
