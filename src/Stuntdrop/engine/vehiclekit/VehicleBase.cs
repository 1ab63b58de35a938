using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop.Kit;

/// <summary>
/// A raycast-suspension car on one rigid body. Each physics step it clamps its inputs (throttle to −1..1,
/// brake and handbrake to 0..1), computes <see cref="speed"/> (signed forward m/s), calls
/// <see cref="OnSpeedComputed"/>, then drives. (Placeholder: the simulation comes with the kit.)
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

    /// <summary>What the follow camera looks at, and how far behind and above it sits.</summary>
    public Transform? viewPoint;
    public float viewDistance = 7f;
    public float viewHeight = 2.4f;

    /// <summary>Engine and tyre state for the sound layer.</summary>
    public float Rpm { get; protected set; }
    public float EngineLoad { get; protected set; }
    public float TyreSlip { get; protected set; }

    public Rigidbody? Body => gameObject.GetComponent<Rigidbody>();

    /// <summary>Right after <see cref="speed"/> is computed each physics step.</summary>
    protected virtual void OnSpeedComputed() { }

    public override void FixedUpdate()
    {
        throttleInput = Math.Clamp(throttleInput, -1f, 1f);
        brakeInput = Math.Clamp(brakeInput, 0f, 1f);
        handbrakeInput = Math.Clamp(handbrakeInput, 0f, 1f);
        var body = Body;
        speed = body == null ? 0f : Vector3.Dot(body.Velocity, transform.Forward);
        OnSpeedComputed();
    }

    /// <summary>Upright keeping the heading, raised 1.6 m, velocities zero.</summary>
    public void ResetVehicle()
    {
        var yaw = transform.EulerAngles.Y;
        transform.Rotation = MathUtil.Euler(0, yaw, 0);
        transform.Position += new Vector3(0, 1.6f, 0);
        var body = Body;
        if (body != null)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
