using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Sandbox;

/// <summary>Sandbox: a trigger volume that writes every entry and exit to the log, with the other collider's name and tag.</summary>
public sealed class SandboxTriggerLog : Component
{
    public int entries;

    public override void OnTriggerEnter(Collider other)
    {
        entries++;
        Log.Info($"Sandbox volume '{name}' entered by '{other.gameObject.Name}' (tag {other.gameObject.Tag}), entry {entries}");
    }

    public override void OnTriggerExit(Collider other) =>
        Log.Info($"Sandbox volume '{name}' left by '{other.gameObject.Name}' (tag {other.gameObject.Tag})");
}
