using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Play;

/// <summary>A fall zone: the car that drops into it is put back on the respawn point.</summary>
public sealed class GameOverDector : Component
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag("Player")) return;
        if (GameManager.instance.IsAlive()) GameManager.instance!.TakeCarToCheckPoint();
    }
}
