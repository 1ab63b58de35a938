using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntdrop.Engine.Simulation;

/// <summary>A sphere of <see cref="Radius"/> centred at <see cref="Center"/> in the object's local space
/// (scaled by the largest axis of the object's scale).</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    private float ScaledRadius(Vector3 scale)
    {
        var a = Vector3.Abs(scale);
        return MathF.Max(0.001f, MathF.Abs(_radius) * MathF.Max(a.X, MathF.Max(a.Y, a.Z)));
    }

    internal override (Vector3 Center, float Volume) MassPoint(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return (_center, 4f / 3f * MathF.PI * r * r * r);
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion orientation, Vector3 scale, bool movingBody)
    {
        var centre = offset + Vector3.Transform(_center * scale, orientation);
        into.Add(Place(new SphereShape(ScaledRadius(scale)), centre, Quaternion.Identity));
    }
}
