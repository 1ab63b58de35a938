using System.Collections;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.Engine.Core;

/// <summary>
/// A behaviour attached to a <see cref="GameObject"/>. Every hook is an opt-in virtual: a component
/// that does not override a per-frame hook costs nothing per frame.
///
/// Lifecycle, in order (all on the main thread):
/// <list type="number">
/// <item><see cref="Awake"/> then <see cref="OnEnable"/> when the object first becomes active in a loaded scene
/// (or when the component is added to an already active object);</item>
/// <item><see cref="Start"/> once, before that component's first frame hook, even if it is enabled later;</item>
/// <item>each frame: <see cref="FixedUpdate"/> (per physics step), trigger and contact hooks, UI events,
/// <see cref="Update"/>, due delayed calls, frame tasks, <see cref="LateUpdate"/>;</item>
/// <item><see cref="OnDisable"/> when the component or its object stops being active;</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it was destroyed.</item>
/// </list>
/// Inactive objects and disabled components get no hooks. A hook that throws is logged with the
/// component's and object's names, and the frame goes on.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    internal bool awoken;
    internal bool started;
    internal bool enabledCalled;
    internal bool destroyed;
    internal readonly HookMask hooks;
    internal int hookFlags;
    /// <summary>Creation order across all scenes, so registries list components as a scene walk would.</summary>
    internal readonly long order = Interlocked.Increment(ref _made);
    private static long _made;

    protected Component() => hooks = HookMask.For(GetType());

    /// <summary>The object this component belongs to. Set before <see cref="Awake"/>.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    public Transform transform => gameObject.transform;

    public string name => gameObject.Name;

    public string tag => gameObject.Tag;

    /// <summary>The scene this component lives in.</summary>
    public Scene Scene => gameObject.Scene;

    /// <summary>Enabled components on active objects get hooks. Changing it runs enable or disable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            gameObject?.Scene?.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !destroyed && gameObject != null && gameObject.ActiveInHierarchy;

    // Hooks -------------------------------------------------------------------------------------
    public virtual void Awake() { }
    public virtual void Start() { }
    public virtual void Update() { }
    public virtual void LateUpdate() { }
    public virtual void FixedUpdate() { }
    public virtual void OnEnable() { }
    public virtual void OnDisable() { }
    public virtual void OnDestroy() { }
    public virtual void OnTriggerEnter(Collider other) { }
    public virtual void OnTriggerExit(Collider other) { }
    public virtual void OnCollisionEnter(Collision collision) { }
    public virtual void OnDrag(PointerEventData eventData) { }
    public virtual void OnEndDrag(PointerEventData eventData) { }

    // Helpers -----------------------------------------------------------------------------------
    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => gameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    /// <summary>Finds an active object of the running scene by name (see <see cref="Scene.Find"/>).</summary>
    public GameObject? Find(string objectName) => Scene.Find(objectName);

    /// <summary>The running scene's first active component of type T.</summary>
    public T? FindFirst<T>() where T : class => Scene.FindFirst<T>();

    /// <summary>Runs the operation named <paramref name="methodName"/> of this component after
    /// <paramref name="delay"/> seconds of scaled game time. Use <c>nameof</c>.</summary>
    public void Invoke(string methodName, float delay) => Scene.Delayed.Request(this, methodName, delay);

    /// <summary>Looks up the methods this component will <see cref="Invoke"/> now (from <see cref="Awake"/>, while the
    /// level builds), so the first of those calls in a run, at speed, makes nothing.</summary>
    protected void PrepareInvokes(params string[] methodNames)
    {
        foreach (var name in methodNames) MethodCache.FindNoArg(GetType(), name);
    }

    /// <summary>True while a delayed call of that name (or any, when null) is pending for this component.</summary>
    public bool IsInvoking(string? methodName = null) => Scene.Delayed.IsPending(this, methodName);

    public void CancelInvoke(string? methodName = null) => Scene.Delayed.Cancel(this, methodName);

    /// <summary>Starts a frame task. Its first step runs at once; later steps once per frame after the frame hooks.</summary>
    public FrameTask StartCoroutine(IEnumerator routine) => Scene.Tasks.Start(this, routine);

    public void StopAllCoroutines() => Scene.Tasks.StopAll(this);

    public override string ToString() => $"{GetType().Name} on '{gameObject?.Name}'";
}
