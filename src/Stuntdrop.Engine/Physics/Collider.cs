using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>
/// A collision shape on an object. Without a rigid body on it or a parent it is static. A trigger
/// collider reports entries and exits instead of colliding. Disabling it stops it at once.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;
    public float Friction = 0.6f;
    public float Bounciness;

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent.</summary>
    public Rigidbody? AttachedRigidbody => gameObject.GetComponentInParent<Rigidbody>();
}

public sealed class BoxCollider : Collider
{
    public Vector3 Size = Vector3.One;
    public Vector3 Center;
}

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
    public Vector3 Center;
}

/// <summary>A triangle mesh (static ground, ramps, loops) or, when <see cref="Convex"/>, its convex hull.</summary>
public sealed class MeshCollider : Collider
{
    public Mesh? Mesh;
    public bool Convex;
}
