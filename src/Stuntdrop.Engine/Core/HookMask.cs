/*
 * Finds by reflection which frame hooks a component type replaces, and keeps the answer per type,
 * so that Scene enters a component only in the HookLists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Engine.Core;

/// <summary>Which per-frame hooks a component type overrides, found once per type.</summary>
internal readonly struct HookMask
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public readonly bool Update;
    public readonly bool LateUpdate;
    public readonly bool FixedUpdate;
    public readonly bool Drag;

    private HookMask(Type type)
    {
        Update = Overrides(type, nameof(Component.Update));
        LateUpdate = Overrides(type, nameof(Component.LateUpdate));
        FixedUpdate = Overrides(type, nameof(Component.FixedUpdate));
        Drag = Overrides(type, nameof(Component.OnDrag), typeof(PointerEventData)) || Overrides(type, nameof(Component.OnEndDrag), typeof(PointerEventData));
    }

    /// <summary>
    /// Two threads may both build a new type's mask, but the results are equal.
    /// </summary>
    public static HookMask For(Type type) => Cache.GetOrAdd(type, t => new HookMask(t));

    private static bool Overrides(Type type, string name, params Type[] args)
    {
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, args);
        // An override in an intermediate base class counts too: only an untouched hook still has
        // Component as its declaring type.
        return m != null && m.DeclaringType != typeof(Component);
    }
}
