using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Stuntdrop.Engine.Simulation;

// Guard rails (see BoxCollider.Rail): their own friction, and no snagging on the ends where rails meet.
public sealed partial class PhysicsWorld
{
    /// <summary>A contact on a rail's end counts as a snag on a joint, and is turned to push across the rail's
    /// side, while the other body reaches no deeper than this into the side (metres). Two rails meeting at a
    /// bend's joint stand out of each other's line by a few centimetres; a body that runs into an end
    /// squarely overlaps the side by far more and is stopped by the end as by any wall.</summary>
    public const float RailSnagDepth = 0.15f;

    private INarrowPhaseFilter? _edgeFilter;
    private Action<Arbiter>? _railTouch;

    private void MakeRail(BodyProxy p, BoxCollider rail)
    {
        var scale = p.Root.LossyScale;
        p.IsRail = true;
        p.RailCenter = rail.Center * scale;
        p.RailHalfSize = Vector3.Abs(rail.Size * scale) / 2f;
        p.Body.BeginCollide += _railTouch ??= RailTouch;
    }

    // Jitter gives a contact pair the grippier of the two frictions; a rail keeps its own.
    private static void RailTouch(Arbiter arbiter)
    {
        float friction = float.MaxValue;
        if (arbiter.Body1.Tag is BodyProxy { IsRail: true }) friction = arbiter.Body1.Friction;
        if (arbiter.Body2.Tag is BodyProxy { IsRail: true }) friction = MathF.Min(friction, arbiter.Body2.Friction);
        if (friction < float.MaxValue) arbiter.Handle.Data.Friction = friction;
    }

    bool INarrowPhaseFilter.Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA.RigidBody?.Tag is BodyProxy { IsRail: true } ra) OffTheEnd(ra, shapeB, true, ref pointA, ref pointB, ref normal, ref penetration);
        else if (shapeB.RigidBody?.Tag is BodyProxy { IsRail: true } rb) OffTheEnd(rb, shapeA, false, ref pointA, ref pointB, ref normal, ref penetration);
        return _edgeFilter?.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration) ?? true;
    }

    /// <summary>Turns a contact on a rail's end into one on its side when the other shape is beside the rail and
    /// touches the end no further than <see cref="RailSnagDepth"/> in from that side. The normal pushes shape B
    /// along it; penetration is (point A − point B)·normal.</summary>
    private static void OffTheEnd(BodyProxy rail, RigidBodyShape other, bool railIsA, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        var otherBody = other.RigidBody;
        if (otherBody == null) return;
        var body = rail.Body;
        var rot = body.Orientation.ToN();
        var inv = Quaternion.Conjugate(rot);
        var n = Vector3.Transform((railIsA ? normal : -normal).ToN(), inv);
        var half = rail.RailHalfSize;
        bool thinX = half.X <= half.Z;
        float nAcross = thinX ? n.X : n.Z;
        float nAlong = thinX ? n.Z : n.X;
        // Side and top contacts stay as they are.
        if (MathF.Abs(nAlong) <= MathF.Abs(nAcross) || MathF.Abs(nAlong) <= MathF.Abs(n.Y)) return;

        var origin = body.Position.ToN();
        var axis = thinX ? Vector3.UnitX : Vector3.UnitZ;
        float halfAcross = thinX ? half.X : half.Z;
        other.GetCenter(out var c);
        var centre = otherBody.Position.ToN() + Vector3.Transform(c.ToN(), otherBody.Orientation.ToN());
        var centreLocal = Vector3.Transform(centre - origin, inv) - rail.RailCenter;
        float centreAcross = thinX ? centreLocal.X : centreLocal.Z;
        // A body whose middle is in line with the rail has run into its end.
        if (MathF.Abs(centreAcross) < halfAcross) return;
        float side = MathF.Sign(centreAcross);
        var tip = (railIsA ? pointB : pointA).ToN();
        var local = Vector3.Transform(tip - origin, inv) - rail.RailCenter;
        float depth = halfAcross - side * (thinX ? local.X : local.Z);
        if (depth > RailSnagDepth) return;

        var onSide = local + axis * (side * halfAcross - (thinX ? local.X : local.Z));
        var railPoint = (origin + Vector3.Transform(onSide + rail.RailCenter, rot)).ToJ();
        var outward = Vector3.Transform(axis * side, rot).ToJ();
        penetration = depth;
        if (railIsA)
        {
            pointA = railPoint;
            pointB = tip.ToJ();
            normal = outward;
        }
        else
        {
            pointA = tip.ToJ();
            pointB = railPoint;
            normal = -outward;
        }
    }
}
