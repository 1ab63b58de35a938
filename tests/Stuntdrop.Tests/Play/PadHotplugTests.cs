using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Settings;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

/// <summary>A gamepad plugged in or pulled out in the middle of a level, and prompts in the device's own controls.</summary>
public class PadHotplugTests
{
    [Fact]
    public void A_pad_plugged_in_mid_level_drives_at_once()
    {
        using var t = GameplayTestHost.Started();
        Assert.False(t.Backend.GamepadConnected);
        t.Backend.SetPadAxis(PadAxis.RightTrigger, 1f);
        t.Frames(2);
        Assert.Equal(1f, t.Component<VehicleStandardInput>().MyRaceInput);
    }

    [Fact]
    public void A_pad_pulled_out_mid_level_pauses_the_game_and_says_so()
    {
        using var t = GameplayTestHost.Started();
        t.Backend.SetPadAxis(PadAxis.RightTrigger, 1f);
        t.GameSeconds(1);
        Assert.True(t.Car(0).GetComponent<VehicleController>()!.speed > 1f);
        t.Backend.GamepadConnected = false; // the trigger was still held as it went
        t.Frames(2);
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.Shown("PauseDialog"));
        Assert.Equal(PadUnplugPause.Title, t.Object("PauseTitle").GetComponent<Label>()!.Text);
        LayoutChecks.AssertTidy(t.Object("PauseTitle").transform.Parent!.gameObject, badges: true);
        // The resume button's chip names the pad's pause button, and the key once a key is pressed.
        string Chip() => t.Object("PauseResumeButton prompt text").GetComponent<Label>()!.Text;
        Assert.Equal("START", Chip());
        t.Backend.TapKey(Key.Up);
        t.Frames(2);
        Assert.Equal("ESC", Chip());
        Assert.True(t.Click("PauseResumeButton"));
        t.Frames(2);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal("PAUSED", t.Object("PauseTitle").GetComponent<Label>()!.Text);
        // Nothing of the pad is left held: the car is not driven on by the trigger that went with it.
        Assert.Equal(0f, t.Component<VehicleStandardInput>().MyRaceInput);
    }

    [Fact]
    public void The_start_hints_show_the_pads_controls_after_a_pad_press_and_the_keys_after_a_key()
    {
        using var t = GameplayTestHost.Start();
        t.Frames();
        var hint = t.Object("ObjectiveKeysHint").GetComponent<Label>()!;
        t.Until(() => hint.gameObject.ActiveInHierarchy, 600, "the start hints");
        Assert.Equal(KeyNames.DrivingHint(KeyBindings.Current, rewind: true), hint.Text);
        t.Backend.HoldPadButton(PadButton.X);
        t.Frames(2);
        Assert.Equal(KeyNames.PadDrivingHint(KeyBindings.Current, rewind: true), hint.Text);
        Assert.Contains("DRIVE RT", hint.Text);
        t.Backend.ReleasePadButton(PadButton.X);
        t.Backend.TapKey(Key.C);
        t.Frames(2);
        Assert.Equal(KeyNames.DrivingHint(KeyBindings.Current, rewind: true), hint.Text);
    }
}
