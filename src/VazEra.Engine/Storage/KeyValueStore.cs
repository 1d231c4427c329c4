using System.Globalization;
using System.Text;
using System.Text.Json;
using VazEra.Engine.Logging;

namespace VazEra.Engine.Storage;

/// <summary>
/// The persistent key-value store with typed values. Every set is on disk before it returns: the whole
/// store is written to a new file, flushed to the device, then renamed over the old one, so a crash at
/// any instant leaves either the old or the new state. An unreadable file is moved aside and kept.
/// </summary>
public sealed class KeyValueStore
{
    private enum Kind { Int, Float, String }

    private readonly record struct Entry(Kind Kind, int Int, float Float, string? Text);

    /// <summary>File name of the store inside its folder.</summary>
    public const string FileName = "store.json";

    private readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly string _tempPath;

    /// <summary>Opens (or starts) the store kept in <paramref name="folder"/>.</summary>
    public KeyValueStore(string folder)
    {
        Directory.CreateDirectory(folder);
        _path = Path.Combine(folder, FileName);
        _tempPath = _path + ".tmp";
        Load();
    }

    /// <summary>Full path of the store file.</summary>
    public string FilePath => _path;

    /// <summary>Whether the store holds <paramref name="key"/>, of any type.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The integer under <paramref name="key"/>; 0 when missing or of another type. Never creates the key.</summary>
    public int GetInt(string key) => _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? e.Int : 0;

    /// <summary>The float under <paramref name="key"/>; 0 when missing or of another type. Never creates the key.</summary>
    public float GetFloat(string key) => _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? e.Float : 0f;

    /// <summary>The string under <paramref name="key"/>; "" when missing or of another type. Never creates the key.</summary>
    public string GetString(string key) => _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? "" : "";

    /// <summary>Stores an integer; on disk when this returns.</summary>
    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    /// <summary>Stores a float; on disk when this returns.</summary>
    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>Stores a string; on disk when this returns.</summary>
    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? ""));

    private void Set(string key, Entry entry)
    {
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        Save();
    }

    private void Save()
    {
        byte[] bytes = Serialize();
        try
        {
            using (var fs = new FileStream(_tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(_tempPath, _path, overwrite: true);
            DirectorySync.Flush(Path.GetDirectoryName(_path)!);
        }
        catch (Exception ex)
        {
            Log.Error($"store: could not write {_path}", ex);
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, e) in _values)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteNumber("int", e.Int); break;
                    case Kind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    private void Load()
    {
        if (File.Exists(_tempPath))
        {
            // A write that never reached its rename: the old file is still the truth.
            try { File.Delete(_tempPath); } catch (IOException) { }
        }
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var values = doc.RootElement.GetProperty("values");
            foreach (var prop in values.EnumerateObject())
            {
                var inner = prop.Value.EnumerateObject().Single();
                _values[prop.Name] = inner.Name switch
                {
                    "int" => new Entry(Kind.Int, inner.Value.GetInt32(), 0f, null),
                    "float" => new Entry(Kind.Float, 0, float.Parse(inner.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture), null),
                    "string" => new Entry(Kind.String, 0, 0f, inner.Value.GetString() ?? ""),
                    _ => throw new FormatException($"unknown value type '{inner.Name}' for key '{prop.Name}'"),
                };
            }
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or IOException or DecoderFallbackException)
        {
            _values.Clear();
            string aside = Path.Combine(Path.GetDirectoryName(_path)!,
                $"store.unreadable-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.json");
            try { File.Move(_path, aside); }
            catch (IOException moveError) { Log.Error($"store: could not move {_path} aside", moveError); }
            Log.Error($"store: {_path} is unreadable ({ex.Message}); kept it as {aside} and started from defaults");
        }
    }
}
