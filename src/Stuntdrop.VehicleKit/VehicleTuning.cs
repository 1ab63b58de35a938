using Stuntdrop.Engine.Core;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// How a car drives, from its four garage stats (each 0..1). The stats map to physical figures: top speed
/// (0.3 → 30 m/s, 0.96 → 55 m/s), power and launch (how soon it reaches 20 m/s), tyre grip (how hard it
/// corners before sliding) and steering (lock, speed-sensitivity and speed of the wheel).
/// </summary>
public sealed class VehicleTuning
{
    public float topSpeed = 0.5f;
    public float handling = 0.5f;
    public float acceleration = 0.5f;
    public float grip = 0.5f;

    public VehicleTuning() { }

    public VehicleTuning(float topSpeed, float handling, float acceleration, float grip)
    {
        this.topSpeed = topSpeed;
        this.handling = handling;
        this.acceleration = acceleration;
        this.grip = grip;
    }

    private static float Stat(float v) => float.IsFinite(v) ? MathUtil.Clamp01(v) : 0.5f;

    /// <summary>Top speed in m/s, where the engine's limiter holds the car in top gear.</summary>
    public float TopSpeedMs => 30f + (Stat(topSpeed) - 0.3f) * (25f / 0.66f);

    /// <summary>Engine power at the wheels per kilogram (W/kg).</summary>
    public float PowerPerKg => 35f + 75f * Stat(acceleration);

    /// <summary>Pulling force per kilogram off the line, before the power limit takes over (m/s²).</summary>
    public float LaunchAcceleration => 5f + 4f * Stat(acceleration);

    /// <summary>Sideways tyre friction coefficient.</summary>
    public float LateralGrip => 1.05f + 0.55f * Stat(grip);

    /// <summary>Lengthwise tyre friction coefficient (traction and braking).</summary>
    public float LongitudinalGrip => 1.1f + 0.5f * Stat(grip);

    /// <summary>Front wheel lock at walking pace, degrees.</summary>
    public float MaxSteerAngle => 26f + 14f * Stat(handling);

    /// <summary>Share of the lock left at 40 m/s (speed-sensitive steering).</summary>
    public float HighSpeedSteer => 0.18f + 0.17f * Stat(handling);

    /// <summary>How fast the front wheels turn toward the steering input, degrees per second.</summary>
    public float SteerSpeed => 120f + 120f * Stat(handling);

    public override string ToString() => $"top {topSpeed} handling {handling} acceleration {acceleration} grip {grip}";
}
