/*
 * Follows display and comfort settings from the menu, the window keys or the command line to the
 * place where they act. The display tests read the host's Display object after a click and then
 * the stored preferences. The comfort tests load a level and compare the camera, nitro and stunt
 * values on the car with those of a level started on default settings. Settings that a level reads
 * while starting must be stored before it loads.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Play;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Tests.Frontend;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Settings;

public class DisplayAndComfortTests
{
    [Fact]
    public void The_display_page_steps_mode_size_cap_and_vsync_into_the_window_at_once()
    {
        using var g = SettingsMenu.Open("Display");
        SettingsApplier.ApplyAtLaunch(g.T.Host);
        var d = g.T.Host.Display;
        // The monitor size is reported before any size is chosen, because it limits the window
        // sizes that the row offers.
        d.ReportMonitor(1920, 1080, 60);

        Assert.True(g.T.Click("DisplayModeNext"));
        Assert.Equal(WindowMode.FullScreen, d.Mode);
        // Clicking the value steps the row just as its Next button does. The three modes form a
        // ring, so the third step is back at windowed.
        Assert.True(g.T.Click("DisplayModeValue"));
        Assert.Equal(WindowMode.Borderless, d.Mode);
        Assert.Equal("BORDERLESS", g.Caption("DisplayModeValue"));
        Assert.True(g.T.Click("DisplayModeNext"));
        Assert.Equal(WindowMode.Windowed, d.Mode);

        Assert.True(g.T.Click("WindowSizeNext"));
        Assert.Equal((1280, 800), (d.Width, d.Height));
        for (int i = 0; i < 12; i++) Assert.True(g.T.Click("WindowSizeNext"));
        // No window as large as the monitor: with its title bar it would run off screen (that is full screen's size).
        Assert.Equal((1600, 900), (d.Width, d.Height));
        Assert.Equal("1600 × 900", g.Caption("WindowSizeValue"));

        Assert.True(g.T.Click("FrameCapNext"));
        Assert.Equal(120, d.FrameCap);
        Assert.True(g.T.Click("FrameCapNext"));
        // A cap of 0 stands for no cap, which the row shows in words; stepping back from it
        // returns to 120.
        Assert.Equal(0, d.FrameCap);
        Assert.Equal("UNCAPPED", g.Caption("FrameCapValue"));
        Assert.True(g.T.Click("FrameCapPrev"));
        Assert.Equal(120, d.FrameCap);

        Assert.True(g.T.Click("VSyncValue"));
        Assert.False(d.VSync);

        Assert.Equal(1600, g.Prefs.GetInt(SettingKeys.WindowWidth.Key));
        Assert.Equal(120, g.Prefs.GetInt(SettingKeys.FrameCap.Key));
        Assert.Equal(0, g.Prefs.GetInt(SettingKeys.VSync.Key));
    }

    [Fact]
    public void Full_screen_switched_with_the_window_keys_is_stored_and_shown()
    {
        using var g = SettingsMenu.Open("Display");
        SettingsApplier.ApplyAtLaunch(g.T.Host);
        // What the window backend does on F11 or Alt+Enter.
        g.T.Host.Display.PlayerSwitched(WindowMode.FullScreen);
        // The switch bypasses the menu row, so a frame has to run before the preference and the
        // caption are compared.
        g.T.Frames();
        Assert.Equal((int)WindowMode.FullScreen, g.Prefs.GetInt(SettingKeys.DisplayMode.Key));
        Assert.Equal("FULL SCREEN", g.Caption("DisplayModeValue"));
    }

    [Fact]
    public void The_command_lines_window_size_and_frame_cap_win_for_that_run()
    {
        using var t = new TestHost();
        t.Prefs.SetInt(SettingKeys.WindowWidth.Key, 1600);
        t.Prefs.SetInt(SettingKeys.WindowHeight.Key, 900);
        t.Prefs.SetInt(SettingKeys.FrameCap.Key, 30);
        GameLaunch.Apply(GameOptions.Parse(["--size", "1920x1080", "--fps", "0"], out _)!, t.Host);
        Assert.Equal((1920, 1080, 0), (t.Host.Display.Width, t.Host.Display.Height, t.Host.Display.FrameCap));
        // The stored width is still 1600 although the window is 1920 wide, so the command line's
        // size isn't written back and the next run returns to the player's choice.
        Assert.Equal(1600, t.Prefs.GetInt(SettingKeys.WindowWidth.Key));
    }

    [Fact]
    public void Comfort_settings_reach_the_chase_camera_the_nitro_and_the_stunt_pull_back()
    {
        using (var g = SettingsMenu.Open("Comfort"))
        {
            // Two steps take the view from the default 60 to 70 degrees, 5 at a time.
            Assert.True(g.T.Click("FieldOfViewNext"));
            Assert.True(g.T.Click("FieldOfViewNext"));
            Assert.Equal("70°", g.Caption("FieldOfViewValue"));
            Assert.True(g.T.Click("NitroWideningValue"));
            Assert.True(g.T.Click("StuntPullBackNext"));
            // The ghost chooser goes your best, target, both (the default), none.
            Assert.Equal("BOTH", g.Caption("GhostCarValue"));
            Assert.True(g.T.Click("GhostCarNext"));
            Assert.Equal("NONE", g.Caption("GhostCarValue"));
            Assert.Equal(0, g.Prefs.GetInt(SettingKeys.GhostCar.Key));

            g.T.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
            g.T.Load("GamePlay");
            g.T.Frames();
            g.T.Until(() => GameplayScript.isGameStarted, 2000, "level start");
            var cam = g.T.Component<VehicleCameraController>().GetComponent<Camera>()!;
            Assert.Equal(70f, cam.FieldOfView);
            var nitro = g.T.Car(0).GetComponent<VehicleNitro>()!;
            Assert.Equal(70f, nitro.startLook);
            // With widening off, the nitro's end value equals its start value, and both must
            // follow the chosen 70 instead of the default.
            Assert.Equal(70f, nitro.EndLook);
            var pause = g.T.Car(0).GetComponent<RigidbodyPause>()!;
            // Equal start and end distances mean that the stunt has no pull-back left to perform.
            Assert.Equal(pause.startingdistance, pause.enddistance);
        }
        // The counterpart on default settings: here the view does widen and the camera does pull
        // back. Without it, the equalities above would also pass if the two values never differed.
        using var fresh = GameplayTestHost.Started();
        var n = fresh.Car(0).GetComponent<VehicleNitro>()!;
        Assert.Equal(60f, n.startLook);
        Assert.True(n.EndLook > n.startLook);
        var p = fresh.Car(0).GetComponent<RigidbodyPause>()!;
        Assert.True(p.enddistance > p.startingdistance);
    }

    [Fact]
    public void Without_the_pull_back_a_stunt_ramp_still_slows_time_but_the_camera_keeps_its_distance()
    {
        using var t = GameplayTestHost.Started(level: 0, prefs: p => p.SetInt(SettingKeys.StuntPullBack.Key, 0));
        var cam = t.Component<VehicleCameraController>();
        // Taken before the car enters the stunt trigger, so that it is the undisturbed distance to
        // compare with.
        float before = cam.smoothFollow.distance;
        t.Car(0).Enter(t.Tagged("stunt"));
        t.GameSeconds(0.6);
        // Slow motion is confirmed first; otherwise an unchanged distance could simply mean that
        // the trigger had done nothing.
        Assert.Equal(RigidbodyPause.SlowMotionScale, Time.TimeScale);
        t.GameSeconds(0.5);
        Assert.Equal(before, cam.smoothFollow.distance);
    }
}
