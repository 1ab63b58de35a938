using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Engine.Core;

// Awake, enable, disable, start and destroy.
public sealed partial class Scene
{
    private readonly HookList _update = new(0);
    private readonly HookList _lateUpdate = new(1);
    private readonly HookList _fixedUpdate = new(2);
    private readonly List<Component> _pendingStart = new();
    // Room for the destroys of a busy frame (a checkpoint's effects, coins) without growing.
    private List<GameObject> _destroyObjects = new(16);
    private List<Component> _destroyComponents = new(16);

    /// <summary>Makes the scene live: every active object wakes up, in tree order. Main thread.</summary>
    internal void Activate()
    {
        // Set before the first Awake, so that what the hooks add or enable wakes at once.
        IsLoaded = true;
        foreach (var root in Roots()) if (root.ActiveInHierarchy) Wake(root);
        Physics.SettleEarlyPlacements();
    }

    /// <summary>
    /// Puts what will wake enabled into the physics world before the scene goes live, so the first frame does
    /// not place the track's shapes. The background builder's thread, before <see cref="Activate"/>.
    /// </summary>
    internal void PreparePhysics()
    {
        var bodies = new List<Rigidbody>();
        FindAll(bodies);
        bodies.RemoveAll(static b => !b.Enabled);
        // Static colliders under objects that start switched off are built ahead too, and kept aside.
        var all = new List<Collider>();
        var colliders = new List<Collider>();
        var later = new List<Collider>();
        FindAll(all, includeInactive: true);
        foreach (var c in all)
        {
            if (!c.Enabled) continue;
            if (c.gameObject.ActiveInHierarchy) colliders.Add(c);
            else if (!UnderABody(c.transform)) later.Add(c);
        }
        Physics.Prepare(bodies, colliders, later);
    }

    private static bool UnderABody(Transform? t)
    {
        for (; t != null; t = t.Parent)
            foreach (var c in t.gameObject.Components)
                if (c is Rigidbody) return true;
        return false;
    }

    private List<GameObject> Roots()
    {
        // A fresh list, so hooks that create or destroy objects do not disturb the caller's loop.
        var roots = new List<GameObject>();
        foreach (var o in _objects) if (o.transform.Parent == null && !o.IsDestroyed) roots.Add(o);
        return roots;
    }

