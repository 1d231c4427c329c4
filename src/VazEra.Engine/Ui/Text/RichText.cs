using System.Globalization;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui.Text;

/// <summary>A stretch of a text's characters in one style; null fields mean "the field's own".</summary>
public readonly record struct RichRun(int Start, int Length, Color? Color, float? Size);

/// <summary>
/// Splits text with the tags "[color=#RRGGBB]…[/color]" and "[size=N]…[/size]" into styled runs. Tags nest; a
/// tag left open lasts to the end. Anything that is not a well-formed tag — an unknown tag, a bad colour or size,
/// a closing tag with nothing open — stays in the text as written. A doubled "[[" shows one "[" and starts no tag:
/// text from outside (a name the player typed) goes into tagged text through <see cref="Escape"/>.
/// </summary>
public static class RichText
{
    private const float MaxSize = 1000f;

    /// <summary>Fills <paramref name="runs"/> (cleared first) with the styled runs of <paramref name="text"/>.</summary>
    public static void Parse(string text, List<RichRun> runs, List<Color> colorStack, List<float> sizeStack)
    {
        runs.Clear();
        colorStack.Clear();
        sizeStack.Clear();
        int runStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] != '[') { i++; continue; }
            if (i + 1 < text.Length && text[i + 1] == '[')
            {
                // The escape: the first bracket stays in the run, the second is dropped.
                Emit(runs, runStart, i + 1, colorStack, sizeStack);
                i = runStart = i + 2;
                continue;
            }
            if (!TryReadTag(text, i, out int end, out var tag)) { i++; continue; }
            bool applies = tag.Kind switch
            {
                TagKind.OpenColor or TagKind.OpenSize => true,
                TagKind.CloseColor => colorStack.Count > 0,
                TagKind.CloseSize => sizeStack.Count > 0,
                _ => false,
            };
            if (!applies) { i++; continue; }
            Emit(runs, runStart, i, colorStack, sizeStack);
            switch (tag.Kind)
            {
                case TagKind.OpenColor: colorStack.Add(tag.Color); break;
                case TagKind.OpenSize: sizeStack.Add(tag.Size); break;
                case TagKind.CloseColor: colorStack.RemoveAt(colorStack.Count - 1); break;
                case TagKind.CloseSize: sizeStack.RemoveAt(sizeStack.Count - 1); break;
            }
            i = runStart = end;
        }
        Emit(runs, runStart, text.Length, colorStack, sizeStack);
    }

    /// <summary>
    /// <paramref name="text"/> written so that it shows exactly as it is inside tagged text: every "[" doubled, so
    /// nothing in it opens or closes a tag. Use it for every string a player typed.
    /// </summary>
    public static string Escape(string text) => text.Contains('[') ? text.Replace("[", "[[", StringComparison.Ordinal) : text;

    /// <summary>The runs of <paramref name="text"/> (allocates; for tests and tools).</summary>
    public static List<RichRun> Parse(string text)
    {
        var runs = new List<RichRun>();
        Parse(text, runs, new List<Color>(), new List<float>());
        return runs;
    }

    private static void Emit(List<RichRun> runs, int start, int end, List<Color> colors, List<float> sizes)
    {
        if (end <= start) return;
        runs.Add(new RichRun(start, end - start,
            colors.Count > 0 ? colors[^1] : null,
            sizes.Count > 0 ? sizes[^1] : null));
    }

    private enum TagKind { OpenColor, CloseColor, OpenSize, CloseSize }

    private readonly record struct Tag(TagKind Kind, Color Color, float Size);

    private static bool TryReadTag(string text, int start, out int end, out Tag tag)
    {
        end = 0;
        tag = default;
        int close = text.IndexOf(']', start + 1);
        if (close < 0) return false;
        var body = text.AsSpan(start + 1, close - start - 1);
        end = close + 1;
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.CloseColor, default, 0f); return true; }
        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase)) { tag = new Tag(TagKind.CloseSize, default, 0f); return true; }
        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = body[6..];
            if (value.Length is not (7 or 9) || value[0] != '#' || !Color.TryParseHex(value.ToString(), out var c)) return false;
            tag = new Tag(TagKind.OpenColor, c, 0f);
            return true;
        }
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase))
        {
            if (!float.TryParse(body[5..], NumberStyles.Float, CultureInfo.InvariantCulture, out float size) || size <= 0f || size > MaxSize) return false;
            tag = new Tag(TagKind.OpenSize, default, size);
            return true;
        }
        return false;
    }
}
