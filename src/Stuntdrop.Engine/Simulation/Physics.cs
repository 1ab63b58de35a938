/*
 * Forwards ray casts to the physics world of whichever scene is current at the time of the call,
 * keeping no state of its own; the Ray overload unpacks into the vector one.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Simulation;

/// <summary>Ray casts against the running scene (see <see cref="PhysicsWorld.Raycast(Vector3, Vector3, out RaycastHit, float, Func{Collider, bool}?, bool)"/>).</summary>
public static class Physics
{
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false)
    {
        var scene = Scene.Current;
        // Without a current scene the cast counts as a miss and hit is only default, so check the
        // result before reading it.
        if (scene == null) { hit = default; return false; }
        return scene.Physics.Raycast(origin, direction, out hit, maxDistance, filter, hitTriggers);
    }

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        Func<Collider, bool>? filter = null, bool hitTriggers = false) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, filter, hitTriggers);
}