    /// <summary>
    /// Parents wake before children. Meeting a component that is already awake and enabled does
    /// nothing, so overlapping calls are harmless.
    /// </summary>
    private void Wake(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) WakeComponent(comps[i]);
        var children = o.transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].gameObject.ActiveSelf) Wake(children[i].gameObject);
    }

    private void WakeComponent(Component c)
    {
        if (c.destroyed || !c.gameObject.ActiveInHierarchy) return;
        if (!c.awoken)
        {
            c.awoken = true;
            Guard(c, nameof(Component.Awake), static x => x.Awake());
        }
        // All conditions are tested again because Awake may have disabled, destroyed or already
        // enabled the component. A disabled component on an active object still gets Awake; only
        // OnEnable waits.
        if (c.Enabled && !c.enabledCalled && !c.destroyed && c.gameObject.ActiveInHierarchy) EnableComponent(c);
    }

    private void EnableComponent(Component c)
    {
        c.enabledCalled = true;
        if (c.hooks.Update) _update.Add(c);
        if (c.hooks.LateUpdate) _lateUpdate.Add(c);
        if (c.hooks.FixedUpdate) _fixedUpdate.Add(c);
        if (!c.started) _pendingStart.Add(c);
        Enlist(c);
        // Last, so an OnEnable that disables its own component finds the lists filled and
        // DisableComponent can undo them.
        Guard(c, nameof(Component.OnEnable), static x => x.OnEnable());
    }

    private void DisableComponent(Component c)
    {
        // A component that was not enabled gets no OnDisable, so callers need not check first.
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
        Discharge(c);
        Guard(c, nameof(Component.OnDisable), static x => x.OnDisable());
    }

    private void Sleep(GameObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
        var children = o.transform.Children;
        // No test of ActiveSelf as in Wake: inactive children have nothing enabled, and
        // DisableComponent passes over them.
        for (int i = 0; i < children.Count; i++) Sleep(children[i].gameObject);
    }

    internal void OnActiveChanged(GameObject o, bool nowActive)
    {
        HierarchyVersion++;
        if (!IsLoaded) return;
        if (nowActive) Wake(o); else Sleep(o);
    }

    internal void OnComponentAdded(Component c)
    {
        HierarchyVersion++;
        if (IsLoaded && c.gameObject.ActiveInHierarchy) WakeComponent(c);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        HierarchyVersion++;
        // On an inactive object nothing happens now; Wake reads Enabled when the object is
        // activated.
        if (!IsLoaded || !c.gameObject.ActiveInHierarchy) return;
        if (c.Enabled) WakeComponent(c); else DisableComponent(c);
    }

    /// <summary>Runs the scene-start hook of every enabled component that has not started yet.</summary>
    internal void RunPendingStarts()
    {
        // The count is read again on each turn, so a component that a Start enables is started in
        // this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (c.started || c.destroyed) continue;
            if (!c.enabledCalled) continue; // stays out; re-queued when enabled again
            c.started = true;
            Guard(c, nameof(Component.Start), static x => x.Start());
        }
        _pendingStart.RemoveAll(static c => c.started || c.destroyed || !c.enabledCalled);
    }

    internal void MarkForDestroy(GameObject o)
    {
        // Asking twice queues the object once; it stays usable until FlushDestroys.
        if (!_destroyObjects.Contains(o)) _destroyObjects.Add(o);
    }

    internal void MarkForDestroy(Component c)
    {
        if (!_destroyComponents.Contains(c)) _destroyComponents.Add(c);
    }

    /// <summary>Carries out the destroys requested during the frame.</summary>
    internal void FlushDestroys()
    {
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Destroys asked for while these are carried out wait for the next round.
            (_destroyComponents, _flushingComponents) = (_flushingComponents, _destroyComponents);
            foreach (var c in _flushingComponents) DestroyComponentNow(c, detach: true);
            _flushingComponents.Clear();
            (_destroyObjects, _flushingObjects) = (_flushingObjects, _destroyObjects);
            foreach (var o in _flushingObjects) DestroyObjectNow(o);
            _flushingObjects.Clear();
        }
    }

    private List<Component> _flushingComponents = new(16);
    private List<GameObject> _flushingObjects = new(16);

    private void DestroyObjectNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        bool wasActive = o.ActiveInHierarchy;
        if (wasActive && IsLoaded) Sleep(o);
        // (Copies from the shared pool: destroying changes the lists walked.)
        int n = o.transform.ChildCount;
        if (n > 0)
        {
            var children = System.Buffers.ArrayPool<Transform>.Shared.Rent(n);
            for (int i = 0; i < n; i++) children[i] = o.transform.GetChild(i);
            for (int i = 0; i < n; i++) DestroyObjectNow(children[i].gameObject);
            System.Buffers.ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
        var list = o.Components;
        int m = list.Count;
        var comps = System.Buffers.ArrayPool<Component>.Shared.Rent(Math.Max(1, m));
        for (int i = 0; i < m; i++) comps[i] = list[i];
        for (int i = 0; i < m; i++) DestroyComponentNow(comps[i], detach: false);
        System.Buffers.ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        o.IsDestroyed = true;
        HierarchyVersion++;
        o.transform.DetachForDestroy();
        Unregister(o);
    }

    private void DestroyComponentNow(Component c, bool detach)
    {
        if (c.destroyed) return;
        if (IsLoaded) DisableComponent(c);
        c.destroyed = true;
        Delayed.Cancel(c, null);
        Tasks.StopAll(c);
        if (c.awoken) Guard(c, nameof(Component.OnDestroy), static x => x.OnDestroy());
        if (c is Collider collider) Physics.ForgetCollider(collider);
        HierarchyVersion++;
        if (detach) c.gameObject.RemoveComponentNow(c);
    }

    /// <summary>Tears the scene down for a switch; survivors are handed to <paramref name="next"/> first.</summary>
    internal void Unload(Scene? next)
    {
        // Pending destroys run while the physics world still exists.
        FlushDestroys();
        // The physics world goes first and whole: taking its bodies out one by one was most of a teardown.
        Physics.Dispose();
        foreach (var root in Roots())
        {
            // Without a next scene, survivors are destroyed like the rest. Only the root's flag
            // counts; its children go with it.
            if (root.SurvivesLoads && next != null) { MoveTo(root, next); continue; }
            DestroyObjectNow(root);
        }
        Delayed.CancelAll();
        // Cleared last, because DestroyComponentNow disables components only while the scene is
        // loaded; earlier, OnDisable would be skipped.
        IsLoaded = false;
    }

    private void MoveTo(GameObject root, Scene next)
    {
        void Move(GameObject o)
        {
            // No hooks run here and enabledCalled keeps its value, which is how AdoptSurvivors
            // knows what to list again.
            foreach (var c in o.Components)
            {
                _update.Remove(c);
                _lateUpdate.Remove(c);
                _fixedUpdate.Remove(c);
                Discharge(c);
                c.hookFlags = 0; // this scene's lists are never walked again
            }
            Unregister(o);
            o.Scene = next;
            next.Register(o);
            foreach (var child in o.transform.Children) Move(child.gameObject);
        }
        Move(root);
        next._survivors.Add(root);
    }

    /// <summary>
    /// Filled by the old scene's MoveTo and emptied by this scene's AdoptSurvivors.
    /// </summary>
    private readonly List<GameObject> _survivors = new();

    /// <summary>Survivors join the new scene's hook lists as they are: no second awake, enable or start.</summary>
    internal void AdoptSurvivors()
    {
        void Adopt(GameObject o)
        {
            foreach (var c in o.Components)
            {
                // Components that were disabled stay out; EnableComponent lists them if they are
                // enabled later.
                if (!c.enabledCalled) continue;
                if (c.hooks.Update) _update.Add(c);
                if (c.hooks.LateUpdate) _lateUpdate.Add(c);
                if (c.hooks.FixedUpdate) _fixedUpdate.Add(c);
                if (!c.started) _pendingStart.Add(c);
                Enlist(c);
            }
            foreach (var child in o.transform.Children) Adopt(child.gameObject);
        }
        foreach (var o in _survivors) Adopt(o);
        _survivors.Clear();
    }
}
