using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Play;

/// <summary>
/// Frames the parachute or the helicopter while no car is driven yet: the main camera waits behind the
/// start and turns to follow whichever of them is flying. Once the car camera has a car, it lets go.
/// </summary>
public sealed class StartSequenceCamera : Component
{
    public VehicleCameraController? controller;
    public Transform? startPosition;
    public Transform?[] focus = [];
    public Vector3 offset = new(-7f, 4.5f, -11f);
    public float turnSpeed = 4f;
    /// <summary>How far above a focus object to look, so a canopy or a rotor is in the picture too.</summary>
    public float focusLift = 2.5f;

    public override void OnEnable()
    {
        if (startPosition == null) return;
        transform.Position = startPosition.TransformPoint(offset);
        transform.LookAt(startPosition.Position + Vector3.UnitY);
    }

    public override void LateUpdate()
    {
        if (controller != null && controller.target != null) { Enabled = false; return; }
        if (startPosition == null) return;
        Vector3 look = startPosition.Position + Vector3.UnitY;
        foreach (var f in focus)
            if (f != null && f.gameObject.ActiveInHierarchy) { look = f.Position + Vector3.UnitY * focusLift; break; }
        transform.Position = startPosition.TransformPoint(offset);
        var wanted = MathUtil.LookRotation(look - transform.Position, Vector3.UnitY);
        transform.Rotation = MathUtil.Slerp(transform.Rotation, wanted, turnSpeed * Time.UnscaledDeltaTime);
    }
}
