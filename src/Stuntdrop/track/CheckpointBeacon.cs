using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Track;

/// <summary>The light column over a checkpoint ahead: it goes out once the player's car reaches its foot.</summary>
public sealed class CheckpointBeacon : Component
{
    public GameObject? column;

    public bool Lit => column != null && column.ActiveSelf;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || column == null) return;
        if (column.ActiveSelf) Log.Info($"Beacon '{gameObject.Name}' reached.");
        column.SetActive(false);
    }
}
