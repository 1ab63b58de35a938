using Stuntdrop.State;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

/// <summary>A drivable car of the kit that publishes its signed forward speed under "BusSpeed" every physics step.</summary>
public sealed class VehicleController : VehicleBase
{
    protected override void OnSpeedComputed() => PrefKeys.BusSpeed.Set(speed);
}
