using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

/// <summary>The closest hit of a ray cast.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    /// <summary>Surface normal at the hit; zero when the ray started inside the collider.</summary>
    public Vector3 Normal;
    /// <summary>Distance from the ray's origin along its (normalised) direction.</summary>
    public float Distance;
    public readonly GameObject gameObject => Collider.gameObject;
    public readonly Transform transform => Collider.transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
