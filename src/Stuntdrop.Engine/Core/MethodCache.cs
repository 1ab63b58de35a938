using System.Collections.Concurrent;
using System.Reflection;

namespace Stuntdrop.Engine.Core;

/// <summary>Resolves operations by name once per (type, name) into delegates, for delayed calls and named
/// messages, so calling them later neither reflects nor allocates. The delegates are bound directly to the
/// methods (no code is generated), so the first use of a name costs microseconds, not a compilation.</summary>
internal static class MethodCache
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    // Room for every name a level calls: growing it first happens in a level's first frame, on the main thread.
    private const int NameRoom = 256;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new(Environment.ProcessorCount, NameRoom);

    public static Action<Component>? FindNoArg(Type type, string name) => NoArg.GetOrAdd((type, name), static key =>
    {
        var m = key.Item1.GetMethod(key.Item2, Flags, Type.EmptyTypes);
        return m == null ? null : BindNoArg(m);
    });

    public static Action<Component, T>? Find<T>(Type type, string name) => Typed<T>.Cache.GetOrAdd((type, name), static key =>
    {
        var m = key.Item1.GetMethod(key.Item2, Flags, [typeof(T)]);
        if (m != null)
        {
            // Closed over the declaring type, which may be a base class of the type asked for.
            var adapter = (IWithArg<T>)Activator.CreateInstance(typeof(WithArg<,>).MakeGenericType(m.DeclaringType!, typeof(T)), m)!;
            return adapter.Call;
        }
        // Falls back to a method without parameters: Find<int> for "Hit" tries Hit(int) first,
        // then Hit(), whose wrapper ignores the value.
        var none = key.Item1.GetMethod(key.Item2, Flags, Type.EmptyTypes);
        if (none == null) return null;
        var call = BindNoArg(none);
        return (c, _) => call(c);
    });

    private static Action<Component> BindNoArg(MethodInfo m)
    {
        var adapter = (INoArg)Activator.CreateInstance(typeof(NoArgCall<>).MakeGenericType(m.DeclaringType!), m)!;
        return adapter.Call;
    }

    private interface INoArg
    {
        void Call(Component c);
    }

    private interface IWithArg<TArg>
    {
        void Call(Component c, TArg value);
    }

    /// <summary>An open delegate over the method (the result, if any, is dropped), called on the component.</summary>
    private sealed class NoArgCall<TOwner> : INoArg where TOwner : class
    {
        private readonly Action<TOwner> _call;

        public NoArgCall(MethodInfo m) => _call = m.ReturnType == typeof(void)
            ? m.CreateDelegate<Action<TOwner>>()
            : Dropping(m);

        /// <summary>
        /// The cast goes through object because TOwner is constrained only to be a class, not a
        /// Component.
        /// </summary>
        public void Call(Component c) => _call((TOwner)(object)c);

        private static Action<TOwner> Dropping(MethodInfo m)
        {
            // The result type is known only at run time, so Returning is closed over it by
            // reflection, once per adapter.
            var f = (Func<TOwner, object?>)typeof(NoArgCall<TOwner>).GetMethod(nameof(Returning), BindingFlags.NonPublic | BindingFlags.Static)!
                .MakeGenericMethod(m.ReturnType).Invoke(null, [m])!;
            return o => f(o);
        }

        private static Func<TOwner, object?> Returning<TResult>(MethodInfo m)
        {
            var f = m.CreateDelegate<Func<TOwner, TResult>>();
            // The lambda is needed for value results: a Func returning int does not convert to one
            // returning object.
            return o => f(o);
        }
    }

    private sealed class WithArg<TOwner, TArg> : IWithArg<TArg> where TOwner : class
    {
        private readonly Action<TOwner, TArg> _call;

        public WithArg(MethodInfo m) => _call = m.ReturnType == typeof(void)
            ? m.CreateDelegate<Action<TOwner, TArg>>()
            : Drop(m);

        public void Call(Component c, TArg value) => _call((TOwner)(object)c, value);

        private static Action<TOwner, TArg> Drop(MethodInfo m)
        {
            var invoke = m;
            return (o, v) => invoke.Invoke(o, [v]);
        }
    }

    /// <summary>
    /// Each T gets its own dictionary, so the key needs only the type and name.
    /// </summary>
    private static class Typed<T>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, T>?> Cache = new();
    }
}
