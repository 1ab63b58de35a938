using Stuntdrop.Engine.Core;

namespace Stuntdrop.VehicleKit;

/// <summary>Feeds a vehicle's inputs. The manager points <see cref="target"/> at the selected car; when it is
/// empty in the enable hook, the vehicle controller on the same object is taken.</summary>
public abstract class VehicleInputBase : Component
{
    public VehicleBase? target;

    public override void OnEnable()
    {
        if (target == null) target = GetComponent<VehicleBase>();
    }
}
