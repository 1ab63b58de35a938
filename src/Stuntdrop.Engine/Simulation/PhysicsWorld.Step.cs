using System.Numerics;
using Jitter2.LinearMath;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

// One physics step: transforms in, forces, solver, poses out, then the hooks.
public sealed partial class PhysicsWorld
{
    /// <summary>A body moved by game code further than this per step is teleported rather than swept.</summary>
    private const float KinematicSweepLimit = 3f;

    /// <summary>Advances the world by <paramref name="dt"/> seconds (the fixed step). Called by the host
    /// after the physics-step hooks; runs the trigger and contact hooks before it returns.</summary>
    public void Step(float dt)
    {
        if (_disposed || dt <= 0f) return;
        Flush();
        var world = _world;
        if (world == null) return;
        StepNumber++;
        // Bodies or shapes added, removed or rebuilt: nothing counts as standing still this step.
        _reshapedThisStep = _reshaped;
        _reshaped = false;

        if (world.Gravity.ToN() != Gravity && JitterMath.IsFinite(Gravity)) world.Gravity = Gravity.ToJ();
        int sub = Math.Max(1, SubSteps);
        if (world.SubstepCount != sub) world.SubstepCount = sub;

        SyncStatics();
        SyncMovingIn(dt);
        world.Step(dt, false);
        SyncMovingOut();

        DetectTriggers();
        DetectContacts();
        DispatchEvents();
    }

    private void SyncStatics()
    {
        for (int i = 0; i < _statics.Count; i++)
        {
            var p = _statics[i];
            int v = p.Root.Version;
            if (v == p.SeenVersion) continue;
            p.SeenVersion = v;
            if (p.TurnsInPlace && p.OnlyTurned) continue;
            p.BodyPoseFromRoot();
            // A rescaled collider gets its shape rebuilt at the next step.
            if (p.Root.LossyScale != p.BuiltScale && p.Colliders.Count > 0) ColliderChanged(p.Colliders[0]);
        }
    }

    private void SyncMovingIn(float dt)
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var p = _moving[i];
            var rb = p.Rigidbody!;
            // A kinematic body that stood still, and that game code has not moved since: as it was.
            if (p.RestingSteps > 0 && rb.IsKinematic && p.Root.Version == p.SeenVersion) continue;
            var body = p.Body;
            p.PrevBodyPosition = body.Position.ToN();
            p.PrevBodyRotation = body.Orientation.ToN();

            int version = p.Root.Version;
            if (version != p.SeenVersion)
            {
                p.SeenVersion = version;
                if (rb.IsKinematic && MoveKinematicTowardRoot(p, dt)) { }
                else Teleport(p);
            }
            else if (rb.IsKinematic && (body.Velocity.LengthSquared() > 0f || body.AngularVelocity.LengthSquared() > 0f))
            {
                // Reached the pose game code gave it: stop there.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }

            if (!rb.IsKinematic) p.PrepareStep(dt);
            else p.Accelerating = false;
            p.PreStepVelocity = body.Velocity.ToN();
            p.PreStepAngular = body.AngularVelocity.ToN();
        }
    }

    /// <summary>The step being run (counted from 1); bodies keep the step they last moved in.</summary>
    internal int StepNumber { get; private set; }

    private bool _reshaped = true, _reshapedThisStep = true;

    /// <summary>True when the body did not move in this step: put nowhere, a kinematic body without velocity or a sleeping one.</summary>
    private bool StoodStill(BodyProxy p)
    {
        if (_reshapedThisStep || p.Teleported || p.MovedStep >= StepNumber) return false;
        var body = p.Body;
        if (p.Rigidbody!.IsKinematic) return body.Velocity.LengthSquared() == 0f && body.AngularVelocity.LengthSquared() == 0f;
        return !body.IsActive;
    }

    private static void Teleport(BodyProxy p)
    {
        p.BodyPoseFromRoot();
        p.Teleported = true;
        var pos = p.Root.Position;
        var rot = p.Root.Rotation;
        p.PrevPosition = p.CurrPosition = pos;
        p.PrevRotation = p.CurrRotation = rot;
        p.PrevBodyPosition = p.Body.Position.ToN();
        p.PrevBodyRotation = p.Body.Orientation.ToN();
    }

    /// <summary>A kinematic body whose transform was moved a little is driven there by velocity during the
    /// step, so it pushes what it meets; a large jump is a teleport.</summary>
    private static bool MoveKinematicTowardRoot(BodyProxy p, float dt)
    {
        var rot = p.Root.Rotation;
        var targetCom = p.Root.Position + Vector3.Transform(p.ComOffset, rot);
        var body = p.Body;
        var delta = targetCom - body.Position.ToN();
        if (delta.Length() > KinematicSweepLimit) return false;
        var q = Quaternion.Normalize(rot * Quaternion.Conjugate(body.Orientation.ToN()));
        if (q.W < 0) q = -q;
        float angle = 2f * MathF.Acos(Math.Clamp(q.W, -1f, 1f));
        if (angle > MathF.PI / 4) return false;
        var axis = new Vector3(q.X, q.Y, q.Z);
        float s = axis.Length();
        var w = s > 1e-6f ? axis / s * (angle / dt) : Vector3.Zero;
        body.Velocity = (delta / dt).ToJ();
        body.AngularVelocity = w.ToJ();
        return true;
    }

    private void OnSubstep(Jitter2.TimeStep step)
    {
        float dt = step.SubstepDt;
        for (int i = 0; i < _moving.Count; i++) _moving[i].ApplySubstep(dt);
    }

    private void SyncMovingOut()
    {
        for (int i = 0; i < _moving.Count; i++)
        {
            var p = _moving[i];
            if (!p.Teleported)
            {
                p.PrevPosition = p.CurrPosition;
                p.PrevRotation = p.CurrRotation;
            }
            if (StoodStill(p))
            {
                // Where it stood: its root is where it was put.
                p.RestingSteps++;
                continue;
            }
            p.RestingSteps = 0;
            p.MovedStep = StepNumber;
            p.RootPoseFromBody(out var pos, out var rot);
            if (!JitterMath.IsFinite(pos) || !float.IsFinite(rot.W))
            {
                // The solver blew up: put the body back where it was, at rest.
                Log.Warning($"Physics reset a runaway {p}.");
                p.Body.Velocity = JVector.Zero;
                p.Body.AngularVelocity = JVector.Zero;
                p.BodyPoseFromRoot();
                pos = p.Root.Position;
                rot = p.Root.Rotation;
            }
            p.CurrPosition = pos;
            p.CurrRotation = rot;
            p.Teleported = false;
            var root = p.Root;
            if (root.Position != pos) root.Position = pos;
            if (root.Rotation != rot) root.Rotation = rot;
            p.SeenVersion = root.Version;
        }
    }
}
