using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace VazEra.AssetGen.Json;

/// <summary>
/// Prints JSON the way we like to read it in a diff: nested objects indented, short flat objects and number
/// lists on one line, Chinese left as it is, numbers without float noise.
/// </summary>
public static class JsonText
{
    private const int InlineWidth = 110;
    private static readonly JsonSerializerOptions StringOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>A JSON number rounded to four decimals, so 0.085f prints as 0.085.</summary>
    public static JsonNode Number(double value) => JsonValue.Create(Math.Round(value, 4))!;

    /// <summary>The whole text of <paramref name="node"/>, ending with a newline.</summary>
    public static string Format(JsonNode? node)
    {
        var text = new StringBuilder();
        Write(text, node, 0);
        return text.Append('\n').ToString();
    }

    private static void Write(StringBuilder text, JsonNode? node, int depth)
    {
        string? inline = Inline(node);
        if (inline is not null && inline.Length + depth * 2 <= InlineWidth) { text.Append(inline); return; }
        string pad = new(' ', (depth + 1) * 2);
        switch (node)
        {
            case JsonObject obj:
                text.Append("{\n");
                int i = 0;
                foreach (var (key, value) in obj)
                {
                    text.Append(pad).Append(Quote(key)).Append(": ");
                    Write(text, value, depth + 1);
                    text.Append(++i < obj.Count ? ",\n" : "\n");
                }
                text.Append(' ', depth * 2).Append('}');
                break;
            case JsonArray array:
                text.Append("[\n");
                for (int k = 0; k < array.Count; k++)
                {
                    text.Append(pad);
                    Write(text, array[k], depth + 1);
                    text.Append(k + 1 < array.Count ? ",\n" : "\n");
                }
                text.Append(' ', depth * 2).Append(']');
                break;
            default:
                text.Append(Scalar(node));
                break;
        }
    }

    // Objects of scalars and arrays of scalars (or of short number lists) stay on one line.
    private static string? Inline(JsonNode? node) => node switch
    {
        JsonObject obj when obj.All(p => p.Value is not JsonObject and not JsonArray) =>
            obj.Count == 0 ? "{}" : "{ " + string.Join(", ", obj.Select(p => Quote(p.Key) + ": " + Scalar(p.Value))) + " }",
        JsonArray array when array.All(v => v is not JsonObject and not JsonArray) =>
            "[" + string.Join(", ", array.Select(Scalar)) + "]",
        JsonArray array when array.All(v => v is JsonArray inner && inner.All(x => x is JsonValue)) =>
            "[" + string.Join(", ", array.Select(v => Inline(v))) + "]",
        JsonObject or JsonArray => null,
        _ => Scalar(node),
    };

    private static string Scalar(JsonNode? node)
    {
        if (node is null) return "null";
        var value = node.AsValue();
        if (value.TryGetValue(out double d)) return d == 0 ? "0" : d.ToString("0.####", CultureInfo.InvariantCulture);
        if (value.TryGetValue(out string? s)) return Quote(s);
        return node.ToJsonString(StringOptions);
    }

    private static string Quote(string s) => JsonSerializer.Serialize(s, StringOptions);
}
