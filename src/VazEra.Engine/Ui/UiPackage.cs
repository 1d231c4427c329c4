using System.Text;
using System.Text.Json;
using VazEra.Engine.Assets;
using VazEra.Engine.Logging;
using VazEra.Engine.Ui.Layouts;

namespace VazEra.Engine.Ui;

/// <summary>
/// A folder of the resources with a "package.json" naming the package, one "Name.layout.json" per component,
/// images (".png") and sounds (".wav"). Loading reads and checks every layout; a layout with a problem is logged
/// with its file and element and cannot be created, while the rest of the package works.
/// </summary>
public sealed class UiPackage
{
    /// <summary>What every item URL starts with.</summary>
    public const string UrlPrefix = "ui://";

    private const string LayoutEnding = ".layout.json";
    private readonly Dictionary<string, UiPackageItem> _items = new(StringComparer.Ordinal);

    private UiPackage(string name, string resourcePath, string folder)
    {
        Name = name;
        ResourcePath = resourcePath;
        Folder = folder;
    }

    /// <summary>The package's name, as URLs give it.</summary>
    public string Name { get; }

    /// <summary>The resource path it was added by ("UI/VazEra").</summary>
    public string ResourcePath { get; }

    /// <summary>The package's folder on disk.</summary>
    public string Folder { get; }

    /// <summary>Every item by name.</summary>
    public IReadOnlyDictionary<string, UiPackageItem> Items => _items;

    /// <summary>The item named <paramref name="name"/>, or null.</summary>
    public UiPackageItem? Find(string name) => _items.GetValueOrDefault(name);

    /// <summary>
    /// The images component <paramref name="name"/>'s layout names, with those of the package's components it holds,
    /// so that a screen's images can be made ready before it first shows (images set by code are not among them).
    /// </summary>
    public IReadOnlyList<UiPackageItem> ImagesOf(string name)
    {
        var images = new List<UiPackageItem>();
        var seen = new HashSet<string>(StringComparer.Ordinal) { name };
        var next = new Queue<string>([name]);
        while (next.TryDequeue(out var current))
        {
            if (Find(current)?.Layout is not { } layout) continue;
            foreach (string reference in layout.References.Order(StringComparer.Ordinal))
            {
                if (!seen.Add(reference) || Find(reference) is not { } item) continue;
                if (item.Kind == UiItemKind.Image) images.Add(item);
                else if (item.Kind == UiItemKind.Component) next.Enqueue(reference);
            }
        }
        return images;
    }

    /// <summary>Splits "ui://Package/item" into its package and item names.</summary>
    public static bool TrySplitUrl(string url, out string package, out string item)
    {
        package = item = "";
        if (!url.StartsWith(UrlPrefix, StringComparison.Ordinal)) return false;
        int slash = url.IndexOf('/', UrlPrefix.Length);
        if (slash <= UrlPrefix.Length || slash == url.Length - 1 || url.IndexOf('/', slash + 1) >= 0) return false;
        package = url[UrlPrefix.Length..slash];
        item = url[(slash + 1)..];
        return true;
    }

    /// <summary>Loads the package at <paramref name="resourcePath"/>; null (logged) when its folder or package file is missing or wrong.</summary>
    internal static UiPackage? Load(string resourcePath, ResourceLibrary resources)
    {
        string? packageFile = resources.FindFile(resourcePath + "/package", ".json");
        if (packageFile is null) { Log.Error($"ui: package '{resourcePath}' not found (no package.json in its folder)"); return null; }
        string folder = Path.GetDirectoryName(packageFile)!;
        string name;
        try { name = ReadName(packageFile, Path.GetFileName(folder)); }
        catch (AssetException ex) { Log.Error("ui: " + ex.Message); return null; }
        var package = new UiPackage(name, resourcePath, folder);
        package.ListItems();
        package.ParseLayouts();
        Log.Info($"ui: package '{name}' added with {package._items.Count} items");
        return package;
    }

