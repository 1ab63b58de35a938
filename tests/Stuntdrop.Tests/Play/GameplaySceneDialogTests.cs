/*
 * Plays the pause, failure and completion dialogs and the driving controls by clicking named
 * objects and sending pointer or key input to a fully started level. Results are read from the
 * static game flags, the time scale, the master volume, stored preferences and which objects are
 * shown. RealSeconds is used where time must pass while the game is frozen, and GameSeconds where
 * the level itself must advance. Several flags are static and outlive a scene, so tests that
 * restart or leave also check that these are reset.
 */
using System.Numerics;
using Stuntdrop.Ads;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Play;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

/// <summary>The dialogs, pause menu, wheel and dial inside the real "GamePlay" scene, pressed as a player would.</summary>
public class GameplaySceneDialogTests
{
    private static Label Clock(TestHost t) => t.Object("TimeText").GetComponent<Label>()!;

    /// <summary>
    /// Reads the engine sound object's own active flag, so an inactive parent does not matter. No
    /// StuntFailScript instance or no engine sound counts as silent.
    /// </summary>
    private static bool EngineHeard(TestHost t) => StuntFailScript.instance?.engineSound?.ActiveSelf ?? false;

    [Fact]
    public void The_HUD_pause_stops_the_clock_hides_the_controls_and_silences_the_engine_until_resume()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        Assert.True(EngineHeard(t));

        Assert.True(t.Click("PauseButton"));
        // Captured after the click, so the clock and its label can be compared exactly once three
        // real seconds have passed at time scale 0.
        float pausedAt = clock.currentTime;
        string shown = Clock(t).Text;
        t.RealSeconds(3);

        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(pausedAt, clock.currentTime);
        Assert.Equal(shown, Clock(t).Text);
        Assert.True(t.Shown("PauseDialog"));
        Assert.False(t.Shown("AccelPedal"));
        Assert.False(EngineHeard(t));

        int clicks = t.Sound("buttonclick").PlayCount;
        Assert.True(t.Click("PauseSteeringOption"));
        Assert.Equal(clicks + 1, t.Sound("buttonclick").PlayCount);
        // The play count rises even for an inaudible source, so this also requires either a raised
        // master volume or a source that ignores it.
        Assert.True(Audio.MasterVolume > 0 || t.Sound("buttonclick").IgnoreMasterVolume, "the dialog's clicks are heard");

