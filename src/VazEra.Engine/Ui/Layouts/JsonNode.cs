/*
 * Pairs one JSON object with the file, element and property path it was found at, so that a
 * failure deep in a layout can say where it happened. Object, Objects and Wrap make child nodes
 * with a longer path, while For keeps the same JSON but starts an empty path under a new element
 * name. The typed readers look a property up through Raw: an absent one gives the fallback or
 * null, a present one goes to the matching As method, which checks its kind and throws on a
 * mismatch. A property written as JSON null counts as present, so it fails instead of taking the
 * fallback.
 */
using System.Numerics;
using System.Text.Json;
using VazEra.Engine.Assets;
using VazEra.Engine.Rendering;

namespace VazEra.Engine.Ui.Layouts;

/// <summary>
/// A JSON object of a layout file, read strictly: every problem becomes an <see cref="AssetException"/> naming the
/// file, the element and the property, and a property the reader does not know is an error (a typo caught at load).
/// </summary>
internal readonly struct JsonNode
{
    /// <summary>
    /// A view into its JsonDocument, not a copy: unless the element was cloned, the node can't be
    /// read once that document is disposed.
    /// </summary>
    private readonly JsonElement _json;

    public JsonNode(JsonElement json, string file, string element, string path)
    {
        _json = json;
        File = file;
        Element = element;
        Path = path;
        // Comes after the assignments because Error builds its message from File, Element and
        // Path.
        if (json.ValueKind != JsonValueKind.Object) throw Error($"expected an object, found {Describe(json)}");
    }

    public string File { get; }

    public string Element { get; }

    /// <summary>
    /// Dotted and indexed route from the element to this object, such as "a.b[2]"; empty at the
    /// element itself.
    /// </summary>
    public string Path { get; }

    /// <summary>
    /// Only builds the exception; the caller has to throw it.
    /// </summary>
    public AssetException Error(string problem) => new(File, Element, Path.Length > 0 ? $"{Path}: {problem}" : problem);

    private AssetException Error(string property, string problem) => new(File, Element, $"{Join(property)}: {problem}");

    private string Join(string property) => Path.Length > 0 ? Path + "." + property : property;

    public bool Has(string name) => _json.TryGetProperty(name, out _);

    /// <summary>Fails on the first property not in <paramref name="known"/>.</summary>
    public void AllowOnly(IReadOnlySet<string> known)
    {
        foreach (var p in _json.EnumerateObject())
            if (!known.Contains(p.Name)) throw Error(p.Name, "unknown property");
    }

    /// <summary>
    /// Null means the property is absent; a value of another kind, JSON null included, throws in
    /// the constructor.
    /// </summary>
    public JsonNode? Object(string name) =>
        _json.TryGetProperty(name, out var v) ? new JsonNode(v, File, Element, Join(name)) : null;

    /// <summary>
    /// Being an iterator, this runs only while enumerated: a wrong kind throws at the first step,
    /// and a bad item only when the loop reaches it.
    /// </summary>
    public IEnumerable<JsonNode> Objects(string name)
    {
        if (!_json.TryGetProperty(name, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Array) throw Error(name, $"expected an array, found {Describe(v)}");
        int i = 0;
        foreach (var item in v.EnumerateArray()) yield return new JsonNode(item, File, Element, $"{Join(name)}[{i++}]");
    }

    /// <summary>The members of the object held by property <paramref name="name"/> (none when it is absent).</summary>
    public IEnumerable<(string Key, JsonElement Value)> Members(string name)
    {
        if (!_json.TryGetProperty(name, out var v)) yield break;
        if (v.ValueKind != JsonValueKind.Object) throw Error(name, $"expected an object, found {Describe(v)}");
        foreach (var p in v.EnumerateObject()) yield return (p.Name, p.Value);
    }

    /// <summary>This object's own members.</summary>
    public IEnumerable<(string Key, JsonElement Value)> Members()
    {
        foreach (var p in _json.EnumerateObject()) yield return (p.Name, p.Value);
    }

    /// <summary>The object <paramref name="value"/>, found under <paramref name="property"/> of this one.</summary>
    public JsonNode Wrap(string property, JsonElement value) => new(value, File, Element, Join(property));

    /// <summary>This object read as the element <paramref name="element"/>.</summary>
    public JsonNode For(string element) => new(_json, File, element, "");

    /// <summary>
    /// If the object repeats a name, TryGetProperty takes the last one, whereas Members yields each
    /// of them.
    /// </summary>
    public JsonElement? Raw(string name) => _json.TryGetProperty(name, out var v) ? v : null;

    public string String(string name, string fallback) => Raw(name) is { } v ? AsString(name, v) : fallback;

    /// <summary>
    /// An empty string passes; only absence or another kind fails.
    /// </summary>
    public string RequiredString(string name) => Raw(name) is { } v ? AsString(name, v) : throw Error($"'{name}' is missing");

    public float Float(string name, float fallback) => Raw(name) is { } v ? AsFloat(name, v) : fallback;

    public int Int(string name, int fallback)
    {
        if (Raw(name) is not { } v) return fallback;
        // The kind is tested first because TryGetInt32 throws on anything but a number. It returns
        // false for 1.5 and for 3000000000, which is beyond int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Error(name, $"expected a whole number, found {Describe(v)}");
        return i;
    }

    public bool Bool(string name, bool fallback)
    {
        if (Raw(name) is not { } v) return fallback;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Error(name, $"expected true or false, found {Describe(v)}"),
        };
    }

    public Vector2? Vector(string name) => Raw(name) is { } v ? AsVector(name, v) : null;

    public Color? Color(string name) => Raw(name) is { } v ? AsColor(name, v) : null;

    public T Enum<T>(string name, T fallback) where T : struct, System.Enum =>
        Raw(name) is { } v ? AsEnum<T>(name, v) : fallback;

    public string AsString(string name, JsonElement v) =>
        v.ValueKind == JsonValueKind.String ? v.GetString()! : throw Error(name, $"expected a string, found {Describe(v)}");

    public float AsFloat(string name, JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number) throw Error(name, $"expected a number, found {Describe(v)}");
        float f = v.GetSingle();
        // GetSingle turns a number too large for a float, such as 1e40, into infinity, which is
        // refused here.
        return float.IsFinite(f) ? f : throw Error(name, "expected a finite number");
    }

    public Vector2 AsVector(string name, JsonElement v)
    {
        // The order matters: GetArrayLength and the indexer throw on a value that isn't an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
            || v[0].ValueKind != JsonValueKind.Number || v[1].ValueKind != JsonValueKind.Number)
            throw Error(name, $"expected two numbers [x, y], found {Describe(v)}");
        return new Vector2(v[0].GetSingle(), v[1].GetSingle());
    }

    public Color AsColor(string name, JsonElement v)
    {
        string s = AsString(name, v);
        // The '#' is required here whatever TryParseHex accepts. The type is qualified because
        // Color alone also names a method of this struct.
        return Rendering.Color.TryParseHex(s, out var c) && s.StartsWith('#') ? c
            : throw Error(name, $"'{s}' is not a colour (#RRGGBB or #RRGGBBAA)");
    }

    public T AsEnum<T>(string name, JsonElement v) where T : struct, System.Enum
    {
        string s = AsString(name, v);
        // Enum.TryParse also takes numbers, so "2" would pass as ElementKind.Input; the int test
        // leaves such text to the error below.
        if (System.Enum.TryParse<T>(s, ignoreCase: true, out var e) && !int.TryParse(s, out _)) return e;
        // Lists the names with a small first letter, PushClip as pushClip; parsing ignores case,
        // so either form is accepted.
        var names = System.Enum.GetNames<T>().Select(n => char.ToLowerInvariant(n[0]) + n[1..]);
        throw Error(name, $"'{s}' is not one of {string.Join(", ", names)}");
    }

    /// <summary>
    /// Numbers appear as spelled in the file, while arrays and objects are only named, which keeps
    /// messages to one short line.
    /// </summary>
    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"\"{v.GetString()}\"",
        JsonValueKind.Number or JsonValueKind.True or JsonValueKind.False => v.GetRawText(),
        JsonValueKind.Array => "an array",
        JsonValueKind.Object => "an object",
        _ => "null",
    };
}
