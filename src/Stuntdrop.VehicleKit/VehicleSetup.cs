using System.Numerics;

namespace Stuntdrop.VehicleKit;

/// <summary>The physical build of a car, shared by every stat level: mass, suspension, chassis, brakes,
/// aerodynamics and how much it can be steered in the air. Defaults suit the game's 4.2 m cars.</summary>
public sealed class VehicleSetup
{
    public float mass = 1200f;
    /// <summary>Centre of mass in the car's local space (origin at ground level under the car).</summary>
    public Vector3 centerOfMass = new(0f, 0.42f, 0.05f);

    /// <summary>Chassis box (solid collider) added when the car has none.</summary>
    public Vector3 chassisSize = new(1.8f, 0.6f, 4.1f);
    public Vector3 chassisCenter = new(0f, 0.82f, 0f);

    // Wheels (used when the car has no "wheel FL/FR/RL/RR" children).
    public float wheelRadius = 0.35f;
    public float track = 1.8f;
    public float wheelBase = 2.7f;

    // Suspension.
    public float suspensionTravel = 0.3f;
    /// <summary>Share of the travel the springs are compressed at rest.</summary>
    public float restSag = 0.4f;
    /// <summary>Damping as a fraction of critical, while the spring compresses and while it extends. Firm
    /// rebound damping keeps a landing car from bouncing back into the air.</summary>
    public float dampingRatio = 0.55f;
    public float reboundDampingRatio = 1.0f;
    /// <summary>Anti-roll bar stiffness per axle, N/m of compression difference.</summary>
    public float antiRoll = 9000f;

    // Drive and brakes.
    /// <summary>Share of the drive on the front axle (the rest goes to the rear).</summary>
    public float frontDrive = 0.35f;
    public float brakeDeceleration = 11f;
    public float handbrakeDeceleration = 7f;
    /// <summary>Rear sideways grip left while the handbrake is on.</summary>
    public float handbrakeGrip = 0.3f;
    public float reverseSpeed = 12f;
    public float rollingResistance = 0.015f;

    // Air.
    /// <summary>Aerodynamic drag per kilogram: deceleration = airDrag · v² (m/s²).</summary>
    public float airDrag = 1.5e-4f;
    /// <summary>Extra weight at 40 m/s, as a share of the car's weight.</summary>
    public float downforce = 0.25f;
    /// <summary>Yaw acceleration from full steering while airborne, rad/s².</summary>
    public float airSteer = 1.6f;
    /// <summary>How strongly an airborne car turns its nose along its flight and levels its roll, 1/s².</summary>
    public float airLevelling = 5f;
    public float airDamping = 2.5f;

    /// <summary>Tyre forces act this far up from the contact toward the centre of mass (0..1), which
    /// keeps the body from rolling over in hard turns.</summary>
    public float tyreForceLift = 0.75f;
}
