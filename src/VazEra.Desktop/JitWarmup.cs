using System.Reflection;
using System.Runtime.CompilerServices;

namespace VazEra.Desktop;

/// <summary>
/// Compiles the game's own code on a spare core while the window opens and the start scene hands over. Left to
/// itself the JIT compiles each method the first time it runs, and the main screen's first frame runs a few
/// thousand of them at once: a third of a second in which nothing moves.
/// </summary>
internal static class JitWarmup
{
    private const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic
        | BindingFlags.Instance | BindingFlags.Static;

    /// <summary>Starts compiling the methods of <paramref name="assemblies"/>, in that order, on a background thread.</summary>
    public static void Start(IReadOnlyList<Assembly> assemblies)
    {
        var thread = new Thread(() => Compile(assemblies)) { IsBackground = true, Name = "jit warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    // First every method of the assemblies' own types; then the generic types they use with their arguments filled
    // in (a list of some struct, a dictionary keyed by a tuple), whose code the JIT makes anew for each instantiation.
    private static void Compile(IReadOnlyList<Assembly> assemblies)
    {
        var instantiations = new HashSet<Type>();
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
            {
                if (type.ContainsGenericParameters || type.IsInterface) continue;
                PrepareAll(type, null);
                foreach (var method in type.GetMethods(Declared))
                {
                    Collect(method.ReturnType, instantiations);
                    foreach (var parameter in method.GetParameters()) Collect(parameter.ParameterType, instantiations);
                }
                foreach (var field in type.GetFields(Declared)) Collect(field.FieldType, instantiations);
            }
        foreach (var type in instantiations) PrepareAll(type, [.. type.GetGenericArguments().Select(a => a.TypeHandle)]);
    }

    private static void Collect(Type type, HashSet<Type> instantiations)
    {
        if (type.HasElementType)
        {
            Collect(type.GetElementType()!, instantiations);
            return;
        }
        if (!type.IsConstructedGenericType || type.ContainsGenericParameters || !instantiations.Add(type)) return;
        foreach (var argument in type.GetGenericArguments()) Collect(argument, instantiations);
    }

    private static void PrepareAll(Type type, RuntimeTypeHandle[]? instantiation)
    {
        foreach (var method in type.GetMethods(Declared)) Prepare(method, instantiation);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor, instantiation);
    }

    private static void Prepare(MethodBase method, RuntimeTypeHandle[]? instantiation)
    {
        if (method.IsAbstract || method.IsGenericMethodDefinition || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle, instantiation); }
        catch (Exception) { } // one that cannot be compiled ahead is compiled when it first runs, as ever
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }
}
