/*
 * Finds which trigger and solid collider pairs overlap after the solver has run, and queues enter
 * and exit events by comparing that set with the previous step's. DetectTriggers has to follow
 * SyncMovingOut, which writes the RestingSteps and MovedStep it uses to skip bodies at rest. Pairs
 * that survive a bounding box test go to Overlaps, which samples the body's path from the pose
 * SyncMovingIn saved to the one the solver left. Events are only queued here; Step calls
 * DispatchEvents afterwards.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Stuntdrop.Engine.Simulation;

// Trigger overlaps: every trigger collider against the solid colliders of moving bodies, along the path
// each body took during the step.
public sealed partial class PhysicsWorld
{
    /// <summary>Poses along a body's path are tested at most this far apart.</summary>
    private const float SweepSpacing = 0.25f;
    /// <summary>
    /// Caps the cost of a fast body. Ten samples keep the 0.25 m spacing up to 2.5 m of travel per
    /// step; a 5 m move is tested every 0.5 m.
    /// </summary>
    private const int MaxSweepSamples = 10;

    private HashSet<Pair> _overlaps = new(StepCapacity);
    /// <summary>
    /// Swaps roles with _overlaps after each detection, so neither set is allocated again.
    /// </summary>
    private HashSet<Pair> _overlapScratch = new(StepCapacity);
    private readonly List<BodyProxy> _unsettledScratch = new(StepCapacity);

    /// <summary>Number of trigger overlaps going on (tests).</summary>
    internal int OverlapCount => _overlaps.Count;

    private void DetectTriggers()
    {
        var found = _overlapScratch;
        found.Clear();
        if (_triggers.Count > 0 && _moving.Count > 0)
        {
            var unsettled = _unsettledScratch;
            unsettled.Clear();
            for (int i = 0; i < _moving.Count; i++)
            {
                var p = _moving[i];
                if (Settled(p)) continue;
                p.UpdateSweptBox();
                unsettled.Add(p);
            }
            // A body that has stood still for two steps keeps its overlaps with triggers that stood still too.
            foreach (var pair in _overlaps)
                if (pair.B.proxy is { } bp && Settled(bp) && pair.A.proxy is { } ap && ap.MovedStep < StepNumber) found.Add(pair);
            for (int t = 0; t < _triggers.Count; t++)
            {
                var trigger = _triggers[t];
                var tp = trigger.proxy;
                if (tp == null || trigger.shapes.Count == 0) continue;
                bool triggerStill = tp.MovedStep < StepNumber;
                JBoundingBox box = default;
                bool boxMade = false;
                // A trigger that stood still only meets the bodies that did not.
                var candidates = triggerStill ? unsettled : _moving;
                for (int m = 0; m < candidates.Count; m++)
                {
                    var p = candidates[m];
                    // A trigger on a moving body does not meet that body's own solid colliders.
                    if (p == tp || !p.HasSolidShapes) continue;
                    // Merged at most once per trigger, and only when a candidate gets this far.
                    if (!boxMade) { box = BoundsOf(trigger.shapes); boxMade = true; }
                    if (JBoundingBox.Disjoint(box, p.SweptBox)) continue;
                    var colliders = p.Colliders;
                    for (int c = 0; c < colliders.Count; c++)
                    {
                        var other = colliders[c];
                        if (other.IsTrigger || other.shapes.Count == 0) continue;
                        // A set, so a pair already carried over above is not counted twice.
                        if (Overlaps(trigger, tp, other, p)) found.Add(new Pair(trigger, other));
                    }
                }
            }
        }

        // Exits are queued before entries, the order in which the hooks are promised.
        foreach (var pair in _overlaps)
            if (!found.Contains(pair)) _events.Add(new PhysicsEvent { Kind = EventKind.TriggerExit, A = pair.A, B = pair.B });
        foreach (var pair in found)
            if (!_overlaps.Contains(pair)) _events.Add(new PhysicsEvent { Kind = EventKind.TriggerEnter, A = pair.A, B = pair.B });
        (_overlaps, _overlapScratch) = (found, _overlaps);
    }

    /// <summary>Stood still in this step and the one before (so its last overlaps were found where it stands).</summary>
    private static bool Settled(BodyProxy p) => p.RestingSteps >= 2;

    private static JBoundingBox BoundsOf(List<RigidBodyShape> shapes)
    {
        // Needs at least one shape; the caller skips triggers without any.
        var box = shapes[0].WorldBoundingBox;
        for (int i = 1; i < shapes.Count; i++)
        {
            var b = shapes[i].WorldBoundingBox;
            JBoundingBox.CreateMerged(box, b, out box);
        }
        return box;
    }

    /// <summary>
    /// The trigger is held at its end-of-step pose; only the other body is swept.
    /// </summary>
    private static bool Overlaps(Collider trigger, BodyProxy tp, Collider other, BodyProxy p)
    {
        var tPos = tp.Body.Position;
        var tRot = tp.Body.Orientation;
        var from = p.PrevBodyPosition;
        var to = p.Body.Position.ToN();
        var fromRot = p.PrevBodyRotation;
        var toRot = p.Body.Orientation.ToN();
        // At 60 m/s and a 0.02 s step the body travels 1.2 m: 1.2 / 0.25 = 4.8, so 5 samples. No
        // travel still gives one, the end pose.
        int samples = Math.Clamp((int)MathF.Ceiling(Vector3.Distance(from, to) / SweepSpacing), 1, MaxSweepSamples);
        // Runs backwards from the end pose, where a lasting overlap is found at once. The starting
        // pose (k = 0) is not tested.
        for (int k = samples; k >= 1; k--)
        {
            float s = k / (float)samples;
            var pos = (k == samples ? to : Vector3.Lerp(from, to, s)).ToJ();
            var rot = (k == samples ? toRot : Quaternion.Slerp(fromRot, toRot, s)).ToJ();
            for (int a = 0; a < trigger.shapes.Count; a++)
            {
                var sa = trigger.shapes[a];
                for (int b = 0; b < other.shapes.Count; b++)
                {
                    var sb = other.shapes[b];
                    if (NarrowPhase.Overlap(sa, sb, tRot, rot, tPos, pos)) return true;
                }
            }
        }
        return false;
    }
}
