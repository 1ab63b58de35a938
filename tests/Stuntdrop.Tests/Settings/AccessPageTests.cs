using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Settings;

/// <summary>The access page: its rows store what they show, turn over onto further screens, and the
/// sensitivity rows show the raw and the read value of the control live.</summary>
public class AccessPageTests
{
    private static float Fill(Frontend.FrontendGame g, string bar) => g.T.Object(bar).GetComponent<Image>()!.FillAmount;

    [Fact]
    public void The_assists_are_switched_on_here_and_drive_the_next_level()
    {
        using var g = SettingsMenu.Open("Access");
        Assert.Equal("OFF", g.Caption("SteeringHelpValue"));
        Assert.True(g.T.Click("AutoThrottleValue"));
        Assert.Equal("ON", g.Caption("AutoThrottleValue"));
        Assert.Equal(1, g.Prefs.GetInt(SettingKeys.AutoThrottle.Key));
        Assert.False(g.Active("StickDeadZoneValue")); // on the next screen of the page
        Assert.True(g.T.Click("SettingsAccessPageMore"));
        Assert.True(g.Active("StickDeadZoneValue"));
        Assert.False(g.Active("AutoThrottleValue"));
        Assert.Equal("15 %", g.Caption("StickDeadZoneValue"));
        Assert.True(g.T.Click("StickDeadZoneNext"));
        Assert.Equal("20 %", g.Caption("StickDeadZoneValue"));
        Assert.Equal(0.2f, g.Prefs.GetFloat(SettingKeys.StickDeadZone.Key), 4);

        g.T.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        g.T.Load("GamePlay");
        g.T.Frames();
        g.T.Until(() => Stuntdrop.Play.GameplayScript.isGameStarted, 2000, "level start");
        Assert.True(g.T.Car(0).GetComponent<DrivingAssists>()!.autoThrottle);
        Assert.False(g.T.Car(0).GetComponent<DrivingAssists>()!.steeringHelp);
    }

    [Fact]
    public void The_sensitivity_bars_show_the_raw_and_the_read_value()
    {
        using var g = SettingsMenu.Open("Access");
        g.T.Click("SettingsAccessPageMore");
        g.T.Backend.SetPadAxis(PadAxis.LeftX, 0.1f);
        g.T.Backend.SetPadAxis(PadAxis.RightTrigger, 0.5f);
        g.T.Frames(2);
        Assert.Equal(0.1f, Fill(g, "StickDeadZoneRaw"), 3);
        Assert.Equal(0f, Fill(g, "StickDeadZoneRead"));
        Assert.Equal(0.5f, Fill(g, "TriggerDeadZoneRaw"), 3);
        Assert.Equal((0.5f - 0.05f) / 0.95f, Fill(g, "TriggerDeadZoneRead"), 3);
        g.T.Backend.SetPadAxis(PadAxis.LeftX, 1f);
        g.T.Frames(2);
        Assert.Equal(1f, Fill(g, "StickCurveRead"), 3);
    }
}
