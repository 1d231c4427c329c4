/*
 * Turns a JSON file into a tree of nodes once, then builds scene objects from that tree as often
 * as asked. Parse and its helpers check names and convert values through ValueReader while
 * loading, so a bad name or value fails there, with its position, and not during cloning. Build
 * then makes the objects and components in one pass over the nodes and fills in the references
 * between them in a second, when their targets exist. Behaviours are only collected meanwhile:
 * Instantiate passes them to the scene's Create afterwards, while BuildAll leaves that call to its
 * caller.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Assets;

/// <summary>
/// An object tree read from a data file: names, tags, active flags, local placement, children, and components
/// with their settings. Cloning it builds an independent copy in the scene and then runs the creation step
/// of every behaviour in the copy.
/// </summary>
public sealed class Template
{
    /// <summary>
    /// One component to make: its type and the members to set, in file order. A Value is either
    /// ready to assign or an ObjectPath, which has to be looked up anew in each clone.
    /// </summary>
    internal sealed record ComponentRecipe(Type Type, IReadOnlyList<(MemberInfo Member, object? Value)> Settings);

    /// <summary>
    /// Filled in by ParseNode and only read by cloning. The initial values here are what an object
    /// gets for a member its file leaves out.
    /// </summary>
    internal sealed class Node
    {
        public string Name = "Object";
        public string Tag = "";
        public bool Active = true;
        public Vector3 Position;
        public Vector3 Rotation;
        /// <summary>
        /// Starts at one, not zero, so an object without a "scale" keeps its size.
        /// </summary>
        public Vector3 Scale = Vector3.One;
        public readonly List<ComponentRecipe> Components = new();
        public readonly List<Node> Children = new();
    }

    /// <summary>
    /// One entry per element of "objects" in a scene file, or a single entry when the file is
    /// itself one object. Instantiate clones the first; BuildAll builds them all.
    /// </summary>
    private readonly List<Node> _roots;

    private Template(string path, List<Node> roots)
    {
        Path = path;
        _roots = roots;
    }

    /// <summary>The resource path the template was loaded by.</summary>
    public string Path { get; }

    /// <summary>The name of the template's root object.</summary>
    public string Name => _roots.Count > 0 ? _roots[0].Name : "";

    /// <summary>
    /// Clones the template's root object into <paramref name="host"/>'s scene, optionally under <paramref name="parent"/>
    /// (the clone's local placement is the template's). Creation steps of all its behaviours run after the whole copy is built.
    /// </summary>
    public SceneObject Instantiate(GameHost host, SceneObject? parent = null)
    {
        var created = new List<Behaviour>();
        var obj = Build(host, _roots[0], parent, created);
        // Runs after Build has set the references, so a creation step can already use them. The
        // list holds a parent's behaviours before those of its children.
        foreach (var b in created) host.Scene.Create(b);
        return obj;
    }

    /// <summary>Clones the template into the current host's scene.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) =>
        Instantiate(GameHost.Current ?? throw new InvalidOperationException("no game host is running"), parent);

    /// <summary>Builds every root of the file (a scene) without creating behaviours yet; returns them for the caller to create.</summary>
    internal List<Behaviour> BuildAll(GameHost host)
    {
        // One list serves all roots, so the caller can hold back creation until the last root
        // stands.
        var created = new List<Behaviour>();
        foreach (var root in _roots) Build(host, root, null, created);
        return created;
    }

    /// <summary>
    /// Builds one root with everything below it, then settles its references. Paths start at this
    /// root, so a reference cannot reach into another root of the same scene file.
    /// </summary>
    private static SceneObject Build(GameHost host, Node root, SceneObject? parent, List<Behaviour> created)
    {
        // References wait here because a path may name an object that comes later in the file and
        // has not been built yet.
        var pending = new List<(Component Component, MemberInfo Member, ObjectPath Path)>();
        var obj = BuildNode(host, root, parent, created, pending);
        foreach (var (component, member, path) in pending)
        {
            var target = Resolve(obj, path.Path);
            string field = $"{component.GetType().Name}.{member.Name}";
            // A reference that leads nowhere is logged and skipped: the member keeps the value it
            // had, and the rest of the clone is still completed.
            if (target is null) { Logging.Log.Error($"template '{root.Name}': no object at '{path.Path}' for {field}"); continue; }
            var wanted = ValueReader.MemberType(member);
            // The member's type decides what is stored: the object itself, or the first of its
            // components that fits. An AudioSource member with path "Horn" gets the first
            // AudioSource on Horn.
            object? value = wanted == typeof(SceneObject) ? target : target.Components.FirstOrDefault(wanted.IsInstanceOfType);
            if (value is null) Logging.Log.Error($"template '{root.Name}': '{path.Path}' has no {wanted.Name} for {field}");
            else ValueReader.SetMember(component, member, value);
        }
        return obj;
    }

    private static SceneObject BuildNode(GameHost host, Node node, SceneObject? parent, List<Behaviour> created,
        List<(Component, MemberInfo, ObjectPath)> pending)
    {
        var obj = new SceneObject(host, node.Name) { Tag = node.Tag };
        // The parent comes first and the placement after it, so the node's numbers are applied as
        // values local to that parent.
        if (parent is not null) obj.SetParent(parent, keepWorldPlacement: false);
        obj.LocalPosition = node.Position;
        obj.LocalEulerAngles = node.Rotation;
        obj.LocalScale = node.Scale;
        foreach (var recipe in node.Components)
        {
            // Needs a public parameterless constructor on the component type.
            var component = (Component)Activator.CreateInstance(recipe.Type)!;
            // Settings go in before the component is attached, because attach steps read them:
            // TemplateChild looks at its Template and AudioSource at PlayOnStart. References are
            // not set until Build's second pass, so an attach step cannot count on them.
            foreach (var (member, value) in recipe.Settings)
            {
                if (value is ObjectPath path) pending.Add((component, member, path));
                else ValueReader.SetMember(component, member, value);
            }
            obj.AttachComponent(component);
            if (component is Behaviour b) created.Add(b);
        }
        foreach (var child in node.Children) BuildNode(host, child, obj, created, pending);
        // Done last, after the node's components are attached and its children built.
        if (!node.Active) obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Walks down one child name at a time: "Arm/Hand" finds Arm under the root, then Hand under
    /// Arm. Empty parts are dropped, so "" gives the root itself and "/Arm" equals "Arm". Null as
    /// soon as a step has no match.
    /// </summary>
    private static SceneObject? Resolve(SceneObject root, string path)
    {
        var current = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            current = current.FindChild(part);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>Reads a template or scene file. Throws <see cref="AssetException"/> naming the file and element at fault.</summary>
    internal static Template Parse(string resourcePath, string file, string json, ResourceLibrary resources)
    {
        JsonDocument doc;
        // Comments and trailing commas are accepted in these files. The parser counts lines and
        // bytes from zero, hence the + 1 in the message.
        try { doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }); }
        catch (JsonException ex) { throw new AssetException(file, $"line {ex.LineNumber + 1}, byte {ex.BytePositionInLine + 1}", ex.Message, ex); }
        // The document is disposed on return, so nodes may hold only converted values, never a
        // JsonElement.
        using (doc)
        {
            var roots = new List<Node>();
            var root = doc.RootElement;
            // An "objects" member marks a scene; anything else is taken as a single object. The
            // kind is tested first because TryGetProperty throws on a value that is not an object.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty("objects", out var objects))
            {
                if (objects.ValueKind != JsonValueKind.Array) throw new AssetException(file, "objects", "expected an array");
                int i = 0;
                foreach (var o in objects.EnumerateArray()) roots.Add(ParseNode(file, $"objects[{i++}]", o, resources));
            }
            else roots.Add(ParseNode(file, "", root, resources));
            return new Template(resourcePath, roots);
        }
    }

    private static Node ParseNode(string file, string where, JsonElement json, ResourceLibrary resources)
    {
        if (json.ValueKind != JsonValueKind.Object) throw new AssetException(file, where, "expected an object");
        var node = new Node();
        foreach (var prop in json.EnumerateObject())
        {
            // Builds the position shown in errors, such as "objects[0].children[2].scale", or
            // "children[2].scale" when the file is a single object.
            string at = where.Length == 0 ? prop.Name : where + "." + prop.Name;
            // ValueReader and the cases below report only a reason; the catches add the file and
            // position to it.
            try
            {
                switch (prop.Name)
                {
                    case "name": node.Name = (string)ValueReader.Read(prop.Value, typeof(string), resources)!; break;
                    // A null tag is stored as "", the same as a missing one.
                    case "tag": node.Tag = (string?)ValueReader.Read(prop.Value, typeof(string), resources) ?? ""; break;
                    case "active": node.Active = (bool)ValueReader.Read(prop.Value, typeof(bool), resources)!; break;
                    case "position": node.Position = (Vector3)ValueReader.Read(prop.Value, typeof(Vector3), resources)!; break;
                    case "rotation": node.Rotation = (Vector3)ValueReader.Read(prop.Value, typeof(Vector3), resources)!; break;
                    case "scale": node.Scale = (Vector3)ValueReader.Read(prop.Value, typeof(Vector3), resources)!; break;
                    case "components":
                        if (prop.Value.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array");
                        int c = 0;
                        foreach (var comp in prop.Value.EnumerateArray()) node.Components.Add(ParseComponent(file, $"{at}[{c++}]", comp, resources));
                        break;
                    case "children":
                        if (prop.Value.ValueKind != JsonValueKind.Array) throw new FormatException("expected an array");
                        int k = 0;
                        foreach (var child in prop.Value.EnumerateArray()) node.Children.Add(ParseNode(file, $"{at}[{k++}]", child, resources));
                        break;
                    // Unknown names are refused, so a misspelt member stops the load instead of
                    // being ignored. A new node member needs its own case here.
                    default: throw new FormatException($"unknown member '{prop.Name}'");
                }
            }
            catch (FormatException ex) { throw new AssetException(file, at, ex.Message, ex); }
            catch (InvalidOperationException ex) { throw new AssetException(file, at, ex.Message, ex); }
        }
        return node;
    }

    private static ComponentRecipe ParseComponent(string file, string where, JsonElement json, ResourceLibrary resources)
    {
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            throw new AssetException(file, where, "a component needs a \"type\"");
        // The catalog gives either a type or the problem that explains why there is none.
        var type = ComponentCatalog.Find(typeName.GetString()!, out var problem) ?? throw new AssetException(file, where, problem!);
        var settings = new List<(MemberInfo, object?)>();
        foreach (var prop in json.EnumerateObject())
        {
            if (prop.Name == "type") continue;
            // Reads like "components[0] (AudioSource).Volume".
            string at = $"{where} ({type.Name}).{prop.Name}";
            var member = ValueReader.Member(type, prop.Name) ?? throw new AssetException(file, at, $"{type.Name} has no settable member '{prop.Name}'");
            // The value is converted once, to the member's declared type, and reused by later
            // clones. AssetException is caught as well because a Template member loads another
            // file; the new exception names the place in this file and keeps the first as its
            // cause.
            try { settings.Add((member, ValueReader.Read(prop.Value, ValueReader.MemberType(member), resources))); }
            catch (Exception ex) when (ex is FormatException or InvalidOperationException or AssetException)
            { throw new AssetException(file, at, ex.Message, ex); }
        }
        return new ComponentRecipe(type, settings);
    }
}
