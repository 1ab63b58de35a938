using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Vehicle;

/// <summary>Swaps the look of a ramp (<see cref="rampe"/>) to <see cref="second"/> while the car is inside
/// this volume, so the player can see the car on it, and back to <see cref="first"/> when it leaves.</summary>
public sealed class MakeRampTransparent : Component
{
    public Material? first;
    public Material? second;
    public GameObject? rampe;

    private const string CarOnRampLine = "-----------------Rampe is collieded with car -------------------";

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        SetRampMaterial(second);
        Log.Info(CarOnRampLine);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        SetRampMaterial(first);
        Log.Info(CarOnRampLine);
    }

    private void SetRampMaterial(Material? material)
    {
        var renderer = rampe?.GetComponent<MeshRenderer>() ?? rampe?.GetComponentInChildren<MeshRenderer>(includeInactive: true);
        if (renderer != null) renderer.Material = material;
    }
}
