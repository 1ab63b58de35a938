using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>
/// The physics of one scene. The host calls <see cref="Step"/> once per fixed step, after the
/// physics-step hooks; trigger and contact hooks run inside it, after the solver.
/// (Placeholder until it is wired to Jitter2.)
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    public Vector3 Gravity = new(0, -9.81f, 0);

    public void Step(float dt) { }

    /// <summary>Closest hit along a ray within <paramref name="maxDistance"/>. Triggers are skipped unless
    /// <paramref name="hitTriggers"/>; <paramref name="filter"/> can exclude colliders (a car's own).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        hit = default;
        return false;
    }

    /// <summary>The matrix a renderer should draw <paramref name="t"/> with: its world matrix, with the pose of a
    /// moving rigid body (itself or an ancestor) interpolated between the last two physics steps.</summary>
    public Matrix4x4 RenderMatrix(Transform t) => t.LocalToWorld;

    public void Dispose() { }
}

/// <summary>Ray casts against the running scene.</summary>
public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        var scene = Scene.Current;
        if (scene == null) { hit = default; return false; }
        return scene.Physics.Raycast(origin, direction, out hit, maxDistance, filter, hitTriggers);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance);
}
