using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.VehicleKit;

/// <summary>The kit's ready-made camera: follow, orbit or fixed, switched with <see cref="VehicleCameraBase.changeCameraKey"/>
/// (follow → orbit → fixed → follow). Games with camera modes of their own subclass <see cref="VehicleCameraBase"/> instead.</summary>
public sealed class VehicleCameraRig : VehicleCameraBase
{
    public enum RigMode { Fixed, SmoothFollow, MouseOrbit }

    public RigMode rigMode = RigMode.SmoothFollow;

    private RigMode _previous = RigMode.SmoothFollow;

    public override void LateUpdate()
    {
        if (Input.GetKeyDown(changeCameraKey))
            rigMode = rigMode switch { RigMode.SmoothFollow => RigMode.MouseOrbit, RigMode.MouseOrbit => RigMode.Fixed, _ => RigMode.SmoothFollow };
        if (rigMode != _previous)
        {
            ResetSmoothFollow();
            if (rigMode == RigMode.MouseOrbit && target != null)
            {
                m_orbitX = transform.EulerAngles.Y;
                m_orbitDistance = orbit.distance;
            }
            _previous = rigMode;
        }
        float dt = Time.DeltaTime;
        switch (rigMode)
        {
            case RigMode.SmoothFollow: UpdateSmoothFollow(dt); break;
            case RigMode.MouseOrbit: UpdateOrbit(dt); break;
        }
    }
}
