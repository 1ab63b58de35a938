using Stuntdrop.Engine.Core;

namespace Stuntdrop.Track;

/// <summary>A kinematic bridge deck that swings about its upright axis between two headings on its
/// <see cref="MotionCycle"/>, turned every physics step so a car on it turns with it.</summary>
public sealed class RotatingBridge : Component
{
    public float firstYaw;
    public float swing = 180f;
    public float period = 12f;
    public float phase;

    private double _time;

    public override void FixedUpdate()
    {
        _time += Time.FixedDeltaTime;
        transform.Rotation = MathUtil.Euler(0, firstYaw + swing * MotionCycle.At(_time, period, phase), 0);
    }
}
