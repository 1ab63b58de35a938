using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.VehicleKit;

/// <summary>
/// A camera that follows or orbits a vehicle. Subclasses pick the behaviour each late frame and call
/// <see cref="UpdateSmoothFollow"/> or <see cref="UpdateOrbit"/> (or their own). The camera follows the
/// target's drawn pose (interpolated between physics steps), so the car does not shake on screen.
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

    private float _followYaw;
    private float _followHeight;
    private bool _followPlaced;
    private Vector2 _lastPointer;
    private bool _dragging;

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
        TargetPose(out var pos, out var rot);
        _followYaw = YawOf(Vector3.Transform(Vector3.UnitZ, rot), 0f);
        _followHeight = pos.Y + smoothFollow.height;
        _followPlaced = true;
        PlaceFollow(pos);
    }

    /// <summary>Eases the camera behind the target: its heading (or direction of travel) and height are
    /// followed with the damping rates, at the set distance.</summary>
    protected virtual void UpdateSmoothFollow(float dt)
    {
        if (target == null) return;
        if (!_followPlaced) { ResetSmoothFollow(); return; }
        TargetPose(out var pos, out var rot);
        var heading = Vector3.Transform(Vector3.UnitZ, rot);
        if (smoothFollow.followVelocity)
        {
            var body = target.gameObject.GetComponentInParent<Rigidbody>();
            if (body != null)
            {
                var v = body.Velocity;
                var flat = new Vector3(v.X, 0f, v.Z);
                if (flat.Length() > smoothFollow.velocityMinSpeed) heading = flat;
            }
        }
        float wantYaw = YawOf(heading, _followYaw);
        _followYaw = LerpAngle(_followYaw, wantYaw, MathUtil.Clamp01(smoothFollow.rotationDamping * dt));
        _followHeight = MathUtil.Lerp(_followHeight, pos.Y + smoothFollow.height, MathUtil.Clamp01(smoothFollow.heightDamping * dt));
        PlaceFollow(pos);
    }

    /// <summary>Orbits the target: dragging with the mouse turns <see cref="m_orbitX"/> and <see cref="m_orbitY"/>,
    /// the wheel changes the orbit distance, and <see cref="m_orbitDistance"/> eases toward it. A drag that began
    /// on the on-screen controls (the steering wheel, a pedal) is theirs and does not turn the camera.</summary>
    protected virtual void UpdateOrbit(float dt)
    {
        if (target == null) return;
        var pointer = Input.MousePosition;
        if (Input.PointerHeld && !Scene.Ui.PointerCapturedByUi)
        {
            if (_dragging)
            {
                var d = pointer - _lastPointer;
                m_orbitX += d.X * orbit.orbitSpeed * 0.01f;
                m_orbitY = Math.Clamp(m_orbitY - d.Y * orbit.orbitSpeed * 0.01f, orbit.minPitch, orbit.maxPitch);
            }
            _dragging = true;
        }
        else _dragging = false;
        _lastPointer = pointer;
        float wheel = Input.MouseWheel;
        if (wheel != 0f) orbit.distance -= wheel * orbit.zoomStep;
        orbit.distance = Math.Clamp(orbit.distance, orbit.minDistance, orbit.maxDistance);
        m_orbitDistance = MathUtil.Lerp(m_orbitDistance, orbit.distance, orbit.distanceDamping * dt);
        TargetPose(out var pos, out _);
        transform.Rotation = MathUtil.Euler(m_orbitY, m_orbitX, 0);
        transform.Position = pos + Vector3.Transform(new Vector3(0, 0, -m_orbitDistance), transform.Rotation);
    }

    /// <summary>Where the target is drawn this frame.</summary>
    protected void TargetPose(out Vector3 position, out Quaternion rotation)
    {
        if (target == null) { position = Vector3.Zero; rotation = Quaternion.Identity; return; }
        Scene.Physics.RenderPose(target, out position, out rotation);
    }

    private void PlaceFollow(Vector3 targetPos)
    {
        var back = new Vector3(MathF.Sin(_followYaw), 0f, MathF.Cos(_followYaw));
        var camPos = targetPos - back * smoothFollow.distance;
        camPos.Y = _followHeight;
        camPos = KeepClear(targetPos, camPos);
        transform.Position = camPos;
        transform.LookAt(targetPos + Vector3.UnitY * smoothFollow.lookHeight + back * smoothFollow.lookAhead);
    }

    /// <summary>Pulls the follow camera in toward the target when solid track geometry stands between them:
    /// a low ray at the height of the target's body finds walls and barriers the camera would end up behind (it stays
    /// on the target's side of them), and a ray along the line of sight finds anything overhead. Trigger
    /// volumes and the target's own body are ignored.</summary>
    protected virtual Vector3 KeepClear(Vector3 targetPos, Vector3 camPos)
    {
        if (!smoothFollow.avoidGeometry || target == null) return camPos;
        var physics = Scene.Physics;
        var ownBody = target.gameObject.GetComponentInParent<Rigidbody>();
        _notTarget ??= c => c.AttachedRigidbody == null || c.AttachedRigidbody != _targetBody;
        _targetBody = ownBody;
        float clearance = smoothFollow.clearance;
        var flat = new Vector3(camPos.X - targetPos.X, 0f, camPos.Z - targetPos.Z);
        float flatLength = flat.Length();
        if (flatLength > 1e-3f)
        {
            var dir = flat / flatLength;
            // At the height of the body's centre, below the top of a low wall the view point may look over.
            var low = ownBody != null ? new Vector3(targetPos.X, ownBody.WorldCenterOfMass.Y, targetPos.Z) : targetPos;
            if (physics.Raycast(low, dir, out var wall, flatLength + clearance, _notTarget) && MathF.Abs(wall.Normal.Y) < 0.6f)
            {
                float keep = MathF.Max(smoothFollow.minDistance, wall.Distance - clearance);
                if (keep < flatLength)
                {
                    camPos.X = targetPos.X + dir.X * keep;
                    camPos.Z = targetPos.Z + dir.Z * keep;
                }
            }
        }
        var line = camPos - targetPos;
        float length = line.Length();
        if (length > 1e-3f && physics.Raycast(targetPos, line / length, out var hit, length + clearance, _notTarget) && hit.Distance > 0f)
            camPos = targetPos + line / length * MathF.Max(MathF.Min(smoothFollow.minDistance, length), hit.Distance - clearance);
        return camPos;
    }

    private Func<Collider, bool>? _notTarget;
    private Rigidbody? _targetBody;

    private static float YawOf(Vector3 dir, float fallback)
    {
        var flat = new Vector3(dir.X, 0f, dir.Z);
        return flat.LengthSquared() < 1e-6f ? fallback : MathF.Atan2(flat.X, flat.Z);
    }

    private static float LerpAngle(float a, float b, float t)
    {
        float d = b - a;
        while (d > MathF.PI) d -= 2f * MathF.PI;
        while (d < -MathF.PI) d += 2f * MathF.PI;
        return a + d * t;
    }
}
