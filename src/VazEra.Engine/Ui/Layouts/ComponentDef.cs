using System.Numerics;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui.Layouts;

/// <summary>A component as its layout describes it: size, controllers, children and transitions.</summary>
internal sealed class ComponentDef
{
    public Vector2 Size;
    public Vector2? Pivot;
    public bool Opaque;
    public bool Clip;
    public readonly List<ControllerDef> Controllers = new();
    public readonly List<ElementDef> Children = new();
    public readonly List<TransitionDef> Transitions = new();
    /// <summary>The items of its own package the layout names (images, components), by name.</summary>
    public readonly HashSet<string> References = new(StringComparer.Ordinal);
}

/// <summary>A controller: its pages by name and the page it starts on.</summary>
internal sealed record ControllerDef(string Name, string[] Pages, int Selected);

/// <summary>How an element follows a controller: the pages it shows on (null: all) and its look per page (null: the layout's).</summary>
internal sealed record GearDef(string Controller, bool[]? ShownOn, UiPageLook?[]? Looks);

/// <summary>The kinds of element a layout can hold.</summary>
internal enum ElementKind
{
    Rect,
    Text,
    Input,
    Loader,
    Button,
    Bar,
    List,
    Component,
}

/// <summary>One element of a layout, with what every kind has and what its own kind adds.</summary>
internal sealed class ElementDef
{
    public ElementKind Kind;
    public string Name = "";
    public Vector2 Position;
    public Vector2? Size;
    public Vector2 Scale = Vector2.One;
    public Vector2? Pivot;
    public float Alpha = 1f;
    public bool Visible = true;
    public bool? Touchable;
    public UiStretch Stretch;
    public UiAnchor Anchor;
    public int SortingOrder;
    public readonly List<GearDef> Gears = new();

    public UiShapeStyle Shape;
    public TextDef? Text;
    public InputDef? Input;
    public LoaderDef? Loader;
    public ButtonDef? Button;
    public BarDef? Bar;
    public ListDef? List;
    /// <summary>For a component: another layout of a package, "ui://Package/Item".</summary>
    public string? Source;
    /// <summary>For a component written in place, and for the extra children of a button.</summary>
    public ComponentDef? Inline;
}

/// <summary>The look of a text (the text itself is optional: button and bar titles take theirs elsewhere).</summary>
internal sealed record TextDef(string Text, float FontSize, Color Color, UiAlign Align, UiVerticalAlign VerticalAlign,
    bool SingleLine, UiTextAutoSize AutoSize, bool Bold, float OutlineWidth, Color OutlineColor, Color ShadowColor, Vector2 ShadowOffset)
{
    public void ApplyStyle(UiTextField field)
    {
        field.FontSize = FontSize;
        field.Color = Color;
        field.Align = Align;
        field.VerticalAlign = VerticalAlign;
        field.SingleLine = SingleLine;
        field.AutoSize = AutoSize;
        field.Bold = Bold;
        field.OutlineWidth = OutlineWidth;
        field.OutlineColor = OutlineColor;
        field.ShadowColor = ShadowColor;
        field.ShadowOffset = ShadowOffset;
    }
}

internal sealed record InputDef(int MaxLength, string Prompt, Color PromptColor);

internal sealed record LoaderDef(string Url, UiFill Fill, Color Tint);

internal sealed record ButtonDef(UiButtonMode Mode, bool Selected, bool Enabled, string Title, string Icon,
    UiButtonLook Look, UiButtonLook? Pressed, UiButtonLook? SelectedLook, UiButtonLook? Disabled,
    UiRect? IconRect, UiRect? TitleRect, TextDef Label);

internal sealed record BarDef(float Value, float Max, UiShapeStyle Track, UiShapeStyle Fill, float Inset, UiBarLabel Label, TextDef LabelStyle);

/// <summary>A list: item layout, direction, gap, starting count, and what its items show until code renders them.</summary>
internal sealed record ListDef(string ItemUrl, UiListLayout Layout, float Gap, int Count, IReadOnlyList<IReadOnlyDictionary<string, string>> Preview);
