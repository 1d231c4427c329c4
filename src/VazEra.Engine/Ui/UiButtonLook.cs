using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui;

/// <summary>How a button looks in one of its states: its shape, title colour, and optionally another icon or title and a scale.</summary>
public sealed record UiButtonLook
{
    /// <summary>The background shape.</summary>
    public UiShapeStyle Shape { get; init; }

    /// <summary>The title's colour.</summary>
    public Color TitleColor { get; init; } = Color.White;

    /// <summary>An icon URL shown in this state instead of the button's own, or null.</summary>
    public string? Icon { get; init; }

    /// <summary>A title shown in this state instead of the button's own, or null.</summary>
    public string? Title { get; init; }

    /// <summary>Scale about the button's pivot in this state (a pressed button gives a little).</summary>
    public float Scale { get; init; } = 1f;

    /// <summary>Opacity in this state.</summary>
    public float Alpha { get; init; } = 1f;
}
