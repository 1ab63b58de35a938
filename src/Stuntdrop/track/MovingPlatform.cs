using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Track;

/// <summary>A kinematic deck that shuttles between two stops on its <see cref="MotionCycle"/>, moved every
/// physics step so a car standing on it is carried along.</summary>
public sealed class MovingPlatform : Component
{
    public Vector3 firstStop;
    public Vector3 travel;
    public float period = 10f;
    public float phase;

    private double _time;

    public override void FixedUpdate()
    {
        _time += Time.FixedDeltaTime;
        transform.Position = firstStop + travel * MotionCycle.At(_time, period, phase);
    }
}
