namespace VazEra.Engine.Ui;

/// <summary>Horizontal alignment of text lines within their field.</summary>
public enum UiAlign
{
    /// <summary>Lines start at the left edge.</summary>
    Left,
    /// <summary>Lines are centred.</summary>
    Center,
    /// <summary>Lines end at the right edge.</summary>
    Right,
}

/// <summary>Vertical alignment of a text block within its field.</summary>
public enum UiVerticalAlign
{
    /// <summary>The block starts at the top edge.</summary>
    Top,
    /// <summary>The block is centred.</summary>
    Middle,
    /// <summary>The block ends at the bottom edge.</summary>
    Bottom,
}

/// <summary>How a text field fits its text to its size.</summary>
public enum UiTextAutoSize
{
    /// <summary>The text keeps its sizes; a line wider than the field runs past it.</summary>
    None,
    /// <summary>A line wider than the field is drawn smaller, all of the text by one factor, until it fits; text that fits is left as it is.</summary>
    Shrink,
}
