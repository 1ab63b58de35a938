using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Stuntdrop.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Stuntdrop.Engine.Simulation;

/// <summary>
/// One Jitter body: a rigid body component with its colliders, or a single static collider. The Jitter
/// body sits at the centre of mass with the root transform's rotation; <see cref="ComOffset"/> leads
/// from the root transform's origin to it, in the body's frame.
/// </summary>
internal sealed class BodyProxy
{
    public readonly PhysicsWorld World;
    public readonly JBody Body;
    public readonly Rigidbody? Rigidbody;
    public readonly Transform Root;
    public readonly List<Collider> Colliders = new(2);

    public Vector3 ComOffset;
    public Vector3 AutoCenterOfMass;
    public int SeenVersion = -1;
    /// <summary>World scale of a static collider's object when its shape was built.</summary>
    public Vector3 BuiltScale = Vector3.One;
    public bool NeedsRebuild;
    public bool Fresh;
    public bool Teleported;

    // Root poses after the last two steps, for drawing in between.
    public Vector3 PrevPosition, CurrPosition;
    public Quaternion PrevRotation = Quaternion.Identity, CurrRotation = Quaternion.Identity;

    // Body (centre of mass) pose before the last step, for swept trigger tests.
    public Vector3 PrevBodyPosition;
    public Quaternion PrevBodyRotation = Quaternion.Identity;

    // Velocities the solver started the last step with (after forces and drag).
    public Vector3 PreStepVelocity, PreStepAngular;

    public Vector3 Force, Torque;
    public bool HasForces;
    public Vector3 LinearAcceleration, AngularAcceleration;
    public bool Accelerating;

    // Bounds of the solid shapes over the last step (trigger tests).
    public JBoundingBox SweptBox;
    public bool HasSolidShapes;

    public BodyProxy(PhysicsWorld world, JBody body, Rigidbody? rigidbody, Transform root)
    {
        World = world;
        Body = body;
        Rigidbody = rigidbody;
        Root = root;
        body.Tag = this;
    }

    /// <summary>For a static guard rail: the box's centre and half extents in the body's frame.</summary>
    public bool IsRail;
    public Vector3 RailCenter, RailHalfSize;

    public bool IsStatic => Rigidbody == null;
    public bool IsMovingDynamic => Rigidbody is { IsKinematic: false };

    public Vector3 WorldCenterOfMass => Root.Position + Vector3.Transform(ComOffset, Root.Rotation);

    public Vector3 Velocity
    {
        get => Body.MotionType == MotionType.Static ? Vector3.Zero : Body.Velocity.ToN();
        set { if (IsMovingDynamic) Body.Velocity = value.ToJ(); }
    }

    public Vector3 AngularVelocity
    {
        get => Body.MotionType == MotionType.Static ? Vector3.Zero : Body.AngularVelocity.ToN();
        set { if (IsMovingDynamic) Body.AngularVelocity = value.ToJ(); }
    }

    public void ApplyMass()
    {
        if (Rigidbody == null || NeedsRebuild) return;
        World.RebuildLater(this);
    }

