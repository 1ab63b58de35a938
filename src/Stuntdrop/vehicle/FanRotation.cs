using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>A fan turning about its local z axis at 30° per second of game time (it stops in a pause).</summary>
public sealed class FanRotation : Component
{
    public const float DegreesPerSecond = 30f;

    public override void Update() => transform.Rotate(Vector3.UnitZ, DegreesPerSecond * Time.DeltaTime, Space.Self);
}
