namespace VazEra.Engine.Ui;

/// <summary>How a loader fits its image into its rectangle.</summary>
public enum UiFill
{
    /// <summary>Whole image, aspect kept, centred; the rest of the rectangle stays empty.</summary>
    Fit,
    /// <summary>The rectangle covered, aspect kept, centred; what sticks out is cut off.</summary>
    Cover,
    /// <summary>The image stretched to the rectangle.</summary>
    Stretch,
    /// <summary>The image at its own size, centred.</summary>
    None,
}
