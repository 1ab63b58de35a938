using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop.Kit;

/// <summary>Follow-camera settings.</summary>
public sealed class SmoothFollowSettings
{
    public float distance = 7f;
    public float height = 2.4f;
    public float heightDamping = 3f;
    public float rotationDamping = 3f;
    /// <summary>Turn toward the car's direction of travel rather than its heading.</summary>
    public bool followVelocity = true;
}

/// <summary>Orbit-camera settings.</summary>
public sealed class OrbitSettings
{
    public float distance = 10f;
    public float minDistance = 3f;
    public float maxDistance = 30f;
    public float distanceDamping = 4f;
    public float orbitSpeed = 120f;
}

/// <summary>
/// A camera that follows or orbits a vehicle. Subclasses pick the behaviour each late frame.
/// (Placeholder: the camera rigs come with the kit.)
/// </summary>
public class VehicleCameraBase : Component
{
    public Transform? target;
    public SmoothFollowSettings smoothFollow = new();
    public OrbitSettings orbit = new();
    public float m_orbitX;
    public float m_orbitY = 15f;
    public float m_orbitDistance = 10f;
    public Key changeCameraKey = Key.C;

    /// <summary>Targets the car's view point and takes its view distances.</summary>
    public void SetTarget(VehicleBase vehicle)
    {
        target = vehicle.viewPoint ?? vehicle.transform;
        smoothFollow.distance = vehicle.viewDistance;
        smoothFollow.height = vehicle.viewHeight;
    }

    /// <summary>Jumps the follow camera to its resting place behind the target.</summary>
    public virtual void ResetSmoothFollow()
    {
        if (target == null) return;
        var back = target.Forward;
        back.Y = 0;
        if (back.LengthSquared() < 1e-6f) back = Vector3.UnitZ;
        back = Vector3.Normalize(back);
        transform.Position = target.Position - back * smoothFollow.distance + Vector3.UnitY * smoothFollow.height;
        transform.LookAt(target.Position);
    }

    protected virtual void UpdateSmoothFollow(float dt) => ResetSmoothFollow();

    protected virtual void UpdateOrbit(float dt)
    {
        if (target == null) return;
        m_orbitDistance = MathUtil.Lerp(m_orbitDistance, orbit.distance, orbit.distanceDamping * dt);
        transform.Rotation = MathUtil.Euler(m_orbitY, m_orbitX, 0);
        transform.Position = target.Position + Vector3.Transform(new Vector3(0, 0, -m_orbitDistance), transform.Rotation);
    }
}
