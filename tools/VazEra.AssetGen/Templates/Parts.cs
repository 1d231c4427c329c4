using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Json;

namespace VazEra.AssetGen.Templates;

/// <summary>Component entries of a template, by the engine's component type names and members.</summary>
public static class Parts
{
    /// <summary>A component of <paramref name="type"/> with member settings.</summary>
    public static JsonObject Component(string type, params (string Member, JsonNode? Value)[] members)
    {
        var json = new JsonObject { ["type"] = type };
        foreach (var (member, value) in members) json[member] = value;
        return json;
    }

    /// <summary>A profile of (radius, y) points revolved around y.</summary>
    public static JsonObject Lathe(Look look, IEnumerable<Vector2> profile, int segments = 32, bool blobShadow = false)
    {
        var mesh = Mesh("Lathe", Vector3.One, look, segments, blobShadow);
        mesh["Profile"] = new JsonArray(profile.Select(p => (JsonNode)TemplateNode.Vec(p)).ToArray());
        return mesh;
    }

    /// <summary>A built-in unit shape scaled by <paramref name="size"/>.</summary>
    public static JsonObject Mesh(string shape, Vector3 size, Look look, int? segments = null, bool blobShadow = false)
    {
        var mesh = Component("MeshRenderer", ("Shape", shape));
        if (size != Vector3.One) mesh["Size"] = TemplateNode.Vec(size);
        if (segments is int n) mesh["Segments"] = n;
        mesh["Color"] = Hex.Normal(look.Color);
        if (look.Emissive is not null) mesh["Emissive"] = Hex.Normal(look.Emissive);
        if (look.Metallic != 0) mesh["Metallic"] = JsonText.Number(look.Metallic);
        mesh["Smoothness"] = JsonText.Number(look.Smoothness);
        if (look.VertexLit) mesh["VertexLighting"] = true;
        if (blobShadow) mesh["BlobShadow"] = true;
        return mesh;
    }

    /// <summary>A ring lying in the xz plane: its centre-line radius and tube radius, the tube squashed in y by <paramref name="flatten"/>.</summary>
    public static JsonObject Torus(double ringRadius, double tubeRadius, Look look, double flatten = 1, int segments = 32)
    {
        float d = (float)(2 * ringRadius);
        var mesh = Mesh("Torus", new Vector3(d, d * (float)flatten, d), look, segments);
        mesh["TubeRadius"] = JsonText.Number(tubeRadius / (2 * ringRadius));
        return mesh;
    }

    /// <summary>A game behaviour or other component with plain number settings.</summary>
    public static JsonObject Behaviour(string type, params (string Member, double Value)[] members) =>
        Component(type, members.Select(m => (m.Member, (JsonNode?)JsonText.Number(m.Value))).ToArray());

    /// <summary>A number list for a Vector2 member.</summary>
    public static JsonArray Range(double from, double to) => new(JsonText.Number(from), JsonText.Number(to));
}
