namespace VazEra.Engine.Ui.Text;

/// <summary>
/// Metrics without a font: full-width characters (Chinese, Japanese, Korean, full-width forms) are one em wide,
/// spaces 0.3 em, everything else 0.55 em. Close enough for headless layout and hit tests.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    /// <summary>The shared instance.</summary>
    public static readonly ApproximateTextMeasurer Instance = new();

    /// <inheritdoc />
    public float Advance(int codePoint, float fontSize)
    {
        if (codePoint == ' ') return fontSize * 0.3f;
        return IsFullWidth(codePoint) ? fontSize : fontSize * 0.55f;
    }

    /// <inheritdoc />
    public float Ascent(float fontSize) => fontSize * 0.9f;

    /// <inheritdoc />
    public float LineHeight(float fontSize) => fontSize * 1.25f;

    /// <summary>Whether a character takes a full em: the CJK blocks, Hangul, full-width forms and the planes beyond.</summary>
    public static bool IsFullWidth(int c) =>
        c is >= 0x1100 and <= 0x115F
        or >= 0x2E80 and <= 0xA4CF
        or >= 0xAC00 and <= 0xD7A3
        or >= 0xF900 and <= 0xFAFF
        or >= 0xFE30 and <= 0xFE4F
        or >= 0xFF00 and <= 0xFF60
        or >= 0xFFE0 and <= 0xFFE6
        or >= 0x20000 and <= 0x3FFFD;
}
