using Stuntdrop.Engine.Core;

namespace Stuntdrop.Frontend;

/// <summary>Turns the showroom turntable slowly about the vertical axis, on real time.</summary>
public sealed class TurntableSpin : Component
{
    public float DegreesPerSecond = 12f;

    public override void Update() => transform.Rotate(System.Numerics.Vector3.UnitY, DegreesPerSecond * Time.UnscaledDeltaTime, Space.World);
}
