/*
 * Leaves a level through Home while a failure or completion is still pending, and checks that
 * nothing fires before the menu opens. PressHomeWhile sets up one Due case and names the Home
 * button to click; the test then clicks it and watches the dialogs frame by frame until the scene
 * changes. Volume, time scale, cash, unlocked levels and finishes are compared at the end, since a
 * late level end could alter them. A second test checks the volume alone for the menu and the
 * garage.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Regression;

/// <summary>Home while a level end is still on its way: the loading bar runs for about 129 frames at normal
/// time, long enough for a due failure or completion to fire behind it unless leaving cancels it.</summary>
public class LeavingDuringALevelEndTests
{
    /// <summary>
    /// The cases ending in FromPause leave through the pause menu before any failure dialog is up;
    /// the others leave from the failure dialog with a second level end triggered behind it.
    /// </summary>
    public enum Due { ClockFromPause, FourthWaterFallFromPause, StuntFailAfterTimeOut, FourthWaterFallAfterStuntFail, FinishAfterTimeOut }

    private static GameObject DrivenCar(TestHost t) => t.Car(t.Prefs.GetInt("CurrentCar"));

    // Brings the level to the moment the player presses Home, with a level end still pending; returns the button.
    private static string PressHomeWhile(TestHost t, Due due)
    {
        var clock = t.Component<GameplayScript>();
        var car = DrivenCar(t);
        switch (due)
        {
            case Due.ClockFromPause:
                clock.currentTime = 0.1f;
                Assert.True(t.Click("PauseButton"));
                return "PauseHomeButton";
            case Due.FourthWaterFallFromPause:
                // With the counter already at the allowance, the next entry into water is the one
                // too many.
                car.GetComponent<StuntFailScript>()!.counter = StuntFailScript.WaterFallsAllowed;
                car.Enter(t.Tagged("water"));
                Assert.True(t.Click("PauseButton"));
                return "PauseHomeButton";
            case Due.StuntFailAfterTimeOut:
                clock.currentTime = 0.1f;
                // The clock runs out after 0.1 s, so the stunt fail lands about 1.4 s into the
                // time-out, before the dialog is waited for.
                t.GameSeconds(1.5);
                car.Enter(t.Tagged("stuntfail"));
                break;
            case Due.FourthWaterFallAfterStuntFail:
                car.Enter(t.Tagged("stuntfail"));
                car.GetComponent<StuntFailScript>()!.counter = StuntFailScript.WaterFallsAllowed;
                t.GameSeconds(0.3);
                car.Enter(t.Tagged("water"));
                break;
            case Due.FinishAfterTimeOut:
                clock.currentTime = 0.1f;
                t.GameSeconds(0.5);
                car.Enter(t.Tagged("stuntfinalposition"));
                break;
        }
        // Reached only by the cases that break out of the switch; the two pause cases have
        // returned by now.
        t.Until(() => t.Shown("GameFailDialog"), 600, "the failure dialog");
        return "FailHomeButton";
    }

    [Theory]
    [InlineData(Due.ClockFromPause, 60)]
    [InlineData(Due.ClockFromPause, 30)]
    [InlineData(Due.FourthWaterFallFromPause, 60)]
    [InlineData(Due.StuntFailAfterTimeOut, 60)]
    [InlineData(Due.StuntFailAfterTimeOut, 30)]
    [InlineData(Due.FourthWaterFallAfterStuntFail, 60)]
    [InlineData(Due.FinishAfterTimeOut, 60)]
    [InlineData(Due.FinishAfterTimeOut, 30)]
    public void Home_cancels_the_pending_level_end_and_the_menu_opens_at_full_volume(Due due, int fps)
    {
        using var t = new TestHost(frameTime: 1f / fps);
        t.Prefs.SetInt("SelectedLevel", 0);
        t.Prefs.SetInt("UnlockedLevels", 0);
        t.Prefs.SetInt("CurrentCar", 0);
        t.Prefs.SetInt("staterAnimation", GameplayTestHost.Counted);
        t.Load("GamePlay");
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        t.Frames(2);
        string home = PressHomeWhile(t, due);
        // Cash is read after the level end was set up and before Home, so only a change made while
        // leaving fails the test.
        int cash = t.Prefs.GetInt("UserCash");
        bool failShown = t.Shown("GameFailDialog");

        Assert.True(t.Click(home));
        bool ended = false;
        t.Until(() =>
        {
            if (t.Scene.Name != "GamePlay") return true;
            // Compared with the state before the click: from the pause menu a failure dialog that
            // appears counts, and from the failure dialog one that goes away counts too. The scene
            // is checked first, because the dialogs belong to the level.
            ended |= t.Shown("GameCompleteDialog") || t.Shown("GameFailDialog") != failShown;
            return false;
        }, 900, "the menu");
        t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");

        Assert.False(ended, "a level end ran behind the loading panel");
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(cash, t.Prefs.GetInt("UserCash"));
        Assert.Equal(0, t.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(0, LevelRecords.Finishes(0));
    }

    [Theory]
    [InlineData("MainMenu")]
    [InlineData("Car_Garage")]
    public void The_menu_and_the_garage_start_at_full_volume(string scene)
    {
        using var t = new TestHost();
        // Muted beforehand, so a volume of 1 can only come from the scene's own start.
        Audio.MasterVolume = 0f;
        t.Load(scene);
        t.Frames(2);
        Assert.Equal(1f, Audio.MasterVolume);
    }
}
