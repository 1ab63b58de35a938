using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>A rotator turning about its local y axis by 2° every rendered frame (so also in a pause).</summary>
public sealed class RotateRotator : Component
{
    public override void Update() => transform.Rotate(Vector3.UnitY, 2f, Space.Self);
}
