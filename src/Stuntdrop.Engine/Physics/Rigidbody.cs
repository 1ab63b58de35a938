using System.Numerics;

namespace Stuntdrop.Engine;

/// <summary>
/// A body moved by physics. Its colliders are those on its object and on children without a rigid body
/// of their own. Velocities are world-space, metres per second and radians per second.
/// (Placeholder until the physics world is wired to Jitter2: it only keeps the values.)
/// </summary>
public sealed class Rigidbody : Component
{
    public float Mass = 1f;
    /// <summary>Velocity is scaled by max(0, 1 − drag·dt) every physics step.</summary>
    public float Drag;
    public float AngularDrag = 0.05f;
    public bool UseGravity = true;

    /// <summary>A kinematic body is moved only by its transform; making it dynamic again lets it fall and tumble.</summary>
    public bool IsKinematic { get; set; }

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    public RigidbodyConstraints Constraints { get; set; }

    /// <summary>Local centre of mass.</summary>
    public Vector3 CenterOfMass { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        float dt = Time.FixedDeltaTime;
        Velocity += mode switch
        {
            ForceMode.Force => force / Mass * dt,
            ForceMode.Acceleration => force * dt,
            ForceMode.Impulse => force / Mass,
            _ => force,
        };
    }

    public void AddRelativeForce(Vector3 localForce, ForceMode mode = ForceMode.Force) =>
        AddForce(transform.TransformDirection(localForce), mode);

    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force) => AddForce(force, mode);

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }

    public Vector3 GetPointVelocity(Vector3 worldPoint) => Velocity + Vector3.Cross(AngularVelocity, worldPoint - transform.Position);
}
