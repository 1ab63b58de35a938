using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Vehicle;

/// <summary>A trigger volume that stops the car from yawing while it is inside. Leaving clears every
/// constraint of the car's rigid body, including any it had before.</summary>
public sealed class YAxizFreezer : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        Log.Info(other.name + " is collided");
        if (!other.gameObject.CompareTag("Player")) return;
        var body = other.AttachedRigidbody;
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeRotationY;
    }

    public override void OnTriggerExit(Collider other)
    {
        Log.Info(other.name + " is exit");
        if (!other.gameObject.CompareTag("Player")) return;
        var body = other.AttachedRigidbody;
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }
}