    public void ApplyMotionType()
    {
        if (Rigidbody == null) return;
        if (Rigidbody.IsKinematic)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.Velocity = JVector.Zero;
            Body.AngularVelocity = JVector.Zero;
        }
        else
        {
            Body.MotionType = MotionType.Dynamic;
            Body.SetActivationState(true);
        }
        Force = Torque = Vector3.Zero;
        HasForces = false;
    }

    public void ApplyConstraints()
    {
        if (Rigidbody == null) return;
        var c = Rigidbody.Constraints;
        var allowed = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) allowed &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) allowed &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) allowed &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) allowed &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) allowed &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) allowed &= ~MotionAxes.AngularZ;
        if (Body.AllowedMotion != allowed) Body.AllowedMotion = allowed;
    }

    public void ApplySleep()
    {
        if (Rigidbody == null) return;
        Body.DeactivationTime = Rigidbody.NeverSleep ? TimeSpan.MaxValue : TimeSpan.FromSeconds(1);
        if (Rigidbody.NeverSleep) Body.SetActivationState(true);
    }

    public void AddForce(Vector3 force, ForceMode mode)
    {
        float mass = Body.Mass;
        switch (mode)
        {
            case ForceMode.Force: Force += force; HasForces = true; break;
            case ForceMode.Acceleration: Force += force * mass; HasForces = true; break;
            case ForceMode.Impulse: Velocity += Lock(force / mass, linear: true); break;
            default: Velocity += Lock(force, linear: true); break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: Torque += torque; HasForces = true; break;
            case ForceMode.Acceleration: Torque += InertiaTimes(torque); HasForces = true; break;
            case ForceMode.Impulse: AngularVelocity += AngularResponse(torque); break;
            default: AngularVelocity += Lock(torque, linear: false); break;
        }
    }

    /// <summary>Before a step: drag scales the velocities, and the forces added since the last step become
    /// accelerations that <see cref="ApplySubstep"/> hands out over the solver's sub-steps, as gravity is.</summary>
    public void PrepareStep(float dt)
    {
        var rb = Rigidbody!;
        Accelerating = HasForces;
        if (HasForces)
        {
            LinearAcceleration = Lock(Force / Body.Mass, linear: true);
            AngularAcceleration = AngularResponse(Torque);
            if (!JitterMath.IsFinite(LinearAcceleration) || !JitterMath.IsFinite(AngularAcceleration)) Accelerating = false;
            Force = Torque = Vector3.Zero;
            HasForces = false;
            if (!Body.IsActive) Body.SetActivationState(true);
        }
        if ((rb.Drag > 0f || rb.AngularDrag > 0f) && Body.IsActive)
        {
            ref var data = ref Body.Data;
            data.Velocity = (data.Velocity.ToN() * MathF.Max(0f, 1f - rb.Drag * dt)).ToJ();
            data.AngularVelocity = (data.AngularVelocity.ToN() * MathF.Max(0f, 1f - rb.AngularDrag * dt)).ToJ();
        }
    }

    public void ApplySubstep(float dt)
    {
        if (!Accelerating) return;
        ref var data = ref Body.Data;
        data.Velocity = (data.Velocity.ToN() + LinearAcceleration * dt).ToJ();
        data.AngularVelocity = (data.AngularVelocity.ToN() + AngularAcceleration * dt).ToJ();
    }

    /// <summary>World inverse inertia times a world vector, with locked rotation axes removed.</summary>
    private Vector3 AngularResponse(Vector3 worldTorque)
    {
        var q = Body.Orientation.ToN();
        var local = Vector3.Transform(worldTorque, Quaternion.Conjugate(q));
        var inv = Body.InverseInertia;
        var dwLocal = JitterMath.Mul(inv, local);
        return Lock(Vector3.Transform(dwLocal, q), linear: false);
    }

    private Vector3 InertiaTimes(Vector3 worldAcceleration)
    {
        // Torque that gives this angular acceleration: I·α, with I from the inverse.
        var q = Body.Orientation.ToN();
        var local = Vector3.Transform(worldAcceleration, Quaternion.Conjugate(q));
        var inv = Body.InverseInertia;
        var m = new Matrix4x4(inv.M11, inv.M12, inv.M13, 0, inv.M12, inv.M22, inv.M23, 0, inv.M13, inv.M23, inv.M33, 0, 0, 0, 0, 1);
        if (!Matrix4x4.Invert(m, out var inertia)) return Vector3.Zero;
        return Vector3.Transform(Vector3.TransformNormal(local, inertia), q);
    }

    private Vector3 Lock(Vector3 v, bool linear)
    {
        var c = Rigidbody?.Constraints ?? RigidbodyConstraints.None;
        if (c == RigidbodyConstraints.None) return v;
        if (linear)
        {
            if ((c & RigidbodyConstraints.FreezePositionX) != 0) v.X = 0;
            if ((c & RigidbodyConstraints.FreezePositionY) != 0) v.Y = 0;
            if ((c & RigidbodyConstraints.FreezePositionZ) != 0) v.Z = 0;
        }
        else
        {
            if ((c & RigidbodyConstraints.FreezeRotationX) != 0) v.X = 0;
            if ((c & RigidbodyConstraints.FreezeRotationY) != 0) v.Y = 0;
            if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) v.Z = 0;
        }
        return v;
    }

    public void UpdateSweptBox()
    {
        HasSolidShapes = false;
        JBoundingBox box = default;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger) continue;
            foreach (var s in c.shapes)
            {
                var b = s.WorldBoundingBox;
                if (!HasSolidShapes) { box = b; HasSolidShapes = true; }
                else JBoundingBox.CreateMerged(box, b, out box);
            }
        }
        if (!HasSolidShapes) return;
        var back = (PrevBodyPosition - Body.Position.ToN()).ToJ();
        var before = new JBoundingBox(box.Min + back, box.Max + back);
        JBoundingBox.CreateMerged(box, before, out SweptBox);
    }

    /// <summary>Root pose from the Jitter body's pose.</summary>
    public void RootPoseFromBody(out Vector3 position, out Quaternion rotation)
    {
        rotation = Quaternion.Normalize(Body.Orientation.ToN());
        position = Body.Position.ToN() - Vector3.Transform(ComOffset, rotation);
    }

    /// <summary>Moves the Jitter body to the root transform's pose.</summary>
    public void BodyPoseFromRoot()
    {
        var rot = Root.Rotation;
        PosedLocalPosition = Root.LocalPosition;
        PosedLocalScale = Root.LocalScale;
        PosedParentVersion = Root.Parent?.Version ?? 0;
        MovedStep = World.StepNumber;
        var pos = Root.Position + Vector3.Transform(ComOffset, rot);
        Body.Position = pos.ToJ();
        Body.Orientation = rot.ToJ();
    }

    /// <summary>The last step in which the body moved or was put somewhere.</summary>
    public int MovedStep;

    /// <summary>Steps in a row, up to this one, in which the body stood where it was (a kinematic body at rest, a
    /// sleeping one): its overlaps with triggers that stood still too are those of the step before.</summary>
    public int RestingSteps;

    // The root's own place and size, and its parent's version, when the body was last put on it.
    private Vector3 PosedLocalPosition = new(float.NaN), PosedLocalScale;
    private int PosedParentVersion;

    /// <summary>True when the root has only turned since the body was put on it (its place and size are as they were).</summary>
    public bool OnlyTurned => Root.LocalPosition == PosedLocalPosition && Root.LocalScale == PosedLocalScale && (Root.Parent?.Version ?? 0) == PosedParentVersion;

    /// <summary>
    /// A static sphere about its object's origin (a spinning coin): turning the object leaves its shape where it is,
    /// so the body need not follow (each move of a body costs the solver's tree an update).
    /// </summary>
    public bool TurnsInPlace => IsStatic && ComOffset == Vector3.Zero && Colliders.Count == 1 && Colliders[0] is SphereCollider { Center: var c } && c == Vector3.Zero;

    public override string ToString() => $"body of '{Root.gameObject.Name}'";
}
