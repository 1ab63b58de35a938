using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Vehicle;

/// <summary>A hurdle turning about its local x axis by 2° every rendered frame (so also in a pause).</summary>
public sealed class RotatePlaneHardel : Component
{
    public override void Update() => transform.Rotate(Vector3.UnitX, 2f, Space.Self);
}
