using System.Numerics;
using Stuntdrop.Engine;
using Stuntdrop.Kit;

namespace Stuntdrop;

/// <summary>
/// The main camera: the kit's fixed, follow and orbit cameras plus a side view with a fixed world yaw and
/// pitch, which side-view volumes switch on for the rest of the level.
/// </summary>
public sealed class VehicleCameraController : VehicleCameraBase
{
    public enum Mode { Fixed = 0, SmoothFollow = 1, MouseOrbit = 2, Side = 3 }

    public static VehicleCameraController? instance;

    public Mode mode = Mode.SmoothFollow;
    public float SideCamx = 90f;
    public float SideCamy = 12f;
    public float SideCamDistance = 14f;
    public float SideCamDamping = 3f;
    public Mode m_prevMode = Mode.SmoothFollow;

    public override void Awake()
    {
        base.Awake();
        instance = this;
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
        base.OnDestroy();
    }

    public override void LateUpdate()
    {
        if (Input.GetKeyDown(changeCameraKey)) CameraButtonClicked();
        if (mode != m_prevMode)
        {
            ResetSmoothFollow();
            // The orbit starts from where the camera stands, so switching to it does not jump.
            if (mode == Mode.MouseOrbit) m_orbitX = transform.EulerAngles.Y;
            m_prevMode = mode;
        }
        float dt = Time.DeltaTime;
        switch (mode)
        {
            case Mode.Side: UpdateSide(dt); break;
            case Mode.MouseOrbit: UpdateOrbit(dt); break;
            case Mode.SmoothFollow: UpdateSmoothFollow(dt); break;
        }
    }

    /// <summary>Orbit, fixed and the side view go back to follow; follow goes to orbit. A later side-view
    /// volume still switches the side view on again.</summary>
    public void CameraButtonClicked()
    {
        mode = mode switch
        {
            Mode.MouseOrbit => Mode.SmoothFollow,
            Mode.Fixed => Mode.SmoothFollow,
            Mode.Side => Mode.SmoothFollow,
            Mode.SmoothFollow => Mode.MouseOrbit,
            _ => mode,
        };
    }

    public void ChangeCameraSide() => mode = Mode.Side;

    private void UpdateSide(float dt)
    {
        if (target == null) return;
        m_orbitX = SideCamx;
        m_orbitY = SideCamy;
        orbit.distance = Math.Clamp(SideCamDistance, orbit.minDistance, orbit.maxDistance);
        m_orbitDistance = MathUtil.Lerp(m_orbitDistance, orbit.distance, Math.Clamp(orbit.distanceDamping * dt, 0f, 1f));
        var wanted = MathUtil.Euler(m_orbitY, m_orbitX, 0f);
        transform.Rotation = MathUtil.Slerp(transform.Rotation, wanted, Math.Clamp(SideCamDamping * dt, 0f, 1f));
        TargetPose(out var drawn, out _);
        transform.Position = drawn + Vector3.Transform(new Vector3(0, 0, -m_orbitDistance), transform.Rotation);
    }
}
