using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Vehicle;

/// <summary>Sends the airplane over when the car passes. It stays out for the rest of the run.</summary>
public sealed class Level2AirplaneController : Component
{
    public GameObject? airPlane;

    public override void OnTriggerEnter(Collider other)
    {
        if (other.gameObject.CompareTag("Player")) airPlane?.SetActive(true);
    }
}
