using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// One wheel of a raycast car: where it is mounted, its ray's last hit and its suspension and tyre state.
/// The car finds its wheel visuals as children named <see cref="FrontLeft"/>, <see cref="FrontRight"/>,
/// <see cref="RearLeft"/> and <see cref="RearRight"/> (anywhere under the car); each visual's position as
/// built is the wheel centre at rest. The visuals are turned, steered and moved with the suspension.
/// </summary>
public sealed class VehicleWheel
{
    public const string FrontLeft = "wheel FL";
    public const string FrontRight = "wheel FR";
    public const string RearLeft = "wheel RL";
    public const string RearRight = "wheel RR";

    public readonly string Name;
    public readonly bool Front;
    public readonly bool Left;

    /// <summary>Top of the suspension travel in the car's local space: the ray starts here.</summary>
    public Vector3 Mount;
    public float Radius;

    /// <summary>The visual, and its local pose as built (the wheel centre at rest).</summary>
    public Transform? Visual;
    public Vector3 VisualRestPosition;
    public Quaternion VisualRestRotation = Quaternion.Identity;

    // State of the last physics step.
    public bool Grounded;
    public RaycastHit Hit;
    /// <summary>Spring compression in metres (0 fully extended .. travel).</summary>
    public float Compression;
    /// <summary>Compression without the travel limit (past full travel the bump stop works), and its last value.</summary>
    public float RawCompression;
    public float PreviousCompression;
    /// <summary>Normal load on the tyre, newtons.</summary>
    public float Load;
    /// <summary>Steering angle of this wheel, degrees (positive to the right).</summary>
    public float SteerAngle;
    /// <summary>Rolling speed of the tyre at the ground, m/s, and its spin, rad/s.</summary>
    public float RollSpeed;
    public float SpinRate;
    /// <summary>Angle of the visual's spin, radians.</summary>
    public float SpinAngle;
    /// <summary>How much the tyre slides, m/s.</summary>
    public float Slip;

    public VehicleWheel(string name, bool front, bool left)
    {
        Name = name;
        Front = front;
        Left = left;
    }

    public override string ToString() => $"{Name} {(Grounded ? "on " + Hit.Collider?.gameObject.Name : "in the air")} x={Compression:F3}";
}
