/*
 * Converts JSON to .NET values by trying the wanted type against a chain of cases, calling itself
 * for nullable types, list elements and the members of nested records. Failures are thrown as
 * FormatException with a reason only; the template parser adds file and position. References come
 * back as an ObjectPath whatever the member's type, since the target does not exist while a file
 * is read. Member, MemberType and SetMember are the reflection helpers that both record reading
 * here and template cloning rely on.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using VazEra.Engine.Audio;
using VazEra.Engine.Rendering;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Assets;

/// <summary>A reference from a template field to an object of the same tree, by its path below the tree's root.</summary>
public sealed record ObjectPath(string Path);

/// <summary>
/// Turns JSON values into the typed values of component fields and record members: numbers, booleans, strings,
/// enums by name, vectors as arrays, colours as "#RRGGBB", templates and clips by resource path, lists and arrays,
/// nested records, and references as {"ref": "child/path"}: to the object there, or to its component of the member's type.
/// </summary>
public static class ValueReader
{
    /// <summary>Reads <paramref name="json"/> as a value of <paramref name="type"/>; throws <see cref="FormatException"/> with the reason.</summary>
    public static object? Read(JsonElement json, Type type, ResourceLibrary resources)
    {
        var underlying = Nullable.GetUnderlyingType(type);
        // Null is accepted here for a nullable type, and any other value is read as the type
        // beneath. A plain int or bool given null fails further down.
        if (underlying is not null) return json.ValueKind == JsonValueKind.Null ? null : Read(json, underlying, resources);
        if (type == typeof(string)) return json.ValueKind == JsonValueKind.Null ? null : Expect(json, JsonValueKind.String).GetString();
        // GetInt32 throws FormatException itself when the number does not fit, such as 1.5 or
        // 3000000000.
        if (type == typeof(int)) return Number(json).GetInt32();
        if (type == typeof(long)) return Number(json).GetInt64();
        if (type == typeof(float)) return Number(json).GetSingle();
        if (type == typeof(double)) return Number(json).GetDouble();
        if (type == typeof(bool))
            return json.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw new FormatException($"expected true or false, found {json.ValueKind}"),
            };
        if (type.IsEnum)
        {
            // Case does not matter, and a wrong name is answered with the list of valid ones.
            string s = Expect(json, JsonValueKind.String).GetString()!;
            return Enum.TryParse(type, s, ignoreCase: true, out var e) ? e : throw new FormatException($"'{s}' is not one of {string.Join(", ", Enum.GetNames(type))}");
        }
        if (type == typeof(Vector3)) { var f = Floats(json, 3); return new Vector3(f[0], f[1], f[2]); }
        if (type == typeof(Vector2)) { var f = Floats(json, 2); return new Vector2(f[0], f[1]); }
        if (type == typeof(Color)) return Color.ParseHex(Expect(json, JsonValueKind.String).GetString()!);
        if (type == typeof(Template))
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            string path = Expect(json, JsonValueKind.String).GetString()!;
            // Loads the named template during the read, so a missing one is reported where it is
            // mentioned and not when it is cloned.
            return resources.LoadTemplate(path) ?? throw new FormatException($"template '{path}' not found");
        }
        if (type == typeof(AudioClip))
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            string path = Expect(json, JsonValueKind.String).GetString()!;
            return resources.LoadClip(path) ?? throw new FormatException($"audio clip '{path}' not found");
        }
        // Has to stand before the nested record case: a component class with a public
        // parameterless constructor would otherwise be filled in as a record, with "ref" taken for
        // a member name.
        if (type == typeof(ObjectPath) || type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type))
        {
            if (json.ValueKind == JsonValueKind.Null) return null;
            if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("ref", out var r) || r.ValueKind != JsonValueKind.String)
                throw new FormatException("expected an object reference {\"ref\": \"child/path\"}");
            // Only the path is kept. Template looks it up in each clone and checks there that the
            // target has the component wanted.
            return new ObjectPath(r.GetString()!);
        }
        if (type.IsArray)
        {
            var elementType = type.GetElementType()!;
            var items = ReadList(json, elementType, resources);
            // The length must be known to create the array, so the elements are gathered in a list
            // first.
            var array = Array.CreateInstance(elementType, items.Count);
            for (int i = 0; i < items.Count; i++) array.SetValue(items[i], i);
            return array;
        }
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var elementType = type.GetGenericArguments()[0];
            // Made from the closed type, so a List<float> member gets a real List<float>; the
            // non-generic IList lets elements be added without knowing their type here.
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in ReadList(json, elementType, resources)) list.Add(item);
            return list;
        }
        // The last resort: a class with a public parameterless constructor, written as a JSON
        // object. Records that can only be built with arguments do not qualify and end at the
        // throw below.
        if (type.IsClass && type.GetConstructor(Type.EmptyTypes) is not null && json.ValueKind == JsonValueKind.Object)
        {
            var record = Activator.CreateInstance(type)!;
            // Members absent from the JSON keep what the constructor gave them; an unknown name is
            // an error. Member types are read through this same method, so records may nest.
            foreach (var prop in json.EnumerateObject())
            {
                var member = Member(type, prop.Name) ?? throw new FormatException($"'{type.Name}' has no member '{prop.Name}'");
                SetMember(record, member, Read(prop.Value, MemberType(member), resources));
            }
            return record;
        }
        throw new FormatException($"cannot read a {type.Name} from JSON {json.ValueKind}");
    }

    /// <summary>The public settable field or property named <paramref name="name"/> of <paramref name="type"/>, or null.</summary>
    public static MemberInfo? Member(Type type, string name)
    {
        // Without IgnoreCase the name must match exactly: "volume" does not find Volume.
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var field = type.GetField(name, flags);
        if (field is not null && !field.IsInitOnly) return field;
        var prop = type.GetProperty(name, flags);
        // CanWrite is also true for a private setter, so the setter's own visibility is checked
        // too. A property with only a getter gives null.
        return prop is { CanWrite: true } && prop.SetMethod!.IsPublic ? prop : null;
    }

    /// <summary>The value type of a field or property.</summary>
    public static Type MemberType(MemberInfo m) => m is FieldInfo f ? f.FieldType : ((PropertyInfo)m).PropertyType;

    /// <summary>Sets a field or property.</summary>
    public static void SetMember(object target, MemberInfo m, object? value)
    {
        // Accepts only a field or a property, as Member returns them; the value must already have
        // the member's type, for nothing is converted here.
        if (m is FieldInfo f) f.SetValue(target, value);
        else ((PropertyInfo)m).SetValue(target, value);
    }

    /// <summary>
    /// Reads the elements for both arrays and lists; an empty JSON array gives an empty list.
    /// </summary>
    private static List<object?> ReadList(JsonElement json, Type elementType, ResourceLibrary resources)
    {
        Expect(json, JsonValueKind.Array);
        var items = new List<object?>();
        int i = 0;
        foreach (var e in json.EnumerateArray())
        {
            // Each level puts its index in front, so a bad second number in the third inner list
            // reads "[2]: [1]: expected Number, found String".
            try { items.Add(Read(e, elementType, resources)); }
            catch (FormatException ex) { throw new FormatException($"[{i}]: {ex.Message}", ex); }
            i++;
        }
        return items;
    }

    /// <summary>
    /// Returns the element it checked, so callers can go straight on to the getter, which would
    /// throw InvalidOperationException on the wrong kind.
    /// </summary>
    private static JsonElement Expect(JsonElement json, JsonValueKind kind) =>
        json.ValueKind == kind ? json : throw new FormatException($"expected {kind}, found {json.ValueKind}");

    private static JsonElement Number(JsonElement json) => Expect(json, JsonValueKind.Number);

    private static float[] Floats(JsonElement json, int count)
    {
        Expect(json, JsonValueKind.Array);
        // The count must match exactly: [1, 2] is refused for a Vector3 instead of being padded
        // with zero.
        if (json.GetArrayLength() != count) throw new FormatException($"expected {count} numbers, found {json.GetArrayLength()}");
        var result = new float[count];
        int i = 0;
        foreach (var e in json.EnumerateArray()) result[i++] = Number(e).GetSingle();
        return result;
    }

}
