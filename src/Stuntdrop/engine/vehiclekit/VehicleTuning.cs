using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop.Kit;

/// <summary>How a car drives, from its four garage stats (each 0..1).</summary>
public sealed class VehicleTuning
{
    public float topSpeed = 0.5f;
    public float handling = 0.5f;
    public float acceleration = 0.5f;
    public float grip = 0.5f;
}
