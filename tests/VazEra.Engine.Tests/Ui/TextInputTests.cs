/*
 * Drives a UiTextInput as a player would, with clicks, typed characters and keys sent through the
 * headless host. The constructor shows a panel with one input and one button, and both tests work
 * on that input. Typing and key presses are queued on the host and take effect in the next Step,
 * so a step stands between them and the assertions.
 */
using VazEra.Engine.Input;
using VazEra.Engine.Ui;

namespace VazEra.Engine.Tests.Ui;

public sealed class TextInputTests : IDisposable
{
    private const string Panel = """
    {
      "size": [1080, 1920],
      "children": [
        { "kind": "input", "name": "txt_name", "xy": [140, 600], "size": [800, 120], "fontSize": 56, "maxLength": 8, "prompt": "输入名字", "text": "小明" },
        { "kind": "button", "name": "btn_sure", "xy": [340, 900], "size": [400, 140] }
      ]
    }
    """;

    private readonly UiFixture _f = new();
    private readonly UiComponent _panel;
    private readonly UiTextInput _input;

    public TextInputTests()
    {
        _f.WritePackage("Test", ("Panel", Panel));
        _panel = _f.Show("Test", "Panel");
        _input = _panel.GetChild<UiTextInput>("txt_name")!;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void AClickFocusesAndTypingInsertsAnyUnicodeUpToTheLimit()
    {
        Assert.False(_input.IsFocused);
        // Typed before the field has focus, so the text must be dropped and not kept for later.
        _f.Host.Type("ignored");
        _f.Host.Step();
        Assert.Equal("小明", _input.Text);

        int changes = 0;
        _input.TextChanged += () => changes++;
        Assert.True(_f.Host.Click(_input));
        Assert.True(_input.IsFocused);
        // The emoji is a surrogate pair, two UTF-16 units in the string, which makes the Backspace
        // below a test of deleting by whole character.
        _f.Host.Type("Ab😀");
        _f.Host.Step();
        Assert.Equal("小明Ab😀", _input.Text);
        _f.Host.PressKey(Key.Backspace);
        _f.Host.Step();
        Assert.Equal("小明Ab", _input.Text); // the emoji goes whole, both halves of its pair

        // The field already holds four characters, so of the six printable ones typed here the
        // first four fit and the last two are cut.
        _f.Host.Type("\u0001\r陀螺王者之王");
        _f.Host.Step();
        Assert.Equal("小明Ab陀螺王者", _input.Text); // control characters dropped, 8 characters at most

        // Moves the caret to the start, so that Delete has a character after it to remove.
        _f.Host.PressKey(Key.Home);
        _f.Host.Step();
        _f.Host.PressKey(Key.Delete);
        _f.Host.Step();
        Assert.Equal("明Ab陀螺王者", _input.Text);
        Assert.Equal(4, changes); // typing twice, Backspace, Delete; moving the caret changes nothing
    }

    [Fact]
    public void ClickingElsewhereOrEnterEndsTheTypingAndCodeCanSetTheText()
    {
        _f.Host.Click(_input);
        _f.Host.ClickChild(_panel, "btn_sure");
        Assert.False(_input.IsFocused);
        _f.Host.Click(_input);
        _f.Host.PressKey(Key.Enter);
        _f.Host.Step();
        Assert.False(_input.IsFocused);

        _input.Text = "[size=90]raw";
        Assert.Equal("[size=90]raw", _input.PlainText); // typed text is shown as typed
        _input.Text = "";
        // An empty field draws its prompt instead. Single works here because the button has no
        // title and adds no text.
        var prompt = Assert.Single(_f.Ui.BuildDisplayList().Texts.ToArray());
        Assert.Equal("输入名字", prompt.Text);
    }
}
