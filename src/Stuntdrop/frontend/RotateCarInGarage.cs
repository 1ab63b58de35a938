using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Keeps its object facing <see cref="target"/> while it slides sideways one unit a second, so it
/// circles the target.</summary>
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
