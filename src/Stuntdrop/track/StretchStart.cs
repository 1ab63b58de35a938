using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Track;

/// <summary>
/// Where a stretch of track begins. The stretch's components (the checkpoint that holds the stretch's
/// respawn point among them) are switched on the first time the player's car reaches this volume, so they
/// start, and register, only then: a fall always comes back to the start of the stretch the car last
/// reached, never to one it has not driven yet.
/// </summary>
public sealed class StretchStart : Component
{
    /// <summary>The stretch's components, inactive until the car gets here.</summary>
    public GameObject? stretch;

    public bool Reached => stretch != null && stretch.ActiveSelf;

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player") || stretch == null || stretch.ActiveSelf) return;
        stretch.SetActive(true);
    }
}
