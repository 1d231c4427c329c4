/*
 * Covers text with colour and size tags, from parsing into runs to the positions at which a
 * UiTextField draws them. The parser tests turn each run into a short string with Describe and
 * compare those. The layout tests put a field on the root, build the display list and read the
 * text, size, colour and origin of its entries. Their expected positions rest on the headless text
 * measure, where a full-width character is as wide as the font size.
 */
using System.Globalization;
using System.Numerics;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui;
using VazEra.Engine.Ui.Text;

namespace VazEra.Engine.Tests.Ui;

public sealed class RichTextTests
{
    /// <summary>Each run as "text|colour|size", colour as RRGGBB or "-", size or "-".</summary>
    [Theory]
    [InlineData("plain", "plain|-|-")]
    [InlineData("[color=#CCFF00]小明[/color] 加入战斗", "小明|CCFF00|-", " 加入战斗|-|-")]
    [InlineData("根据[size=80][color=#FF0000] 5 [/color][/size]人", "根据|-|-", " 5 |FF0000|80", "人|-|-")]
    [InlineData("[color=#FF0000]a[color=#00FF00]b[/color]c[/color]d", "a|FF0000|-", "b|00FF00|-", "c|FF0000|-", "d|-|-")]
    [InlineData("[color=#FF0000][size=40]a[/color]b[/size]", "a|FF0000|40", "b|-|40")]
    [InlineData("[color=#FF0000]open to the end", "open to the end|FF0000|-")]
    [InlineData("[color=#12]bad[/color]", "[color=#12]bad[/color]|-|-")]
    [InlineData("[color=red]x", "[color=red]x|-|-")]
    [InlineData("[size=0]x[size=abc]y[size=-3]z", "[size=0]x[size=abc]y[size=-3]z|-|-")]
    [InlineData("closing [/color] nothing [/size]", "closing [/color] nothing [/size]|-|-")]
    [InlineData("[b]bold?[/b] [ ] [[color=#0000FF]]", "[b]bold?[/b] [ ] [|-|-", "color=#0000FF]]|-|-")] // "[[" is one "["
    [InlineData("[COLOR=#ffffff]up[/Color]", "up|FFFFFF|-")]
    [InlineData("unfinished [color=#FF0000", "unfinished [color=#FF0000|-|-")]
    [InlineData("", new string[0])]
    public void TagsBecomeRunsAndMalformedOnesStayAsWritten(string text, params string[] expected)
    {
        // Runs are ranges into the string that was parsed, not copies of text, so Describe needs
        // that same string to cut them out.
        var runs = RichText.Parse(text).Select(r => Describe(text, r)).ToArray();
        Assert.Equal(expected, runs);
    }

    [Theory]
    [InlineData("[size=1000]W")]
    [InlineData("[/color]x")]
    [InlineData("[color=#00FF00]绿[/color]")]
    [InlineData("a[[b]]")]
    [InlineData("[")]
    [InlineData("旋风小明")]
    public void AnEscapedTextShowsExactlyAsWritten_InsideTagsAsWellAsAlone(string typed)
    {
        // Kept in a variable because the runs index the escaped string, which can be longer than
        // what was typed.
        var alone = RichText.Escape(typed);
        // Escaping may split the text into several runs, so the pieces are joined before
        // comparing. The cut at "|-|-" also demands that no run has a colour or size: if the
        // marker is absent, IndexOf gives -1 and the slice throws.
        Assert.Equal(typed, string.Concat(RichText.Parse(alone).Select(r => Describe(alone, r)).Select(d => d[..d.IndexOf("|-|-", StringComparison.Ordinal)])));

        // The "!" after the closing tag is a probe. It comes out uncoloured just when the outer
        // tag is closed by its own [/color], and not by one inside the typed text.
        var tagged = "[color=#FF0000]" + RichText.Escape(typed) + "[/color]!";
        var runs = RichText.Parse(tagged).Select(r => Describe(tagged, r)).ToArray();
        // Everything before the probe must keep the outer red and gain no size, even for typed
        // text such as "[size=1000]W" or "[color=#00FF00]绿[/color]".
        Assert.All(runs[..^1], d => Assert.EndsWith("|FF0000|-", d));
        Assert.Equal(typed, string.Concat(runs[..^1].Select(d => d[..^"|FF0000|-".Length])));
        Assert.Equal("!|-|-", runs[^1]);
    }

