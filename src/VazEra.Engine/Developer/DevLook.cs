/*
 * Sizes and colours that the developer controls and their painter read while drawing; sizes are in
 * design units, scaled to window pixels by the painter.
 */
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Developer;

/// <summary>The plain look of developer tools: grey boxes, thin borders, one small font size.</summary>
internal static class DevLook
{
    public const float FontSize = 30f;
    public const float TitleSize = 32f;
    /// <summary>
    /// Kept free on both sides: a 200-unit-wide button leaves 200 - 2 × 14 = 172 for its caption,
    /// and a wider caption starts at the left padding instead of being centred.
    /// </summary>
    public const float Padding = 14f;
    public const float Border = 2f;
    public const float Radius = 4f;
    /// <summary>
    /// Counted into a text field's scroll, so the whole caret stays within the right padding.
    /// </summary>
    public const float CaretWidth = 3f;

    public static readonly Color Text = new(0.93f, 0.93f, 0.95f);
    public static readonly Color PanelFill = new(0.11f, 0.115f, 0.13f, 0.94f);
    public static readonly Color PanelBorder = new(0.36f, 0.37f, 0.42f);
    public static readonly Color TitleFill = new(0.19f, 0.2f, 0.24f);
    public static readonly Color ButtonFill = new(0.28f, 0.29f, 0.33f);
    /// <summary>
    /// Replaces ButtonFill only while the press is held over the button; sliding off brings
    /// ButtonFill back.
    /// </summary>
    public static readonly Color ButtonPressed = new(0.17f, 0.18f, 0.21f);
    public static readonly Color ButtonBorder = new(0.5f, 0.51f, 0.56f);
    public static readonly Color InputFill = new(0.05f, 0.05f, 0.06f);
    public static readonly Color InputBorder = new(0.4f, 0.41f, 0.46f);
    public static readonly Color Focus = new(0.36f, 0.62f, 1f);
}
