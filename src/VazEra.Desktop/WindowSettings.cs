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

    /// <summary>The size of a window that has nothing to remember.</summary>
    public const int DefaultWidth = 540, DefaultHeight = 960;

    // No screen is bigger than this; X keeps positions in 16 bits. A value beyond either was never a window's.
    private const int MaxSide = 16384, MaxPosition = short.MaxValue;

    /// <summary>Left edge on the desktop (null: wherever the system puts a new window).</summary>
    public int? X { get; init; }

    /// <summary>Top edge on the desktop (null: wherever the system puts a new window).</summary>
    public int? Y { get; init; }

    /// <summary>Width in a window, in pixels.</summary>
    public int Width { get; init; } = DefaultWidth;

    /// <summary>Height in a window, in pixels.</summary>
    public int Height { get; init; } = DefaultHeight;

    /// <summary>Whether the window filled the screen.</summary>
    public bool Fullscreen { get; init; }

    /// <summary>Whether the GL driver was a GPU; null when it has not been asked yet.</summary>
    public bool? Gpu { get; init; }

    /// <summary>
    /// The settings kept in <paramref name="folder"/>, or <paramref name="defaults"/> (logged) when the file is unreadable
    /// or is anything but an object of sane values. Sizes below the smallest usable window are raised to it.
    /// </summary>
    public static WindowSettings Load(string folder, WindowSettings defaults)
    {
        string path = Path.Combine(folder, FileName);
        if (!File.Exists(path)) return defaults;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
            if (Read(doc.RootElement, defaults) is { } loaded) return loaded;
            Log.Error($"window: {path} holds no place or size a window can have; the window opens at its default place");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error($"window: cannot read {path}; the window opens at its default place", ex);
        }
        return defaults;
    }

    private static WindowSettings? Read(JsonElement root, WindowSettings defaults)
    {
        if (root.ValueKind != JsonValueKind.Object
            || !TryInt(root, "x", MaxPosition, out int? x) || !TryInt(root, "y", MaxPosition, out int? y)
            || !TryInt(root, "width", MaxSide, out int? width) || !TryInt(root, "height", MaxSide, out int? height)
            || !TryBool(root, "fullscreen", out bool? fullscreen) || !TryBool(root, "gpu", out bool? gpu))
            return null;
        return defaults with
        {
            X = x,
            Y = y,
            Width = Math.Max(width ?? defaults.Width, MinWidth),
            Height = Math.Max(height ?? defaults.Height, MinHeight),
            Fullscreen = fullscreen ?? false,
            Gpu = gpu,
        };
    }

    // A value left out is fine (null); one that is there must be a whole number no further from 0 than the limit.
    private static bool TryInt(JsonElement root, string name, int limit, out int? value)
    {
        value = null;
        if (!root.TryGetProperty(name, out var element)) return true;
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int n) || Math.Abs((long)n) > limit) return false;
        value = n;
        return true;
    }

    private static bool TryBool(JsonElement root, string name, out bool? value)
    {
        value = null;
        if (!root.TryGetProperty(name, out var element)) return true;
        if (element.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        value = element.GetBoolean();
        return true;
    }

    /// <summary>
    /// The size to open the window at while the screen's size is not yet known: the remembered size, but no bigger
    /// than the default, so a window remembered from a bigger screen is never refused by this one.
    /// </summary>
    public (int Width, int Height) OpeningSize => (Math.Min(Width, DefaultWidth), Math.Min(Height, DefaultHeight));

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

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Width}x{Height} at {X?.ToString(CultureInfo.InvariantCulture) ?? "?"},{Y?.ToString(CultureInfo.InvariantCulture) ?? "?"}{(Fullscreen ? ", fullscreen" : "")}");
}
