using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>Sends an airplane over when the car passes. (Placeholder: fields and operations only.)</summary>
public sealed class Level2AirplaneController : Component
{
    public GameObject? airPlane;
}
