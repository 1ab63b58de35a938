using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop.Kit;

/// <summary>Feeds a vehicle's inputs. The manager points <see cref="target"/> at the selected car.</summary>
public abstract class VehicleInputBase : Component
{
    public VehicleBase? target;
}