    [Fact]
    public void ATextFieldShowsTheTextWithoutTagsInColourAndSizeRuns()
    {
        using var f = new UiFixture(1080, 1920);
        var field = new UiTextField { Text = "[color=#CCFF00]小明[/color] 加入战斗", FontSize = 40, Color = Color.White, Size = new Vector2(800, 100), SingleLine = true };
        f.Ui.AddChild(field);
        Assert.Equal("小明 加入战斗", field.PlainText);
        var texts = f.Ui.BuildDisplayList().Texts.ToArray();
        Assert.Equal(["小明", " 加入战斗"], texts.Select(t => t.Text));
        Assert.Equal(Color.ParseHex("#CCFF00"), texts[0].Color);
        Assert.Equal(Color.White, texts[1].Color);
        Assert.Equal(texts[0].Origin.Y, texts[1].Origin.Y); // one baseline
        Assert.Equal(texts[0].Origin.X + 80f, texts[1].Origin.X, 3); // two full-width characters at 40
    }

    [Fact]
    public void MixedSizesShareABaselineThatMakesRoomForTheTallest()
    {
        using var f = new UiFixture(1080, 1920);
        var field = new UiTextField { Text = "a[size=80]B[/size]c", FontSize = 20, Size = new Vector2(1000, 200) };
        f.Ui.AddChild(field);
        var texts = f.Ui.BuildDisplayList().Texts.ToArray();
        Assert.Equal([20f, 80f, 20f], texts.Select(t => t.FontSize));
        // The baseline lies 0.9 of the largest size below the top of the line: 80 × 0.9 = 72. The
        // runs of size 20 sit on it too, where their own size would give 18.
        Assert.All(texts, t => Assert.Equal(80f * 0.9f, t.Origin.Y, 3));
    }

    [Theory]
    [InlineData("你好世界你好", 100f, UiAlign.Left, "你好|世界|你好")]
    [InlineData("hello wide world", 200f, UiAlign.Left, "hello |wide |world")]
    [InlineData("一二三，四", 120f, UiAlign.Left, "一二|三，四")] // no line starts with a full-width comma
    [InlineData("line one\nline two", 2000f, UiAlign.Left, "line one|line two")]
    [InlineData("abcdefghij", 50f, UiAlign.Left, "ab|cd|ef|gh|ij")] // a word longer than the line breaks anywhere
    public void LongTextWrapsAtSpacesAndBetweenFullWidthCharacters(string text, float width, UiAlign align, string lines)
    {
        using var f = new UiFixture(1080, 1920);
        var field = new UiTextField { Text = text, FontSize = 40, Align = align, Size = new Vector2(width, 600) };
        f.Ui.AddChild(field);
        // Runs with the same baseline form one line. GroupBy keeps groups in the order they first
        // appear, so joining them gives the lines in drawing order. At size 40 a width of 100
        // holds two full-width characters (80), as a third would need 120. At width 120 three
        // would fit in "一二三，四", but the comma would then start a line, so 三 moves down with it.
        var byLine = f.Ui.BuildDisplayList().Texts.ToArray().GroupBy(t => t.Origin.Y).Select(g => string.Concat(g.Select(t => t.Text)));
        Assert.Equal(lines, string.Join("|", byLine));
    }

    [Theory]
    [InlineData(UiAlign.Left, 0f)]
    [InlineData(UiAlign.Center, 300f)]
    [InlineData(UiAlign.Right, 600f)]
    public void LinesAlignWithinTheField(UiAlign align, float expectedX)
    {
        using var f = new UiFixture(1080, 1920);
        var field = new UiTextField { Text = "金币不足", FontSize = 100, Align = align, SingleLine = true, Size = new Vector2(1000, 200) };
        f.Ui.AddChild(field);
        var text = Assert.Single(f.Ui.BuildDisplayList().Texts.ToArray());
        // Four full-width characters at 100 take 400 of the 1000, leaving 600 free: none of it
        // goes before the text on the left, half (300) in the centre and all 600 on the right.
        Assert.Equal(expectedX, text.Origin.X, 3);
    }

    private static string Describe(string text, RichRun r)
    {
        // Channels are fractions from 0 to 1, so they are scaled back to bytes. Rounding matters
        // because a product just below a whole number would otherwise be cut to the next lower
        // byte.
        string color = r.Color is { } c ? $"{(int)MathF.Round(c.R * 255):X2}{(int)MathF.Round(c.G * 255):X2}{(int)MathF.Round(c.B * 255):X2}" : "-";
        // The invariant culture keeps the decimal sign the same on machines with other regional
        // settings.
        string size = r.Size is { } s ? s.ToString(CultureInfo.InvariantCulture) : "-";
        return $"{text.Substring(r.Start, r.Length)}|{color}|{size}";
    }
}
