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

    private static (string Enter, string Exit) LinesOf(Collider other)
    {
        string name = other.name;
        return Lines.TryGetValue(name, out var lines) ? lines : Lines.GetOrAdd(name, (name + " is collided", name + " is exit"));
    }

    // The player's colliders have their lines made as the level starts, so the first pass makes nothing.
    public override void Start()
    {
        var player = new List<GameObject>();
        Scene.FindAllWithTag("Player", player);
        foreach (var o in player)
            if (o.GetComponent<Collider>() is { } c) LinesOf(c);
    }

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
