using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Sandbox;

/// <summary>Sandbox: on the car, knocks kinematic barriers loose when it touches them (each barrier once), as the game's final stunt does.</summary>
public sealed class SandboxBarrierKnocker : Component
{
    public override void OnCollisionEnter(Collision collision)
    {
        if (!collision.gameObject.CompareTag("barrier")) return;
        var body = collision.Rigidbody;
        if (body != null) body.IsKinematic = false;
        collision.gameObject.Tag = "Untagged";
        Log.Info($"Sandbox barrier '{collision.gameObject.Name}' knocked loose");
    }
}
