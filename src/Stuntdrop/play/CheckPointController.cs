using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Sound;

namespace Stuntdrop.Play;

/// <summary>
/// A checkpoint on the track: driving through chimes and removes its marker. It also holds a respawn
/// point; the checkpoint that started last is the one whose point the fall zones and the water use.
/// </summary>
public sealed class CheckPointController : Component
{
    public static CheckPointController? instance;
    public GameObject? lastCheckPoint;
    public GameObject? effects;

    public override void Start() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        NamedSound.Play(this, "CheckPointSound");
        if (effects != null && !effects.IsDestroyed) effects.Destroy();
    }
}
