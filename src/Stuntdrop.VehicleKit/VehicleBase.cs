using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// A raycast-suspension car on one rigid body. Each physics step it clamps its inputs (throttle to −1..1,
/// brake and handbrake to 0..1), computes <see cref="speed"/> (signed forward m/s), calls
/// <see cref="OnSpeedComputed"/>, then drives: a ray per wheel from its mount, spring and damper,
/// anti-roll, tyre grip with lengthwise and sideways slip inside a friction ellipse, engine with
/// automatic gears, brakes, a rear handbrake that lets the tail slide, speed-sensitive steering, a
/// little downforce and gentle air control that turns an airborne car's nose along its flight.
/// <para>
/// Set-up (scene-start of the car, or its first physics step): the car gets a <see cref="Rigidbody"/> if it
/// has none (and, with <see cref="configureBody"/>, the mass, centre of mass and never-sleep of
/// <see cref="setup"/>), a chassis <see cref="BoxCollider"/> on its own object if it has no solid collider
/// (so the chassis bears the car's tag), and its wheels from children named "wheel FL", "wheel FR",
/// "wheel RL", "wheel RR" (<see cref="VehicleWheel"/>). The wheel visuals spin, steer and follow the
/// suspension every frame.
/// </para>
/// Subclasses may override <see cref="FixedUpdate"/> and call the base; main thread only.
/// </summary>
public class VehicleBase : Component
{
    public float steerInput;
    public float throttleInput;
    public float brakeInput;
    public float handbrakeInput;

    /// <summary>Signed forward speed in metres per second; negative while rolling backwards.</summary>
    public float speed;

    public VehicleTuning tuning = new();
    public VehicleSetup setup = new();

    /// <summary>At set-up, give the rigid body the mass, centre of mass and settings of <see cref="setup"/>.</summary>
    public bool configureBody = true;

    /// <summary>What the follow camera looks at, and how far behind and above it sits.</summary>
    public Transform? viewPoint;
    public float viewDistance = 7f;
    public float viewHeight = 2.4f;

    /// <summary>Engine and tyre state for the sound layer.</summary>
    public float Rpm { get; protected set; } = VehicleEngine.IdleRpm;
    public float EngineLoad { get; protected set; }
    public float TyreSlip { get; protected set; }

    public Rigidbody? Body => _body ??= gameObject.GetComponent<Rigidbody>();

    public IReadOnlyList<VehicleWheel> Wheels => _wheels;
    public int GroundedWheels { get; private set; }
    public bool IsGrounded => GroundedWheels > 0;
    public int Gear => _engine.Gear;
    /// <summary>Current front-wheel steering angle, degrees (positive to the right).</summary>
    public float SteerAngle => _steer;

    private Rigidbody? _body;
    private VehicleWheel[] _wheels = [];
    private readonly VehicleEngine _engine = new();
    private Func<Collider, bool>? _notSelf;
    private float _steer;
    private bool _setUp;
    private Vector3 _lastPosition;

    /// <summary>Right after <see cref="speed"/> is computed each physics step.</summary>
    protected virtual void OnSpeedComputed() { }

    public override void Awake() => SetUp();

    public override void FixedUpdate()
    {
        if (!_setUp) SetUp();
        throttleInput = Math.Clamp(Finite(throttleInput), -1f, 1f);
        brakeInput = Math.Clamp(Finite(brakeInput), 0f, 1f);
        handbrakeInput = Math.Clamp(Finite(handbrakeInput), 0f, 1f);
        var body = Body;
        speed = body == null ? 0f : Vector3.Dot(body.Velocity, transform.Forward);
        OnSpeedComputed();
        if (body != null) Simulate(body, Time.FixedDeltaTime);
    }

    public override void LateUpdate() => UpdateWheelVisuals(Time.DeltaTime);

    /// <summary>The gearbox and revs now, and back to such a moment (a rewind puts the car back in time).</summary>
    public VehicleEngine.Snapshot SaveEngine() => _engine.Save();
    public void RestoreEngine(in VehicleEngine.Snapshot s) => _engine.Restore(s);

