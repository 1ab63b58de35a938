/*
 * Pins the frame on which the loading bar lets a pending scene load go live, by opening a screen
 * in a headless game, starting its switch and counting frames. A switch advances its bar by a
 * fixed step per frame, the first step falling in the frame that starts it, and sets
 * AllowSceneActivation once the fill reaches 0.9. The scene then changes as soon as its build is
 * done as well. Bar step and threshold precision differ between screens, so the frame counts are
 * exact and move with either. Preferences have to be written before the scene that reads them is
 * opened.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests.Frontend;

/// <summary>The loading bar switch as each screen uses it: frames to release, precision, slow loads.</summary>
public class LoadingSwitchTests
{
    [Fact]
    public void Splash_releases_the_menu_on_the_91st_frame_of_filling()
    {
        using var g = new FrontendGame();
        g.Consented();
        g.T.Load("Splash");
        Assert.Equal(91, g.FramesUntilRelease());
        Assert.Equal("MainMenu", g.T.Scene.Name);
    }

    /// <summary>
    /// Clicking Accept already takes the first step of 0.01, so 90 frames remain of the 91 that a
    /// splash with earlier consent needs. The 20 idle frames before it show that waiting for
    /// consent adds nothing to the fill.
    /// </summary>
    [Fact]
    public void Splash_after_consent_counts_from_the_accept_frame()
    {
        using var g = new FrontendGame();
        g.Open("Splash");
        g.T.Frames(20);
        var bar = g.T.Object("LoadingBar").GetComponent<Image>()!;
        Assert.Equal(0f, bar.FillAmount);
        g.T.Click("AcceptButton");
        Assert.Equal(0.01f, bar.FillAmount);
        Assert.Equal(90, g.FramesUntilRelease());
    }

    /// <summary>
    /// The bar gains 0.007 per frame: 128 steps give about 0.896, still short of 0.9, and the 129th
    /// gives about 0.903. The click itself takes step one, which leaves 128 to count.
    /// </summary>
    [Fact]
    public void Menu_level_button_releases_the_garage_on_the_129th_frame()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.T.Click("PlayButton");
        g.T.Click("LevelButton0");
        Assert.Equal(0.007f, g.Menu.loadingBar!.FillAmount);
        Assert.Equal(128, g.FramesUntilRelease());
        Assert.Equal("Car_Garage", g.T.Scene.Name);
    }

    [Fact]
    public void Garage_play_releases_the_level_on_the_129th_frame()
    {
        using var g = new FrontendGame();
        g.Consented().Prefs.SetString("ModeToLoad", "GamePlay");
        g.Open("Car_Garage");
        g.T.Click("PlayButton");
        Assert.Equal(128, g.FramesUntilRelease());
        Assert.Equal("GamePlay", g.T.Scene.Name);
    }

    /// <summary>
    /// As a float, 0.9 is about 0.89999998, so it equals the threshold in single precision but
    /// falls just below the double 0.9. The other two rows lie far enough to either side that
    /// rounding does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.9f, ThresholdPrecision.Single, true)]
    [InlineData(0.9f, ThresholdPrecision.Double, false)]
    [InlineData(0.89999f, ThresholdPrecision.Single, false)]
    [InlineData(0.9001f, ThresholdPrecision.Double, true)]
    public void Threshold_of_point_nine_depends_on_the_precision(float fill, ThresholdPrecision precision, bool reached) =>
        Assert.Equal(reached, LoadingBarSwitch.ReachedThreshold(fill, precision));

    [Fact]
    public void A_bar_at_single_precision_point_nine_releases_in_the_garage_first_step()
    {
        using var g = new FrontendGame();
        g.Consented().Prefs.SetString("ModeToLoad", "GamePlay");
        g.Open("Car_Garage");
        // Presetting the bar to exactly 0.9f makes the precision visible: the garage lets the load
        // go within StartGame itself, with no frame run in between.
        g.Garage.loadingBar!.FillAmount = 0.9f;
        g.Garage.StartGame();
        Assert.True(g.T.Host.PendingLoad!.AllowSceneActivation);
    }

    [Fact]
    public void A_bar_at_single_precision_point_nine_keeps_the_menu_waiting_until_the_next_fill()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        // The same preset fill does not satisfy the menu, which holds the load back until one more
        // step of 0.007 lifts the bar clearly past 0.9.
        g.Menu.loadingBar!.FillAmount = 0.9f;
        g.Menu.Load_level(0);
        Assert.False(g.T.Host.PendingLoad!.AllowSceneActivation);
        Assert.Equal(1, g.FramesUntilRelease());
    }

    [Fact]
    public void A_load_slower_than_the_bar_switches_when_it_is_built_while_the_bar_fills_up()
    {
        using var gate = new ManualResetEventSlim(false);
        // The garage builder blocks on the gate, which stands in for a slow load. The ten second
        // limit keeps a failed assertion from leaving the builder blocked for good.
        var scenes = new SceneRegistry()
            .Add("MainMenu", MainMenuScene.Build)
            .Add("Car_Garage", s => { gate.Wait(10_000); GarageScene.Build(s); });
        using var g = new FrontendGame(scenes);
        g.Consented().Open("MainMenu");
        // Called directly because level 1 is locked in a new store and its button could not be
        // pressed.
        g.Menu.Load_level(1);
        // At 0.007 a frame the bar is full after about 143 frames, so 300 leave it at 1 with
        // activation allowed and only the unfinished build holding the scene back.
        g.T.Frames(300);
        Assert.Equal("MainMenu", g.T.Scene.Name);
        Assert.True(g.T.Host.PendingLoad!.AllowSceneActivation);
        Assert.Equal(1f, g.Menu.loadingBar!.FillAmount);

        // The menu keeps working meanwhile: the music slider is stored every frame.
        g.Menu.musicSlider!.Value = 0.25f;
        g.T.Frames();
        Assert.Equal(0.25f, g.Prefs.GetFloat("MusicVolume"));

        gate.Set();
        g.UntilScene("Car_Garage");
    }

    [Fact]
    public void The_splash_bar_stands_still_without_consent_even_with_its_switch_running()
    {
        using var g = new FrontendGame();
        g.Open("Splash");
        var splash = g.T.Component<SplashController>();
        // Starts the switch without the consent that normally precedes it. The 200 frames are more
        // than twice the 91 a moving bar would need.
        splash.Start_Loading_Bar();
        g.T.Frames(200);
        Assert.Equal(0f, splash.loadingBar!.FillAmount);
        Assert.Equal("Splash", g.T.Scene.Name);
    }

    [Fact]
    public void A_switch_started_while_the_game_is_frozen_still_completes()
    {
        using var g = new FrontendGame();
        g.Consented().Prefs.SetString("ModeToLoad", "GamePlay");
        g.Open("Car_Garage");
        // With the time scale at 0 the bar can only fill if it advances per frame and not by
        // scaled time. The value is static, so it is set back to 1 by hand.
        Time.TimeScale = 0f;
        g.T.Click("PlayButton");
        g.UntilScene("GamePlay", 400);
        Time.TimeScale = 1f;
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("MainMenu")]
    [InlineData("Gameplay")]
    [InlineData("../GamePlay")]
    public void A_mode_naming_no_gameplay_scene_is_reported_and_the_levels_load(string? mode)
    {
        using var g = new FrontendGame();
        g.Consented();
        // Null stands for a key that was never written. "Gameplay" differs from the real scene
        // name only in case, so the match has to be case sensitive for that row to fall back to
        // GamePlay.
        if (mode != null) g.Prefs.SetString("ModeToLoad", mode);
        g.Open("Car_Garage");
        g.T.Click("PlayButton");
        g.UntilScene("GamePlay", 400);
        Assert.True(Log.Contains("names no gameplay scene; loading \"GamePlay\""));
    }

    /// <summary>
    /// The first call wins: level 2 stays selected, and the start sequence is logged once because
    /// the second call returns before drawing another.
    /// </summary>
    [Fact]
    public void A_second_start_while_switching_is_ignored()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.Menu.Load_level(2);
        g.Menu.Load_level(0);
        Assert.Equal(2, g.Prefs.GetInt("SelectedLevel"));
        Assert.Equal(1, Log.CountOf("Stater animation are "));
    }
}
