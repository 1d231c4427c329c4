using System.Numerics;
using System.Text;
using VazEra.Engine.Ui.Text;

namespace VazEra.Desktop.Text;

/// <summary>
/// Measures text in a face: advances, line height, the size of a block of lines ('\n' breaks a line).
/// This is what the UI toolkit's measurer asks; it needs no window.
/// </summary>
internal sealed class TextLayout(FontFace face) : ITextMeasurer
{
    public FontFace Face { get; } = face;

    /// <summary>Baseline-to-baseline distance at an em size in pixels.</summary>
    public float LineHeight(float size) => Face.LineHeight * size;

    /// <summary>Height of the ascender above the baseline at an em size.</summary>
    public float Ascent(float size) => Face.Ascent * size;

    /// <summary>Advance width of one codepoint at an em size.</summary>
    public float Advance(int codepoint, float size) => Face.Advance(codepoint) * size;

    /// <summary>Width of the widest line and the height of all lines.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size)
    {
        if (text.IsEmpty) return Vector2.Zero;
        float widest = 0f, line = 0f;
        int lines = 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, line);
                line = 0f;
                lines++;
                continue;
            }
            if (IsInvisible(rune)) continue;
            line += Advance(rune.Value, size);
        }
        return new Vector2(MathF.Max(widest, line), lines * LineHeight(size));
    }

    /// <summary>Control characters take no room and draw nothing.</summary>
    public static bool IsInvisible(Rune rune) => rune.Value < 0x20 || rune.Value == 0x7F;
}
