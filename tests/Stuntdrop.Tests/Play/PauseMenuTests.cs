/*
 * Exercises PauseMenuScript in the small scene from DialogTestScene, by clicking the dialog's
 * buttons and checking what they leave behind. Pausing sets isGamePaused and stops game time, and
 * resume, restart and home must each undo both. The options store the control scheme and switch
 * the HUD while the game stays paused. Other tests cover the automatic pause on focus loss and the
 * ads, which need the host made by HostWithAds.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Frontend;
using Stuntdrop.Play;

namespace Stuntdrop.Tests.Play;

/// <summary>Pause, resume, restart and home from the pause dialog, and the control scheme options.</summary>
public class PauseMenuTests
{
    /// <summary>
    /// Asserts the click here, so a test that needs a paused game fails at its setup. The caller
    /// owns the host and disposes it.
    /// </summary>
    private static TestHost Paused()
    {
        var t = DialogTestScene.Host();
        Assert.True(t.Click("PauseButton"));
        return t;
    }

    [Fact]
    public void Pausing_freezes_game_time_so_delayed_calls_wait_until_resume()
    {
        using var t = DialogTestScene.Host();
        var alarm = t.Component<DialogTestScene.Alarm>();
        t.GameSeconds(0.5);

        Assert.True(t.Click("PauseButton"));
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.Object("PauseDialog").ActiveSelf);
        // Real seconds pass while game time stands still, so the alarm may not come any closer.
        t.RealSeconds(3);
        Assert.False(alarm.rung);

        Assert.True(t.Click("PauseResumeButton"));
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Object("PauseDialog").ActiveSelf);
        // The alarm keeps the half second from before the pause: 0.5 and 0.45 make 0.95, still
        // silent, and another 0.1 makes 1.05 and rings it.
        t.GameSeconds(0.45);
        Assert.False(alarm.rung);
        t.GameSeconds(0.1);
        Assert.True(alarm.rung);
    }

    [Fact]
    public void Pause_leaves_the_master_volume_alone_so_the_dialog_clicks_are_heard()
    {
        using var t = Paused();
        Assert.Equal(1f, Audio.MasterVolume);
        t.Click("SteeringOption");
        // The pause click is the first play and the option the second.
        Assert.Equal(2, t.Plays("buttonclick"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(1)]
    [InlineData(0)]
    public void Resume_hides_the_timebar_only_in_selected_mode_1_and_always_hides_the_meter(int? selectedMode)
    {
        using var t = DialogTestScene.Host();
        if (selectedMode is int m) t.Prefs.SetInt("SelectedMode", m);
        t.Click("PauseButton");
        // Muted by hand, because pausing in this scene leaves the volume at 1 and the check after
        // resume would prove nothing.
        Audio.MasterVolume = 0f;

        t.Click("PauseResumeButton");

        Assert.False(t.Object("Meter").ActiveSelf);
        // Nothing stored and 0 both keep the bar, and only 1 hides it.
        Assert.Equal(selectedMode != 1, t.Object("timebar").ActiveSelf);
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Fact]
    public void Resume_while_not_paused_runs_the_whole_resume()
    {
        using var t = DialogTestScene.Host();
        // Slow time and an open dialog without the pause flag. Resume must not return early
        // because the flag is false.
        Time.TimeScale = 0.2f;
        t.Object("PauseDialog").SetActive(true);
        t.Frames();
        t.Click("PauseResumeButton");
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(t.Object("Meter").ActiveSelf);
    }

    [Fact]
    public void Restart_reloads_the_level_at_once_with_every_preference_kept()
    {
        using var t = Paused();
        t.Prefs.SetInt("SelectedLevel", 2);
        t.Prefs.SetInt("CurrentCar", 4);
        t.Prefs.SetInt("staterAnimation", 1);
        var before = t.Scene;

        t.Click("PauseRestartButton");

        // No frame runs between the click and this check, so the new scene must be in place within
        // the click itself, with no load left pending.
        Assert.NotSame(before, t.Scene);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Null(t.Host.PendingLoad);
        Assert.Equal(2, t.Prefs.GetInt("SelectedLevel"));
        Assert.Equal(4, t.Prefs.GetInt("CurrentCar"));
        Assert.Equal(1, t.Prefs.GetInt("staterAnimation"));
    }

    [Fact]
    public void Home_restores_time_and_sound_before_the_menu_is_loaded()
    {
        using var t = Paused();
        Audio.MasterVolume = 0f;

        t.Click("PauseHomeButton");

        // Checked before any frame runs: the click itself must reset these, not the menu when it
        // loads. Otherwise the way out would be frozen and silent.
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
        t.Until(() => t.Scene.Name == "MainMenu", 400, "the menu");
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Theory]
    [InlineData("ButtonsOption", 2, false, true)]
    [InlineData("SteeringOption", 1, true, false)]
    public void Options_switch_the_HUD_at_once_and_store_the_scheme(string option, int stored, bool wheel, bool buttons)
    {
        using var t = Paused();

        Assert.True(t.Click(option));

        Assert.Equal(stored, t.Prefs.GetInt("Controls"));
        Assert.Equal(wheel, t.Object("steeringTick").ActiveSelf);
        Assert.Equal(buttons, t.Object("buttonsTick").ActiveSelf);
        Assert.Equal(wheel, t.Object("Steering").ActiveSelf);
        Assert.Equal(buttons, t.Object("LeftButton").ActiveSelf);
        Assert.Equal(buttons, t.Object("RightButton").ActiveSelf);
        // Choosing an option must not end the pause, so the HUD changes while time stands still.
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// Only 1 and 2 decide the ticks, and nothing stored counts as 2. With 0 or 3 both ticks stay
    /// on, as the scene has them.
    /// </summary>
    [Theory]
    [InlineData(null, false, true)]
    [InlineData(0, true, true)]
    [InlineData(3, true, true)]
    [InlineData(1, true, false)]
    [InlineData(2, false, true)]
    public void Scene_start_marks_the_stored_option_and_leaves_other_values_as_the_scene_has_them(int? controls, bool steeringTick, bool buttonsTick)
    {
        using var t = new TestHost(DialogTestScene.Registry());
        if (controls is int c) t.Prefs.SetInt("Controls", c);
        // The flag is static and outlives a scene, so a leftover true is set up here and the scene
        // start must clear it.
        PauseMenuScript.isGamePaused = true;
        t.Load("GamePlay");
        t.Frames();

        Assert.Equal(steeringTick, t.Object("steeringTick").ActiveSelf);
        Assert.Equal(buttonsTick, t.Object("buttonsTick").ActiveSelf);
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Same(t.Component<PauseMenuScript>(), PauseMenuScript.instance);
        // The scheme in use is logged as a line of its own, 2 when nothing is stored.
        Assert.Contains((controls ?? 2).ToString(), Log.Lines());
    }

    [Fact]
    public void Cross_promotion_without_a_menu_loaded_in_this_run_does_nothing()
    {
        using var t = Paused();
        // Static, so an earlier test's menu could still be held here. Clearing it gives the state
        // of a level opened without the menu.
        MenuManager.instance = null;
        Assert.Null(Record.Exception(() => PauseMenuScript.instance!.Cross_Ads(2)));
    }

    [Fact]
    public void Losing_the_window_focus_during_a_level_presses_pause_for_the_player()
    {
        using var t = DialogTestScene.Host();
        // The focus loss pauses only a started level; the next test leaves this flag alone and
        // expects no pause.
        GameplayScript.isGameStarted = true;

        t.Backend.Focused = false;
        t.Frames();

        Assert.True(PauseMenuScript.isGamePaused);
        Assert.True(t.Object("PauseDialog").ActiveSelf);
        Assert.Equal(1, t.Plays("buttonclick"));
        t.Frames(10);
        // Ten more frames without focus add no click, so the pause answers the loss once and not
        // each frame it lasts.
        Assert.Equal(1, t.Plays("buttonclick"));

        t.Backend.Focused = true;
        t.Frames();
        Assert.True(t.Click("PauseResumeButton"));
        Assert.False(PauseMenuScript.isGamePaused);
    }

    [Fact]
    public void Losing_focus_before_the_level_has_started_does_not_pause()
    {
        using var t = DialogTestScene.Host();
        t.Backend.Focused = false;
        t.Frames();
        Assert.False(PauseMenuScript.isGamePaused);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void Pause_swaps_the_top_banner_for_the_pause_banners_and_resume_swaps_back()
    {
        // The three banner views are tracked through the shared ads manager. The top banner and
        // the two pause banners must never be on display together.
        using var t = DialogTestScene.HostWithAds();
        var ads = AdsManager.Instance;

        t.Click("PauseButton");
        Assert.False(ads.bannerView!.IsDisplayed);
        Assert.True(ads.adaptivebannerView!.IsDisplayed);
        Assert.True(ads.rectBannerView!.IsDisplayed);

        t.Click("PauseResumeButton");
        Assert.True(ads.bannerView.IsDisplayed);
        Assert.False(ads.adaptivebannerView.IsDisplayed);
        Assert.False(ads.rectBannerView.IsDisplayed);
    }

    [Fact]
    public void Restart_shows_a_loaded_interstitial_over_the_reloaded_level()
    {
        using var t = DialogTestScene.HostWithAds();
        t.Click("PauseButton");
        t.Click("PauseRestartButton");
        // Lets the reloaded scene run a frame before its overlay is looked up.
        t.Frames();
        Assert.True(t.Object("AdOverlay").GetComponent<Stuntdrop.StandIns.Ads.AdOverlay>()!.IsShowingCard);
    }
}
