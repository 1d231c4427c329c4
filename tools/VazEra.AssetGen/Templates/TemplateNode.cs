using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Json;

namespace VazEra.AssetGen.Templates;

/// <summary>
/// One object of a template tree as the engine reads it: name, tag, active flag, local placement,
/// components and children. Members at their defaults are left out of the file.
/// </summary>
public sealed class TemplateNode
{
    private readonly List<JsonObject> _components = new();
    private readonly List<TemplateNode> _children = new();

    /// <summary>An object named <paramref name="name"/>, carrying <paramref name="components"/>.</summary>
    public TemplateNode(string name, params JsonObject[] components)
    {
        Name = name;
        _components.AddRange(components);
    }

    /// <summary>Object name.</summary>
    public string Name { get; }

    /// <summary>Tag ("" for none).</summary>
    public string Tag { get; init; } = "";

    /// <summary>Whether the object starts active.</summary>
    public bool Active { get; init; } = true;

    /// <summary>Local position.</summary>
    public Vector3 Position { get; init; }

    /// <summary>Local rotation, Euler degrees.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>Local scale.</summary>
    public Vector3 Scale { get; init; } = Vector3.One;

    /// <summary>Adds children; returns this node for chaining.</summary>
    public TemplateNode With(params TemplateNode[] children)
    {
        _children.AddRange(children);
        return this;
    }

    /// <summary>Adds children; returns this node for chaining.</summary>
    public TemplateNode With(IEnumerable<TemplateNode> children)
    {
        _children.AddRange(children);
        return this;
    }

    /// <summary>The object as template JSON.</summary>
    public JsonObject ToJson()
    {
        var json = new JsonObject { ["name"] = Name };
        if (Tag.Length > 0) json["tag"] = Tag;
        if (!Active) json["active"] = false;
        if (Position != Vector3.Zero) json["position"] = Vec(Position);
        if (Rotation != Vector3.Zero) json["rotation"] = Vec(Rotation);
        if (Scale != Vector3.One) json["scale"] = Vec(Scale);
        if (_components.Count > 0) json["components"] = new JsonArray(_components.Select(c => (JsonNode)c.DeepClone()).ToArray());
        if (_children.Count > 0) json["children"] = new JsonArray(_children.Select(c => (JsonNode)c.ToJson()).ToArray());
        return json;
    }

    /// <summary>A vector as a JSON number list.</summary>
    public static JsonArray Vec(Vector3 v) => new(JsonText.Number(v.X), JsonText.Number(v.Y), JsonText.Number(v.Z));

    /// <summary>A 2D vector as a JSON number list.</summary>
    public static JsonArray Vec(Vector2 v) => new(JsonText.Number(v.X), JsonText.Number(v.Y));
}
