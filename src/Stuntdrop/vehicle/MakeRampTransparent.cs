using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Makes a ramp see-through while the car is on it. (Placeholder: fields and operations only.)</summary>
public sealed class MakeRampTransparent : Component
{
    public Material? first;
    public Material? second;
    public GameObject? rampe;
}
