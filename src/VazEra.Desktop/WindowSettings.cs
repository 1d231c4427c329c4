using System.Globalization;
using System.Text.Json;
using VazEra.Engine.Logging;

namespace VazEra.Desktop;

/// <summary>
/// What the window remembers between runs, in "window.json" of the data folder: where it stood and how big it
/// was in a window, whether it filled the screen, and whether the GL driver was a GPU, so that multisampling can
/// be asked for when the window opens instead of opening it twice.
/// </summary>
internal sealed record WindowSettings
{
    /// <summary>File name inside the data folder.</summary>
    public const string FileName = "window.json";

    /// <summary>The smallest window the picture stays usable in.</summary>
    public const int MinWidth = 270, MinHeight = 480;

    /// <summary>Left edge on the desktop (null: wherever the system puts a new window).</summary>
    public int? X { get; init; }

    /// <summary>Top edge on the desktop (null: wherever the system puts a new window).</summary>
    public int? Y { get; init; }

    /// <summary>Width in a window, in pixels.</summary>
    public int Width { get; init; } = 540;

    /// <summary>Height in a window, in pixels.</summary>
    public int Height { get; init; } = 960;

    /// <summary>Whether the window filled the screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether the GL driver was a GPU; null when it has not been asked yet.</summary>
    public bool? Gpu { get; init; }

    /// <summary>The settings kept in <paramref name="folder"/>, or <paramref name="defaults"/> (logged when the file is unreadable).</summary>
    public static WindowSettings Load(string folder, WindowSettings defaults)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return defaults;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            var root = doc.RootElement;
            var loaded = defaults with
            {
                X = Int(root, "x"),
                Y = Int(root, "y"),
                Width = Math.Max(Int(root, "width") ?? defaults.Width, MinWidth),
                Height = Math.Max(Int(root, "height") ?? defaults.Height, MinHeight),
                Fullscreen = root.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True,
                Gpu = root.TryGetProperty("gpu", out var g) && g.ValueKind is JsonValueKind.True or JsonValueKind.False ? g.GetBoolean() : null,
            };
            return loaded;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"window: cannot read {path}; the window opens at its default place", ex);
            return defaults;
        }
    }

    /// <summary>Writes the settings into <paramref name="folder"/> (a new file renamed over the old one); failures are logged.</summary>
    public void Save(string folder)
    {
        string path = Path.Combine(folder, FileName), temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                if (X is { } x) json.WriteNumber("x", x);
                if (Y is { } y) json.WriteNumber("y", y);
                json.WriteNumber("width", Width);
                json.WriteNumber("height", Height);
                json.WriteBoolean("fullscreen", Fullscreen);
                if (Gpu is { } gpu) json.WriteBoolean("gpu", gpu);
                json.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Error($"window: cannot save {path}", ex);
        }
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) ? n : null;

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Width}x{Height} at {X?.ToString(CultureInfo.InvariantCulture) ?? "?"},{Y?.ToString(CultureInfo.InvariantCulture) ?? "?"}{(Fullscreen ? ", fullscreen" : "")}");
}
