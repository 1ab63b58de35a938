using System.Numerics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Simulation;

// The hooks a step found, run after the solver in the order they were found (exits, entries, contacts).
public sealed partial class PhysicsWorld
{
    private enum EventKind : byte { TriggerExit, TriggerEnter, Contact }

    /// <summary>Two colliders. For triggers <see cref="A"/> is the volume; for contacts the lower id comes first.</summary>
    private readonly record struct Pair(Collider A, Collider B);

    private struct PhysicsEvent
    {
        public EventKind Kind;
        public Collider A, B;
        public Vector3 Point, Normal, RelativeVelocity; // as seen by B for contacts
        // A contact the solver held apart before it touched: the velocities from before that.
        public bool Approached;
        public Vector3 ApproachVelocityA, ApproachAngularA, ApproachVelocityB, ApproachAngularB;
    }

    private readonly List<PhysicsEvent> _events = new(StepCapacity);
    private readonly List<Pair> _overlapExpired = new(StepCapacity);

    /// <summary>Drops a collider from every overlap and touch, without hooks.</summary>
    private void ForgetPairs(Collider c)
    {
        if (_overlaps.Count > 0)
        {
            _overlapExpired.Clear();
            foreach (var pair in _overlaps)
                if (pair.A == c || pair.B == c) _overlapExpired.Add(pair);
            foreach (var pair in _overlapExpired) _overlaps.Remove(pair);
        }
        if (_touching.Count > 0)
        {
            _touchExpired.Clear();
            foreach (var pair in _touching.Keys)
                if (pair.A == c || pair.B == c) _touchExpired.Add(pair);
            foreach (var pair in _touchExpired) _touching.Remove(pair);
        }
        if (_approaching.Count > 0)
        {
            _approachExpired.Clear();
            foreach (var pair in _approaching.Keys)
                if (pair.A == c || pair.B == c) _approachExpired.Add(pair);
            foreach (var pair in _approachExpired) _approaching.Remove(pair);
        }
    }

    private void DispatchEvents()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // A collider switched off by an earlier hook of this step takes part in nothing more.
            if (!e.A.registered || !e.B.registered) continue;
            switch (e.Kind)
            {
                case EventKind.TriggerEnter:
                    SendToSides(e.A, e.B, enter: true);
                    SendToSides(e.B, e.A, enter: true);
                    break;
                case EventKind.TriggerExit:
                    SendToSides(e.A, e.B, enter: false);
                    SendToSides(e.B, e.A, enter: false);
                    break;
                case EventKind.Contact:
                    SendContact(e);
                    break;
            }
        }
        _events.Clear();
    }

    /// <summary>Tells <paramref name="receiver"/>'s object, and its rigid body's object when that is another,
    /// about <paramref name="other"/>.</summary>
    private static void SendToSides(Collider receiver, Collider other, bool enter)
    {
        var own = receiver.gameObject;
        var bodyObject = receiver.proxy?.Rigidbody?.gameObject;
        if (enter)
        {
            Scene.SendTriggerEnter(own, other);
            if (bodyObject != null && bodyObject != own && !bodyObject.IsDestroyed) Scene.SendTriggerEnter(bodyObject, other);
        }
        else
        {
            Scene.SendTriggerExit(own, other);
            if (bodyObject != null && bodyObject != own && !bodyObject.IsDestroyed) Scene.SendTriggerExit(bodyObject, other);
        }
    }

    private readonly Collision _seenByA = new(), _seenByB = new();

    private void SendContact(in PhysicsEvent e)
    {
        var pa = e.A.proxy;
        var pb = e.B.proxy;
        bool aWasKinematic = pa?.Rigidbody is { IsKinematic: true };
        bool bWasKinematic = pb?.Rigidbody is { IsKinematic: true };

        // The two sides' views are reused from touch to touch, so a contact costs no garbage.
        var seenByB = _seenByB;
        seenByB.Collider = e.A;
        seenByB.Point = e.Point;
        seenByB.Normal = e.Normal;
        seenByB.RelativeVelocity = e.RelativeVelocity;
        var seenByA = _seenByA;
        seenByA.Collider = e.B;
        seenByA.Point = e.Point;
        seenByA.Normal = -e.Normal;
        seenByA.RelativeVelocity = -e.RelativeVelocity;
        SendContactToSides(e.A, seenByA);
        SendContactToSides(e.B, seenByB);

        // A kinematic body knocked loose in the hook: the hitter comes on with its speed from before the touch.
        if (aWasKinematic && pa?.Rigidbody is { IsKinematic: false } && pb is { IsMovingDynamic: true })
            Replay(pb, e.Approached ? e.ApproachVelocityB : pb.PreStepVelocity, e.Approached ? e.ApproachAngularB : pb.PreStepAngular);
        if (bWasKinematic && pb?.Rigidbody is { IsKinematic: false } && pa is { IsMovingDynamic: true })
            Replay(pa, e.Approached ? e.ApproachVelocityA : pa.PreStepVelocity, e.Approached ? e.ApproachAngularA : pa.PreStepAngular);
    }

    private static void Replay(BodyProxy p, Vector3 velocity, Vector3 angular)
    {
        p.Body.Velocity = velocity.ToJ();
        p.Body.AngularVelocity = angular.ToJ();
    }

    private static void SendContactToSides(Collider receiver, Collision collision)
    {
        var own = receiver.gameObject;
        Scene.SendCollisionEnter(own, collision);
        var bodyObject = receiver.proxy?.Rigidbody?.gameObject;
        if (bodyObject != null && bodyObject != own && !bodyObject.IsDestroyed) Scene.SendCollisionEnter(bodyObject, collision);
    }
}
