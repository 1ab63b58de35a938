using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// A collision shape on an object. It belongs to the rigid body on its object or on the nearest parent
/// (a compound body); without one it is static, and a static collider whose transform is moved follows
/// at the next physics step. A trigger collider reports entries and exits instead of colliding.
/// Disabling it (or its object) removes it from the world at once: it stops colliding, stops being hit
/// by ray casts and its trigger overlaps end silently (no exit hook; see <see cref="PhysicsWorld"/>).
/// A static collider keeps its solver body and shapes while it is off, so switching it on again (a
/// stretch's checkpoint, a road piece laid ahead) puts them back without building anything.
/// Settings may be changed at any time on the main thread; the shape is rebuilt at the next step.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    private bool _isTrigger;
    private float _friction = 0.6f;
    private float _bounciness;

    internal readonly int id = Interlocked.Increment(ref s_nextId);
    internal bool registered;
    internal BodyProxy? proxy;
    /// <summary>The static body kept while this collider is off, with its shapes in <see cref="shapes"/>.</summary>
    internal BodyProxy? parked;
    /// <summary>A setting changed while parked: the kept shapes no longer match.</summary>
    internal bool parkedStale;
    internal readonly List<RigidBodyShape> shapes = new(1);

    public bool IsTrigger { get => _isTrigger; set { if (_isTrigger == value) return; _isTrigger = value; Changed(); } }

    /// <summary>Coulomb friction coefficient (0 slides freely).</summary>
    public float Friction { get => _friction; set { _friction = MathF.Max(0f, value); Changed(); } }

    /// <summary>Restitution, 0 (no bounce) to 1.</summary>
    public float Bounciness { get => _bounciness; set { _bounciness = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => proxy != null ? proxy.Rigidbody : gameObject.GetComponentInParent<Rigidbody>();

    public override void OnEnable() => Scene.Physics.AttachCollider(this);

    public override void OnDisable() => Scene.Physics.DetachCollider(this);

    /// <summary>Call after changing a setting that changes the shape.</summary>
    protected void Changed()
    {
        if (registered) gameObject.Scene.Physics.ColliderChanged(this);
        else if (parked != null) parkedStale = true;
    }

    /// <summary>Centre (in this object's local space) and volume, for the body's centre of mass.</summary>
    internal abstract (Vector3 Center, float Volume) MassPoint(Vector3 scale);

    /// <summary>Creates the Jitter shapes of this collider placed at <paramref name="offset"/> and
    /// <paramref name="orientation"/> in the owning body's frame, with the object's world scale.</summary>
    internal abstract void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion orientation, Vector3 scale, bool movingBody);

    internal static RigidBodyShape Place(RigidBodyShape shape, Vector3 offset, Quaternion orientation)
    {
        if (offset.LengthSquared() < 1e-12f && MathF.Abs(orientation.W) > 0.999999f) return shape;
        var m = JMatrix.CreateFromQuaternion(orientation.ToJ());
        var t = offset.ToJ();
        return new TransformedShape(shape, t, m);
    }
}
