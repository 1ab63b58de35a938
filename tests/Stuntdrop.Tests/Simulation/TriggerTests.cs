/*
 * Moves bodies through, into and out of trigger volumes and compares the full list of hooks that
 * HookRecorder components wrote down. A line names the hook, the other collider's object and its
 * tag, so one comparison checks number, order and partner together. Glide builds the shared scene
 * of one mover and one volume 10 m ahead; with speed 0 the mover stays put and the test places it
 * by hand. Scenes with child colliders or a kinematic barrier are built in their tests. Overlaps
 * are worked out while the scene runs, so every action is followed by Seconds before the lines are
 * read, and lines add up over the whole test.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;

namespace Stuntdrop.Tests.Simulation;

/// <summary>Trigger volumes: who hears an entry and an exit, how often, and what switching colliders off does.</summary>
public class TriggerTests
{
    /// <summary>A 1 m box tagged "Player" gliding along +Z through a volume tagged "stunt" at z = 10.</summary>
    private static PhysicsScene Glide(float speed, Vector3 moverSize, float volumeDepth = 1f, Action<Scene>? more = null) => new(s =>
    {
        var mover = s.Create("mover");
        mover.Tag = "Player";
        mover.transform.Position = new Vector3(0, 1, 0);
        mover.AddComponent<BoxCollider>().Size = moverSize;
        var body = mover.AddComponent<Rigidbody>();
        // Glide adds no ground, so with gravity the mover would drop away before z = 10. Without
        // it the mover stays at y = 1, the height of the volume's centre.
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, speed);
        body.AngularDrag = 0f;
        mover.AddComponent<HookRecorder>();
        PhysicsScene.Volume(s, "volume", new Vector3(0, 1, 10), new Vector3(4, 4, volumeDepth), "stunt").AddComponent<HookRecorder>();
        more?.Invoke(s);
    });

    private static HookRecorder Recorder(PhysicsScene w, string name) => w.Object(name).GetComponent<HookRecorder>()!;

    [Fact]
    public void EntryAndExitFireOnceEachOnBothSidesWithTheOtherTag()
    {
        using var w = Glide(5f, Vector3.One);
        // With 1 m boxes the overlap lasts from z = 9 to z = 11, that is from 1.8 s to 2.2 s; five
        // seconds carry the mover to z = 25, well past the exit.
        w.Seconds(5);
        Assert.Equal(["enter mover Player", "exit mover Player"], Recorder(w, "volume").Lines);
        Assert.Equal(["enter volume stunt", "exit volume stunt"], Recorder(w, "mover").Lines);
        // Gliding through did not slow it down: a volume does not collide.
        Assert.Equal(5f, w.Object("mover").GetComponent<Rigidbody>()!.Velocity.Z, 2);
    }

    [Fact]
    public void ColliderOnAChildReportsToItselfAndToItsRigidBodysObject()
    {
        using var w = new PhysicsScene(s =>
        {
            var car = s.Create("car");
            car.transform.Position = new Vector3(0, 1, 0);
            var body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 6);
            car.AddComponent<HookRecorder>();
            var chassis = s.Create("chassis", car.transform);
            // The tag sits on the child that holds the collider, not on the car, so the volume's
            // lines show which of the two objects it is told about.
            chassis.Tag = "Player";
            chassis.AddComponent<BoxCollider>().Size = Vector3.One;
            chassis.AddComponent<HookRecorder>();
            PhysicsScene.Volume(s, "volume", new Vector3(0, 1, 10), new Vector3(4, 4, 1), "nitro").AddComponent<HookRecorder>();
        });
        w.Seconds(4);
        Assert.Equal(["enter volume nitro", "exit volume nitro"], Recorder(w, "chassis").Lines);
        Assert.Equal(["enter volume nitro", "exit volume nitro"], Recorder(w, "car").Lines);
        // The volume gets the collider's own object and tag, and hears of it once, although two
        // objects on the other side were notified.
        Assert.Equal(["enter chassis Player", "exit chassis Player"], Recorder(w, "volume").Lines);
    }

    [Fact]
    public void ADisabledVolumeIsSilent()
    {
        using var w = Glide(5f, Vector3.One);
        // Switched off before the first step, so no overlap ever begins; the mover still crosses
        // the place during the run.
        w.Object("volume").GetComponent<BoxCollider>()!.Enabled = false;
        w.Seconds(5);
        Assert.Empty(Recorder(w, "volume").Lines);
        Assert.Empty(Recorder(w, "mover").Lines);
    }

    /// <summary>Like a stunt volume: the car's component switches the volume's box off in its entry hook.</summary>
    private sealed class DisableOnEntry : Component
    {
        public override void OnTriggerEnter(Collider other)
        {
            // The tag check comes first because the cast needs a box, which the volume tagged
            // "stunt" has.
            if (other.gameObject.CompareTag("stunt")) ((BoxCollider)other).Enabled = false;
        }
    }

    [Fact]
    public void AVolumeSwitchedOffInAnEntryHookStopsAtOnce()
    {
        // Two boxes of one body reach the volume in the same step; the first entry switches the volume off.
        using var w = new PhysicsScene(s =>
        {
            var car = s.Create("car");
            car.transform.Position = new Vector3(0, 1, 0);
            var body = car.AddComponent<Rigidbody>();
            body.UseGravity = false;
            body.Velocity = new Vector3(0, 0, 5);
            // Both components sit on the body's object, which is told about entries of either
            // child box.
            car.AddComponent<DisableOnEntry>();
            car.AddComponent<HookRecorder>();
            // The boxes span −1.1 to −0.1 and 0.1 to 1.1 in x, so both fit in the 4 m wide volume,
            // and their equal z brings them to it in the same step.
            foreach (var x in new[] { -0.6f, 0.6f })
            {
                var part = s.Create($"part {x}", car.transform);
                part.transform.LocalPosition = new Vector3(x, 0, 0);
                part.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
            }
            PhysicsScene.Volume(s, "volume", new Vector3(0, 1, 10), new Vector3(4, 4, 1), "stunt").AddComponent<HookRecorder>();
        });
        w.Seconds(5);
        // If the switch took effect a step later, the second box would add another entry here.
        // There is no exit either, because switching a collider off ends its overlap silently.
        Assert.Equal(["enter volume stunt"], Recorder(w, "car").Lines);
        // Which of the two boxes comes first is left open, so this checks the number of lines and
        // not the name in them.
        Assert.Single(Recorder(w, "volume").Lines);
    }

    [Fact]
    public void SwitchingAColliderOffInsideEndsTheOverlapSilentlyAndOnAgainEntersAgain()
    {
        using var w = Glide(0f, Vector3.One);
        var mover = w.Object("mover");
        // Placed inside before the first step, so the first run already finds the overlap.
        mover.transform.Position = new Vector3(0, 1, 10);
        w.Seconds(0.2);
        Assert.Equal(["enter volume stunt"], Recorder(w, "mover").Lines);

        var box = mover.GetComponent<BoxCollider>()!;
        box.Enabled = false;
        w.Seconds(0.2);
        box.Enabled = true;
        w.Seconds(0.2);
        // Deactivating the whole object while it is inside is the second silent ending, after the
        // disabled collider above.
        mover.SetActive(false);
        w.Seconds(0.2);

        // The two entries are from the first placement and from switching the collider back on;
        // neither ending left an exit line on either side.
        Assert.Equal(["enter volume stunt", "enter volume stunt"], Recorder(w, "mover").Lines);
        Assert.Equal(["enter mover Player", "enter mover Player"], Recorder(w, "volume").Lines);
    }

    [Fact]
    public void TeleportingOutOfAVolumeExitsAtTheNextStep()
    {
        using var w = Glide(0f, Vector3.One);
        var mover = w.Object("mover");
        mover.transform.Position = new Vector3(0, 1, 10);
        w.Seconds(0.2);
        mover.transform.Position = new Vector3(0, 1, -20);
        // A tenth of a second is five steps of 0.02 s, enough for the exit and far too short for
        // anything else to happen to a still body.
        w.Seconds(0.1);
        Assert.Equal(["enter volume stunt", "exit volume stunt"], Recorder(w, "mover").Lines);
    }

    [Theory]
    [InlineData(60f, 0.2f)]
    [InlineData(60f, 1f)]
    [InlineData(120f, 0.2f)]
    public void AFastBodyCannotSkipAOneMetreVolume(float speed, float size)
    {
        // At 120 m/s a step covers 2.4 m, while a 0.2 m box overlaps a 1 m volume along just 1.2
        // m. Looking at end positions alone could therefore step over it, so the path between them
        // has to count.
        using var w = Glide(speed, new Vector3(size), volumeDepth: 1f);
        w.Seconds(1);
        // Exactly one of each: the crossing must not be missed, nor reported twice when several
        // steps touch the volume.
        Assert.Equal(1, Recorder(w, "volume").Enters);
        Assert.Equal(1, Recorder(w, "volume").Exits);
    }

    [Fact]
    public void AResetCarStandingStillInsideStaysInside()
    {
        // A body kept kinematic (the stunt freeze) inside a volume neither exits nor re-enters.
        using var w = Glide(0f, Vector3.One);
        var mover = w.Object("mover");
        mover.transform.Position = new Vector3(0, 1, 10);
        w.Seconds(0.2);
        // Both switches, to kinematic and back, happen inside the volume, and each is followed by
        // a run in which a false exit or entry would show up.
        mover.GetComponent<Rigidbody>()!.IsKinematic = true;
        w.Seconds(1);
        mover.GetComponent<Rigidbody>()!.IsKinematic = false;
        w.Seconds(0.2);
        Assert.Equal(["enter volume stunt"], Recorder(w, "mover").Lines);
    }

    /// <summary>A kinematic barrier at rest in a volume stays in it, leaves it when moved, and is met by a volume moved onto it.</summary>
    [Fact]
    public void A_body_at_rest_keeps_its_overlaps_until_it_or_the_volume_moves()
    {
        // The barrier has no recorder, so the volume's lines tell the whole story. The barrier's
        // tag is never set, hence "Untagged" in them.
        using var w = new PhysicsScene(s =>
        {
            var barrier = s.Create("barrier");
            barrier.transform.Position = new Vector3(0, 1, 10);
            barrier.AddComponent<BoxCollider>().Size = Vector3.One;
            barrier.AddComponent<Rigidbody>().IsKinematic = true;
            PhysicsScene.Volume(s, "volume", new Vector3(0, 1, 10), new Vector3(4, 4, 4), "zone").AddComponent<HookRecorder>();
        });
        var volume = Recorder(w, "volume");
        // Three seconds without any movement must yield the one entry from the start: resting
        // neither drops the overlap nor repeats it.
        w.Seconds(3);
        Assert.Equal(["enter barrier Untagged"], volume.Lines);

        // A kinematic body is moved through its transform; z = 40 is far beyond the volume, which
        // ends at z = 12.
        w.Object("barrier").transform.Position = new Vector3(0, 1, 40);
        w.Seconds(2);
        Assert.Equal(["enter barrier Untagged", "exit barrier Untagged"], volume.Lines);

        // This time the volume moves and the barrier stays at rest, so the entry has to be found
        // from the volume's side.
        w.Object("volume").transform.Position = new Vector3(0, 1, 40);
        w.Seconds(2);
        Assert.Equal(["enter barrier Untagged", "exit barrier Untagged", "enter barrier Untagged"], volume.Lines);
    }
}
