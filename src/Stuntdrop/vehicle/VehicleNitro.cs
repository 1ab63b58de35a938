using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Nitro boost. (Placeholder with what other components reach.)</summary>
public sealed class VehicleNitro : Component
{
    public void NitroButtonClickedDown1() { }
    public void NitroButtonClickedUp1() { }
}
