/*
 * Tests the settings pages through the menu as a player would use them: clicks change rows, and
 * captions, bars and stored preferences are compared with what was clicked. The access tests also
 * set gamepad axes by hand and load a level to see the assists take effect. The layout tests walk
 * through the screens of the pages at three text sizes and hand the card to LayoutChecks. A page
 * can span several screens, so a row must be brought up with the More button before it can be
 * clicked.
 */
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
        // The row shows a percentage but stores a fraction: one step takes 15 % to 20 %, kept as
        // 0.2.
        Assert.Equal("15 %", g.Caption("StickDeadZoneValue"));
        Assert.True(g.T.Click("StickDeadZoneNext"));
        Assert.Equal("20 %", g.Caption("StickDeadZoneValue"));
        Assert.Equal(0.2f, g.Prefs.GetFloat(SettingKeys.StickDeadZone.Key), 4);

        // Preferences have to be in place before the level loads. The click on the assist above
        // reaches the car only through the stored value.
        g.T.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        g.T.Load("GamePlay");
        g.T.Frames();
        g.T.Until(() => Stuntdrop.Play.GameplayScript.isGameStarted, 2000, "level start");
        Assert.True(g.T.Car(0).GetComponent<DrivingAssists>()!.autoThrottle);
        // The assist that was left off must stay off, which shows that the two switches are stored
        // and read separately.
        Assert.False(g.T.Car(0).GetComponent<DrivingAssists>()!.steeringHelp);
    }

    [Fact]
    public void The_sensitivity_bars_show_the_raw_and_the_read_value()
    {
        using var g = SettingsMenu.Open("Access");
        g.T.Click("SettingsAccessPageMore");
        // A stick at 0.1 lies inside the 15 % dead zone, so the raw bar moves while the read bar
        // stays at 0.
        g.T.Backend.SetPadAxis(PadAxis.LeftX, 0.1f);
        g.T.Backend.SetPadAxis(PadAxis.RightTrigger, 0.5f);
        g.T.Frames(2);
        Assert.Equal(0.1f, Fill(g, "StickDeadZoneRaw"), 3);
        Assert.Equal(0f, Fill(g, "StickDeadZoneRead"));
        Assert.Equal(0.5f, Fill(g, "TriggerDeadZoneRaw"), 3);
        // Past a dead zone of 0.05 the remaining travel is stretched to the full range: (0.5 -
        // 0.05) / 0.95 is about 0.47. Full deflection therefore still reads as 1, as the stick
        // shows below.
        Assert.Equal((0.5f - 0.05f) / 0.95f, Fill(g, "TriggerDeadZoneRead"), 3);
        g.T.Backend.SetPadAxis(PadAxis.LeftX, 1f);
        g.T.Frames(2);
        Assert.Equal(1f, Fill(g, "StickCurveRead"), 3);
    }
}

/// <summary>Every screen of every settings page is tidy at every text size, and the text size row applies at once.</summary>
public class SettingsPageLayoutTests
{
    /// <summary>
    /// Pairs the page names with three text sizes, so a page added to TabNames is covered without a
    /// change here.
    /// </summary>
    public static TheoryData<string, int> PagesAndTextSizes()
    {
        var data = new TheoryData<string, int>();
        foreach (var page in Stuntdrop.Scenes.Frontend.SettingsPanelUi.TabNames)
            foreach (var text in new[] { 100, 125, 150 }) data.Add(page, text);
        return data;
    }

    [Theory]
    [MemberData(nameof(PagesAndTextSizes))]
    public void Every_screen_of_the_page_is_tidy(string page, int textSize)
    {
        using var g = SettingsMenu.Open(page);
        g.Prefs.SetInt(SettingKeys.TextSize.Key, textSize);
        // The preference was written directly and not through its row, so the new size has to be
        // applied by hand before the layout is looked at.
        Stuntdrop.Settings.SettingsApplier.ApplyText();
        var rows = g.T.Object("Settings" + page + "Page").GetComponent<Stuntdrop.Frontend.SettingsRowsPage>();
        // A page without a SettingsRowsPage component gives null here; it counts as one screen and
        // is checked as it stands.
        for (int screen = 0; screen < (rows?.screens ?? 1); screen++)
        {
            rows?.ShowScreen(screen);
            g.T.Frames();
            LayoutChecks.AssertTidy(g.T.Object("SettingsCard"), badges: true);
        }
    }

    [Fact]
    public void The_text_size_row_sets_every_labels_size_at_once()
    {
        using var g = SettingsMenu.Open("Access");
        // The text size row is on the third screen, two presses of More from the first.
        g.T.Click("SettingsAccessPageMore");
        g.T.Click("SettingsAccessPageMore");
        Assert.True(g.Active("TextSizeTick100"));
        Assert.True(g.T.Click("TextSize150"));
        Assert.Equal(150, g.Prefs.GetInt(SettingKeys.TextSize.Key));
        // The stored percentage becomes a factor, 150 to 1.5, and no frame has to pass before it
        // holds.
        Assert.Equal(1.5f, Label.TextScale);
        Assert.True(g.Active("TextSizeTick150"));
        Assert.False(g.Active("TextSizeTick100"));
    }
}
