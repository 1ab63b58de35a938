using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Tests.Simulation;

/// <summary>A headless host running one scene made by a test's own builder, with helpers for the usual
/// physics props: ground, boxes, bodies and trigger volumes.</summary>
public sealed class PhysicsScene : IDisposable
{
    public const string Name = "PhysicsTest";

    public PhysicsScene(Action<Scene> build)
    {
        Host = new TestHost(new SceneRegistry().Add(Name, build));
        Host.Load(Name);
    }

    public TestHost Host { get; }
    public Scene Scene => Host.Scene;

    public GameObject Object(string name) => Host.Object(name);

    /// <summary>Steps whole frames of game time (physics runs at its fixed 0.02 s step).</summary>
    public void Seconds(double s) => Host.GameSeconds(s);

    public int Until(Func<bool> condition, double maxSeconds, string what) =>
        Host.Until(condition, (int)Math.Ceiling(maxSeconds * 60), what);

    public void Dispose() => Host.Dispose();

    // Props ------------------------------------------------------------------------------------

    /// <summary>A static box whose top face is at <paramref name="top"/>.</summary>
    public static GameObject Ground(Scene s, string name = "ground", float top = 0f, float size = 400f)
    {
        var g = s.Create(name);
        g.transform.Position = new Vector3(0, top - 0.5f, 0);
        g.AddComponent<BoxCollider>().Size = new Vector3(size, 1f, size);
        return g;
    }

    public static GameObject StaticBox(Scene s, string name, Vector3 position, Vector3 size, Quaternion? rotation = null)
    {
        var g = s.Create(name);
        g.transform.Position = position;
        if (rotation is { } r) g.transform.Rotation = r;
        g.AddComponent<BoxCollider>().Size = size;
        return g;
    }

    public static GameObject Body(Scene s, string name, Vector3 position, Vector3 size, float mass = 100f)
    {
        var g = StaticBox(s, name, position, size);
        g.AddComponent<Rigidbody>().Mass = mass;
        return g;
    }

    public static GameObject Volume(Scene s, string name, Vector3 position, Vector3 size, string tag = "Untagged")
    {
        var g = StaticBox(s, name, position, size);
        g.Tag = tag;
        g.GetComponent<BoxCollider>()!.IsTrigger = true;
        return g;
    }
}

/// <summary>Counts and records the trigger and contact hooks its object receives.</summary>
public sealed class HookRecorder : Component
{
    public readonly List<string> Lines = new();
    public int Enters, Exits, Contacts;
    public Collision? LastCollision;

    public override void OnTriggerEnter(Collider other) { Enters++; Lines.Add($"enter {other.gameObject.Name} {other.gameObject.Tag}"); }
    public override void OnTriggerExit(Collider other) { Exits++; Lines.Add($"exit {other.gameObject.Name} {other.gameObject.Tag}"); }
    public override void OnCollisionEnter(Collision collision) { Contacts++; LastCollision = collision; Lines.Add($"contact {collision.gameObject.Name}"); }
}
