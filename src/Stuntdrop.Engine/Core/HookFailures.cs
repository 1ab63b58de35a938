using System.Runtime.CompilerServices;

namespace Stuntdrop.Engine.Core;

/// <summary>
/// Exceptions thrown by component hooks. The first of each component and hook is logged in full, with its
/// stack trace; repeats are counted and said again at 10, 100, 1000… throws, so a hook that fails every
/// frame neither floods the log nor formats a trace every frame. Any thread.
/// </summary>
internal static class HookFailures
{
    private static readonly ConditionalWeakTable<Component, Dictionary<string, int>> Counts = new();
    private static readonly object Gate = new();

    public static void Report(Component c, string hook, Exception e)
    {
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        int n;
        lock (Gate)
        {
            var perHook = Counts.GetValue(c, static _ => new Dictionary<string, int>(StringComparer.Ordinal));
            perHook.TryGetValue(hook, out n);
            perHook[hook] = ++n;
        }
        if (n == 1)
            Log.Error($"{hook} of {c.GetType().Name} on '{c.gameObject?.Name}' threw {inner.GetType().Name}: {inner.Message}\n{inner.StackTrace}");
        else if (IsPowerOfTen(n))
            Log.Error($"{hook} of {c.GetType().Name} on '{c.gameObject?.Name}' has thrown {n} times (this time {inner.GetType().Name}: {inner.Message})");
    }

    /// <summary>How often this hook of this component has thrown.</summary>
    public static int CountOf(Component c, string hook)
    {
        lock (Gate) return Counts.TryGetValue(c, out var perHook) && perHook.TryGetValue(hook, out var n) ? n : 0;
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }
}
