/*
 * Checks the nitro component's bar, push, button, flames, readout and camera widening. Make builds
 * a small scene with one weightless car and hands back a Rig, which a test must dispose through
 * Host. A test then presses or releases nitro by calling the component's button methods, or walks
 * it over a pad by calling its trigger methods. It lets frames or game seconds pass and compares
 * the state left behind. Two clocks matter throughout: the physics step and the drawn frame, and
 * several expectations depend on which of them acted.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Play;
using Stuntdrop.Sound;
using Stuntdrop.Style;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The nitro bar, the push in both modes, the pads and the camera's field of view.</summary>
public class NitroTests
{
    /// <summary>
    /// The 15 degrees between these set how long the camera takes: 0.375 s to widen at 40 degrees a
    /// second, 0.25 s to narrow at 60.
    /// </summary>
    private const float StartLook = 60f, EndLook = 75f;

    /// <summary>
    /// Holds the host together with the scene objects the tests read, so the finished scene need
    /// not be searched again for them.
    /// </summary>
    private sealed class Rig
    {
        public required TestHost Host;
        public required VehicleNitro Nitro;
        public required Rigidbody Body;
        public required Image Bar;
        public required Label Percentage;
        public required Camera Camera;
        public required GameObject Button, Flame1, Flame2, Pad;
    }

    /// <summary>
    /// Builds the scene, loads it and runs a frame before returning, so a test begins with a
    /// component that has already had a frame. The defaults give a full bar, a push of 1 and a
    /// speed limit far above anything the tests reach by pushing.
    /// </summary>
    private static Rig Make(VehicleNitro.Mode mode = VehicleNitro.Mode.Acceleration, float fill = 1f, int? selectedMode = null,
        float value = 1f, float maxVelocity = 1000f, float frameTime = 1f / 60f)
    {
        // Filled in by the scene builder below, so it is usable only after Load has run that
        // builder.
        VehicleNitro nitro = null!;
        var t = new TestHost(frameTime: frameTime, scenes: new SceneRegistry().Add("T", s =>
        {
            var cam = s.Create("Main Camera").AddComponent<Camera>();
            cam.FieldOfView = StartLook;
            s.Create("NitroSound").AddComponent<AudioSource>().Clip = SoundClips.NitroPad;
            var canvas = UiFactory.Canvas(s, "Canvas").transform;
            var level = s.Create("Level").AddComponent<GameplayScript>();
            level.nitrobutton = UiFactory.IconButton(s, "NitroButton", canvas, Icon.Nitro, UiFactory.BottomRight, new Vector2(-20, -20)).gameObject;

            var car = s.Create("Car");
            car.Tag = "Player";
            var body = car.AddComponent<Rigidbody>();
            // Without gravity, velocity comes from the nitro push or from what a test sets, which
            // is what allows exact comparisons.
            body.UseGravity = false;
            nitro = car.AddComponent<VehicleNitro>();
            nitro.mode = mode;
            nitro.value = value;
            nitro.maxVelocity = maxVelocity;
            nitro.startLook = StartLook;
            nitro.EndLook = EndLook;
            nitro.nitrobar = UiFactory.Bar(s, "nitrobar", canvas, UiFactory.TopCenter, new Vector2(0, 20), new Vector2(300, 24), UiStyle.Secondary, fill);
            nitro.percentage = UiFactory.Label(s, "NitroPercent", canvas, "", UiFactory.TopCenter, new Vector2(0, 50), new Vector2(200, 30));
            (nitro.Car1AfterBurner1 = s.Create("AfterBurner1", car.transform)).SetActive(false);
            (nitro.Car1AfterBurner2 = s.Create("AfterBurner2", car.transform)).SetActive(false);

            // The car is given no collider here, so the tests pass this pad's collider to
            // OnTriggerEnter and OnTriggerExit themselves.
            var pad = s.Create("NitroPad");
            pad.Tag = "nitro";
            pad.AddComponent<BoxCollider>().IsTrigger = true;
        }));
        // The preference has to be stored before Load, because the component takes its mode from
        // it; null leaves the preference unset.
        if (selectedMode is int m) t.Prefs.SetInt("SelectedMode", m);
        t.Load("T");
        t.Frames();
        return new Rig
        {
            Host = t, Nitro = nitro, Body = nitro.GetComponent<Rigidbody>()!, Bar = nitro.nitrobar!, Percentage = nitro.percentage!,
            Camera = t.Component<Camera>(), Button = t.Object("NitroButton"), Flame1 = t.Object("AfterBurner1"), Flame2 = t.Object("AfterBurner2"),
            Pad = t.Object("NitroPad"),
        };
    }

    [Fact]
    public void A_full_bar_lasts_five_seconds_of_held_nitro_then_the_button_lets_go()
    {
        var r = Make();
        using var _ = r.Host;
        r.Nitro.NitroButtonClickedDown1();
        Assert.True(r.Flame1.ActiveSelf && r.Flame2.ActiveSelf);

        // Half of the five seconds: 1 - 2.5 / 5 = 0.5.
        r.Host.GameSeconds(2.5);
        Assert.Equal(0.5f, r.Bar.FillAmount, 2);
        Assert.Equal("50%", r.Percentage.Text);
        Assert.True(r.Nitro.isNitro);

        // Now 4.9 s in, with about 0.02 of the bar left, so nothing may have let go yet.
        r.Host.GameSeconds(2.4);
        Assert.True(r.Nitro.NitroClicked);
        Assert.True(r.Button.ActiveSelf);

        // At 5.05 s the bar has run out. The fill is compared with exactly 0, so an overshoot
        // below zero would fail.
        r.Host.GameSeconds(0.15);
        Assert.Equal(0f, r.Bar.FillAmount);
        Assert.Equal("0%", r.Percentage.Text);
        Assert.False(r.Nitro.NitroClicked);
        Assert.False(r.Button.ActiveSelf);
        Assert.False(r.Flame1.ActiveSelf || r.Flame2.ActiveSelf);
    }

    [Fact]
    public void The_acceleration_push_is_along_the_car_and_independent_of_mass()
    {
        // A push of 10 for one second should give 10 m/s. If mass counted, 1500 kg would leave
        // under 0.01 m/s.
        var r = Make(value: 10f);
        using var _ = r.Host;
        r.Body.Mass = 1500f;
        // A yaw of 90 degrees turns forward from +Z to +X, so a push along the world's Z axis
        // would show up in the last assertion.
        r.Nitro.transform.Rotation = MathUtil.Euler(new Vector3(0, 90, 0));
        r.Nitro.NitroButtonClickedDown1();

        r.Host.GameSeconds(1.0);

        // Rounding to whole metres per second absorbs one physics step more or less, worth 10 *
        // FixedDeltaTime.
        Assert.Equal(10f, r.Body.Velocity.X, 0);
        Assert.Equal(0f, r.Body.Velocity.Z, 3);
    }

    [Fact]
    public void Holding_an_empty_bar_is_released_by_the_next_physics_step_after_its_one_push()
    {
        var r = Make(fill: 0f);
        using var _ = r.Host;
        r.Nitro.NitroButtonClickedDown1();
        r.Host.Frames(2);
        Assert.False(r.Nitro.NitroClicked);
        Assert.False(r.Button.ActiveSelf);
        Assert.False(r.Flame1.ActiveSelf || r.Flame2.ActiveSelf);
        // Exactly one step's worth of push: a second step before the release would double this
        // number.
        Assert.Equal(1f * Time.FixedDeltaTime, r.Body.Velocity.Z, 5);
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void With_an_empty_bar_the_selected_mode_decides_whether_the_frame_brings_the_button_back(int mode, bool buttonShown, bool releasedByFrame)
    {
        var r = Make(fill: 0f, selectedMode: mode);
        using var _ = r.Host;
        Assert.Equal(mode, r.Nitro.Selectedmode);
        r.Host.Frames(3);
        // The empty bar hides the button in modes 0 and 2, while mode 1 has it showing again by
        // the end of the frame.
        Assert.Equal(buttonShown, r.Button.ActiveSelf);

        // Pressed between the physics step and the frame hook, only mode 2's frame hook lets go at once.
        r.Host.Backend.FrameTime = 0.001f;
        // One millisecond is a small part of a physics step, so the frame can pass without one and
        // the physics release does not hide what the frame hook did.
        r.Nitro.NitroButtonClickedDown1();
        r.Host.Frames();
        Assert.Equal(!releasedByFrame, r.Nitro.NitroClicked);
    }

    [Fact]
    public void At_or_above_max_velocity_the_held_button_neither_pushes_nor_drains()
    {
        var r = Make(maxVelocity: 50f);
        using var _ = r.Host;
        // Exactly at the limit rather than above it, so the test also pins that the limit itself
        // counts as too fast.
        r.Body.Velocity = new Vector3(0, 0, 50f);
        r.Nitro.NitroButtonClickedDown1();
        r.Host.GameSeconds(1);
        Assert.Equal(1f, r.Bar.FillAmount);
        Assert.Equal(50f, r.Body.Velocity.Z);
        Assert.False(r.Nitro.isNitro);
        Assert.Equal(StartLook, r.Camera.FieldOfView);
    }

    [Fact]
    public void Boosting_widens_the_camera_to_EndLook_and_letting_go_brings_it_back_to_startLook()
    {
        var r = Make();
        using var _ = r.Host;
        r.Nitro.NitroButtonClickedDown1();
        r.Host.GameSeconds(0.2);
        // Widening runs at 40 degrees a second: 60 + 40 * 0.2 = 68, compared to the nearest degree
        // since frames are discrete.
        Assert.Equal(StartLook + 40f * 0.2f, r.Camera.FieldOfView, 0);
        r.Host.GameSeconds(0.3);
        // Half a second would reach 80 unclamped, so equality with 75 proves the stop at EndLook.
        Assert.Equal(EndLook, r.Camera.FieldOfView);

        r.Nitro.NitroButtonClickedUp1();
        Assert.False(r.Flame1.ActiveSelf || r.Flame2.ActiveSelf);
        r.Host.GameSeconds(0.1);
        // Narrowing is faster, at 60 degrees a second: 75 - 6 = 69.
        Assert.Equal(EndLook - 60f * 0.1f, r.Camera.FieldOfView, 0);
        r.Host.GameSeconds(0.2);
        // After 0.3 s the unclamped value would be 57, so this proves the stop at startLook.
        Assert.Equal(StartLook, r.Camera.FieldOfView);
    }

    [Fact]
    public void Impulse_mode_adds_velocity_every_frame_and_never_drains_or_widens()
    {
        var r = Make(VehicleNitro.Mode.Impulse, value: 0.5f);
        using var _ = r.Host;
        // Starting off the resting value shows that impulse mode actively returns the camera to
        // startLook instead of merely leaving it alone.
        r.Camera.FieldOfView = 70f;
        r.Nitro.NitroButtonClickedDown1();

        r.Host.Frames(30);

        // 30 frames * 0.5 = 15: the push is counted per frame and is not scaled by time.
        Assert.Equal(15f, r.Body.Velocity.Z, 3);
        Assert.Equal(1f, r.Bar.FillAmount);
        Assert.False(r.Nitro.isNitro);
        Assert.Equal(StartLook, r.Camera.FieldOfView);

        // Half the frame rate, half the push per second.
        r.Body.Velocity = Vector3.Zero;
        r.Host.Backend.FrameTime = 1f / 30f;
        r.Host.GameSeconds(0.5);
        // Half a second at 30 frames a second is 15 frames, and 15 * 0.5 = 7.5.
        Assert.Equal(7.5f, r.Body.Velocity.Z, 3);
    }

    [Fact]
    public void A_pad_refills_the_bar_within_a_few_frames_and_leaving_it_sounds_once()
    {
        var r = Make(fill: 0f);
        using var _ = r.Host;
        // Gives the empty bar time to hide the button, so that its return can be credited to the
        // pad.
        r.Host.Frames(2);
        // Switched off by hand so the assertion below shows that entering the pad switches the
        // image on.
        r.Bar.Enabled = false;
        var pad = r.Pad.GetComponent<BoxCollider>()!;
        var sound = r.Host.Object("NitroSound").GetComponent<AudioSource>()!;

        r.Nitro.OnTriggerEnter(pad);
        Assert.True(r.Nitro.nitrobarimage);
        Assert.True(r.Bar.Enabled);
        Assert.True(r.Button.ActiveSelf);
        r.Host.Frames(2);
        Assert.Equal(1f, r.Bar.FillAmount);
        r.Host.Frames();
        Assert.Equal("100%", r.Percentage.Text);

        r.Nitro.OnTriggerExit(pad);
        Assert.False(r.Nitro.nitrobarimage);
        Assert.Equal(1, sound.PlayCount);
    }

    // Below 50 frames a second a frame can hold two physics steps: the pad shows the button in the first, and
    // the second must not take it away again before the frame's refill.
    [Theory]
    [InlineData(30)]
    [InlineData(40)]
    public void A_pad_that_refills_an_empty_bar_keeps_the_button_up_when_two_physics_steps_share_a_frame(int fps)
    {
        var r = Make(fill: 0f, frameTime: 1f / fps);
        using var _ = r.Host;
        r.Host.Frames(2);
        Assert.False(r.Button.ActiveSelf);
        // At 30 frames a second a pass of four frames covers about 6.67 physics steps of 20 ms, so
        // passes begin at differing points within a step and meet both one-step and two-step
        // frames.
        for (int frame = 0; frame < 6; frame++)
        {
            // Each pass starts again from an empty bar and a hidden button, otherwise the first
            // refill would satisfy the later passes.
            r.Bar.FillAmount = 0f;
            r.Button.SetActive(false);
            r.Nitro.OnTriggerEnter(r.Pad.GetComponent<BoxCollider>()!);
            r.Host.Frames(2);
            r.Nitro.OnTriggerExit(r.Pad.GetComponent<BoxCollider>()!);
            r.Host.Frames(2);
            Assert.Equal(1f, r.Bar.FillAmount);
            Assert.True(r.Button.ActiveSelf, $"button hidden after the pad (frame phase {frame})");
        }
    }

    [Fact]
    public void Volumes_without_the_nitro_tag_change_nothing()
    {
        // A fill that is neither empty nor full would reveal a refill as well as a drain.
        var r = Make(fill: 0.3f);
        using var _ = r.Host;
        var other = r.Host.Scene.Create("Checkpoint").AddComponent<BoxCollider>();
        r.Nitro.OnTriggerEnter(other);
        r.Nitro.OnTriggerExit(other);
        r.Host.Frames(3);
        Assert.False(r.Nitro.nitrobarimage);
        Assert.Equal(0.3f, r.Bar.FillAmount);
        Assert.Equal(0, r.Host.Object("NitroSound").GetComponent<AudioSource>()!.PlayCount);
    }

    /// <summary>
    /// The ties are 0.125, where 12.5 goes down to the even 12, and 0.375, where 37.5 goes up to
    /// the even 38. As floats 0.29 and 0.57 lie just below their decimal values, so cutting off
    /// digits instead of rounding could show 28% or 56%.
    /// </summary>
    [Theory]
    [InlineData(1f, "100%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0f, "0%")]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(0.29f, "29%")]
    [InlineData(0.57f, "57%")]
    [InlineData(0.004f, "0%")]
    [InlineData(0.996f, "100%")]
    public void The_readout_rounds_the_fill_to_two_decimals_ties_to_even(float fill, string text) =>
        Assert.Equal(text, VehicleNitro.PercentageText(fill));
}
