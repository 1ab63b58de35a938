using System.Reflection;
using System.Runtime.CompilerServices;

namespace Stuntdrop.Engine.Hosting;

/// <summary>
/// Compiles the game's own methods ahead of their first call, on a background thread of low priority. Code that
/// only runs when a level is restarted or left (tearing a scene down, taking over its drawing) would otherwise be
/// compiled on the main thread the first time it runs, in the middle of a switch.
/// </summary>
public static class CodeWarmer
{
    /// <summary>Starts compiling every method that can be compiled without type arguments, in <paramref name="root"/>
    /// and the assemblies of ours it uses (those whose names start as its name does, up to the first dot).</summary>
    public static Thread Start(Assembly root)
    {
        var thread = new Thread(() => Warm(OursFrom(root))) { IsBackground = true, Priority = ThreadPriority.Lowest, Name = "code warmer" };
        thread.Start();
        return thread;
    }

    /// <summary><paramref name="root"/> and, transitively, the assemblies it references that share its name's first part.</summary>
    public static List<Assembly> OursFrom(Assembly root)
    {
        string prefix = (root.GetName().Name ?? "").Split('.')[0];
        var found = new List<Assembly> { root };
        var seen = new HashSet<string> { root.GetName().Name ?? "" };
        for (int i = 0; i < found.Count; i++)
            foreach (var name in found[i].GetReferencedAssemblies())
            {
                if (name.Name == null || !name.Name.StartsWith(prefix, StringComparison.Ordinal) || !seen.Add(name.Name)) continue;
                try { found.Add(Assembly.Load(name)); }
                catch (Exception e) when (e is IOException or BadImageFormatException) { }
            }
        return found;
    }

    /// <summary>Compiles the methods on this thread; returns how many were compiled. A generic type or method is
    /// compiled in its shared form for reference types (what every class argument runs); one that takes only value
    /// types is left for its first use.</summary>
    public static int Warm(IEnumerable<Assembly> assemblies)
    {
        int compiled = 0;
        foreach (var assembly in assemblies)
        {
            Type[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var type in types) compiled += WarmType(type);
        }
        return compiled;
    }

    /// <summary>Compiles the methods declared by one type (see <see cref="Warm"/>); returns how many were compiled.</summary>
    internal static int WarmType(Type type)
    {
        const BindingFlags All = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var typeArgs = type.ContainsGenericParameters ? SharedArguments(type.GetGenericArguments()) : [];
        if (typeArgs == null) return 0;
        int compiled = 0;
        foreach (var method in type.GetMethods(All).Cast<MethodBase>().Concat(type.GetConstructors(All)))
        {
            if (method.IsAbstract || method.GetMethodBody() == null) continue;
            var methodArgs = method.IsGenericMethodDefinition ? SharedArguments(method.GetGenericArguments()) : [];
            if (methodArgs == null) continue;
            try
            {
                if (typeArgs.Length + methodArgs.Length == 0) RuntimeHelpers.PrepareMethod(method.MethodHandle);
                else RuntimeHelpers.PrepareMethod(method.MethodHandle, [.. typeArgs, .. methodArgs]);
                compiled++;
            }
            // A method the runtime will not compile ahead (one it must see called first, or a shared form its
            // constraints refuse) is simply left: on this thread a failure would end the game.
            catch (Exception e) when (e is not OutOfMemoryException) { }
        }
        return compiled;
    }

    /// <summary>A class argument for each generic parameter (its base-class constraint, else object), or null when one
    /// must be a value type: the code compiled for one class argument is the code every class argument shares.</summary>
    private static RuntimeTypeHandle[]? SharedArguments(Type[] parameters)
    {
        var args = new RuntimeTypeHandle[parameters.Length];
        for (int i = 0; i < parameters.Length; i++)
        {
            var p = parameters[i];
            if ((p.GenericParameterAttributes & GenericParameterAttributes.NotNullableValueTypeConstraint) != 0) return null;
            var constraints = p.GetGenericParameterConstraints();
            var arg = constraints.FirstOrDefault(c => c.IsClass && !c.ContainsGenericParameters) ?? typeof(object);
            if (constraints.Any(c => c.ContainsGenericParameters || !c.IsAssignableFrom(arg))) return null;
            bool needsConstructor = (p.GenericParameterAttributes & GenericParameterAttributes.DefaultConstructorConstraint) != 0;
            if (needsConstructor && (arg.IsAbstract || arg.GetConstructor(Type.EmptyTypes) == null)) return null;
            args[i] = arg.TypeHandle;
        }
        return args;
    }
}
