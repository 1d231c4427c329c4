namespace VazEra.Engine.Ui;

/// <summary>Whether an object takes its rectangle from something else, whatever its own position and size say.</summary>
public enum UiStretch
{
    /// <summary>Its own position and size.</summary>
    None,
    /// <summary>Covers its parent.</summary>
    Parent,
    /// <summary>
    /// Covers the whole window, also beyond the design area when the window's shape differs from the design's:
    /// for backgrounds and dimmers.
    /// </summary>
    Window,
}

/// <summary>
/// Window edges an object keeps its distance to. In a window shaped like the design nothing moves; in a taller
/// or wider one, an object anchored to the top stays as far from the window's top as it is from the design's.
/// </summary>
[Flags]
public enum UiAnchor
{
    /// <summary>Placed within the design area only.</summary>
    None = 0,
    /// <summary>Follows the window's left edge.</summary>
    Left = 1,
    /// <summary>Follows the window's right edge.</summary>
    Right = 2,
    /// <summary>Follows the window's top edge.</summary>
    Top = 4,
    /// <summary>Follows the window's bottom edge.</summary>
    Bottom = 8,
}