        Assert.True(t.Click("PauseResumeButton"));
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(t.Shown("AccelPedal"));
        Assert.True(EngineHeard(t));
        t.GameSeconds(1);
        // The clock counts down, so one game second takes about 1 off the paused value. The 0.1 on
        // either side allows for whole frame steps.
        Assert.InRange(clock.currentTime, pausedAt - 1.1f, pausedAt - 0.9f);
    }

    [Fact]
    public void With_no_stored_scheme_the_pause_dialog_ticks_the_buttons_the_level_shows()
    {
        using var t = GameplayTestHost.Started();
        // Guards the premise: with no stored key, the ticks can only be compared with what the HUD
        // shows, here the buttons and not the wheel.
        Assert.False(t.Prefs.HasKey("Controls"));
        Assert.True(t.Shown("LeftButton"));
        Assert.False(t.Shown("Steering"));
        Assert.True(t.Click("PauseButton"));
        Assert.True(t.Shown("buttonsTick"));
        Assert.False(t.Shown("steeringTick"));
    }

    [Theory]
    [InlineData("PauseSteeringOption", 1, true)]
    [InlineData("PauseButtonsOption", 2, false)]
    public void Resume_shows_the_scheme_chosen_in_the_pause_dialog_and_the_next_start_keeps_it(string option, int stored, bool wheel)
    {
        // The level starts with the opposite scheme stored, 2 when the wheel (1) is to be chosen
        // and 1 when the buttons (2) are. The final state can then only come from the click in the
        // dialog.
        using var t = GameplayTestHost.Started(prefs: p => p.SetInt("Controls", wheel ? 2 : 1));
        t.Click("PauseButton");
        t.Click(option);
        t.Click("PauseResumeButton");

        Assert.Equal(stored, t.Prefs.GetInt("Controls"));
        Assert.Equal(wheel, t.Shown("Steering"));
        Assert.Equal(!wheel, t.Shown("LeftButton"));
        Assert.Equal(!wheel, t.Shown("RightButton"));

        t.Click("PauseButton");
        t.Click("PauseRestartButton");
        // isGameStarted is static and was true before the restart. One frame lets the new level
        // clear it; polled too early, the old value could end the wait at once.
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "the restarted level");
        t.Frames(2);
        Assert.Equal(wheel, t.Shown("Steering"));
        Assert.Equal(!wheel, t.Shown("LeftButton"));
    }

    [Fact]
    public void Pause_holds_back_the_time_out_until_the_game_is_resumed()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        // Only 0.3 s are left, so a clock still running during the four-second pause would bring
        // up the failure dialog long before the check.
        clock.currentTime = 0.3f;
        t.Click("PauseButton");
        t.RealSeconds(4);
        Assert.False(t.Shown("GameFailDialog"));
        t.Click("PauseResumeButton");
        t.Until(() => t.Shown("GameFailDialog"), 400, "the failure dialog");
    }

    [Fact]
    public void Esc_and_a_lost_window_focus_pause_the_level_like_the_HUD_button()
    {
        using var t = GameplayTestHost.Started();
        t.Tap(Key.Escape);
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.True(t.Shown("PauseDialog"));
        t.Frames();
        t.Tap(Key.Escape);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);

        // Losing the focus takes effect when the next frame runs. After the focus returns, the
        // level is still resumed through the dialog's button.
        t.Backend.Focused = false;
        t.Frames();
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.True(t.Shown("PauseDialog"));
        t.Backend.Focused = true;
        t.Frames();
        Assert.True(t.Click("PauseResumeButton"));
        Assert.False(PauseMenuScript.isGamePaused);
    }

    [Fact]
    public void Restart_from_pause_replays_the_same_level_car_and_start_sequence()
    {
        // Level 1 and car 3 differ from the helper's defaults of 0, so a restart that fell back to
        // defaults would be caught below.
        using var t = GameplayTestHost.Started(level: 1, car: 3);
        var first = t.Scene;
        t.Click("PauseButton");
        t.Click("PauseRestartButton");

        // The scene object has already been replaced when the click returns; the frame after it
        // lets the new level set up its own state before that is read.
        Assert.NotSame(first, t.Scene);
        t.Frames();
        Assert.False(t.Shown("LoadingPanel"));
        Assert.False(GameplayScript.isGameStarted);
        t.Until(() => GameplayScript.isGameStarted, 2000, "the restarted level");
        Assert.Equal(1, t.Prefs.GetInt("SelectedLevel"));
        Assert.Equal(3, t.Prefs.GetInt("CurrentCar"));
        Assert.Equal(GameplayTestHost.Counted, t.Prefs.GetInt("staterAnimation"));
        Assert.True(t.Shown("Level1"));
        Assert.True(t.Car(3).ActiveSelf);
        Assert.Equal(55f, t.Component<GameplayScript>().LevelTime);
    }

    [Fact]
    public void Home_from_pause_reaches_the_menu_with_normal_time_and_sound()
    {
        using var t = GameplayTestHost.Started();
        t.Click("PauseButton");
        Assert.True(t.Click("PauseHomeButton"));
        Assert.True(t.Shown("LoadingPanel"));
        t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");
        // Time scale, master volume and the paused flag are global and survive the scene change.
        // Left as the pause set them, they would freeze or mute the menu.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.False(PauseMenuScript.isGamePaused);
    }

    [Fact]
    public void After_a_time_out_a_skip_without_video_explains_itself_and_home_leaves_at_full_volume()
    {
        // The callback runs after the helper has stored its own values, so these win. Zero
        // unlocked levels is the baseline that a skip without a video must leave alone.
        using var t = GameplayTestHost.Started(prefs: p => { p.SetInt("SelectedLevel", 0); p.SetInt("UnlockedLevels", 0); });
        t.Component<GameplayScript>().currentTime = 0.1f;
        t.Until(() => t.Shown("GameFailDialog"), 400, "the failure dialog");
        Assert.Equal(0f, Time.TimeScale);

        Assert.True(t.Click("FailSkipButton"));
        Assert.True(t.Shown("NoVideoNotice"));
        Assert.True(t.Shown("GameFailDialog"));
        Assert.Equal(0, t.Prefs.GetInt("UnlockedLevels"));
        // The failure dialog holds the time scale at 0, so the notice has to expire on real time.
        // The extra 0.1 s steps past its limit.
        t.RealSeconds(GameFailScript.NoVideoNoticeSeconds + 0.1);
        Assert.False(t.Shown("NoVideoNotice"));

        Assert.True(t.Click("FailHomeButton"));
        t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");
        Assert.Equal(1f, Audio.MasterVolume);
        // Next and a rewarded skip store this key to send the menu to the level selection; leaving
        // through home must not.
        Assert.False(t.Prefs.HasKey("CommingFromNextBtn"));
    }

    [Fact]
    public void After_a_completion_Next_returns_to_the_level_selection()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        // Completion is forced by setting the flag and calling the method directly, which spares
        // the test from driving the whole track.
        GameplayScript.isGameComplete = true;
        clock.ShowGameComplete();
        t.Frames();
        Assert.True(t.Shown("GameCompleteDialog"));

        Assert.True(t.Click("CompleteNextButton"));
        Assert.Equal("yes", t.Prefs.GetString("CommingFromNextBtn"));
        int frames = t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");
        // An empty loading bar needs 129 frames to release the menu, so a much shorter wait would
        // mean the bar was bypassed. The upper bound leaves room for the scene to be built.
        Assert.InRange(frames, 127, 200);
    }

    [Fact]
    public void The_wheel_in_the_HUD_steers_the_car()
    {
        using var t = GameplayTestHost.Started(prefs: p => p.SetInt("Controls", 1));
        var input = t.Component<VehicleStandardInput>();
        var centre = t.ScreenCenterOf("Steering");
        // Gives a point on a circle of radius 90 around the wheel's centre. 0 degrees lies along
        // +Y and 90 degrees along +X, so At(90) is centre + (90, 0).
        Vector2 At(float deg) => centre + 90f * new Vector2(MathF.Sin(deg * MathUtil.Deg2Rad), MathF.Cos(deg * MathUtil.Deg2Rad));

        t.Backend.PointerDownAt(At(0));
        t.Frames();
        // The pointer moves in 30-degree steps with a frame after each, so the wheel follows a
        // continuous drag instead of one jump.
        foreach (var d in new[] { 30f, 60f, 90f })
        {
            t.Backend.PointerMoveTo(At(d));
            t.Frames();
        }
        // Steering is the wheel angle divided by 200, so a 90-degree turn gives 0.45.
        Assert.Equal(90f / 200f, input.MySteerInput, 3);
        t.Backend.PointerUp();
        // Once released, the wheel must be back at exactly 0 within 0.6 s of game time, with no
        // remainder left to pull the car aside.
        t.GameSeconds(0.6);
        Assert.Equal(0f, input.MySteerInput);
    }

    [Fact]
    public void The_dial_follows_the_car_as_it_drives_off()
    {
        using var t = GameplayTestHost.Started();
        var pedal = t.ScreenCenterOf("AccelPedal");
        t.Backend.PointerDownAt(pedal);
        t.GameSeconds(3);
        t.Backend.PointerUp();
        t.Frames();
        // The dial shows three times the stored speed. The text drops the fraction, so 42.9 reads
        // "42", while the needle uses the full value: 50 gives 0.5 * -160 * 0.5 = -40 degrees.
        float shown = Prefs.GetFloat("BusSpeed") * 3f;
        Assert.True(shown > 10f, $"the car drives off ({shown})");
        Assert.Equal(((int)shown).ToString(), t.Object("SpeedText").GetComponent<Label>()!.Text);
        Assert.Equal(shown / 100f * -160f * 0.5f, t.Object("SpeedNeedle").GetComponent<UiRect>()!.Rotation, 1);
    }

    [Fact]
    public void With_the_sound_slider_at_0_resume_leaves_the_engine_silent_and_restart_turns_it_on()
    {
        using var t = GameplayTestHost.Started(prefs: p => p.SetFloat("SoundVolume", 0f));
        Assert.False(EngineHeard(t));
        t.Click("PauseButton");
        t.Click("PauseResumeButton");
        Assert.False(EngineHeard(t));

        t.Click("PauseButton");
        // Taken before the click because restarting replaces the scene. The assertion is about the
        // old level's sound object, which the restart switches on even with the volume at 0.
        var engine = StuntFailScript.instance!.engineSound!;
        t.Click("PauseRestartButton");
        Assert.True(engine.ActiveSelf);
    }

    [Fact]
    public void A_skip_with_a_video_ready_unlocks_the_next_level_and_leaves_for_the_level_selection()
    {
        using var t = GameplayTestHost.Started(prefs: p => { p.SetInt("SelectedLevel", 2); p.SetInt("UnlockedLevels", 2); });
        StandInAds.Settings.LoadDelaySeconds = 0f;
        StandInAds.Settings.FirstInterstitialAfterSeconds = 0f; // these exercise the interstitial itself
        StandInAds.Settings.Fill = 1f;
        var ads = AdsManager.Instance;
        ads.VideoNetworkGameID = AdIds.House.VideoGame;
        ads.InitializeAds();
        // Polls for at most 600 frames and stops as soon as a rewarded video is ready; the
        // assertion after the loop turns a timeout into a failure.
        for (int i = 0; i < 600 && !ads.IsloadedReward(); i++)
        {
            t.Frames();
        }
        Assert.True(ads.IsloadedReward());
        t.Component<GameplayScript>().currentTime = 0.1f;
        t.Until(() => t.Shown("GameFailDialog"), 400, "the failure dialog");

        Assert.True(t.Click("FailSkipButton"));

        // Skipping level 2 with two levels unlocked raises the count by one, to 3. It is read
        // again in the menu to show that the scene change neither loses nor repeats the unlock.
        Assert.Equal(3, t.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal("yes", t.Prefs.GetString("CommingFromNextBtn"));
        Assert.False(t.Shown("NoVideoNotice"));
        Assert.True(t.Shown("LoadingPanel"));
        Assert.Equal(1f, Audio.MasterVolume);
        t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");
        Assert.Equal(3, t.Prefs.GetInt("UnlockedLevels"));
    }

    [Fact]
    public void The_pause_dialog_offers_no_other_games_that_have_no_store_page()
    {
        using var t = GameplayTestHost.Started();
        t.Click("PauseButton");
        Assert.True(t.Shown("PauseDialog"));
        // The search covers inactive objects too, so an entry that is merely hidden fails the test
        // as well.
        Assert.Null(t.Scene.FindIncludingInactive("CrossAd0"));
        Assert.Null(t.Scene.FindIncludingInactive("PauseMoreGames"));
    }

    [Fact]
    public void Cross_promotion_in_the_pause_dialog_without_a_menu_in_this_run_does_nothing()
    {
        using var pages = new StorePages();
        using var t = GameplayTestHost.Started();
        // The menu instance is static and could remain from an earlier scene. Clearing it
        // recreates a run that went straight into a level, where the click must neither close the
        // dialog nor log an error.
        MenuManager.instance = null;
        t.Click("PauseButton");
        Assert.True(t.Click("CrossAd1"));
        Assert.True(t.Shown("PauseDialog"));
        Assert.DoesNotContain(Log.Lines(), l => l.StartsWith("[error]"));
    }

    [Fact]
    public void Driving_over_the_pad_brings_the_nitro_button_and_holding_it_boosts_and_drains()
    {
        using var t = GameplayTestHost.Started(level: 0, car: 4);
        var nitro = t.Car(4).GetComponent<VehicleNitro>()!;
        var bar = t.Object("nitrobar").GetComponent<Image>()!;
        var camera = t.Component<Camera>();
        // Starts the bar at a quarter so that the refill to 1 on the pad can be seen.
        bar.FillAmount = 0.25f;
        Assert.False(t.Shown("NitroButton"));

        t.Backend.HoldKey(Key.Up);
        t.Until(() => nitro.nitrobarimage, 1200, "the car on the nitro pad");
        t.Frames(3);
        // Driving by keys, the button is up for the level while the on-screen group stays away.
        Assert.True(t.Object("NitroButton").ActiveSelf);
        Assert.Equal(1f, bar.FillAmount);
        // The car has to leave the pad before the boost is tried, or refilling could hide the
        // drain.
        t.Until(() => !nitro.nitrobarimage, 600, "the car off the pad");
        Assert.Equal(1, t.Sound("NitroSound").PlayCount);

        t.Backend.HoldKey(Key.LeftShift);
        t.GameSeconds(1);
        Assert.True(nitro.NitroClicked);
        Assert.True(nitro.Car1AfterBurner1!.ActiveSelf);
        Assert.True(camera.FieldOfView > nitro.startLook);
        // One second of boost takes about a fifth of a full bar, from 1 to 0.8, with 0.02 of slack
        // for frame steps.
        Assert.InRange(bar.FillAmount, 0.78f, 0.82f);
        Assert.Equal(VehicleNitro.PercentageText(bar.FillAmount), t.Object("NitroPercentage").GetComponent<Label>()!.Text);

        t.Backend.ReleaseKey(Key.LeftShift);
        t.Backend.ReleaseKey(Key.Up);
        t.GameSeconds(1);
        Assert.False(nitro.NitroClicked);
        Assert.False(nitro.Car1AfterBurner1.ActiveSelf);
        // The comparison is exact: a second after release the view must have returned all the way
        // to its starting angle, not just be close to it.
        Assert.Equal(nitro.startLook, camera.FieldOfView);
    }
}
