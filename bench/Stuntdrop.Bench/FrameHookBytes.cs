using Stuntdrop.Engine.Core;

namespace Stuntdrop.Bench;

/// <summary>
/// Runs a scene's frame hooks (Update, then LateUpdate) by hand, one component at a time, and adds up the bytes each
/// component type allocates, so the tools can say which hook allocates before they run the frame itself.
/// </summary>
internal sealed class FrameHookBytes
{
    private readonly List<Component> _comps = new();

    /// <summary>Bytes by component type name (the tools add their own rows, such as the whole frame).</summary>
    public Dictionary<string, long> Bytes { get; } = new();

    /// <summary>Runs the frame hooks of the scene's started, enabled components on active objects, except those
    /// <paramref name="skip"/> names.</summary>
    public void Run(Scene scene, Func<Component, bool>? skip = null)
    {
        _comps.Clear();
        foreach (var o in scene.Objects)
            if (o.ActiveInHierarchy)
                foreach (var c in o.Components)
                    if ((c.hooks.Update || c.hooks.LateUpdate) && c.Enabled && c.started && skip?.Invoke(c) != true) _comps.Add(c);
        foreach (var c in _comps)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            if (c.hooks.Update) c.Update();
            if (c.hooks.LateUpdate) c.LateUpdate();
            Add(c.GetType().Name, GC.GetAllocatedBytesForCurrentThread() - a0);
        }
    }

    public void Add(string key, long bytes) => Bytes[key] = Bytes.GetValueOrDefault(key) + bytes;
}
