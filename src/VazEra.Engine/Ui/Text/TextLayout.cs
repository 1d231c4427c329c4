/*
 * Lays out a text block once, then draws it from the stored result as often as needed. Build turns
 * the text into runs, CollectGlyphs measures each run's characters into glyphs, and BreakLines
 * cuts the glyphs into lines, with EmitLine adding one segment per run on each line. These steps
 * share the private lists and must run in that order, since each reads what the one before left
 * there. Draw reads only the finished segments, so it shows the last build.
 */
using System.Numerics;
using System.Text;
using VazEra.Engine.Rendering;
using VazEra.Engine.Ui.Drawing;

namespace VazEra.Engine.Ui.Text;

/// <summary>One laid-out run: its characters, where its baseline starts within the text block, its size and colour.</summary>
internal readonly record struct TextSegment(string Text, float X, float Baseline, float Size, Color Color);

/// <summary>The look a text block is laid out and drawn with; <see cref="Scale"/> multiplies every size, the tags' included.</summary>
internal readonly record struct TextSettings(float FontSize, Color Color, float Width, bool Wrap, UiAlign Align, float Scale = 1f);

/// <summary>The shadow and outline a text block is drawn with.</summary>
internal readonly record struct TextEffects(bool Bold, float OutlineWidth, Color OutlineColor, Color ShadowColor, Vector2 ShadowOffset);

