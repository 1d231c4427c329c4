/*
 * Checks the shipped font through two layers: TextLayout for widths and line heights, and FontFace
 * for glyph numbers, bitmaps and the memory the font takes. xUnit hands one FontFixture to all
 * tests of the class, so they share a single open face, which must go on working after
 * ReleasePages.
 */
using VazEra.Desktop.Text;

namespace VazEra.Desktop.Tests.Text;

public sealed class TextLayoutTests(FontFixture font) : IClassFixture<FontFixture>
{
    /// <summary>
    /// Makes a new layout at each use, so the tests share the face but no layout.
    /// </summary>
    private TextLayout Layout => new(font.Face);

    [Theory]
    [InlineData("陀螺大作战")]
    [InlineData("你好")]
    [InlineData("金币钻石胜利失败复活")]
    [InlineData("VazEra Pilot 42")]
    [InlineData("ÀÉÎõü ΩΣλЖж")]
    [InlineData("龘靐齉")]
    public void The_font_has_glyphs_for_chinese_latin_and_rare_characters(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == ' ') continue;
            // Glyph 0 is what a font shows for a character it lacks, so any other number means the
            // font can draw it.
            Assert.True(font.Face.GlyphOf(rune.Value) != 0, $"no glyph for U+{rune.Value:X4} '{rune}'");
        }
    }

    [Fact]
    public void Chinese_characters_are_one_em_wide_and_latin_narrower()
    {
        Assert.Equal(40f, Layout.Advance('陀', 40f), 1);
        Assert.InRange(Layout.Advance('i', 40f), 5f, 20f);
        Assert.Equal(Layout.Advance('V', 40f) * 2, Layout.Advance('V', 80f), 3);
        Assert.Equal(60f, Layout.Measure("陀螺", 30f).X, 1);
    }

    [Fact]
    public void A_block_is_as_wide_as_its_widest_line_and_as_tall_as_its_lines()
    {
        float line = Layout.LineHeight(32f);
        Assert.InRange(line, 32f, 32f * 1.6f);
        var size = Layout.Measure("陀螺\nVazEra 你好\n", 32f);
        Assert.Equal(Layout.Measure("VazEra 你好", 32f).X, size.X, 3);
        // The line break at the end opens a third, empty line, which counts towards the height but
        // not the width.
        Assert.Equal(3 * line, size.Y, 3);
        Assert.Equal(System.Numerics.Vector2.Zero, Layout.Measure("", 32f));
        Assert.Equal(Layout.Measure("ab", 32f), Layout.Measure("a\tb", 32f)); // control characters take no room
    }

    [Fact]
    public void Glyphs_rasterise_at_the_size_they_are_drawn()
    {
        int glyph = font.Face.GlyphOf('螺');
        var (_, top, w, h) = font.Face.BitmapBox(glyph, 48f);
        Assert.InRange(w, 36, 50);
        Assert.InRange(h, 36, 52);
        Assert.True(top < 0); // above the baseline
        var coverage = new byte[w * h];
        font.Face.Rasterize(glyph, 48f, coverage, w, h, w);
        int inked = coverage.Count(c => c > 128);
        // Between a fifth and four fifths of the box must be inked, which rules out both an empty
        // bitmap and a solid block.
        Assert.InRange(inked, w * h / 5, w * h * 4 / 5);

        var (_, _, small, _) = font.Face.BitmapBox(glyph, 12f);
        Assert.InRange(small, 8, 14);
    }

    [Fact]
    public void The_font_pages_go_back_after_a_frame_and_glyphs_read_again_the_same()
    {
        int glyph = font.Face.GlyphOf('战');
        var (_, _, w, h) = font.Face.BitmapBox(glyph, 40f);
        var before = new byte[w * h];
        font.Face.Rasterize(glyph, 40f, before, w, h, w);
        // Measured after the glyph was drawn, since drawing it is what brings pages of the font
        // into memory.
        long held = MappedKilobytesOfFont();

        font.Face.ReleasePages();

        if (OperatingSystem.IsLinux()) Assert.True(MappedKilobytesOfFont() < held, $"{held} kB of the font still in memory");
        var after = new byte[w * h];
        font.Face.Rasterize(glyph, 40f, after, w, h, w);
        // The pages must come back with the same contents, so both bitmaps agree byte for byte.
        Assert.Equal(before, after);
        Assert.NotEqual(0, font.Face.GlyphOf('胜'));
    }

    // Resident kilobytes of the process's mappings of the shipped font (0 where the system does not say).
    private static long MappedKilobytesOfFont()
    {
        if (!File.Exists("/proc/self/smaps")) return 0;
        long kilobytes = 0;
        bool inFont = false;
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping starts with a line such as "7f00-7f10 ... name.otf", and its fields follow
            // until the next such line. Field names like "AnonHugePages:" also begin with a hex
            // digit, so the dash is needed to tell them apart.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-')) inFont = line.EndsWith(".otf", StringComparison.Ordinal);
            else if (inFont && line.StartsWith("Rss:", StringComparison.Ordinal)) kilobytes += long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        return kilobytes;
    }
}