    /// <summary>Upright keeping the heading, raised 1.6 m along world up, velocities zero.</summary>
    public void ResetVehicle()
    {
        var f = transform.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() < 1e-4f)
        {
            // Nose straight up or down: the roof shows which way the car was facing.
            var u = transform.Up * -MathF.Sign(f.Y);
            flat = new Vector3(u.X, 0f, u.Z);
        }
        float heading = flat.LengthSquared() < 1e-8f ? 0f : MathF.Atan2(flat.X, flat.Z);
        transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading);
        transform.Position += new Vector3(0, 1.6f, 0);
        var body = Body;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        foreach (var w in _wheels)
        {
            w.Compression = w.PreviousCompression = w.RawCompression = 0f;
            w.Grounded = false;
            w.SpinRate = 0f;
        }
        _engine.ResetState();
        speed = 0f;
    }

    /// <summary>The front wheels' full lock at <paramref name="atSpeed"/> m/s, degrees: less the faster the car goes.</summary>
    public float FullLockDegrees(float atSpeed) => tuning.MaxSteerAngle * MathUtil.Lerp(1f, tuning.HighSpeedSteer, MathF.Abs(Finite(atSpeed)) / 40f);

    /// <summary>The share of full lock (0..1) that turns the car with about <paramref name="lateralAcceleration"/>
    /// m/s² at its current speed; 1 when even full lock asks for less.</summary>
    public float SteerForCornering(float lateralAcceleration)
    {
        float v = MathF.Abs(Finite(speed));
        float lockDeg = FullLockDegrees(v);
        if (v < 0.5f || lockDeg <= 0f || !(lateralAcceleration > 0f)) return 1f;
        float wantDeg = MathF.Atan(MathF.Max(0.1f, setup.wheelBase) * lateralAcceleration / (v * v)) * MathUtil.Rad2Deg;
        return MathUtil.Clamp01(wantDeg / lockDeg);
    }

    // Set-up ------------------------------------------------------------------------------------

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _body = gameObject.GetComponent<Rigidbody>() ?? gameObject.AddComponent<Rigidbody>();
        if (configureBody)
        {
            _body.Mass = setup.mass;
            _body.CenterOfMass = setup.centerOfMass;
            _body.NeverSleep = true;
            _body.ContinuousCollision = true;
            _body.AngularDrag = 0.05f;
        }
        if (!HasSolidCollider(transform))
        {
            var chassis = gameObject.AddComponent<BoxCollider>();
            chassis.Size = setup.chassisSize;
            chassis.Center = setup.chassisCenter;
            chassis.Friction = 0.35f;
        }
        _notSelf = c => c.AttachedRigidbody != _body;
        _wheels =
        [
            MakeWheel(VehicleWheel.FrontLeft, true, true),
            MakeWheel(VehicleWheel.FrontRight, true, false),
            MakeWheel(VehicleWheel.RearLeft, false, true),
            MakeWheel(VehicleWheel.RearRight, false, false),
        ];
    }

    private static bool HasSolidCollider(Transform t)
    {
        foreach (var c in t.gameObject.Components)
            if (c is Collider { IsTrigger: false }) return true;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.gameObject.GetComponent<Rigidbody>() != null) continue;
            if (HasSolidCollider(child)) return true;
        }
        return false;
    }

    private VehicleWheel MakeWheel(string name, bool front, bool left)
    {
        var w = new VehicleWheel(name, front, left) { Radius = setup.wheelRadius };
        var visual = FindDeep(transform, name);
        float restCompression = setup.restSag * setup.suspensionTravel;
        Vector3 centre;
        if (visual != null)
        {
            w.Visual = visual;
            w.VisualRestPosition = visual.LocalPosition;
            w.VisualRestRotation = visual.LocalRotation;
            centre = transform.InverseTransformPoint(visual.Position);
        }
        else
        {
            centre = new Vector3((left ? -0.5f : 0.5f) * setup.track, setup.wheelRadius, (front ? 0.5f : -0.5f) * setup.wheelBase);
        }
        w.Mount = centre + Vector3.UnitY * (setup.suspensionTravel - restCompression);
        w.Compression = w.PreviousCompression = w.RawCompression = restCompression;
        return w;
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.gameObject.Name == name) return c;
            var deeper = FindDeep(c, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    // Simulation --------------------------------------------------------------------------------

    private void Simulate(Rigidbody body, float dt)
    {
        var physics = Scene.Physics;
        if (body.IsKinematic)
        {
            GroundedWheels = 0;
            foreach (var w in _wheels) w.Grounded = false;
            Rpm = MathUtil.Lerp(Rpm, VehicleEngine.IdleRpm, 5f * dt);
            EngineLoad = 0f;
            TyreSlip = 0f;
            return;
        }

        var t = transform;
        var rot = t.Rotation;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        float mass = body.Mass;
        float g = MathF.Max(1f, physics.Gravity.Length());
        float travel = MathF.Max(0.05f, setup.suspensionTravel);
        float k = mass * g / (4f * MathF.Max(0.05f, setup.restSag) * travel);
        float critical = 2f * MathF.Sqrt(k * mass / 4f);
        float maxSpring = 12f * mass * g / 4f;

        float lockDeg = FullLockDegrees(speed);
        float wanted = Math.Clamp(Finite(steerInput), -1f, 1f) * lockDeg;
        _steer = MathUtil.MoveTowards(_steer, wanted, tuning.SteerSpeed * dt);

        // Moved by game code (a respawn): the springs start from where they are, without a damper kick.
        bool jumped = Vector3.DistanceSquared(t.Position, _lastPosition) > 9f;
        _lastPosition = t.Position;

        // Rays.
        int grounded = 0;
        foreach (var w in _wheels)
        {
            w.PreviousCompression = w.RawCompression;
            var origin = t.TransformPoint(w.Mount);
            float length = travel + w.Radius;
            if (physics.Raycast(origin, -up, out var hit, length, _notSelf))
            {
                w.Grounded = true;
                w.Hit = hit;
                w.RawCompression = length - hit.Distance;
                w.Compression = MathF.Min(travel, w.RawCompression);
                grounded++;
            }
            else
            {
                if (w.Grounded) w.Hit = default;
                w.Grounded = false;
                w.Compression = 0f;
                w.RawCompression = 0f;
                w.Load = 0f;
                w.Slip = 0f;
            }
            w.SteerAngle = w.Front ? _steer : 0f;
            if (jumped) w.PreviousCompression = w.RawCompression;
        }
        GroundedWheels = grounded;

        float drive = _engine.Drive(throttleInput, speed, mass, tuning, setup, grounded > 0, dt);
        float frontRoll = setup.antiRoll * (_wheels[0].Compression - _wheels[1].Compression);
        float rearRoll = setup.antiRoll * (_wheels[2].Compression - _wheels[3].Compression);
        var com = body.WorldCenterOfMass;
        float share = mass / 4f / dt;
        float slip = 0f;

        foreach (var w in _wheels)
        {
            if (!w.Grounded)
            {
                // A free wheel keeps spinning with the engine or slows down.
                w.SpinRate = MathUtil.Lerp(w.SpinRate, throttleInput * 40f, 2f * dt);
                continue;
            }
            var hit = w.Hit;
            var n = hit.Normal.LengthSquared() > 0.5f ? hit.Normal : up;
            // Spring and damper on the unclamped compression, so the bump stop past full travel is stiff
            // and soaks up a hard landing instead of throwing the car back up.
            float rate = (w.RawCompression - w.PreviousCompression) / dt;
            float damping = rate > 0f ? setup.dampingRatio : setup.reboundDampingRatio;
            float overTravel = w.RawCompression - travel;
            if (overTravel > 0f && rate > 0f) damping += 2f;
            float spring = k * w.Compression + critical * damping * rate;
            if (overTravel > 0f) spring += 6f * k * overTravel;
            spring += (w.Front ? frontRoll : rearRoll) * (w.Left ? 1f : -1f);
            spring = Math.Clamp(spring, 0f, maxSpring);
            // The spring pushes along the ground's normal, so a parked car is not nudged along by its own tilt.
            w.Load = spring * MathF.Max(0f, Vector3.Dot(n, up));
            var contact = hit.Point;
            body.AddForceAtPosition(n * w.Load, contact);

            // Tyre frame on the ground.
            var steerRot = Quaternion.CreateFromAxisAngle(up, w.SteerAngle * MathUtil.Deg2Rad);
            var wheelFwd = Vector3.Transform(fwd, steerRot);
            var f = wheelFwd - n * Vector3.Dot(wheelFwd, n);
            if (f.LengthSquared() < 1e-6f) continue;
            f = Vector3.Normalize(f);
            var side = Vector3.Normalize(Vector3.Cross(n, f));
            var ground = hit.Rigidbody;
            var vp = body.GetPointVelocity(contact) - (ground != null ? ground.GetPointVelocity(contact) : Vector3.Zero);
            float vLong = Vector3.Dot(vp, f);
            float vLat = Vector3.Dot(vp, side);

            float gripLat = tuning.LateralGrip;
            if (!w.Front && handbrakeInput > 0f) gripLat *= MathUtil.Lerp(1f, setup.handbrakeGrip, handbrakeInput);
            float gripLong = tuning.LongitudinalGrip;

            float fLat = -vLat * share * 0.6f;
            float fDrive = drive * (w.Front ? setup.frontDrive : 1f - setup.frontDrive) * 0.5f;
            float brake = brakeInput * setup.brakeDeceleration * mass / 4f;
            if (!w.Front) brake += handbrakeInput * setup.handbrakeDeceleration * mass / 2f;
            float stop = MathF.Abs(vLong) * share;
            float fBrake = -MathF.Sign(vLong) * MathF.Min(brake, stop);
            float fRoll = -MathF.Sign(vLong) * MathF.Min(setup.rollingResistance * w.Load, stop);
            float fLong = fDrive + fBrake + fRoll;

            float maxLat = MathF.Max(1f, gripLat * w.Load);
            float maxLong = MathF.Max(1f, gripLong * w.Load);
            float use = (fLat / maxLat) * (fLat / maxLat) + (fLong / maxLong) * (fLong / maxLong);
            float wheelSlip = 0f;
            if (use > 1f)
            {
                float s = 1f / MathF.Sqrt(use);
                fLat *= s;
                fLong *= s;
                wheelSlip = MathF.Abs(vLat) + (MathF.Abs(fDrive) > MathF.Abs(fLong) + 1f ? 3f * (1f - s) : 0f) + (brake > stop * 0.5f && MathF.Abs(vLong) > 1f ? MathF.Abs(vLong) * (1f - s) : 0f);
            }
            w.Slip = wheelSlip;
            slip = MathF.Max(slip, wheelSlip);

            var force = side * fLat + f * fLong;
            float lift = MathF.Max(0f, Vector3.Dot(com - contact, up)) * setup.tyreForceLift;
            body.AddForceAtPosition(force, contact + up * lift);
            if (ground is { IsKinematic: false }) ground.AddForceAtPosition(-(force + n * w.Load), contact);

            w.RollSpeed = vLong;
            float spin = vLong / w.Radius;
            if (brake > stop && !w.Front && handbrakeInput > 0.5f) spin = 0f; // locked by the handbrake
            w.SpinRate = spin;
        }

        // Air: drag always, downforce on the ground, levelling and a little steering in the air.
        var vel = body.Velocity;
        float spd = vel.Length();
        if (spd > 0.01f) body.AddForce(-vel * spd * setup.airDrag * mass);
        if (grounded > 0) body.AddForce(-up * (setup.downforce * mass * g * (spd / 40f) * (spd / 40f)));
        else AirControl(body, vel, spd, up, fwd);

        Rpm = _engine.Rpm;
        EngineLoad = _engine.Load;
        TyreSlip = MathUtil.Clamp01(slip / 6f);
    }

    private void AirControl(Rigidbody body, Vector3 vel, float spd, Vector3 up, Vector3 fwd)
    {
        var right = Vector3.Cross(up, fwd);
        Vector3 wantFwd;
        if (spd > 3f) wantFwd = vel / spd * (Vector3.Dot(vel, fwd) >= 0f ? 1f : -1f);
        else wantFwd = new Vector3(fwd.X, 0f, fwd.Z);
        if (wantFwd.LengthSquared() < 1e-6f) wantFwd = Vector3.UnitZ;
        wantFwd = Vector3.Normalize(wantFwd);
        var wantUp = Vector3.UnitY - wantFwd * Vector3.Dot(Vector3.UnitY, wantFwd);
        wantUp = wantUp.LengthSquared() < 1e-6f ? up : Vector3.Normalize(wantUp);

        float pitchError = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(fwd, wantFwd), right), -1f, 1f));
        float rollError = MathF.Asin(Math.Clamp(Vector3.Dot(Vector3.Cross(up, wantUp), fwd), -1f, 1f));
        // Upside down: roll the long way round toward the roof-up side.
        if (Vector3.Dot(up, wantUp) < 0f) rollError = MathF.CopySign(MathF.PI - MathF.Abs(rollError), rollError == 0f ? 1f : rollError);

        var w = body.AngularVelocity;
        var tumble = w - up * Vector3.Dot(w, up);
        var alpha = right * (pitchError * setup.airLevelling) + fwd * (rollError * setup.airLevelling)
                    - tumble * setup.airDamping
                    + up * (Math.Clamp(Finite(steerInput), -1f, 1f) * setup.airSteer - Vector3.Dot(w, up) * 0.5f);
        body.AddTorque(alpha, ForceMode.Acceleration);
    }

    // Visuals -----------------------------------------------------------------------------------

    private void UpdateWheelVisuals(float dt)
    {
        float restCompression = setup.restSag * setup.suspensionTravel;
        float follow = MathUtil.Clamp01(25f * dt);
        foreach (var w in _wheels)
        {
            var v = w.Visual;
            w.SpinAngle = (w.SpinAngle + w.SpinRate * dt) % (MathF.PI * 2f);
            if (v == null || v.Parent == null) continue;
            var upInParent = v.Parent.InverseTransformDirection(transform.Up);
            upInParent = upInParent.LengthSquared() < 1e-6f ? Vector3.UnitY : Vector3.Normalize(upInParent);
            var target = w.VisualRestPosition + upInParent * (w.Compression - restCompression);
            v.LocalPosition = Vector3.Lerp(v.LocalPosition, target, follow);
            v.LocalRotation = Quaternion.CreateFromAxisAngle(upInParent, w.SteerAngle * MathUtil.Deg2Rad)
                              * w.VisualRestRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
        }
    }

    private static float Finite(float v) => float.IsFinite(v) ? v : 0f;
}
