namespace VazEra.Engine.Ui.Text;

/// <summary>
/// Font metrics the UI lays text out with. The desktop sets one that reads the shipped font; headless, an
/// approximation serves. All sizes are in the same units as <c>fontSize</c>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the character <paramref name="codePoint"/> at <paramref name="fontSize"/>.</summary>
    float Advance(int codePoint, float fontSize);

    /// <summary>Distance from the top of a line to its baseline at <paramref name="fontSize"/>.</summary>
    float Ascent(float fontSize);

    /// <summary>Distance from one line's top to the next at <paramref name="fontSize"/>.</summary>
    float LineHeight(float fontSize);
}
