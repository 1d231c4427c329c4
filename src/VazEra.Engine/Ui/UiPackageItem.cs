using VazEra.Engine.Ui.Layouts;

namespace VazEra.Engine.Ui;

/// <summary>What a package item is.</summary>
public enum UiItemKind
{
    /// <summary>A component layout ("Name.layout.json").</summary>
    Component,
    /// <summary>An image ("name.png").</summary>
    Image,
    /// <summary>A sound ("name.wav").</summary>
    Sound,
}

/// <summary>One item of a UI package: a component layout, an image or a sound, addressed as "ui://Package/Name".</summary>
public sealed class UiPackageItem
{
    internal UiPackageItem(UiPackage package, string name, UiItemKind kind, string file)
    {
        Package = package;
        Name = name;
        Kind = kind;
        File = file;
    }

    /// <summary>The package holding the item.</summary>
    public UiPackage Package { get; }

    /// <summary>The item's name within its package.</summary>
    public string Name { get; }

    /// <summary>Component, image or sound.</summary>
    public UiItemKind Kind { get; }

    /// <summary>The file the item comes from.</summary>
    public string File { get; }

    /// <summary>The item's address, "ui://Package/Name".</summary>
    public string Url => UiPackage.UrlPrefix + Package.Name + "/" + Name;

    /// <summary>Pixel width of an image (0 for other kinds, and for an image that cannot be read).</summary>
    public int PixelWidth { get; internal set; }

    /// <summary>Pixel height of an image (0 for other kinds, and for an image that cannot be read).</summary>
    public int PixelHeight { get; internal set; }

    /// <summary>The parsed layout of a component; null when it did not load.</summary>
    internal ComponentDef? Layout { get; set; }
}
