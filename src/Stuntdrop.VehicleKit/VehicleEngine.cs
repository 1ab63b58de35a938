using Stuntdrop.Engine.Core;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// Engine and automatic gearbox. The pull at the wheels is power-limited (power / speed) with a launch
/// cap, shaped by a torque curve within each gear; the limiter holds the car at its top speed in top
/// gear. Gears shift up near the red line and down when the revs fall low, with a short cut in drive
/// while shifting. Rpm and load are kept for the engine sound.
/// </summary>
public sealed class VehicleEngine
{
    public const float IdleRpm = 900f;
    public const float RedlineRpm = 7000f;

    /// <summary>Top speed of each gear as a share of the car's top speed.</summary>
    private static readonly float[] GearTops = [0.3f, 0.47f, 0.64f, 0.82f, 1f];
    private const float ShiftTime = 0.12f;

    public int Gear { get; private set; } = 1;
    public int GearCount => GearTops.Length;
    public float Rpm { get; private set; } = IdleRpm;
    public float Load { get; private set; }
    public bool Reverse { get; private set; }

    private float _shiftTimer;

    /// <summary>Revs of the current gear at <paramref name="speed"/>, as a share of the red line (0..1+).</summary>
    public float RevShare(float speed, float topSpeed) => MathF.Abs(speed) / (topSpeed * GearTops[Gear - 1]);

    /// <summary>Torque curve over the revs (share of the red line), peaking a little below it.</summary>
    public static float TorqueCurve(float n)
    {
        n = MathUtil.Clamp01(n);
        return 0.86f + 0.14f * MathF.Sin(MathF.PI * MathF.Min(1f, n * 1.15f));
    }

    /// <summary>Drive force (N, signed along the car's forward axis) for a step, and the new rpm and load.</summary>
    public float Drive(float throttle, float forwardSpeed, float mass, VehicleTuning tuning, VehicleSetup setup, bool grounded, float dt)
    {
        float top = tuning.TopSpeedMs;
        bool wantReverse = throttle < 0f;
        if (wantReverse != Reverse && MathF.Abs(forwardSpeed) < 1f) Reverse = wantReverse;

        float v = MathF.Abs(forwardSpeed);
        UpdateGear(v, top, dt);

        float force = 0f;
        float amount = MathF.Abs(throttle);
        if (amount > 0f && _shiftTimer <= 0f)
        {
            float limit = Reverse ? setup.reverseSpeed : top;
            float pull = MathF.Min(tuning.LaunchAcceleration * mass, tuning.PowerPerKg * mass / MathF.Max(v, 1f));
            pull *= TorqueCurve(RevShare(v, top));
            // Limiter: the pull fades out over the last 2 % below the limit speed.
            pull *= MathUtil.Clamp01((limit - v) / (0.02f * limit));
            if (Reverse) pull *= 0.6f;
            force = pull * amount * (Reverse ? -1f : 1f);
            // Pressing the other way than the car rolls (before the gearbox follows) only brakes via the brakes.
            if (Reverse != wantReverse) force = 0f;
        }

        float targetRpm;
        if (!grounded) targetRpm = IdleRpm + (RedlineRpm - IdleRpm) * amount;
        else targetRpm = IdleRpm + (RedlineRpm - IdleRpm) * MathUtil.Clamp01(RevShare(v, top) * (Reverse ? 2.2f : 1f));
        if (_shiftTimer > 0f) targetRpm *= 0.8f;
        Rpm = MathUtil.Lerp(Rpm, MathF.Max(IdleRpm, targetRpm), 12f * dt);
        Load = MathUtil.Lerp(Load, force != 0f ? amount : 0f, 10f * dt);
        return force;
    }

    private void UpdateGear(float v, float top, float dt)
    {
        if (_shiftTimer > 0f) _shiftTimer -= dt;
        if (Reverse) { Gear = 1; return; }
        float n = RevShare(v, top);
        if (Gear < GearTops.Length && n > 0.96f) { Gear++; _shiftTimer = ShiftTime; }
        else if (Gear > 1 && v < top * GearTops[Gear - 2] * 0.8f) { Gear--; _shiftTimer = ShiftTime * 0.5f; }
    }

    /// <summary>The gearbox and revs at one moment, to go back to (a rewind).</summary>
    public readonly record struct Snapshot(int Gear, bool Reverse, float Rpm, float Load, float ShiftTimer);

    public Snapshot Save() => new(Gear, Reverse, Rpm, Load, _shiftTimer);

    public void Restore(in Snapshot s)
    {
        Gear = Math.Clamp(s.Gear, 1, GearTops.Length);
        Reverse = s.Reverse;
        Rpm = s.Rpm;
        Load = s.Load;
        _shiftTimer = s.ShiftTimer;
    }

    public void ResetState()
    {
        Gear = 1;
        Rpm = IdleRpm;
        Load = 0f;
        Reverse = false;
        _shiftTimer = 0f;
    }
}