/// <summary>
/// Turns a text (with or without rich-text tags) into lines of styled segments: greedy wrapping at spaces and
/// between full-width characters, alignment per line, mixed sizes sharing a baseline. The work and its strings
/// happen only when the text or its settings change; drawing a laid-out block allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    private struct Glyph
    {
        public int CodePoint;
        /// <summary>
        /// Index into the text with its tags still in it, not into PlainText, so that EmitLine can
        /// cut segments straight out of _text.
        /// </summary>
        public int Source;
        public int SourceLength;
        public int Run;
        public float Advance;
        public float Size;
    }

    /// <summary>
    /// Closing punctuation that CanBreakBefore keeps off the start of a line while an earlier break
    /// exists.
    /// </summary>
    private const string NoBreakBefore = "，。！？、：；）」』》〉】…,.!?:;)";

    private readonly List<RichRun> _runs = new();
    /// <summary>
    /// Scratch space for RichText.Parse, kept between builds so that parsing needs no new lists.
    /// </summary>
    private readonly List<Color> _colorStack = new();
    private readonly List<float> _sizeStack = new();
    private readonly List<Glyph> _glyphs = new();
    private readonly List<TextSegment> _segments = new();
    private string _text = "";
    private TextSettings _settings;

    /// <summary>The segments of the last build, in reading order.</summary>
    public IReadOnlyList<TextSegment> Segments => _segments;

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The text as shown: without its tags.</summary>
    public string PlainText { get; private set; } = "";

    /// <summary>
    /// Redoes the whole layout on every call and compares nothing with the previous one, so the
    /// caller decides when it is needed. The lists are refilled in place, which means a Segments
    /// reference held from before shows the new content.
    /// </summary>
    public void Build(string text, bool rich, in TextSettings settings, ITextMeasurer measurer)
    {
        _text = text;
        _settings = settings;
        if (rich) RichText.Parse(text, _runs, _colorStack, _sizeStack);
        else
        {
            _runs.Clear();
            if (text.Length > 0) _runs.Add(new RichRun(0, text.Length, null, null));
        }
        // A single run covering the whole text means no tag or escape was removed, so the string
        // itself serves without a copy.
        PlainText = _runs.Count == 1 && _runs[0].Length == text.Length ? text : JoinRuns();
        CollectGlyphs(measurer);
        BreakLines(measurer);
    }

    /// <summary>Adds the block's runs to <paramref name="list"/>, its top-left at <paramref name="origin"/> (local units).</summary>
    public void Draw(UiDisplayList list, in UiTransform world, Vector2 origin, float alpha, in TextEffects fx)
    {
        // The absolute value keeps font size and outline width from turning negative under a
        // mirrored transform.
        float scale = MathF.Abs(world.ScaleY);
        for (int i = 0; i < _segments.Count; i++)
        {
            var s = _segments[i];
            list.Add(new UiTextCommand
            {
                Text = s.Text,
                Origin = world.Apply(origin + new Vector2(s.X, s.Baseline)),
                FontSize = s.Size * scale,
                Color = UiDisplayList.Fade(s.Color, alpha),
                Bold = fx.Bold,
                OutlineWidth = fx.OutlineWidth * scale,
                OutlineColor = UiDisplayList.Fade(fx.OutlineColor, alpha),
                ShadowColor = UiDisplayList.Fade(fx.ShadowColor, alpha),
                ShadowOffset = fx.ShadowOffset * scale,
            });
        }
    }

    private string JoinRuns()
    {
        var sb = new StringBuilder(_text.Length);
        foreach (var r in _runs) sb.Append(_text, r.Start, r.Length);
        return sb.ToString();
    }

    private void CollectGlyphs(ITextMeasurer measurer)
    {
        _glyphs.Clear();
        for (int r = 0; r < _runs.Count; r++)
        {
            var run = _runs[r];
            float size = (run.Size ?? _settings.FontSize) * _settings.Scale;
            int end = run.Start + run.Length;
            for (int i = run.Start; i < end;)
            {
                int cp = CodePoints.Read(_text, i, out int len);
                // Without wrapping the block stays on one line, so a line break is measured as a
                // space.
                if (cp == '\n' && !_settings.Wrap) cp = ' ';
                if (cp != '\r')
                {
                    _glyphs.Add(new Glyph
                    {
                        CodePoint = cp, Source = i, SourceLength = len, Run = r, Size = size,
                        Advance = cp == '\n' ? 0f : measurer.Advance(cp, size),
                    });
                }
                i += len;
            }
        }
    }

    private void BreakLines(ITextMeasurer measurer)
    {
        _segments.Clear();
        float y = 0f, widest = 0f;
        int n = _glyphs.Count, pos = 0;
        // With wrapping on but no positive width, lines end only at line breaks.
        bool wrap = _settings.Wrap && _settings.Width > 0f;
        while (true)
        {
            float x = 0f;
            int lastBreak = -1, i = pos;
            bool wrapped = false;
            for (; i < n; i++)
            {
                var g = _glyphs[i];
                if (g.CodePoint == '\n') break;
                if (i > pos && CanBreakBefore(i)) lastBreak = i;
                // The i > pos test puts at least one glyph on each line, however narrow the field,
                // so the loop advances. Spaces never cause a wrap; they may hang past the edge.
                if (wrap && i > pos && g.CodePoint != ' ' && x + g.Advance > _settings.Width) { wrapped = true; break; }
                x += g.Advance;
            }
            int end = i, next = i;
            if (wrapped)
            {
                // Goes back to the last allowed break, or cuts inside the word when there is none.
                // At width 20 with 10-wide glyphs, "你好，" overflows at the comma, which may not
                // start a line, so the lines are "你" and "好，". Spaces at the break are then
                // skipped.
                end = next = lastBreak > pos ? lastBreak : i;
                while (next < n && _glyphs[next].CodePoint == ' ') next++;
            }
            else if (i < n) next = i + 1; // past the line break
            y = EmitLine(pos, end, y, measurer, ref widest);
            // Tested after emitting, so empty text still yields one line's height, and a text
            // ending in a line break gets an empty last line.
            if (i >= n && !wrapped) break;
            pos = next;
            if (pos >= n && wrapped) break;
        }
        Size = new Vector2(widest, y);
    }

    private bool CanBreakBefore(int i)
    {
        int prev = _glyphs[i - 1].CodePoint, cur = _glyphs[i].CodePoint;
        // The range check comes before the cast because a larger code point would be truncated:
        // U+2002C would pass for a comma.
        if (cur <= 0xFFFF && NoBreakBefore.Contains((char)cur)) return false;
        return prev == ' ' || ApproximateTextMeasurer.IsFullWidth(prev) || ApproximateTextMeasurer.IsFullWidth(cur);
    }

    private float EmitLine(int start, int end, float top, ITextMeasurer measurer, ref float widest)
    {
        // The tallest glyph sets the line: with ApproximateTextMeasurer, sizes 10 and 20 together
        // give ascent 18 and height 25. The inkWidth leaves out trailing spaces, so they affect
        // neither alignment nor block width.
        float ascent = 0f, height = 0f, width = 0f, inkWidth = 0f;
        for (int i = start; i < end; i++)
        {
            var g = _glyphs[i];
            ascent = MathF.Max(ascent, measurer.Ascent(g.Size));
            height = MathF.Max(height, measurer.LineHeight(g.Size));
            width += g.Advance;
            if (g.CodePoint != ' ') inkWidth = width;
        }
        // An empty line has no glyphs to measure and takes the height of the field's own scaled
        // font.
        if (height <= 0f)
        {
            ascent = measurer.Ascent(_settings.FontSize * _settings.Scale);
            height = measurer.LineHeight(_settings.FontSize * _settings.Scale);
        }
        widest = MathF.Max(widest, inkWidth);
        // At width 100, a 40-wide line starts at 30 centred and 60 right-aligned; a 120-wide one
        // starts at -10 centred.
        float x = _settings.Align switch
        {
            UiAlign.Center => (_settings.Width - inkWidth) * 0.5f,
            UiAlign.Right => _settings.Width - inkWidth,
            _ => 0f,
        };
        float baseline = top + ascent;
        int segStart = start;
        float segX = x;
        // Runs one step past the last glyph to flush the final segment; testing i == end first
        // avoids reading beyond the line.
        for (int i = start; i <= end; i++)
        {
            bool split = i == end || _glyphs[i].Run != _glyphs[segStart].Run;
            if (!split) continue;
            if (i > segStart)
            {
                var first = _glyphs[segStart];
                var last = _glyphs[i - 1];
                int from = first.Source, to = last.Source + last.SourceLength;
                string text = from == 0 && to == _text.Length ? _text : _text.Substring(from, to - from);
                var run = _runs[first.Run];
                _segments.Add(new TextSegment(text, segX, baseline, first.Size, run.Color ?? _settings.Color));
                for (int k = segStart; k < i; k++) segX += _glyphs[k].Advance;
            }
            segStart = i;
        }
        return top + height;
    }
}