    private static string ReadName(string file, string folderName)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            var root = new JsonNode(doc.RootElement, file, "", "");
            root.AllowOnly(new HashSet<string> { "name", "description" });
            string name = root.RequiredString("name");
            if (name != folderName) throw root.Error($"name: '{name}' differs from its folder '{folderName}'");
            return name;
        }
        catch (JsonException ex) { throw new AssetException(file, $"line {ex.LineNumber + 1}", ex.Message); }
        catch (IOException ex) { throw new AssetException(file, "", ex.Message); }
    }

    private void ListItems()
    {
        foreach (string file in Directory.EnumerateFiles(Folder).Order(StringComparer.Ordinal))
        {
            string fileName = Path.GetFileName(file);
            (string Name, UiItemKind Kind)? item = fileName switch
            {
                _ when fileName.EndsWith(LayoutEnding, StringComparison.Ordinal) => (fileName[..^LayoutEnding.Length], UiItemKind.Component),
                _ when fileName.EndsWith(".png", StringComparison.Ordinal) => (fileName[..^4], UiItemKind.Image),
                _ when fileName.EndsWith(".wav", StringComparison.Ordinal) => (fileName[..^4], UiItemKind.Sound),
                _ => null, // package.json, notes and anything else the folder holds
            };
            if (item is not { } found) continue;
            if (_items.TryGetValue(found.Name, out var clash))
            {
                Log.Error($"ui: {file}: item '{found.Name}' already comes from {Path.GetFileName(clash.File)}; this file is ignored");
                continue;
            }
            var entry = new UiPackageItem(this, found.Name, found.Kind, file);
            if (found.Kind == UiItemKind.Image) ReadImageSize(entry);
            _items.Add(found.Name, entry);
        }
    }

    // A broken image fails alone: it stays an item without pixels, drawn as nothing, so the layouts that use it
    // (a whole screen, for an icon on it) still build.
    private static void ReadImageSize(UiPackageItem image)
    {
        try { (image.PixelWidth, image.PixelHeight) = PngSize.Read(image.File); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Error($"ui: {image.File}: {ex.Message}; the image is drawn as nothing");
        }
    }

    private void ParseLayouts()
    {
        var kinds = _items.ToDictionary(p => p.Key, p => p.Value.Kind);
        foreach (var item in _items.Values)
        {
            if (item.Kind != UiItemKind.Component) continue;
            try { item.Layout = LayoutParser.Parse(item.File, File.ReadAllText(item.File, Encoding.UTF8), Name, kinds); }
            catch (AssetException ex) { Log.Error("ui: " + ex.Message); }
            catch (IOException ex) { Log.Error($"ui: {item.File}: {ex.Message}"); }
        }
        foreach (var item in _items.Values)
        {
            if (item.Layout is null || !ContainsItself(item, item, new HashSet<string>())) continue;
            Log.Error($"ui: {item.File}: component '{item.Name}' contains itself through the components it uses");
            item.Layout = null;
        }
    }

    /// <summary>Whether building <paramref name="current"/> would need <paramref name="start"/> again.</summary>
    private bool ContainsItself(UiPackageItem start, UiPackageItem current, HashSet<string> seen)
    {
        if (!seen.Add(current.Name) || current.Layout is null) return false;
        foreach (var used in UsedComponents(current.Layout))
        {
            if (!TrySplitUrl(used, out var package, out var name) || package != Name) continue;
            if (name == start.Name) return true;
            if (_items.TryGetValue(name, out var next) && ContainsItself(start, next, seen)) return true;
        }
        return false;
    }

    private static IEnumerable<string> UsedComponents(ComponentDef def)
    {
        foreach (var e in def.Children)
        {
            if (e.Source is not null) yield return e.Source;
            if (e.List is not null) yield return e.List.ItemUrl;
            if (e.Inline is not null) foreach (var inner in UsedComponents(e.Inline)) yield return inner;
        }
    }
}
