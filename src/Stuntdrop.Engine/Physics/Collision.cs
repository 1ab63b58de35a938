using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>A first touch between two solid bodies, as seen by one of them.</summary>
public sealed class Collision
{
    public Collider Collider = null!;
    public GameObject gameObject => Collider.gameObject;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
}

/// <summary>The closest hit of a ray cast.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public readonly GameObject gameObject => Collider.gameObject;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
