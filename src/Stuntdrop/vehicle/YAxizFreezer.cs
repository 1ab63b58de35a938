using System.Collections.Concurrent;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Vehicle;

/// <summary>A trigger volume that stops the car from yawing while it is inside. Leaving clears every
/// constraint of the car's rigid body, including any it had before.</summary>
public sealed class YAxizFreezer : Component
{
    // Each collider's two lines, made the first time it comes through and kept for the game's life (the
    // same few cars pass again and again, so there is no garbage when they do).
    private static readonly ConcurrentDictionary<string, (string Enter, string Exit)> Lines = new(StringComparer.Ordinal);

    private static (string Enter, string Exit) LinesOf(Collider other) => LinesOf(other.name);

    private static (string Enter, string Exit) LinesOf(string name) =>
        Lines.TryGetValue(name, out var lines) ? lines : Lines.GetOrAdd(name, (name + " is collided", name + " is exit"));

    /// <summary>Makes the lines of a collider that will come through (a car's, as the level builds), so its first pass makes nothing.</summary>
    public static void PrepareLines(string colliderName) => LinesOf(colliderName);

    public override void OnTriggerEnter(Collider other)
    {
        Log.Info(LinesOf(other).Enter);
        if (!other.gameObject.CompareTag("Player")) return;
        var body = other.AttachedRigidbody;
        if (body != null) body.Constraints = RigidbodyConstraints.FreezeRotationY;
    }

    public override void OnTriggerExit(Collider other)
    {
        Log.Info(LinesOf(other).Exit);
        if (!other.gameObject.CompareTag("Player")) return;
        var body = other.AttachedRigidbody;
        if (body != null) body.Constraints = RigidbodyConstraints.None;
    }
}
