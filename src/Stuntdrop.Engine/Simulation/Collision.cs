using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

/// <summary>A first touch between two solid colliders, as seen by one side: <see cref="Collider"/> is the
/// other side's collider. The object is reused for the next touch: a hook that keeps something copies the values.</summary>
public sealed class Collision
{
    public Collider Collider = null!;
    public GameObject gameObject => Collider.gameObject;
    public Transform transform => Collider.transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>A world point of the contact.</summary>
    public Vector3 Point;
    /// <summary>Unit normal of the contact, pointing from the other side toward the receiver.</summary>
    public Vector3 Normal;
    /// <summary>Receiver's velocity minus the other side's, at the contact point, just before the touch.</summary>
    public Vector3 RelativeVelocity;
}
