using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Track;

/// <summary>The light column over a checkpoint ahead: it goes out once the player's car reaches its foot.</summary>
public sealed class CheckpointBeacon : Component
{
    public GameObject? column;

    public bool Lit => column != null && column.ActiveSelf;

    // Made with the level, so reaching the beacon at speed makes no garbage.
    private string? _reachedLine;

    public override void Awake() => _reachedLine = $"Beacon '{gameObject.Name}' reached.";

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || column == null) return;
        if (column.ActiveSelf) Log.Info(_reachedLine ?? $"Beacon '{gameObject.Name}' reached.");
        column.SetActive(false);
    }
}
