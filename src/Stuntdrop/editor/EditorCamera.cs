using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Editor;

/// <summary>The editor's camera: it orbits a focus point (yaw, pitch, distance) and pans it across the ground;
/// a new focus is eased to, so the view follows the selection without a jump.</summary>
public sealed class EditorCamera : Component
{
    public const float MinPitch = 8f, MaxPitch = 85f, MinDistance = 12f, MaxDistance = 900f;

    public Vector3 Focus = new(0, 30, 60);
    public float Yaw = 30f;
    public float Pitch = 35f;
    public float Distance = 160f;
    private Vector3? _easeTo;

    public void Orbit(float yaw, float pitch)
    {
        Yaw = (Yaw + yaw) % 360f;
        Pitch = Math.Clamp(Pitch + pitch, MinPitch, MaxPitch);
    }

    /// <summary>Moves the focus <paramref name="right"/> and <paramref name="forward"/> metres as the camera looks.</summary>
    public void Pan(float right, float forward)
    {
        float y = Yaw * MathUtil.Deg2Rad;
        var f = new Vector3(MathF.Sin(y), 0, MathF.Cos(y));
        var r = new Vector3(f.Z, 0, -f.X);
        Focus += (r * right + f * forward) * (Distance / 150f);
        _easeTo = null;
    }

    public void Zoom(float factor) => Distance = Math.Clamp(Distance * factor, MinDistance, MaxDistance);

    public void LookAt(Vector3 point) => _easeTo = point;

    public override void LateUpdate()
    {
        if (_easeTo is { } to)
        {
            Focus = Vector3.Lerp(Focus, to, Math.Clamp(Time.UnscaledDeltaTime * 6f, 0f, 1f));
            if (Vector3.Distance(Focus, to) < 0.05f) _easeTo = null;
        }
        float y = Yaw * MathUtil.Deg2Rad, p = Pitch * MathUtil.Deg2Rad;
        var back = new Vector3(-MathF.Sin(y) * MathF.Cos(p), MathF.Sin(p), -MathF.Cos(y) * MathF.Cos(p));
        transform.Position = Focus + back * Distance;
        transform.LookAt(Focus);
    }
}
