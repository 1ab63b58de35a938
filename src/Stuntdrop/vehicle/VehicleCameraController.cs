using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Track;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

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

    /// <summary>The follow camera looks this far ahead of the car, so the road and what stands on it in the
    /// next 15–30 m show above the car's roof.</summary>
    public float FollowLookAhead = 2.5f;

    private readonly List<(Vector3 Min, Vector3 Max)> _arches = new();
    private readonly List<StretchStart> _archScratch = new();
    private bool _archesFound;

    public override void Awake()
    {
        base.Awake();
        instance = this;
        smoothFollow.lookAhead = FollowLookAhead;
    }

    /// <summary>Besides the walls, the follow camera keeps out of the checkpoint arches, which are drawn
    /// but not solid: a line of sight through a post or the banner pulls the camera in in front of it.</summary>
    protected override Vector3 KeepClear(Vector3 targetPos, Vector3 camPos)
    {
        camPos = base.KeepClear(targetPos, camPos);
        if (!_archesFound) FindArches();
        float margin = smoothFollow.clearance;
        var line = camPos - targetPos;
        float length = line.Length();
        if (length < 1e-3f) return camPos;
        var dir = line / length;
        float nearest = float.MaxValue;
        foreach (var (min, max) in _arches)
            if (SegmentEntersBox(targetPos, dir, length, min - new Vector3(margin), max + new Vector3(margin), out float at)) nearest = MathF.Min(nearest, at);
        return nearest < float.MaxValue ? targetPos + dir * MathF.Max(0.5f, nearest - 0.05f) : camPos;
    }

    // The arch is the object of the checkpoint's stretch start: its drawn parts without a collider are the
    // posts and the banner.
    private void FindArches()
    {
        _archesFound = true;
        _archScratch.Clear();
        Scene.FindAll(_archScratch);
        foreach (var arch in _archScratch)
        {
            var root = arch.transform;
            for (int i = 0; i < root.ChildCount; i++)
            {
                var part = root.GetChild(i);
                var mesh = part.gameObject.GetComponent<MeshRenderer>()?.Mesh;
                if (mesh == null || part.gameObject.GetComponent<Collider>() != null) continue;
                _arches.Add(WorldBox(part, mesh.Bounds()));
            }
        }
        _archScratch.Clear();
    }

    private static (Vector3, Vector3) WorldBox(Transform t, (Vector3 Min, Vector3 Max) local)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? local.Min.X : local.Max.X, (c & 2) == 0 ? local.Min.Y : local.Max.Y, (c & 4) == 0 ? local.Min.Z : local.Max.Z);
            var w = t.TransformPoint(p);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    /// <summary>Where a segment from <paramref name="from"/> first enters the box, as a distance along it.</summary>
    private static bool SegmentEntersBox(Vector3 from, Vector3 dir, float length, Vector3 min, Vector3 max, out float at)
    {
        float enter = 0f, leave = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float d = axis == 0 ? dir.X : axis == 1 ? dir.Y : dir.Z;
            float lo = axis == 0 ? min.X : axis == 1 ? min.Y : min.Z;
            float hi = axis == 0 ? max.X : axis == 1 ? max.Y : max.Z;
            if (MathF.Abs(d) < 1e-6f)
            {
                if (o < lo || o > hi) { at = 0f; return false; }
                continue;
            }
            float a = (lo - o) / d, b = (hi - o) / d;
            if (a > b) (a, b) = (b, a);
            enter = MathF.Max(enter, a);
            leave = MathF.Min(leave, b);
            if (enter > leave) { at = 0f; return false; }
        }
        at = enter;
        return enter > 0f;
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
