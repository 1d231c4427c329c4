using System.Reflection;
using VazEra.Engine.Scene;

namespace VazEra.Engine.Assets;

/// <summary>Finds component classes by the type names that templates and scenes use.</summary>
public static class ComponentCatalog
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, List<Type>> ByName = new(StringComparer.Ordinal);
    private static readonly HashSet<Assembly> Scanned = new();

    static ComponentCatalog() => Register(typeof(ComponentCatalog).Assembly);

    /// <summary>Makes the component classes of <paramref name="assembly"/> known to templates.</summary>
    public static void Register(Assembly assembly)
    {
        lock (Gate)
        {
            if (!Scanned.Add(assembly)) return;
            foreach (var t in assembly.GetTypes())
            {
                if (t.IsAbstract || !typeof(Component).IsAssignableFrom(t) || t.GetConstructor(Type.EmptyTypes) is null) continue;
                Add(t.Name, t);
                if (t.FullName is not null && t.FullName != t.Name) Add(t.FullName, t);
            }
        }
    }

    private static void Add(string name, Type t)
    {
        if (!ByName.TryGetValue(name, out var list)) ByName[name] = list = new List<Type>();
        list.Add(t);
    }

    /// <summary>The component class named <paramref name="name"/> (simple or full name), or an explanation why not.</summary>
    public static Type? Find(string name, out string? problem)
    {
        lock (Gate)
        {
            problem = null;
            if (!ByName.TryGetValue(name, out var list)) { problem = $"unknown component type '{name}'"; return null; }
            if (list.Count > 1) { problem = $"component type '{name}' is ambiguous; use its full name"; return null; }
            return list[0];
        }
    }
}
