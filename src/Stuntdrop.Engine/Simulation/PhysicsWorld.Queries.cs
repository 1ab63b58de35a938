using System.Numerics;
using Jitter2.Collision;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Simulation;

// Ray casts against the world's colliders.
public sealed partial class PhysicsWorld
{
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private Func<Collider, bool>? _rayFilter;
    private bool _rayHitsTriggers;

    /// <summary>Closest hit along a ray within <paramref name="maxDistance"/>. Triggers are skipped unless
    /// <paramref name="hitTriggers"/>; <paramref name="filter"/> can exclude colliders (a car's own). A ray
    /// that starts inside a collider hits it at distance 0 with a zero normal; triangle meshes are hit from
    /// their front side only. Main thread; may be called from any hook, including trigger hooks.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        hit = default;
        if (_disposed || !JitterMath.IsFinite(origin) || !JitterMath.IsFinite(direction) || !(maxDistance > 0f)) return false;
        float len = direction.Length();
        if (len < 1e-9f) return false;
        Flush();
        var world = _world;
        if (world == null) return false;

        var dir = direction / len;
        var prevFilter = _rayFilter;
        var prevTriggers = _rayHitsTriggers;
        _rayFilter = filter;
        _rayHitsTriggers = hitTriggers;
        bool found;
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        try
        {
            found = float.IsFinite(maxDistance)
                ? world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, _rayPre, null, out proxy, out normal, out lambda)
                : world.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), _rayPre, null, out proxy, out normal, out lambda);
        }
        finally
        {
            _rayFilter = prevFilter;
            _rayHitsTriggers = prevTriggers;
        }
        if (!found) return false;
        var collider = ColliderOf(proxy);
        if (collider == null) return false;
        hit = new RaycastHit { Collider = collider, Point = origin + dir * lambda, Normal = normal.ToN(), Distance = lambda };
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, filter, hitTriggers);

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        var c = ColliderOf(proxy);
        if (c == null || !c.registered) return false;
        if (c.IsTrigger && !_rayHitsTriggers) return false;
        return _rayFilter == null || _rayFilter(c);
    }
}
