using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Stuntdrop.Engine;

/// <summary>Resolves operations by name once per (type, name) into compiled delegates, for delayed calls
/// and named messages, so calling them later neither reflects nor allocates.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new();

    public static Action<Component>? FindNoArg(Type type, string name) => NoArg.GetOrAdd((type, name), key =>
    {
        var m = key.Item1.GetMethod(key.Item2, Flags, Type.EmptyTypes);
        if (m == null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(c, key.Item1), m), c).Compile();
    });

    public static Action<Component, T>? Find<T>(Type type, string name) => Typed<T>.Cache.GetOrAdd((type, name), key =>
    {
        var m = key.Item1.GetMethod(key.Item2, Flags, [typeof(T)]);
        var c = Expression.Parameter(typeof(Component), "c");
        var v = Expression.Parameter(typeof(T), "v");
        if (m != null)
            return Expression.Lambda<Action<Component, T>>(Expression.Call(Expression.Convert(c, key.Item1), m, v), c, v).Compile();
        var none = key.Item1.GetMethod(key.Item2, Flags, Type.EmptyTypes);
        if (none != null)
            return Expression.Lambda<Action<Component, T>>(Expression.Call(Expression.Convert(c, key.Item1), none), c, v).Compile();
        return null;
    });

    private static class Typed<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Cache = new();
    }
}
