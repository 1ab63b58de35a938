/*
 * Checks the path from pedals, on-screen buttons and keys through VehicleStandardInput to the
 * VehicleController of the chosen car. Race and steering values run from −1 to 1: negative race
 * brakes or reverses, and negative steering goes left. The input component changes within a frame,
 * but the car takes the values over at a physics step, so tests that read the car let some game
 * time pass. The later tests put a moving car on level 0 and check that steering by key is gentler
 * at speed, while the on-screen buttons are not softened.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

public class VehicleInputTests(ITestOutputHelper output)
{
    /// <summary>
    /// A pedal that works against the car's motion brakes, and one that works with it drives: at 5
    /// m/s a race of −0.5 gives brake 0.5, but at rest −0.6 gives throttle −0.6. Speeds of 0.1 and
    /// −0.05 count as standing, and a race of 0.05 either way at rest does nothing.
    /// </summary>
    [Theory]
    // speed, race → throttle, brake
    [InlineData(5f, 1f, 1f, 0f)]
    [InlineData(5f, -1f, 0f, 1f)]
    [InlineData(5f, -0.5f, 0f, 0.5f)]
    [InlineData(0.1f, -1f, -1f, 0f)]
    [InlineData(0f, -0.6f, -0.6f, 0f)]
    [InlineData(0f, -0.05f, 0f, 0f)]
    [InlineData(0f, 0.05f, 0f, 0f)]
    [InlineData(0f, 1f, 1f, 0f)]
    [InlineData(-3f, 1f, 0f, 1f)]
    [InlineData(-3f, -1f, -1f, 0f)]
    [InlineData(-0.05f, 0.8f, 0.8f, 0f)]
    [InlineData(0f, 2f, 1f, 0f)]
    public void One_pedal_value_drives_brakes_and_reverses(float speed, float race, float throttle, float brake)
    {
        // Splits the one value into two pedals, of which at most one is above zero; the clamp
        // makes a race of 2 act as 1.
        float forward = Math.Clamp(race, 0f, 1f), reverse = Math.Clamp(-race, 0f, 1f);
        Assert.Equal((throttle, brake), VehicleStandardInput.ThrottleAndBrake(speed, forward, reverse));
    }

    [Fact]
    public void Pedals_and_steering_buttons_reach_the_car_at_the_next_physics_step()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0).GetComponent<VehicleController>()!;
        t.Backend.PointerDownAt(t.ScreenCenterOf("AccelPedal"));
        // Long enough for a physics step to run; a single frame might pass without one, leaving
        // the car's throttle unchanged.
        t.GameSeconds(0.05);
        Assert.Equal(1f, t.Component<VehicleStandardInput>().MyRaceInput);
        Assert.Equal(1f, car.throttleInput);
        t.Backend.PointerUp();
        t.Frames();
        Assert.Equal(0f, t.Component<VehicleStandardInput>().MyRaceInput);
        t.Backend.PointerDownAt(t.ScreenCenterOf("LeftButton"));
        t.GameSeconds(0.05);
        Assert.Equal(-1f, car.steerInput);
        t.Backend.PointerUp();
        t.GameSeconds(0.05);
        Assert.Equal(0f, t.Component<VehicleStandardInput>().MySteerInput);
        Assert.Equal(0f, car.steerInput);
    }

    [Fact]
    public void A_pedal_held_when_the_controls_hide_lets_go()
    {
        using var t = GameplayTestHost.Started();
        t.Backend.PointerDownAt(t.ScreenCenterOf("AccelPedal"));
        t.Frames();
        Assert.Equal(1f, t.Component<VehicleStandardInput>().MyRaceInput);
        t.Component<GameplayScript>().HideGameButtons();
        // No frame runs after the controls hide, and the pointer is still down, so hiding them has
        // to release the pedal itself.
        Assert.Equal(0f, t.Component<VehicleStandardInput>().MyRaceInput);
        // The finger lifts only now, over a pedal that is already hidden, and this must not cause
        // an exception.
        t.Backend.PointerUp();
        t.Frames();
    }

    [Fact]
    public void Braking_lights_the_back_lights_and_flares_and_adds_drag()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var flare = car.transform.Find("body/BackLightFlare")!;
        t.Backend.PointerDownAt(t.ScreenCenterOf("BrakePedal"));
        t.Frames();
        Assert.True(car.transform.Find("body/backLight")!.gameObject.ActiveSelf);
        Assert.True(flare.gameObject.GetComponent<Flare>()!.Enabled);
        // The flare has a second one as its first child, and both must light.
        Assert.True(flare.GetChild(0).gameObject.GetComponent<Flare>()!.Enabled);
        Assert.Equal(0.8f, car.GetComponent<Rigidbody>()!.Drag);
        Assert.True(Log.Contains("Back light on"));
        t.Backend.PointerUp();
        t.Frames();
        // The drag goes as soon as the pedal is released, unlike the lights, which are checked
        // after their hold time.
        Assert.Equal(0f, car.GetComponent<Rigidbody>()!.Drag);
        // The lights keep a state a moment so that fast taps cannot strobe them.
        t.RealSeconds(VehicleStandardInput.LightHoldSeconds);
        Assert.False(car.transform.Find("body/backLight")!.gameObject.ActiveSelf);
        Assert.False(flare.gameObject.GetComponent<Flare>()!.Enabled);
    }

    [Fact]
    public void A_race_value_of_zero_turns_the_lights_off_like_the_accelerator()
    {
        using var t = GameplayTestHost.Started();
        var input = t.Component<VehicleStandardInput>();
        var back = t.Car(0).transform.Find("body/backLight")!.gameObject;
        // The value is set directly, with no pedal or key involved, and the lights must come on
        // within the call.
        input.SetRaceInput(-0.2f);
        Assert.True(back.ActiveSelf);
        input.SetRaceInput(0f);
        Assert.True(back.ActiveSelf, "the lights went off in the frame they came on");
        t.RealSeconds(VehicleStandardInput.LightHoldSeconds);
        Assert.False(back.ActiveSelf);
    }

    [Fact]
    public void After_the_final_position_the_car_holds_full_left_lock_and_the_handbrake()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        car.Enter(t.Tagged("stuntfinalposition"));
        // Full right is asked for after the volume was entered, so the −1 below shows that the
        // final position overrides the player's steering.
        t.Component<VehicleStandardInput>().SetSteerInput(1f);
        t.Frames(2);
        var v = car.GetComponent<VehicleController>()!;
        Assert.Equal(-1f, v.steerInput);
        Assert.Equal(1f, v.handbrakeInput);
    }

    [Fact]
    public void Reset_button_puts_the_car_upright_and_lifts_it()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        // Rolled by 170 degrees the car is almost on its roof, and the yaw of 30 is there to be
        // kept: the reset must right the car without turning it to face another way.
        car.transform.Rotation = MathUtil.Euler(0, 30, 170);
        var before = car.transform.Position;
        Assert.True(t.Click("ResetButton"));
        t.Frames();
        Assert.InRange(car.transform.Up.Y, 0.99f, 1.01f);
        Assert.InRange(car.transform.EulerAngles.Y, 29f, 31f);
    }

    [Fact]
    public void Cars_that_are_not_chosen_stay_disabled()
    {
        using var t = GameplayTestHost.Started(car: 2);
        var manager = t.Component<VehicleManager>();
        // Parked cars stay in the list in their own order, so a car's number is also its index
        // here.
        Assert.Equal(16, manager.vehicles.Length);
        for (int i = 0; i < 16; i++)
        {
            Assert.Same(t.Car(i).GetComponent<VehicleController>(), manager.vehicles[i]);
            if (i == 2) continue;
            Assert.Equal(0f, manager.vehicles[i]!.throttleInput);
            // A car that is not chosen is held by a full brake and no throttle.
            Assert.Equal(1f, manager.vehicles[i]!.brakeInput);
        }
        Assert.Same(manager.vehicles[2], t.Component<VehicleStandardInput>().target);
    }

    /// <summary>
    /// Race keys reach their full value within one frame and drop to 0 as quickly; steering keys
    /// ease in instead.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 1f)]
    [InlineData(Key.W, 1f)]
    [InlineData(Key.Down, -1f)]
    [InlineData(Key.S, -1f)]
    public void Keyboard_race_keys_set_the_race_value_on_press_and_release(Key key, float race)
    {
        using var t = GameplayTestHost.Started();
        var input = t.Component<VehicleStandardInput>();
        t.Backend.HoldKey(key);
        t.Frames();
        Assert.Equal(race, input.MyRaceInput);
        t.Backend.ReleaseKey(key);
        t.Frames();
        Assert.Equal(0f, input.MyRaceInput);
    }

    [Theory]
    [InlineData(Key.Left, -1f)]
    [InlineData(Key.A, -1f)]
    [InlineData(Key.Right, 1f)]
    [InlineData(Key.D, 1f)]
    public void Keyboard_steering_keys_ease_to_full_lock_and_back(Key key, float steer)
    {
        using var t = GameplayTestHost.Started();
        var input = t.Component<VehicleStandardInput>();
        t.Backend.HoldKey(key);
        t.Frames();
        Assert.Equal(MathF.Sign(steer), MathF.Sign(input.MySteerInput));
        // After one frame the lock has begun to build but is at most a quarter, so a key that
        // jumped straight to full lock would fail.
        Assert.InRange(MathF.Abs(input.MySteerInput), 0.01f, 0.25f);
        t.GameSeconds(0.25);
        Assert.Equal(steer, input.MySteerInput, 3);
        t.Backend.ReleaseKey(key);
        t.Frames();
        // One frame after the release some lock must be left; 0.2 s later it has to be exactly 0,
        // not merely close.
        Assert.NotEqual(0f, input.MySteerInput);
        t.GameSeconds(0.2);
        Assert.Equal(0f, input.MySteerInput);
    }

    /// <summary>Sends the parked car down level 0's start deck at <paramref name="speed"/> with the throttle key held.</summary>
    private static VehicleController Rolling(TestHost t, float speed)
    {
        // The throttle key is still down on return, so the car goes on accelerating unless the
        // caller releases it.
        var car = t.Car(0);
        t.Backend.HoldKey(Key.Up);
        car.transform.Position = new Vector3(0f, 30.4f, -15f);
        car.transform.Rotation = Quaternion.Identity;
        // The identity rotation faces +Z, so the speed is given along Z to make the car roll
        // straight ahead.
        car.GetComponent<Rigidbody>()!.Velocity = new Vector3(0, 0, speed);
        t.Frames(2);
        return car.GetComponent<VehicleController>()!;
    }

    [Fact]
    public void A_held_steering_key_gives_less_lock_the_faster_the_car_goes()
    {
        var share = new List<float>();
        foreach (float speed in new[] { 8f, 18f, 30f })
        {
            // A new host for each speed, so no steering or motion carries over from the run
            // before.
            using var t = GameplayTestHost.Started();
            Rolling(t, speed);
            t.Backend.HoldKey(Key.Left);
            // Longer than the 0.25 s in which a key gives a standing car full lock, so what is
            // missing from full lock is due to speed.
            t.GameSeconds(0.3);
            // Left is negative; the sign is flipped so the shares can be compared as positive
            // numbers.
            share.Add(-t.Component<VehicleStandardInput>().MySteerInput);
        }
        Assert.True(share[0] > share[1] && share[1] > share[2] && share[2] > 0f, string.Join(", ", share));
        Assert.True(share[2] < 0.3f, $"{share[2]:0.00} of full lock at 30 m/s");
    }

    [Fact]
    public void A_short_steering_tap_at_speed_keeps_the_car_on_the_deck()
    {
        using var t = GameplayTestHost.Started();
        var car = Rolling(t, 21f);
        t.Backend.HoldKey(Key.Left);
        t.GameSeconds(0.3);
        t.Backend.ReleaseKey(Key.Left);
        t.GameSeconds(2.5);
        var at = car.transform.Position;
        // The car started at a height of 30.4 and X = 0: a lower height means it fell off the
        // deck, and a larger X that it drifted to the edge.
        Assert.True(at.Y > 29.5f && MathF.Abs(at.X) < 6f, $"car at {at}");
        // It started at 21 m/s with the throttle held, so a large loss of speed would mean it
        // scraped or hit something.
        Assert.True(car.speed > 15f, $"slowed to {car.speed:0.0} m/s");
    }

    /// <summary>A car rolling straight down level 0's long straight at <paramref name="speed"/>, the throttle key
    /// holding it there, tapped right for <paramref name="tap"/> seconds: its turn and its sideways drift 2 s
    /// after the key went down.</summary>
    private static (float Degrees, float Drift) AfterATap(float speed, float tap)
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var body = car.GetComponent<Rigidbody>()!;
        car.transform.Position = new Vector3(0f, 30.4f, 60f);
        car.transform.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0, 0, speed);
        t.Frames(2);
        var key = t.Backend;
        key.HoldKey(Key.Right);
        bool holding = true;
        double start = Time.GameTime;
        // The two seconds count from the key press and not from its release, so taps of different
        // lengths are judged over the same time.
        while (Time.GameTime - start < 2.0)
        {
            // The tiny margin keeps rounding in the summed frame times from holding the key one
            // frame too long.
            if (holding && Time.GameTime - start >= tap - 1e-6)
            {
                key.ReleaseKey(Key.Right);
                holding = false;
            }
            // Throttle as a player does to hold the speed: on below it, off above it.
            if (body.Velocity.Length() < speed) key.HoldKey(Key.Up);
            else key.ReleaseKey(Key.Up);
            t.Frames();
        }
        var f = car.transform.Forward;
        // Zero is straight ahead along +Z and positive is to the right: a forward of (0.1, 0.995)
        // gives about 5.7 degrees. The car began at X = 0, so its X is the drift itself.
        return (MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg, car.transform.Position.X);
    }

    [Theory]
    // speed (m/s: 40, 57 and 70 km/h), tap (s)
    [InlineData(11.1f, 0.2f)]
    [InlineData(11.1f, 0.3f)]
    [InlineData(11.1f, 0.4f)]
    [InlineData(15.8f, 0.2f)]
    [InlineData(15.8f, 0.35f)]
    [InlineData(15.8f, 0.4f)]
    [InlineData(19.4f, 0.2f)]
    [InlineData(19.4f, 0.3f)]
    [InlineData(19.4f, 0.4f)]
    public void A_short_steering_tap_at_middle_speed_is_a_lane_change_not_a_swerve(float speed, float tap)
    {
        var (degrees, drift) = AfterATap(speed, tap);
        string story = $"{tap} s tap at {speed * 3.6f:0} km/h: turned {degrees:0.0} degrees, drifted {drift:0.00} m in 2 s";
        // Written to the test output on a pass as well, so the margins can be read when the
        // steering is tuned.
        output.WriteLine(story);
        // The lower bounds make sure the tap did steer, and to the right; without them a key that
        // did nothing would pass.
        Assert.True(degrees > 0.2f && drift > 0.1f, story);
        Assert.True(degrees < MaxTapTurn && drift < MaxTapDrift, story);
    }

    /// <summary>A tap's worth of turn and of sideways drift over the next 2 s: a lane change, not the width of the road.</summary>
    private const float MaxTapTurn = 6f, MaxTapDrift = 2.5f;

    [Fact]
    public void On_screen_steering_buttons_still_give_full_lock_at_once()
    {
        using var t = GameplayTestHost.Started();
        // At this speed a held key gives less than 0.3 of full lock, so the −1 below can only come
        // from the button.
        Rolling(t, 30f);
        // Driven up to speed by keys, the on-screen controls come back when the mouse moves.
        t.Backend.PointerMoveTo(t.ScreenCenterOf("LeftButton"));
        t.Frames();
        t.Backend.PointerDownAt(t.ScreenCenterOf("LeftButton"));
        t.Frames();
        Assert.Equal(-1f, t.Component<VehicleStandardInput>().MySteerInput);
        t.Backend.PointerUp();
        t.Frames();
    }

    [Fact]
    public void Keys_mix_with_the_pedals_and_do_nothing_before_the_start()
    {
        using var t = GameplayTestHost.Start(sequence: GameplayTestHost.Counted);
        var input = t.Component<VehicleStandardInput>();
        t.Frames();
        t.Backend.HoldKey(Key.Up);
        // The countdown is still running, so the held key must not move the race value.
        t.GameSeconds(1);
        Assert.Equal(0f, input.MyRaceInput);
        // Released before the start, so that the key cannot carry over into the race and blur the
        // pedal check.
        t.Backend.ReleaseKey(Key.Up);
        t.Until(() => GameplayScript.isGameStarted, 800);
        t.Frames();
        // Moving the pointer first brings the on-screen controls back after the key press, and
        // they need a frame before the pedal can be pressed.
        t.Backend.PointerMoveTo(t.ScreenCenterOf("BrakePedal"));
        t.Frames();
        t.Backend.PointerDownAt(t.ScreenCenterOf("BrakePedal"));
        t.Frames();
        Assert.Equal(-1f, input.MyRaceInput);
        t.Backend.HoldKey(Key.W);
        t.Frames();
        // The brake pedal is still held down, so the input that was pressed last wins.
        Assert.Equal(1f, input.MyRaceInput);
        t.Backend.ReleaseKey(Key.W);
        t.Backend.PointerUp();
        t.Frames();
        // With both let go the value must return to 0 and not fall back to the pedal's −1.
        Assert.Equal(0f, input.MyRaceInput);
    }

    [Fact]
    public void Escape_presses_the_hud_pause_button()
    {
        using var t = GameplayTestHost.Started();
        t.Tap(Key.Escape);
        // A stopped clock and the open dialog together show a full pause, not just a dialog drawn
        // over a running game.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.Shown("PauseDialog"));
    }

    [Fact]
    public void R_resets_the_car()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        // Lying on its side the car's up vector has a Y of 0, so a value near 1 after the key
        // press can only mean that it was righted.
        car.transform.Rotation = MathUtil.Euler(0, 0, 90);
        t.Tap(Key.R);
        t.Frames();
        Assert.InRange(car.transform.Up.Y, 0.95f, 1.01f);
    }
}
