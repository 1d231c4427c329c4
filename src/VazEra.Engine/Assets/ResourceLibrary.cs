using System.Text;
using System.Text.Json;
using VazEra.Engine.Audio;
using VazEra.Engine.Logging;

namespace VazEra.Engine.Assets;

/// <summary>
/// Loads resources by path from the resources folder ("Vazera_prefab/b3" is a file under "Vazera_prefab/").
/// File endings tell the kinds apart: ".tpl.json" templates, ".rec.json" data records, ".scene.json" scenes,
/// ".json" or ".txt" text assets, ".ogg" (Vorbis) or ".wav" audio clips. A missing or broken resource gives null and an error line.
/// </summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Template?> _templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip?> _clips = new(StringComparer.Ordinal);

    /// <summary>A library reading from <paramref name="root"/>.</summary>
    public ResourceLibrary(string root) => Root = Path.GetFullPath(root);

    /// <summary>The resources folder.</summary>
    public string Root { get; }

    /// <summary>The resources folder shipped next to the program.</summary>
    public static string DefaultRoot => Path.Combine(AppContext.BaseDirectory, "Resources");

    /// <summary>The file for a resource path and ending, or null when there is none.</summary>
    public string? FindFile(string resourcePath, string ending)
    {
        if (resourcePath.Length == 0 || resourcePath.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(resourcePath)) return null;
        string file = Path.Combine(Root, resourcePath.Replace('/', Path.DirectorySeparatorChar) + ending);
        return File.Exists(file) ? file : null;
    }

    /// <summary>A text asset, or null (logged) when there is none.</summary>
    public TextAsset? LoadText(string path)
    {
        string? file = FindFile(path, ".json") ?? FindFile(path, ".txt");
        if (file is null) return Missing<TextAsset>("text asset", path);
        try { return new TextAsset(Path.GetFileName(path), File.ReadAllText(file, Encoding.UTF8)); }
        catch (IOException ex) { Log.Error($"resources: cannot read {file}", ex); return null; }
    }

    /// <summary>A template (cached), or null (logged) when missing or invalid.</summary>
    public Template? LoadTemplate(string path)
    {
        if (_templates.TryGetValue(path, out var cached)) return cached;
        _templates[path] = null; // a template that refers to itself stops here
        string? file = FindFile(path, ".tpl.json");
        var template = file is null ? Missing<Template>("template", path) : ParseTemplate(path, file);
        _templates[path] = template;
        return template;
    }

    /// <summary>A scene's object list, or null (logged) when missing or invalid.</summary>
    public Template? LoadSceneFile(string name)
    {
        string? file = FindFile("Scenes/" + name, ".scene.json");
        return file is null ? Missing<Template>("scene", name) : ParseTemplate("Scenes/" + name, file);
    }

    /// <summary>
    /// The build's scene list ("Scenes/build.json", an array of scene names by index). An entry that is not a
    /// scene name is logged and kept as "" so the indices of the others stay as written.
    /// </summary>
    public IReadOnlyList<string> LoadBuildList()
    {
        string? file = FindFile("Scenes/build", ".json");
        if (file is null) return Missing<string[]>("scene list", "Scenes/build") ?? [];
        string?[] names;
        try { names = JsonSerializer.Deserialize<string?[]>(File.ReadAllText(file)) ?? []; }
        catch (Exception ex) when (ex is JsonException or IOException) { Log.Error($"resources: {file}: {ex.Message}"); return []; }
        var list = new string[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i])) Log.Error($"resources: {file}: entry {i} is not a scene name");
            else list[i] = names[i]!;
            list[i] ??= "";
        }
        return list;
    }

    /// <summary>A data record of type <typeparamref name="T"/> filled from ".rec.json", or null (logged).</summary>
    public T? LoadRecord<T>(string path) where T : class, new()
    {
        string? file = FindFile(path, ".rec.json");
        if (file is null) return Missing<T>("data record", path);
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(file, Encoding.UTF8));
            var record = (T)ValueReader.Read(doc.RootElement, typeof(T), this)!;
            if (record is INamedRecord named) named.Name = Path.GetFileName(path);
            return record;
        }
        catch (JsonException ex) { Log.Error(new AssetException(file, $"line {ex.LineNumber + 1}", ex.Message).Message); }
        catch (FormatException ex) { Log.Error(new AssetException(file, "", ex.Message).Message); }
        return null;
    }

    /// <summary>An audio clip (cached), or null (logged).</summary>
    public AudioClip? LoadClip(string path)
    {
        if (_clips.TryGetValue(path, out var cached)) return cached;
        string? ogg = FindFile(path, ".ogg");
        string? file = ogg ?? FindFile(path, ".wav");
        AudioClip? clip = null;
        if (file is null) Missing<AudioClip>("audio clip", path);
        else
        {
            try { clip = new AudioClip(path, file, ogg is not null ? VorbisLength.Read(file) : WaveLength.Read(file)); }
            catch (Exception ex) when (ex is IOException or FormatException or EndOfStreamException) { Log.Error($"resources: {file}: {ex.Message}"); }
        }
        _clips[path] = clip;
        return clip;
    }

    private Template? ParseTemplate(string path, string file)
    {
        try { return Template.Parse(path, file, File.ReadAllText(file, Encoding.UTF8), this); }
        catch (AssetException ex) { Log.Error("resources: " + ex.Message); return null; }
    }

    private static T? Missing<T>(string kind, string path) where T : class
    {
        Log.Error($"resources: {kind} '{path}' not found");
        return null;
    }
}

/// <summary>A data record that learns the name of the resource it was loaded from.</summary>
public interface INamedRecord
{
    /// <summary>The resource's name.</summary>
    string Name { get; set; }
}
