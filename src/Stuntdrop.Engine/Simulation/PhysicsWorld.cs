using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// The physics of one scene, on Jitter2. Main thread only.
/// <para>
/// The host calls <see cref="Step"/> once per fixed step of game time, after the physics-step hooks.
/// A step: pending collider and body changes are applied; moved static colliders follow their
/// transforms, bodies whose transform was set by game code are teleported there; forces and drag are
/// applied; the solver runs (single-threaded); poses are written back to the transforms; then the
/// trigger hooks (exits first, then entries) and the contact hooks run.
/// </para>
/// <para>
/// Triggers: a pair is a trigger collider and a solid collider of a moving (dynamic or kinematic)
/// body. Entry fires once when the pair starts to overlap, exit once when it stops. Both sides hear
/// it: the components of the volume's object get the entering collider, and the components of the
/// entering collider's object (and of its rigid body's object, when that is another one) get the
/// volume's collider. Fast bodies are tested along their path between steps, so a car at 60 m/s
/// cannot skip a 1 m volume; a pass through that starts and ends inside one step fires an entry
/// and, at the next step, the exit. When either collider of an overlapping pair is disabled,
/// destroyed or its object deactivated, the overlap ends silently: no exit hook fires, and from that
/// moment that collider takes part in no trigger or contact hook (a stunt volume that disables itself
/// in its entry hook fires once). Enabling it again while still inside starts a new overlap (entry).
/// Teleporting a body out of a volume ends the overlap with an exit at the next step.
/// </para>
/// <para>
/// Contacts: <c>OnCollisionEnter</c> fires once when two solid colliders start touching (at least
/// one on a moving body), to the same receivers as triggers. If a kinematic body turns dynamic in
/// that hook (a barrier knocked loose), the body that hit it gets back the velocity it had before
/// the touch (before the first step in which the solver held the two apart, which for a fast body
/// is a step or two before they touch), so the loose body is hit properly and falls over instead of
/// meeting a car that the still-kinematic body had stopped.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable, IBroadPhaseFilter, INarrowPhaseFilter
{
    /// <summary>Room made up front in the lists a step fills (overlaps, contacts, events, changed colliders), so
    /// the first checkpoint or crash of a level does not grow them.</summary>
    private const int StepCapacity = 64;

    private readonly Scene _scene;
    private World? _world;
    private bool _disposed;
    private bool _dirty;

    private readonly List<BodyProxy> _moving = new();
    private readonly List<BodyProxy> _statics = new();
    private readonly List<Collider> _triggers = new();
    private readonly List<Rigidbody> _dirtyBodies = new(StepCapacity);
    private readonly List<Collider> _dirtyColliders = new(StepCapacity);
    private readonly HashSet<Collider> _dirtyColliderSet = new(StepCapacity);
    private readonly List<BodyProxy> _rebuild = new(StepCapacity);
    private readonly Dictionary<ulong, Collider> _shapeOwner = new();
    private readonly Dictionary<Transform, BodyProxy> _byRoot = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private readonly HashSet<Component> _placedEarly = new();
    // Static solver bodies left without shapes by colliders that are gone, for the next static collider
    // (a coin taken, a stretch of endless road cleared and another laid): the world makes no new one.
    private readonly Stack<JBody> _spareStatics = new(StepCapacity);

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
        _rayPre = RayPre;
    }

    /// <summary>Gravity in m/s², applied to bodies with <see cref="Rigidbody.UseGravity"/>.</summary>
    public Vector3 Gravity = new(0, -9.81f, 0);

    /// <summary>Solver sub-steps per physics step (2 at the 0.02 s step: 100 Hz contacts).</summary>
    public int SubSteps = 2;

    /// <summary>Number of moving bodies and static colliders in the world (tests, benchmarks).</summary>
    public int BodyCount => _moving.Count + _statics.Count;

    internal int TriggerCount => _triggers.Count;

    internal World? Jitter => _world;

    /// <summary>
    /// Makes the solver's world ahead of the first step, with the bodies and colliders that will wake enabled
    /// already in it. The scene builder calls it on its own thread, before the scene is live, so the first
    /// frame of a loaded scene does not pay for placing the track's shapes.
    /// </summary>
    internal void Prepare(List<Rigidbody> bodies, List<Collider> colliders, List<Collider> parked)
    {
        if (_disposed) return;
        var world = EnsureWorld();
        // Marked after placing: the wake's own AddBody / AttachCollider then only takes the mark off.
        foreach (var rb in bodies) { AddBody(rb); _placedEarly.Add(rb); }
        foreach (var c in colliders) { AttachCollider(c); _placedEarly.Add(c); }
        Flush();
        // Static colliders switched on later in the run (a stretch's checkpoint) are built now and kept aside.
        foreach (var c in parked)
        {
            if (c.registered || c.proxy != null || c.parked != null) continue;
            CreateStaticProxy(world, c);
            Park(c);
        }
    }

    /// <summary>
    /// The scene has woken: whatever was placed ahead of time and did not wake enabled after all (switched off
    /// or destroyed by an awake) comes out again.
    /// </summary>
    internal void SettleEarlyPlacements()
    {
        if (_placedEarly.Count == 0) return;
        foreach (var x in _placedEarly)
        {
            if (x is Rigidbody rb) RemoveBody(rb);
            else if (x is Collider c) DetachCollider(c);
        }
        _placedEarly.Clear();
    }

    private World EnsureWorld()
    {
        if (_world != null) return _world;
        _world = new World
        {
            SubstepCount = Math.Max(1, SubSteps),
            BroadPhaseFilter = this,
            Gravity = Gravity.ToJ(),
        };
        _world.PreSubStep += OnSubstep;
        _edgeFilter = _world.NarrowPhaseFilter;
        _world.NarrowPhaseFilter = this;
        return _world;
    }

    // Registration (component enable and disable hooks) -----------------------------------------

    internal void AttachCollider(Collider c)
    {
        if (_disposed || _placedEarly.Remove(c)) return;
        c.registered = true;
        QueueCollider(c);
    }

    internal void DetachCollider(Collider c)
    {
        c.registered = false;
        // A change still waiting for the next step is lost with the queue: the kept shapes no longer match.
        bool changed = _dirtyColliderSet.Remove(c);
        if (changed) _dirtyColliders.Remove(c);
        if (_disposed) return;
        if (c.proxy is { IsStatic: true })
        {
            Park(c);
            c.parkedStale = changed;
        }
        else Unplace(c);
        _triggers.Remove(c);
        ForgetPairs(c);
    }

    /// <summary>The collider is gone for good: a body kept for it leaves the world.</summary>
    internal void ForgetCollider(Collider c)
    {
        if (c.parked == null) return;
        var p = c.parked;
        c.parked = null;
        c.parkedStale = false;
        c.shapes.Clear();
        if (!_disposed) RetireStatic(p);
    }

    private void RetireStatic(BodyProxy p)
    {
        if (_world == null) return;
        var body = p.Body;
        if (p.IsRail) body.BeginCollide -= _railTouch;
        body.Tag = null;
        _spareStatics.Push(body);
    }

    internal void ColliderChanged(Collider c)
    {
        if (_disposed || !c.registered) return;
        QueueCollider(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        if (_disposed || _placedEarly.Remove(rb)) return;
        rb.registered = true;
        _dirtyBodies.Add(rb);
        _dirty = true;
        QueueSubtreeColliders(rb.transform);
    }

    internal void RemoveBody(Rigidbody rb)
    {
        rb.registered = false;
        _dirtyBodies.Remove(rb);
        var p = rb.proxy;
        rb.proxy = null;
        if (p == null || _disposed) return;
        foreach (var c in p.Colliders)
        {
            UnregisterShapes(c);
            c.proxy = null;
            ForgetPairs(c);
            if (c.registered) QueueCollider(c);
        }
        p.Colliders.Clear();
        _moving.Remove(p);
        _byRoot.Remove(p.Root);
        _rebuild.Remove(p);
        _world?.Remove(p.Body);
    }

    internal void BodyChanged(Rigidbody rb)
    {
        if (rb.proxy != null) RebuildLater(rb.proxy);
    }

    internal void RebuildLater(BodyProxy p)
    {
        if (p.NeedsRebuild) return;
        p.NeedsRebuild = true;
        _rebuild.Add(p);
        _dirty = true;
    }

    /// <summary>The body's proxy, applying pending registrations first.</summary>
    internal BodyProxy? ProxyOf(Rigidbody rb)
    {
        Flush();
        return rb.proxy;
    }

    private void QueueCollider(Collider c)
    {
        if (_dirtyColliderSet.Add(c)) _dirtyColliders.Add(c);
        _dirty = true;
    }

    private void QueueSubtreeColliders(Transform t)
    {
        var comps = t.gameObject.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider { registered: true } c) QueueCollider(c);
        for (int i = 0; i < t.ChildCount; i++) QueueSubtreeColliders(t.GetChild(i));
    }

    // Applying registrations -------------------------------------------------------------------

    /// <summary>Builds and re-homes what changed since the last call. Cheap when nothing did.</summary>
    internal void Flush()
    {
        if (!_dirty || _disposed) return;
        _dirty = false;
        _reshaped = true;
        var world = EnsureWorld();

        for (int i = 0; i < _dirtyBodies.Count; i++)
        {
            var rb = _dirtyBodies[i];
            if (!rb.registered || rb.proxy != null) continue;
            CreateMovingProxy(world, rb);
        }
        _dirtyBodies.Clear();

        for (int i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            if (c.registered) Rehome(world, c);
        }
        _dirtyColliders.Clear();
        _dirtyColliderSet.Clear();

        for (int i = 0; i < _rebuild.Count; i++)
            if (_rebuild[i].NeedsRebuild) Rebuild(_rebuild[i]);
        _rebuild.Clear();
    }

    private void CreateMovingProxy(World world, Rigidbody rb)
    {
        var body = world.CreateRigidBody();
        body.Damping = (0f, 0f);
        var p = new BodyProxy(this, body, rb, rb.transform) { Fresh = true };
        rb.proxy = p;
        _moving.Add(p);
        _byRoot[rb.transform] = p;
        RebuildLater(p);
    }

    private static Rigidbody? OwnerOf(Collider c)
    {
        for (var t = c.transform; t != null; t = t.Parent)
        {
            var comps = t.gameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Rigidbody { registered: true, proxy: not null } rb) return rb;
        }
        return null;
    }

    private void Rehome(World world, Collider c)
    {
        var owner = OwnerOf(c);
        bool unparked = owner == null && c.parked != null && Unpark(c);
        if (!unparked)
        {
            ForgetCollider(c);
            Unplace(c);
            if (owner != null)
            {
                owner.proxy!.Colliders.Add(c);
                c.proxy = owner.proxy;
                RebuildLater(owner.proxy);
            }
            else CreateStaticProxy(world, c);
        }

        if (c.IsTrigger) { if (!_triggers.Contains(c)) _triggers.Add(c); }
        else _triggers.Remove(c);
    }

    /// <summary>Takes a static collider's shapes out of the world but keeps them on its body, aside.</summary>
    private void Park(Collider c)
    {
        var p = c.proxy!;
        c.proxy = null;
        var body = p.Body;
        foreach (var s in c.shapes)
        {
            _shapeOwner.Remove(s.ShapeId);
            if (s.RigidBody == body) body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        }
        RemoveProxy(_statics, p);
        c.parked = p;
        c.parkedStale = false;
    }

    /// <summary>Puts a parked collider's body and shapes back where its transform is now; false when they no
    /// longer fit it (a setting or the scale changed), and it has to be built again.</summary>
    private bool Unpark(Collider c)
    {
        var p = c.parked!;
        if (c.parkedStale || p.BuiltScale != c.transform.LossyScale) return false;
        c.parked = null;
        p.BodyPoseFromRoot();
        p.SeenVersion = p.Root.Version;
        var body = p.Body;
        foreach (var s in c.shapes)
        {
            body.AddShape(s, MassInertiaUpdateMode.Preserve);
            _shapeOwner[s.ShapeId] = c;
        }
        c.proxy = p;
        _statics.Add(p);
        return true;
    }

    // By reference, without the list's equality comparer.
    private static void RemoveProxy(List<BodyProxy> list, BodyProxy p)
    {
        for (int i = list.Count - 1; i >= 0; i--)
            if (ReferenceEquals(list[i], p)) { list.RemoveAt(i); return; }
    }

    /// <summary>Takes a collider's shapes out of the world at once.</summary>
    private void Unplace(Collider c)
    {
        var p = c.proxy;
        if (p == null) return;
        if (p.IsStatic)
        {
            // Taken out for good: kept aside as when switched off, then let go.
            Park(c);
            ForgetCollider(c);
            return;
        }
        c.proxy = null;
        p.Colliders.Remove(c);
        foreach (var s in c.shapes)
            if (s.RigidBody == p.Body) p.Body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
        UnregisterShapes(c);
        RebuildLater(p);
    }

    private void UnregisterShapes(Collider c)
    {
        foreach (var s in c.shapes) _shapeOwner.Remove(s.ShapeId);
        c.shapes.Clear();
    }

    private bool BuildShapes(Collider c, Vector3 offset, Quaternion orientation, bool moving)
    {
        _shapeScratch.Clear();
        try
        {
            c.CreateShapes(_shapeScratch, offset, orientation, c.transform.LossyScale, moving);
        }
        catch (Exception e)
        {
            Log.Warning($"Collider {c.GetType().Name} on '{c.gameObject.Name}' has no usable shape ({e.Message}); it is left out of the physics.");
            _shapeScratch.Clear();
            return false;
        }
        foreach (var s in _shapeScratch)
        {
            c.shapes.Add(s);
            _shapeOwner[s.ShapeId] = c;
        }
        return _shapeScratch.Count > 0;
    }

    private void CreateStaticProxy(World world, Collider c)
    {
        var body = _spareStatics.Count > 0 ? _spareStatics.Pop() : world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        var t = c.transform;
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.Friction = c.Friction;
        body.Restitution = c.Bounciness;
        var p = new BodyProxy(this, body, null, t) { SeenVersion = t.Version, BuiltScale = t.LossyScale };
        p.Colliders.Add(c);
        c.proxy = p;
        _statics.Add(p);
        if (BuildShapes(c, Vector3.Zero, Quaternion.Identity, moving: false))
            body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        if (c is BoxCollider { Rail: true } rail) MakeRail(p, rail);
    }

    /// <summary>Re-creates a moving body's shapes, centre of mass and mass from its colliders and transform.</summary>
    private void Rebuild(BodyProxy p)
    {
        p.NeedsRebuild = false;
        var rb = p.Rigidbody!;
        var body = p.Body;
        foreach (var c in p.Colliders) UnregisterShapes(c);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);

        var root = p.Root;
        var rootPos = root.Position;
        var rootRot = root.Rotation;
        var invRot = Quaternion.Conjugate(rootRot);

        var sum = Vector3.Zero;
        float volume = 0f;
        foreach (var c in p.Colliders)
        {
            if (c.IsTrigger) continue;
            var (centre, v) = c.MassPoint(c.transform.LossyScale);
            sum += c.transform.TransformPoint(centre) * v;
            volume += v;
        }
        var autoCom = volume > 0f ? sum / volume : rootPos;
        p.AutoCenterOfMass = root.InverseTransformPoint(autoCom);
        var com = rb.ExplicitCenterOfMass is { } e ? root.TransformPoint(e) : autoCom;
        p.ComOffset = Vector3.Transform(com - rootPos, invRot);

        body.Position = com.ToJ();
        body.Orientation = rootRot.ToJ();

        var solids = new List<RigidBodyShape>(p.Colliders.Count);
        Collider? first = null;
        foreach (var c in p.Colliders)
        {
            if (c.IsTrigger) continue;
            first ??= c;
            var offset = Vector3.Transform(c.transform.Position - com, invRot);
            var orient = Quaternion.Normalize(invRot * c.transform.Rotation);
            if (BuildShapes(c, offset, orient, moving: true)) solids.AddRange(c.shapes);
        }
        try
        {
            if (solids.Count > 0) body.AddShapes(solids, MassInertiaUpdateMode.Update);
            body.SetMassInertia(rb.Mass);
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException)
        {
            Log.Warning($"Rigid body on '{root.gameObject.Name}' has degenerate colliders ({ex.Message}); using a unit inertia.");
            body.SetMassInertia(Jitter2.LinearMath.JSymmetricMatrix.Identity, rb.Mass, false);
        }
        foreach (var c in p.Colliders)
        {
            if (!c.IsTrigger) continue;
            var offset = Vector3.Transform(c.transform.Position - com, invRot);
            var orient = Quaternion.Normalize(invRot * c.transform.Rotation);
            if (BuildShapes(c, offset, orient, moving: true)) body.AddShapes(c.shapes, MassInertiaUpdateMode.Preserve);
        }
        if (first != null)
        {
            body.Friction = first.Friction;
            body.Restitution = first.Bounciness;
        }

        p.SeenVersion = root.Version;
        p.PrevPosition = p.CurrPosition = rootPos;
        p.PrevRotation = p.CurrRotation = rootRot;
        p.PrevBodyPosition = com;
        p.PrevBodyRotation = rootRot;
        p.Teleported = true;

        if (p.Fresh)
        {
            p.Fresh = false;
            body.EnableCcd = rb.ContinuousCollision;
            body.AffectedByGravity = rb.UseGravity;
            p.ApplySleep();
            p.ApplyConstraints();
            p.ApplyMotionType();
            var (v, w) = rb.PendingVelocities;
            if (!rb.IsKinematic)
            {
                body.Velocity = v.ToJ();
                body.AngularVelocity = w.ToJ();
            }
        }
    }

    // Jitter callbacks -------------------------------------------------------------------------

    /// <summary>Trigger shapes never collide; their overlaps are found by <see cref="DetectTriggers"/>.</summary>
    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
        !IsTriggerShape(proxyA) && !IsTriggerShape(proxyB);

    private bool IsTriggerShape(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape s && _shapeOwner.TryGetValue(s.ShapeId, out var c) && c.IsTrigger;

    internal Collider? ColliderOf(IDynamicTreeProxy? proxy) =>
        proxy is RigidBodyShape s && _shapeOwner.TryGetValue(s.ShapeId, out var c) ? c : null;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world?.Dispose();
        _world = null;
        _moving.Clear();
        _statics.Clear();
        _triggers.Clear();
        _byRoot.Clear();
        _shapeOwner.Clear();
        _overlaps.Clear();
        _touching.Clear();
    }
}
