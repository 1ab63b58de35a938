using Stuntdrop.State;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

/// <summary>A drivable car of the kit that publishes its signed forward speed under "BusSpeed" every physics step.</summary>
public sealed class VehicleController : VehicleBase
{
    /// <summary>While set, the speed published in place of the body's: a car carried back along its own
    /// recording has no motion of its own, and the dial shows the speed it had there.</summary>
    public float? shownSpeed;

    protected override void OnSpeedComputed() => PrefKeys.BusSpeed.Set(shownSpeed ?? speed);
}
