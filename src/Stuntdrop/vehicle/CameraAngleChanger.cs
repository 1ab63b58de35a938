using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Vehicle;

/// <summary>A volume that switches the camera to the side view when the car passes through it.</summary>
public sealed class CameraAngleChanger : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (VehicleCameraController.instance.IsAlive()) VehicleCameraController.instance!.mode = VehicleCameraController.Mode.Side;
    }
}
