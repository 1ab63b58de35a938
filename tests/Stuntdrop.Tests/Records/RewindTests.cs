/*
 * Drives level 0 with an autopilot, rewinds the car and compares the outcome with the state from
 * before. StepProbe keeps a history of physics states for the exact comparison, Clock gives the
 * level time used, and Rewind and Pilot wrap the steps that recur. The pilot lets go before the
 * rewind is held, so that the two do not both steer the car. The last tests cover the pad and the
 * places where no rewind may happen.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Catalog;
using Stuntdrop.Play;
using Stuntdrop.Track;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>Rewind on the rewind key: the car runs back along the run and drives on with the motion it had; the clock does not go back.</summary>
public class RewindTests
{
    /// <summary>The car's state at the start of each physics step.</summary>
    private sealed class StepProbe : Component
    {
        /// <summary>
        /// One entry per physics step, so a distance between indices is a span of time: with steps
        /// of 0.02 s, 150 entries are 3 s.
        /// </summary>
        public readonly List<(Vector3 Position, Vector3 Velocity)> States = new();
        public override void FixedUpdate() => States.Add((transform.Position, gameObject.GetComponent<Rigidbody>()!.Velocity));
    }

    /// <summary>
    /// The level clock counts down, so the time used is the whole less what remains. The pattern
    /// matches whatever it is given and only names the component, to look it up once.
    /// </summary>
    private static float Clock(TestHost t) => t.Component<GameplayScript>() is var c ? c.LevelTime - c.currentTime : 0;

    /// <summary>Holds the rewind key until the car has gone back <paramref name="seconds"/> (or as far as it can), then lets go.</summary>
    private static RunRewind Rewind(TestHost t, float seconds)
    {
        var rewind = t.Component<RunRewind>();
        t.Backend.HoldKey(Key.Q);
        // Either side of the || ends the wait: the car is far enough back, or no rewind is
        // available any more. The 1e-4 allows for float sums that stop just short of the wanted
        // seconds.
        t.Until(() => rewind.IsRewinding && rewind.SecondsBack >= seconds - 1e-4f || !rewind.Available, 60 * 20, "rewind");
        t.Backend.ReleaseKey(Key.Q);
        t.Frames();
        Assert.False(rewind.IsRewinding);
        return rewind;
    }

    private static Autopilot Pilot(TestHost t, int level = 0) => new(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(level))!.route!);

    [Fact]
    public void A_rewind_of_3_s_puts_the_car_on_its_pose_and_speed_of_3_s_before_while_the_clock_keeps_counting()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var probe = car.AddComponent<StepProbe>();
        var pilot = Pilot(t);
        pilot.DriveUntil(() => Clock(t) >= 9f, 30);
        pilot.LetGo();
        var rewind = t.Component<RunRewind>();
        // Both clocks are read at the same moment, so their advances can be compared at the end.
        float clockBefore = Clock(t);
        double gameBefore = Time.GameTime;

        t.Backend.HoldKey(Key.Q);
        t.Until(() => rewind.IsRewinding, 10, "rewind start");
        int startedAt = probe.States.Count;
        Assert.True(t.Shown("RewindCard"));
        t.Until(() => rewind.SecondsBack >= 1f, 60 * 5, "1 s back");
        // The dial shows the speed the car had where it is carried back to, not the standstill of its carrying.
        t.Frames(2);
        // Being carried is no driving, so a speed taken from the car's motion would read as a
        // standstill; the stored speed has to come from the recorded run.
        Assert.True(PrefKeys.BusSpeed.Get() > 8f, $"the dial reads {PrefKeys.BusSpeed.Get() * 3:0} going back");
        t.Until(() => rewind.SecondsBack >= 3f - 1e-4f, 60 * 5, "3 s back");
        t.Backend.ReleaseKey(Key.Q);
        t.Frames();
        Assert.False(rewind.IsRewinding);
        Assert.False(t.Shown("RewindCard"));
        // Three seconds at 0.02 s a step make 150 steps. Rounding comes before the cast because
        // the division may give 149.999, which the cast alone would cut to 149.
        int steps = (int)MathF.Round(rewind.SecondsBack / Time.FixedDeltaTime);
        Assert.Equal(150, steps);
        // Read after the key is released, so the next entry, at this very index, is the first
        // state after the car has been handed back.
        int restoredAt = probe.States.Count;
        t.Until(() => probe.States.Count > restoredAt, 5, "a physics step");

        // Counted back from the entry where the rewind began: a start at 450 is compared with
        // entry 300.
        var then = probe.States[startedAt - steps];
        var now = probe.States[restoredAt];
        Assert.True(then.Velocity.Length() > 8f, $"the car was under way ({then.Velocity.Length():0.0} m/s)");
        Assert.True(Vector3.Distance(now.Position, then.Position) < 0.10f, $"{Vector3.Distance(now.Position, then.Position) * 100:0.0} cm from its pose 3 s before");
        Assert.True(Vector3.Distance(now.Velocity, then.Velocity) < 0.5f, $"{Vector3.Distance(now.Velocity, then.Velocity):0.00} m/s from its velocity 3 s before");
        float held = (float)(Time.GameTime - gameBefore);
        Assert.True(held > 1.4f, $"{held} s held");
        // The level clock must have advanced by the game time that passed. Had it gone back with
        // the car, it would be about 3 s short.
        Assert.InRange(Clock(t) - clockBefore, held - 0.05f, held + 0.05f);
        // It drives on from there with the motion it had.
        t.GameSeconds(0.5);
        Assert.True(car.GetComponent<VehicleController>()!.speed > 5f);
    }

    [Fact]
    public void A_run_with_a_mistake_rewound_is_never_faster_than_the_same_drive_without_it_and_keeps_checkpoints_and_water()
    {
        float clean;
        using (var t = GameplayTestHost.Started())
        {
            Assert.True(Pilot(t).DriveUntil(() => StuntFinalPosition.isOver, 60));
            clean = Clock(t);
        }

        // The finish flag is static and still set from the clean run, so this drive relies on the
        // start of the new level to clear it.
        using (var t = GameplayTestHost.Started())
        {
            var pilot = Pilot(t);
            pilot.DriveUntil(() => Clock(t) >= 7f, 30);
            pilot.LetGo();
            // The mistake: off the racing line and braking for a second and a half, down to a crawl (the
            // gearbox is in reverse by then, and must come back out of it with the rewind).
            t.Backend.HoldKey(Key.Left);
            t.Backend.HoldKey(Key.Down);
            t.GameSeconds(1.5);
            t.Backend.ReleaseKey(Key.Left);
            t.Backend.ReleaseKey(Key.Down);
            var arches = new List<StretchStart>();
            t.Scene.FindAll(arches);
            // Arches and the water counter are noted just before the rewind, because the 3 s may
            // reach back past either of them, and neither may be undone.
            int reached = arches.Count(a => a.Reached);
            int water = t.Car(0).GetComponent<StuntFailScript>()!.counter;
            var rewind = Rewind(t, 3f);
            Assert.Equal(3f, rewind.SecondsBack, 3);
            Assert.Equal(reached, arches.Count(a => a.Reached));
            Assert.Equal(water, t.Car(0).GetComponent<StuntFailScript>()!.counter);
            // A new pilot takes over, since the first one's progress along the route belongs to
            // the stretch that was taken back.
            var after = Pilot(t);
            var from = t.Car(0).transform.Position;
            Assert.True(after.DriveUntil(() => StuntFinalPosition.isOver, 60), $"finished after the rewind: from {from} at {Clock(t)} s, car at {t.Car(0).transform.Position} route point {after.Reached}; {string.Join(" | ", Log.Lines().TakeLast(5))}");
            float rewound = Clock(t);
            // The clock runs on through the mistake, the rewind and the second drive over the same
            // stretch, so the total has to be strictly longer.
            Assert.True(rewound > clean, $"rewound run {rewound:0.00} s, clean {clean:0.00} s");
        }
    }

    [Fact]
    public void The_pads_left_bumper_rewinds_too()
    {
        using var t = GameplayTestHost.Started();
        var pilot = Pilot(t);
        pilot.DriveUntil(() => Clock(t) >= 5f, 30);
        pilot.LetGo();
        var rewind = t.Component<RunRewind>();
        t.Backend.HoldPadButton(PadButton.LeftBumper);
        t.Frames(30);
        Assert.True(rewind.IsRewinding);
        t.Backend.ReleasePadButton(PadButton.LeftBumper);
        t.Frames();
        Assert.False(rewind.IsRewinding);
        // Thirty frames are half a second at 60 frames a second, yet about 1 s is taken back: the
        // rewind runs at roughly twice the speed of play. SecondsBack keeps its value after the
        // button is released.
        Assert.InRange(rewind.SecondsBack, 0.9f, 1.1f);
    }

    [Fact]
    public void Rewind_is_off_on_the_endless_road_and_after_the_final_position()
    {
        using (var t = GameplayTestHost.Started(scene: "FreeEndless"))
        {
            t.GameSeconds(2);
            // On the endless road the component does not exist at all, so holding the key has
            // nothing to act on and the hint must not offer it.
            Assert.Null(t.Scene.FindFirst<RunRewind>());
            t.Backend.HoldKey(Key.Q);
            t.Frames(30);
            Assert.DoesNotContain("REWIND", t.Object("ObjectiveKeysHint").GetComponent<Label>()!.Text);
        }
        using (var t = GameplayTestHost.Started())
        {
            var pilot = Pilot(t);
            pilot.DriveUntil(() => Clock(t) >= 4f, 30);
            pilot.LetGo();
            var car = t.Car(0);
            car.Enter(t.Tagged("stuntfinalposition"));
            t.Frames(2);
            // The hint still names the key after the finish; it is the rewind itself that is
            // refused, which leaves SecondsBack at zero.
            Assert.Contains("REWIND Q / Z", t.Object("ObjectiveKeysHint").GetComponent<Label>()!.Text);
            var rewind = t.Component<RunRewind>();
            t.Backend.HoldKey(Key.Q);
            t.Frames(60);
            Assert.False(rewind.IsRewinding);
            Assert.Equal(0f, rewind.SecondsBack);
            Assert.False(t.Shown("RewindCard"));
        }
    }
}
