using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// A body moved by physics. Its colliders are those on its object and on children without a rigid body
/// of their own (a compound body). Velocities are world-space, metres per second and radians per second.
/// <para>
/// Each physics step, before the solver: forces added since the last step are applied, then the
/// velocity is scaled by max(0, 1 − <see cref="Drag"/>·dt) and the angular velocity by
/// max(0, 1 − <see cref="AngularDrag"/>·dt). After the solver the pose is written to the transform.
/// Setting the transform's position or rotation from game code teleports the body at the next step
/// (velocities are kept). Main thread only; fields may be set by scene builders before activation.
/// </para>
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private RigidbodyConstraints _constraints;
    private Vector3? _centerOfMass;
    private bool _continuous = true;
    private bool _neverSleep;

    internal bool registered;
    internal BodyProxy? proxy;

    /// <summary>Mass in kilograms; the inertia follows the shape of the colliders.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = float.IsFinite(value) ? MathF.Max(1e-4f, value) : 1f; proxy?.ApplyMass(); }
    }

    /// <summary>Velocity is scaled by max(0, 1 − drag·dt) every physics step: 15 stops a car within a
    /// fraction of a second, 0.8 slows it gently, 0 leaves it alone.</summary>
    public float Drag;

    /// <summary>Angular velocity is scaled by max(0, 1 − angularDrag·dt) every physics step.</summary>
    public float AngularDrag = 0.05f;

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (proxy != null) proxy.Body.AffectedByGravity = value; }
    }

    /// <summary>A kinematic body is moved only by its transform and pushes dynamic bodies without being
    /// pushed back. Turning it on stops the body where it is; turning it off lets it fall and tumble
    /// naturally from rest (add a velocity change to give it back a saved motion).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            proxy?.ApplyMotionType();
        }
    }

    public Vector3 Velocity
    {
        get { var p = Live; return p != null ? p.Velocity : _velocity; }
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            var p = Live;
            if (p != null) p.Velocity = value; else _velocity = value;
        }
    }

    public Vector3 AngularVelocity
    {
        get { var p = Live; return p != null ? p.AngularVelocity : _angularVelocity; }
        set
        {
            if (!JitterMath.IsFinite(value)) return;
            var p = Live;
            if (p != null) p.AngularVelocity = value; else _angularVelocity = value;
        }
    }

    /// <summary>World axes the body may not move along or turn about. <see cref="RigidbodyConstraints.None"/> clears all.</summary>
    public RigidbodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; proxy?.ApplyConstraints(); }
    }

    /// <summary>Centre of mass in the object's local space. Unless set, it is the volume-weighted centre of
    /// the solid colliders.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass ?? proxy?.AutoCenterOfMass ?? Vector3.Zero;
        set { _centerOfMass = value; if (registered) Scene.Physics.BodyChanged(this); }
    }

    internal Vector3? ExplicitCenterOfMass => _centerOfMass;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => transform.TransformPoint(CenterOfMass);

    /// <summary>Continuous collision detection, so fast bodies do not pass through thin colliders. On by default.</summary>
    public bool ContinuousCollision
    {
        get => _continuous;
        set { _continuous = value; if (proxy != null) proxy.Body.EnableCcd = value; }
    }

    /// <summary>Keeps the body awake (a driven car); others fall asleep after a second at rest.</summary>
    public bool NeverSleep
    {
        get => _neverSleep;
        set { _neverSleep = value; proxy?.ApplySleep(); }
    }

    /// <summary>True while the body rests asleep (it wakes when touched or pushed).</summary>
    public bool IsSleeping => Live is { } p && !p.Body.IsActive;

    public void WakeUp() => Live?.Body.SetActivationState(true);

    public override void OnEnable() => Scene.Physics.AddBody(this);

    public override void OnDisable()
    {
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        Scene.Physics.RemoveBody(this);
    }

    /// <summary>The proxy, building it first when the body was registered this frame.</summary>
    private BodyProxy? Live => proxy ?? (registered ? Scene.Physics.ProxyOf(this) : null);

    internal (Vector3 Velocity, Vector3 Angular) PendingVelocities => (_velocity, _angularVelocity);

    // Forces ------------------------------------------------------------------------------------

    /// <summary>Adds a force at the centre of mass. Force and Acceleration act over the next physics step;
    /// Impulse and VelocityChange change the velocity at once. Ignored while kinematic.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        var p = Live;
        if (p == null || _isKinematic || !JitterMath.IsFinite(force)) return;
        p.AddForce(force, mode);
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(localForce), mode);

    /// <summary>Adds a force at a world point: a force at the centre of mass plus the torque about it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        var p = Live;
        if (p == null || _isKinematic || !JitterMath.IsFinite(force) || !JitterMath.IsFinite(worldPoint)) return;
        p.AddForce(force, mode);
        p.AddTorque(Vector3.Cross(worldPoint - p.WorldCenterOfMass, force), mode);
    }

    /// <summary>Adds a world-space torque (N·m; with Acceleration and VelocityChange, rad/s² and rad/s).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        var p = Live;
        if (p == null || _isKinematic || !JitterMath.IsFinite(torque)) return;
        p.AddTorque(torque, mode);
    }

    public void AddRelativeTorque(Vector3 localTorque, ForceMode mode = ForceMode.Force) =>
        AddTorque(transform.TransformDirection(localTorque), mode);

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        var p = Live;
        if (p == null) return _velocity + Vector3.Cross(_angularVelocity, worldPoint - WorldCenterOfMass);
        return p.Velocity + Vector3.Cross(p.AngularVelocity, worldPoint - p.WorldCenterOfMass);
    }
}
