using System.Globalization;
using System.Text;
using System.Text.Json;

namespace VazEra.Engine.Storage;

/// <summary>What a stored value is.</summary>
internal enum StoreKind { Int, Float, String }

/// <summary>One stored value with its type.</summary>
internal readonly record struct StoreEntry(StoreKind Kind, int Int, float Float, string? Text);

/// <summary>
/// The store file: <c>{ "version": 1, "values": { "key": { "int": 5 }, "key2": { "float": "0.5" }, "key3": { "string": "…" } } }</c>.
/// Floats are written as round-trip text so no reader rounds them. Reading takes every well-formed entry and
/// names the others, so one damaged entry costs that entry alone.
/// </summary>
internal static class StoreFormat
{
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static byte[] Write(Dictionary<string, StoreEntry> values)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, e) in values)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case StoreKind.Int: w.WriteNumber("int", e.Int); break;
                    case StoreKind.Float: w.WriteString("float", e.Float.ToString("R", CultureInfo.InvariantCulture)); break;
                    default: w.WriteString("string", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    /// <summary>
    /// Reads the file's entries into <paramref name="values"/> and lists each entry it had to drop, with why, in
    /// <paramref name="dropped"/>. Returns null when the file reads as a store at all, else what is wrong with it.
    /// </summary>
    public static string? Read(byte[] bytes, Dictionary<string, StoreEntry> values, List<string> dropped)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble)) json = json[Encoding.UTF8.Preamble.Length..]; // a BOM from a hand edit
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return "not a JSON object";
            if (!doc.RootElement.TryGetProperty("values", out var entries)) return "no \"values\"";
            if (entries.ValueKind != JsonValueKind.Object) return "\"values\" is not an object";
            foreach (var prop in entries.EnumerateObject())
            {
                StoreEntry entry = default;
                string? problem = values.ContainsKey(prop.Name) ? "repeated; the first is kept" : ReadEntry(prop.Value, out entry);
                if (problem is null) values[prop.Name] = entry;
                else dropped.Add($"'{prop.Name}': {problem}");
            }
            return null;
        }
        catch (JsonException ex) { return ex.Message; }
    }

    private static string? ReadEntry(JsonElement v, out StoreEntry entry)
    {
        entry = default;
        if (v.ValueKind != JsonValueKind.Object) return "not an object with a typed value";
        int count = 0;
        JsonProperty typed = default;
        foreach (var p in v.EnumerateObject()) { typed = p; count++; }
        if (count != 1) return count == 0 ? "no value" : "more than one type";
        var value = typed.Value;
        try
        {
            switch (typed.Name)
            {
                case "int":
                    if (value.ValueKind != JsonValueKind.Number) return "an integer that is not a number";
                    if (!value.TryGetInt32(out int i)) return $"{value.GetRawText()} is not a 32-bit integer";
                    entry = new StoreEntry(StoreKind.Int, i, 0f, null);
                    return null;
                case "float":
                    if (value.ValueKind != JsonValueKind.String) return "a float that is not written as text";
                    string text = value.GetString()!;
                    if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float f)) return $"'{text}' is not a float";
                    if (float.IsInfinity(f) && !text.Contains("Infinity", StringComparison.Ordinal)) return $"{text} is out of a float's range";
                    entry = new StoreEntry(StoreKind.Float, 0, f, null);
                    return null;
                case "string":
                    if (value.ValueKind != JsonValueKind.String) return "a string that is not text";
                    entry = new StoreEntry(StoreKind.String, 0, 0f, value.GetString() ?? "");
                    return null;
                default:
                    return $"unknown value type '{typed.Name}'";
            }
        }
        catch (InvalidOperationException ex) { return ex.Message; } // text that is not valid UTF-16 once decoded
    }
}
