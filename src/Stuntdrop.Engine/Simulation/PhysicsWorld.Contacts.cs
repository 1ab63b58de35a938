using System.Numerics;
using Jitter2.Dynamics;

namespace Stuntdrop.Engine.Simulation;

// First touches between solid colliders, read from the solver's contact pairs after each step.
public sealed partial class PhysicsWorld
{
    /// <summary>A predicted contact counts as a touch once the surfaces are this close (metres).</summary>
    private const float TouchTolerance = 0.05f;

    /// <summary>A touch that stops for up to this many steps and starts again is the same touch: the
    /// solver's predicted contacts can let go for a step or two while a body settles.</summary>
    private const int TouchGraceSteps = 6;

    /// <summary>Touching pairs and the last step each was seen.</summary>
    private readonly Dictionary<Pair, long> _touching = new(StepCapacity);
    private readonly List<Pair> _touchExpired = new(StepCapacity);
    private long _stepCount;

    /// <summary>Pairs of a kinematic and a dynamic body that the solver already holds apart though they do
    /// not touch yet (a fast body is stopped a step or two early), with the velocities from before the
    /// first such step and the last step each was seen.</summary>
    private readonly Dictionary<Pair, Approach> _approaching = new(StepCapacity);
    private readonly List<Pair> _approachExpired = new(StepCapacity);

    private readonly record struct Approach(Vector3 VelocityA, Vector3 AngularA, Vector3 VelocityB, Vector3 AngularB, long Seen);

    private void DetectContacts()
    {
        _stepCount++;
        for (int i = 0; i < _moving.Count; i++)
        {
            var p = _moving[i];
            foreach (var arbiter in p.Body.Contacts)
            {
                ref var data = ref arbiter.Handle.Data;
                if ((data.UsageMask & 0xFFu) == 0) continue;
                var a = _shapeOwner.GetValueOrDefault(data.Key.Key1);
                var b = _shapeOwner.GetValueOrDefault(data.Key.Key2);
                if (a == null || b == null || a.IsTrigger || b.IsTrigger || a == b) continue;
                if (!Touching(ref data, out var point, out var normal))
                {
                    if ((data.UsageMask & 0xF0u) != 0 && KinematicMeetsDynamic(a, b)) NoteApproach(a, b);
                    continue;
                }
                // Normal points from body 1 toward body 2; keep it paired with the collider order below.
                if (a.proxy?.Body != arbiter.Body1) { (a, b) = (b, a); }
                var pair = a.id < b.id ? new Pair(a, b) : new Pair(b, a);
                bool known = _touching.ContainsKey(pair);
                _touching[pair] = _stepCount;
                if (known) continue;
                if (pair.A != a) normal = -normal;
                var va = VelocityAt(pair.A, point);
                var vb = VelocityAt(pair.B, point);
                bool approached = _approaching.Remove(pair, out var approach);
                _events.Add(new PhysicsEvent
                {
                    Kind = EventKind.Contact, A = pair.A, B = pair.B,
                    Point = point, Normal = normal, RelativeVelocity = vb - va,
                    Approached = approached,
                    ApproachVelocityA = approach.VelocityA, ApproachAngularA = approach.AngularA,
                    ApproachVelocityB = approach.VelocityB, ApproachAngularB = approach.AngularB,
                });
            }
        }
        ExpireApproaches();
        if (_touching.Count == 0) return;
        _touchExpired.Clear();
        foreach (var (pair, seen) in _touching)
            if (_stepCount - seen > TouchGraceSteps) _touchExpired.Add(pair);
        foreach (var pair in _touchExpired) _touching.Remove(pair);
    }

    private static bool KinematicMeetsDynamic(Collider a, Collider b)
    {
        var pa = a.proxy;
        var pb = b.proxy;
        if (pa == null || pb == null || pa.IsStatic || pb.IsStatic) return false;
        return pa.IsMovingDynamic != pb.IsMovingDynamic;
    }

    private void NoteApproach(Collider a, Collider b)
    {
        var pair = a.id < b.id ? new Pair(a, b) : new Pair(b, a);
        if (_approaching.TryGetValue(pair, out var known))
        {
            _approaching[pair] = known with { Seen = _stepCount };
            return;
        }
        var pa = pair.A.proxy!;
        var pb = pair.B.proxy!;
        _approaching[pair] = new Approach(pa.PreStepVelocity, pa.PreStepAngular, pb.PreStepVelocity, pb.PreStepAngular, _stepCount);
    }

    private void ExpireApproaches()
    {
        if (_approaching.Count == 0) return;
        _approachExpired.Clear();
        foreach (var (pair, approach) in _approaching)
            if (_stepCount - approach.Seen > 1) _approachExpired.Add(pair);
        foreach (var pair in _approachExpired) _approaching.Remove(pair);
    }

    private static Vector3 VelocityAt(Collider c, Vector3 point)
    {
        var p = c.proxy;
        if (p == null || p.IsStatic) return Vector3.Zero;
        return p.PreStepVelocity + Vector3.Cross(p.PreStepAngular, point - p.Body.Position.ToN());
    }

    private static bool Touching(ref ContactData data, out Vector3 point, out Vector3 normal)
    {
        var b1 = data.Body1.Data.Position.ToN();
        var b2 = data.Body2.Data.Position.ToN();
        for (int k = 0; k < 4; k++)
        {
            // Bits 0-3: contacts valid now; bits 4-7: contacts the solver used this step (a bounce may
            // have broken them already).
            if ((data.UsageMask & (0x11u << k)) == 0) continue;
            ref var c = ref k == 0 ? ref data.Contact0 : ref k == 1 ? ref data.Contact1 : ref k == 2 ? ref data.Contact2 : ref data.Contact3;
            var p1 = b1 + c.RelativePosition1.ToN();
            var p2 = b2 + c.RelativePosition2.ToN();
            var n = c.Normal.ToN();
            // Overlapping points: the normal points from the point on body 2 toward the point on body 1.
            float depth = Vector3.Dot(p1 - p2, n);
            if (depth >= -TouchTolerance)
            {
                point = (p1 + p2) / 2;
                normal = n;
                return true;
            }
        }
        point = normal = Vector3.Zero;
        return false;
    }
}
