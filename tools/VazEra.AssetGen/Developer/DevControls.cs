using System.Numerics;
using System.Text.Json.Nodes;
using VazEra.AssetGen.Templates;

namespace VazEra.AssetGen.Developer;

/// <summary>The engine's developer-UI components as template entries, placed in the 1080 × 1920 design space (y down).</summary>
public static class DevControls
{
    /// <summary>A button; <paramref name="call"/> ("Type.Method") wires a method of a component on <paramref name="target"/> (a path below the tree's root).</summary>
    public static JsonObject Button(string label, Vector2 at, Vector2 size, string? call = null, string target = "")
    {
        var json = Placed("DevButton", at, size);
        json["Label"] = label;
        if (call is null) return json;
        json["ClickTarget"] = Ref(target);
        json["ClickMethod"] = call;
        return json;
    }

    /// <summary>A one-line text field.</summary>
    public static JsonObject Input(Vector2 at, Vector2 size) => Placed("DevTextInput", at, size);

    /// <summary>A line of text.</summary>
    public static JsonObject Text(string text, Vector2 at, Vector2 size, string align = "Left", double fontSize = 30)
    {
        var json = Placed("DevText", at, size);
        json["Text"] = text;
        if (align != "Left") json["Align"] = align;
        if (fontSize != 30) json["FontSize"] = fontSize;
        return json;
    }

    /// <summary>A panel backdrop with a title strip.</summary>
    public static JsonObject Panel(string title, Vector2 at, Vector2 size)
    {
        var json = Placed("DevPanel", at, size);
        json["Title"] = title;
        return json;
    }

    /// <summary>A reference to the object at <paramref name="path"/> below the tree's root ("" for the root).</summary>
    public static JsonObject Ref(string path) => new() { ["ref"] = path };

    private static JsonObject Placed(string type, Vector2 at, Vector2 size) =>
        Parts.Component(type, ("Position", TemplateNode.Vec(at)), ("Size", TemplateNode.Vec(size)));
}
