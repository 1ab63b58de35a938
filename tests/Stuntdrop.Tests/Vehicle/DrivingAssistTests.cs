/*
 * Drives a car through GameplayTestHost with assist settings switched on or left alone, then
 * checks what the car, its input and the stored records show. The tests in the first class put
 * keys or an Autopilot on the host, step it frame by frame and compare the outcome with a bound or
 * with a run lacking the assist. The second class has the pilot finish level 0 while its keys are
 * written down as bit masks, plays those masks back in fresh hosts and demands the same best time.
 * Settings go in through the prefs callback of Started, so a test picks its assists before it
 * touches the car.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Catalog;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>Each assist does what its row says, driven through the keys as a player would.</summary>
public class DrivingAssistTests(ITestOutputHelper output)
{
    /// <summary>
    /// Writes 1 under the key of each given setting. Settings that are not passed stay absent from
    /// the store, so the runs without help rest on the defaults rather than on a stored 0.
    /// </summary>
    private static void On(Stuntdrop.Engine.Preferences.PreferenceStore p, params BoolSetting[] settings)
    {
        foreach (var s in settings) p.SetInt(s.Key, 1);
    }

    /// <summary>The car on level 0's first straight, 40 m before the ramp, pointing 12° toward the right edge, with
    /// only the throttle key held: it leaves the ramp past its unwalled edge and falls, unless the help steers it back.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steering_help_keeps_a_car_driven_with_one_held_key_on_the_road(bool help)
    {
        using var t = GameplayTestHost.Started(0, 0, prefs: p => { if (help) On(p, SettingKeys.SteeringHelp); });
        var car = t.Car(0);
        // Position, rotation and velocity are set in this order because the velocity is built from
        // Forward, which depends on the new rotation. At 20 m/s and 12° the car slides sideways at
        // about 20 · sin 12° ≈ 4.2 m/s, so unsteered it goes from x = -3 to x = 7 in roughly 2.4
        // s.
        car.transform.Position = new Vector3(-3f, 30.6f, 200f);
        car.transform.Rotation = MathUtil.Euler(0, 12f, 0);
        car.GetComponent<Rigidbody>()!.Velocity = car.transform.Forward * 20f;
        var run = new RunRecorder(car);
        var assists = car.GetComponent<DrivingAssists>()!;
        float most = 0f;
        t.Backend.HoldKey(Key.Up);
        // Runs for at most 480 frames, 8 s at 60 a second, and stops at the first respawn, so the
        // position judged below is not that of a car put back and driven on.
        for (int i = 0; i < 60 * 8 && run.Respawns.Count == 0; i++)
        {
            t.Frames();
            run.Observe();
            // Keeps the peak, since the share at the last frame says nothing about how hard the
            // help steered earlier.
            most = MathF.Max(most, assists.SteeringShare);
        }
        output.WriteLine($"help {help}: ends at {car.transform.Position}, respawns {run.Respawns.Count}, most share {most:0.00}");
        if (help)
        {
            Assert.Empty(run.Respawns);
            // The car starts at a height of 30.6, so staying above 29 means it has not dropped,
            // and |x| < 7 bounds it sideways. Both are needed: a car just past the edge may not
            // have fallen yet.
            Assert.True(car.transform.Position.Y > 29f && MathF.Abs(car.transform.Position.X) < 7f, $"off the road at {car.transform.Position}");
            Assert.InRange(most, 0.1f, DrivingAssists.HelpShare); // it helped, and never took the whole wheel
        }
        else Assert.True(run.Respawns.Count > 0 || car.transform.Position.Y < 28f, $"the car did not fall: {car.transform.Position}");
    }

    [Fact]
    public void Auto_throttle_finishes_level_0_with_steering_only()
    {
        using var t = GameplayTestHost.Started(0, 0, prefs: p => On(p, SettingKeys.AutoThrottle));
        var layout = TrackLoader.Load(TrackLoader.LevelFile(0))!;
        var car = t.Car(0);
        // With steerOnly the pilot leaves the throttle alone, so any progress along the route has
        // to come from the assist.
        var pilot = new Autopilot(t, car, layout.route!, keys: true, steerOnly: true);
        var clock = t.Component<GameplayScript>();
        bool done = pilot.DriveUntil(() => StuntFinalPosition.isOver, clock.LevelTime);
        // Lets go of the steering keys before the wait for the dialog, which runs many more
        // frames.
        pilot.LetGo();
        Assert.True(done, $"stopped at {car.transform.Position} after route point {pilot.Reached}");
        // Booked as any finish, with the assist beside the time.
        t.Until(() => t.Shown("GameCompleteDialog"), 1200, "completion dialog");
        Assert.Equal(1, t.Prefs.GetInt(RecordKeys.Finishes(0).Key));
        Assert.True(t.Prefs.GetFloat(RecordKeys.BestTime(0).Key) > 0f);
        // Compares the whole stored number, so a record that named a further assist would fail as
        // well.
        Assert.Equal((int)Assists.AutoThrottle, t.Prefs.GetInt(RecordKeys.BestAssists(0).Key));
        Assert.Equal(1, t.Prefs.GetInt("UnlockedLevels"));
        Assert.True(t.Prefs.GetInt("UserCash") >= 1000);
        Assert.StartsWith("ASSISTS: AUTO-THROTTLE", t.Object("CompleteMedalHint").GetComponent<Stuntdrop.Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void Without_auto_throttle_steering_alone_goes_nowhere()
    {
        using var t = GameplayTestHost.Started(0, 0);
        var layout = TrackLoader.Load(TrackLoader.LevelFile(0))!;
        var car = t.Car(0);
        var pilot = new Autopilot(t, car, layout.route!, keys: true, steerOnly: true);
        Assert.False(pilot.DriveUntil(() => StuntFinalPosition.isOver, 10));
        // Not finishing in 10 s would also be true of a slow car; the bound on Z shows that it
        // hardly left the start.
        Assert.True(car.transform.Position.Z < 5f);
    }

    /// <summary>
    /// Needs both frames: the first lets the game see the key down, the second lets it see the key
    /// up, so that a following Tap of the same key counts as a new press.
    /// </summary>
    private static void Tap(TestHost t, Key k)
    {
        t.Backend.HoldKey(k);
        t.Frames();
        t.Backend.ReleaseKey(k);
        t.Frames();
    }

    [Fact]
    public void Toggle_throttle_drives_with_presses_only()
    {
        using var t = GameplayTestHost.Started(0, 0, prefs: p => On(p, SettingKeys.ToggleThrottle));
        var vehicle = t.Car(0).GetComponent<VehicleController>()!;
        Tap(t, Key.Up);
        // No key is down during these 3 s, so the speed and the full throttle input can only come
        // from the press being remembered.
        t.GameSeconds(3);
        Assert.True(vehicle.speed > 8f, $"speed {vehicle.speed}");
        Assert.Equal(1f, vehicle.throttleInput);
        Tap(t, Key.Up);
        t.GameSeconds(0.5);
        Assert.Equal(0f, vehicle.throttleInput);
        Tap(t, Key.W); // the other key of the throttle switches it as well
        t.GameSeconds(0.5);
        Assert.Equal(1f, vehicle.throttleInput);
        Tap(t, Key.Down); // a press of the brake lets go of it
        t.GameSeconds(0.5);
        Assert.Equal(0f, vehicle.throttleInput);

        // The on-screen accelerator, tapped, does the same.
        t.Backend.PointerMoveTo(t.ScreenCenterOf("AccelPedal"));
        t.Frames(2);
        // The brake tap above left the throttle off, so the first click has to switch it on and
        // the second off again.
        Assert.True(t.Click("AccelPedal"));
        t.GameSeconds(0.5);
        Assert.Equal(1f, vehicle.throttleInput);
        Assert.True(t.Click("AccelPedal"));
        t.GameSeconds(0.5);
        Assert.Equal(0f, vehicle.throttleInput);
    }

    /// <summary>The fastest car flat out toward level 0's first bend (it starts at 447 m), far faster than it can be taken.</summary>
    private static (float Entry, float BrakedFrom) IntoTheBend(bool help)
    {
        // Car 15 is both the one started with and the one fetched below; the two numbers must
        // agree.
        using var t = GameplayTestHost.Started(0, 15, prefs: p => { if (help) On(p, SettingKeys.BrakingHelp); });
        var car = t.Car(15);
        var assists = car.GetComponent<DrivingAssists>()!;
        var body = car.GetComponent<Rigidbody>()!;
        // Leaves 447 - 330 = 117 m to the bend, about 2.6 s at 45 m/s, well inside the 6 s cap of
        // the loop even when the car brakes.
        car.transform.Position = new Vector3(0f, 30.6f, 330f);
        car.transform.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0, 0, 45f);
        t.Backend.HoldKey(Key.Up);
        float brakedFrom = float.NaN;
        for (int i = 0; i < 60 * 6 && car.transform.Position.Z < 447f; i++)
        {
            t.Frames();
            // NaN stands for "has not braked yet", so the first braking frame alone sets the
            // position and later ones leave it.
            if (assists.Braking && float.IsNaN(brakedFrom)) brakedFrom = car.transform.Position.Z;
        }
        // The speed is read as the loop ends, which is at the bend's start unless the 6 s ran out
        // first.
        return (body.Velocity.Length(), brakedFrom);
    }

    [Fact]
    public void The_braking_help_brakes_before_the_first_bend_and_not_along_the_straight()
    {
        var without = IntoTheBend(false);
        var with = IntoTheBend(true);
        output.WriteLine($"without: {without}; with: {with}");
        Assert.True(float.IsNaN(without.BrakedFrom));
        // Braking may begin no sooner than 30 m after the start at 330 and no later than 7 m
        // before the bend. NaN, for no braking, lies outside the range and fails too.
        Assert.InRange(with.BrakedFrom, 360f, 440f);
        Assert.True(with.Entry < without.Entry - 8f, $"into the bend at {with.Entry} m/s against {without.Entry}");
    }
}

/// <summary>With every assist off, the keys of a run played again give the run's time to the frame, with the
/// settings absent (as before there were any) and stored at their defaults alike.</summary>
public class AssistsOffReplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// The index of a key is its bit in the mask, for recording and replay alike: Up 1, Down 2,
    /// Left 4, Right 8, so Up with Right is 9.
    /// </summary>
    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>
    /// Finishes level 0 once and returns its stored best time. With replay null the pilot drives
    /// and record must be given, as the masks are added to it; otherwise the masks drive and record
    /// is not used.
    /// </summary>
    private static float Drive(Action<Stuntdrop.Engine.Preferences.PreferenceStore>? prefs, List<int>? record, IReadOnlyList<int>? replay)
    {
        using var t = GameplayTestHost.Started(0, 0, prefs: prefs);
        var car = t.Car(0);
        if (replay == null)
        {
            var layout = TrackLoader.Load(TrackLoader.LevelFile(0))!;
            var pilot = new Autopilot(t, car, layout.route!, keys: true);
            var held = new HashSet<Key>();
            // The stop condition doubles as the recorder: when asked whether the level is over, it
            // first adds the mask of the keys down at that moment.
            pilot.DriveUntil(() =>
            {
                int mask = 0;
                for (int k = 0; k < Keys.Length; k++) if (Input.GetKey(Keys[k])) mask |= 1 << k;
                record!.Add(mask);
                return StuntFinalPosition.isOver;
            }, 120);
            pilot.LetGo();
        }
        else
        {
            // The pilot's keys are read a frame after it holds them: the mask of frame i is held for frame i.
            for (int i = 0; i < replay.Count && !StuntFinalPosition.isOver; i++)
            {
                // Pass i sets the keys to entry i + 1, so playback begins with entry 1, and the
                // last pass, having no entry left, uses 0 and releases the four keys.
                int next = i + 1 < replay.Count ? replay[i + 1] : 0;
                for (int k = 0; k < Keys.Length; k++)
                    if ((next & (1 << k)) != 0) t.Backend.HoldKey(Keys[k]); else t.Backend.ReleaseKey(Keys[k]);
                t.Frames();
            }
        }
        t.Until(() => t.Shown("GameCompleteDialog"), 1200, "completion dialog");
        return t.Prefs.GetFloat(RecordKeys.BestTime(0).Key);
    }

    [Fact]
    public void A_runs_keys_replay_to_the_same_time_with_every_assist_off()
    {
        var keys = new List<int>();
        float driven = Drive(null, keys, null);
        float replayed = Drive(null, null, keys);
        float stored = Drive(p =>
        {
            foreach (var s in new[] { SettingKeys.SteeringHelp, SettingKeys.BrakingHelp, SettingKeys.AutoThrottle, SettingKeys.ToggleThrottle, SettingKeys.ReducedMotion })
                p.SetInt(s.Key, 0);
            // The float settings are stored at their own Default, as 0 would be a different
            // setting rather than an assist switched off.
            p.SetFloat(SettingKeys.KeySteerSpeed.Key, SettingKeys.KeySteerSpeed.Default);
            p.SetFloat(SettingKeys.StickDeadZone.Key, SettingKeys.StickDeadZone.Default);
            p.SetFloat(SettingKeys.StickCurve.Key, SettingKeys.StickCurve.Default);
            p.SetFloat(SettingKeys.TriggerDeadZone.Key, SettingKeys.TriggerDeadZone.Default);
        }, null, keys);
        output.WriteLine($"driven {driven}, replayed {replayed}, with the defaults stored {stored}; {keys.Count} frames");
        // Without this, three runs that stored no time could agree at 0 and pass.
        Assert.True(driven > 0f);
        // Exact equality on purpose: one frame more or less would change the time.
        Assert.Equal(driven, replayed);
        Assert.Equal(driven, stored);
    }
}
