using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Engine.Core;

/// <summary>
/// A loaded (or loading) scene: its objects, lookups, hook lists, delayed calls, frame tasks, physics
/// world and UI. Built by a registered builder, possibly off the main thread; from activation on it is
/// touched only on the main thread.
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic] private static Scene? _building;

    private readonly List<GameObject> _objects = new();
    private readonly Dictionary<string, List<GameObject>> _byTag = new(StringComparer.Ordinal);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
        Delayed = new DelayedCalls(static () => Time.GameTime);
        Tasks = new FrameTasks();
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
    }

    /// <summary>The scene that new objects join: the one being built on this thread, else the running one.</summary>
    public static Scene? Current
    {
        get
        {
            if (_building != null) return _building;
            GameHost.AssertMainThread("Reaching the running scene");
            return GameHost.Current?.ActiveScene;
        }
    }

    /// <summary>Scene changes of a loaded scene happen on the main thread; a scene being built belongs to its builder.</summary>
    [System.Diagnostics.Conditional("DEBUG")]
    internal void AssertMainThread(string what)
    {
        if (IsLoaded) GameHost.AssertMainThread(what);
    }

    internal static Scene? Building { get => _building; set => _building = value; }

    public string Name { get; }

    public int BuildIndex { get; }

    /// <summary>True once activated (hooks run); false while being built.</summary>
    public bool IsLoaded { get; private set; }

    public DelayedCalls Delayed { get; }

    public FrameTasks Tasks { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    /// <summary>Scene-wide look: sky, fog, sun. Set by builders, read by the renderer.</summary>
    public RenderSettings Render { get; } = new();

    public IReadOnlyList<GameObject> Objects => _objects;

    /// <summary>What the backend prepared for this scene on the builder's thread; it takes it at the first frame.</summary>
    internal object? Prepared { get; set; }

    /// <summary>Creates an object in this scene (builders use this; it works off the main thread).</summary>
    public GameObject Create(string name, Transform? parent = null) => new(name, this, parent);

    /// <summary>The first active object of that name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>The first object of that name, active or not, or null.</summary>
    public GameObject? FindIncludingInactive(string name)
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>The first active object with that tag (exact, case-sensitive), or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return null;
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) return o;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        if (!_byTag.TryGetValue(tag, out var list)) return;
        foreach (var o in list)
            if (!o.IsDestroyed && o.ActiveInHierarchy) into.Add(o);
    }

    // The scene walks below run over every object of a level, first in a level's first frame: compiled optimised at
    // once, or the quick first compilation is replaced in the middle of the loop, on the main thread, in that frame.

    /// <summary>The scene's first component of type T on an active object, in creation order.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed && (includeInactive || comps[i].Enabled)) return t;
        }
        return null;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || (!includeInactive && !o.ActiveInHierarchy)) continue;
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T t && !comps[i].destroyed) into.Add(t);
        }
    }

    internal void Register(GameObject o)
    {
        _objects.Add(o);
        HierarchyVersion++;
        AddTag(o, o.Tag);
    }

    internal void RetagObject(GameObject o, string oldTag, string newTag)
    {
        if (_byTag.TryGetValue(oldTag, out var list)) list.Remove(o);
        AddTag(o, newTag);
    }

    private void AddTag(GameObject o, string tag)
    {
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = new List<GameObject>();
        list.Add(o);
    }

    private void Unregister(GameObject o)
    {
        _objects.Remove(o);
        if (_byTag.TryGetValue(o.Tag, out var list)) list.Remove(o);
    }

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}
