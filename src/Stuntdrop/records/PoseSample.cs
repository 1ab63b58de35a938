using System.Numerics;

namespace Stuntdrop.Records;

/// <summary>One recorded pose of a car as it was drawn: where it was, how it was turned, and the front wheels' steering angle (degrees, positive to the right).</summary>
public readonly record struct PoseSample(Vector3 Position, Quaternion Rotation, float Steer)
{
    /// <summary>The pose a fraction <paramref name="t"/> (0..1) of the way from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static PoseSample Lerp(in PoseSample a, in PoseSample b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), a.Steer + (b.Steer - a.Steer) * t);
}
