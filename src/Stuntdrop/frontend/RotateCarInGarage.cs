using Stuntdrop.Engine.Core;

namespace Stuntdrop.Frontend;

/// <summary>Keeps its object facing <see cref="target"/> while it slides sideways one unit a second, so it
/// circles the target. One of the garage camera's four components; no scene of ours places it today (the
/// showroom's turntable turns the car instead), and it is kept for a scene that wants a circling shot.</summary>
public sealed class RotateCarInGarage : Component
{
    public GameObject? target;

    public override void Update()
    {
        if (target == null || target.IsDestroyed) return;
        transform.LookAt(target.transform.Position);
        transform.Translate(System.Numerics.Vector3.UnitX * Time.DeltaTime, Space.Self);
    }
}
