namespace Stuntdrop.Engine.Core;

/// <summary>
/// A named object of a scene: tag, active flag, transform, ordered children and components.
/// Created inside a scene builder it joins the scene being built; created at run time it joins the
/// running scene (main thread only).
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _tag = "Untagged";

    public GameObject(string name, Transform? parent = null)
        : this(name, parent?.gameObject.Scene ?? Scene.Current ?? throw new InvalidOperationException("No scene to create objects in."), parent)
    {
    }

    internal GameObject(string name, Scene scene, Transform? parent)
    {
        Name = name;
        Scene = scene;
        transform = new Transform(this);
        scene.Register(this);
        if (parent != null) transform.SetParent(parent, false);
    }

    public string Name { get; set; }

    public Transform transform { get; }

    public Scene Scene { get; internal set; }

    public int Layer { get; set; }

    /// <summary>Kept when another scene is loaded (the object moves to the new scene).</summary>
    public bool SurvivesLoads { get; private set; }

    public string Tag
    {
        get => _tag;
        set
        {
            if (_tag == value) return;
            Scene.RetagObject(this, _tag, value);
            _tag = value;
        }
    }

    public bool CompareTag(string tag) => string.Equals(_tag, tag, StringComparison.Ordinal);

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && !IsDestroyed && (transform.Parent == null || transform.Parent.gameObject.ActiveInHierarchy);

    public bool IsDestroyed { get; internal set; }

    /// <summary>The components in the order they were added. Read it; add and destroy through the operations.</summary>
    public List<Component> Components => _components;

    public void SetActive(bool value)
    {
        Scene.AssertMainThread("SetActive");
        if (_activeSelf == value) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = value;
        if (wasActive != ActiveInHierarchy) Scene.OnActiveChanged(this, ActiveInHierarchy);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        Scene.AssertMainThread("AddComponent");
        component.gameObject = this;
        _components.Add(component);
        Scene.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.destroyed) into.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].gameObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t != null; t = t.Parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Calls the operation <paramref name="method"/> with one argument on every component of this
    /// object that has it (a named message). Components without it are skipped silently.</summary>
    public void SendMessage<T>(string method, T value)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.destroyed) continue;
            var invoker = MethodCache.Find<T>(c.GetType(), method);
            if (invoker == null) continue;
            try { invoker(c, value); }
            catch (Exception e) { Log.HookFailed(c, method, e); }
        }
    }

    /// <summary>Keeps this (root) object when another scene is loaded.</summary>
    public void DontDestroyOnLoad()
    {
        if (transform.Parent != null) transform.SetParent(null, true);
        SurvivesLoads = true;
    }

    /// <summary>Destroys the object (and its children) at the end of the frame.</summary>
    public void Destroy()
    {
        Scene.AssertMainThread("Destroy");
        Scene.MarkForDestroy(this);
    }

    /// <summary>Destroys one component at the end of the frame.</summary>
    public static void Destroy(Component component)
    {
        component.Scene.AssertMainThread("Destroy");
        component.Scene.MarkForDestroy(component);
    }

    internal void RemoveComponentNow(Component c) => _components.Remove(c);

    public override string ToString() => $"GameObject '{Name}'";
}
