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

    // Every method of the assemblies' own types. The generic types they use, filled in with their arguments, are
    // left to the JIT: compiling all of their methods ahead made 2 MB of code the game never runs, and the main
    // screen's first frame meets only a few of them.
    private static void Compile(IReadOnlyList<Assembly> assemblies)
    {
        foreach (var assembly in assemblies)
            foreach (var type in TypesOf(assembly))
                if (!type.ContainsGenericParameters && !type.IsInterface) PrepareAll(type);
    }

    private static void PrepareAll(Type type)
    {
        foreach (var method in type.GetMethods(Declared)) Prepare(method);
        foreach (var constructor in type.GetConstructors(Declared)) Prepare(constructor);
    }

    private static void Prepare(MethodBase method)
    {
        if (method.IsAbstract || method.IsGenericMethodDefinition || (method.Attributes & MethodAttributes.PinvokeImpl) != 0) return;
        try { RuntimeHelpers.PrepareMethod(method.MethodHandle); }
        catch (Exception) { } // one that cannot be compiled ahead is compiled when it first runs, as ever
    }

    private static IEnumerable<Type> TypesOf(Assembly assembly)
    {
        try { return assembly.GetTypes(); }
        catch (ReflectionTypeLoadException ex) { return ex.Types.OfType<Type>(); }
    }
}
