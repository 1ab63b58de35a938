using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Stuntdrop.Engine.Simulation;

/// <summary>A box of <see cref="Size"/> (full extents) centred at <see cref="Center"/> in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;
    private bool _rail;

    /// <summary>
    /// A static guard rail: a long, thin wall (its thin side is the shorter of the local X and Z sizes). Its
    /// contacts use its own <see cref="Collider.Friction"/> whatever the other side's, and a body that meets
    /// one of its ends while barely overlapping its side (<see cref="PhysicsWorld.RailSnagDepth"/>) is pushed
    /// out across the side instead, so a body sliding along a chain of rails (a walled bend, two walled
    /// pieces end to end) glides past the joints instead of catching on them. A body that runs into an end
    /// squarely is still stopped by it. Ignored on a moving body's colliders.
    /// </summary>
    public bool Rail { get => _rail; set { if (_rail == value) return; _rail = value; Changed(); } }

    public Vector3 Size { get => _size; set { _size = value; Changed(); } }

    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    internal override (Vector3 Center, float Volume) MassPoint(Vector3 scale)
    {
        var s = Vector3.Abs(_size * scale);
        return (_center, MathF.Max(1e-6f, s.X * s.Y * s.Z));
    }

    internal override void CreateShapes(List<RigidBodyShape> into, Vector3 offset, Quaternion orientation, Vector3 scale, bool movingBody)
    {
        var s = Vector3.Max(Vector3.Abs(_size * scale), new Vector3(0.001f));
        var centre = offset + Vector3.Transform(_center * scale, orientation);
        into.Add(Place(new BoxShape(s.X, s.Y, s.Z), centre, orientation));
    }
}
