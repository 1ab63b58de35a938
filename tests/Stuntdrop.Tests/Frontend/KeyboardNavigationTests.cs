/*
 * Walks the menus, garage and pause dialog with keys or a gamepad and checks where the focus lands
 * after each press. Nav finds the scene's KeyboardNavigation, Focus gives the name of the focused
 * object, and RingSitsOn checks the visible ring around it. Focus moves as frames run, so presses
 * and scene changes are followed by frames before a check. The last test joins the screens into
 * one trip from the consent to a finished level, by mouse or by keys.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;
using Xunit;

namespace Stuntdrop.Tests.Frontend;

/// <summary>Every screen can be used with the keyboard alone and with a gamepad alone, through a visible focus.</summary>
public class KeyboardNavigationTests
{
    /// <summary>
    /// Looked up anew on each call, since a test may cross several scenes and each has its own
    /// navigation.
    /// </summary>
    private static KeyboardNavigation Nav(FrontendGame g) => g.T.Scene.FindFirst<KeyboardNavigation>()!;

    /// <summary>
    /// Null when nothing has the focus, as in a level while driving.
    /// </summary>
    private static string? Focus(FrontendGame g) => Nav(g).Focused?.gameObject.Name;

    /// <summary>
    /// The button is held for a frame and released for another, so the game sees a full press and
    /// the next call counts as a new one.
    /// </summary>
    private static void PressPad(FrontendGame g, PadButton b)
    {
        g.T.Backend.HoldPadButton(b);
        g.T.Frames();
        g.T.Backend.ReleasePadButton(b);
        g.T.Frames();
    }

    /// <summary>Steps of "Key>Expected focus" (or "!Key" for Shift+Key), from the screen's first focus.</summary>
    public static TheoryData<string, string, string> FocusPaths => new()
    {
        { "Splash", "AcceptButton", "Tab>ReadPolicyButton Tab>AcceptButton !Tab>ReadPolicyButton Right>AcceptButton" },
        { "MainMenu", "PlayButton", "Down>SettingsButton Down>DailyRewardsButton Down>ExitButton Up>DailyRewardsButton Tab>ExitButton" },
        { "Levels", "LevelButton0", "Right>LevelButton1 Right>LevelButton2 Down>LevelButton8 Left>LevelButton7 Up>LevelButton1" },
        { "Garage", "PlayButton", "Up>NextButton Tab>PlayButton" },
    };

    [Theory]
    [MemberData(nameof(FocusPaths))]
    public void The_focus_starts_on_a_control_and_the_keys_walk_the_screen(string screen, string first, string path)
    {
        using var g = new FrontendGame();
        // The splash opens without prior consent because its accept button is under test. The
        // garage needs "ModeToLoad" stored first, and "Levels" is a panel of the main menu,
        // reached by clicking play.
        if (screen == "Splash") g.Open("Splash");
        else if (screen == "Garage") { g.Consented().Prefs.SetString("ModeToLoad", "GamePlay"); g.Open("Car_Garage"); }
        else
        {
            g.Consented().Open("MainMenu");
            if (screen == "Levels") Assert.True(g.T.Click("PlayButton"));
        }
        g.T.Frames();
        Assert.Equal(first, Focus(g));
        foreach (var step in path.Split(' '))
        {
            // "!Tab>ReadPolicyButton" splits into "!Tab" and the expected name; the mark means
            // Shift is held while Tab is pressed.
            var (keyName, expected) = (step.Split('>')[0], step.Split('>')[1]);
            bool shift = keyName.StartsWith('!');
            var key = Enum.Parse<Key>(keyName.TrimStart('!'));
            if (shift) g.T.Backend.HoldKey(Key.LeftShift);
            g.Press(key);
            // Released after each step, held or not, so that Shift cannot leak into the next one.
            g.T.Backend.ReleaseKey(Key.LeftShift);
            Assert.Equal(expected, Focus(g));
            RingSitsOn(g, expected);
        }
    }

    private static void RingSitsOn(FrontendGame g, string name)
    {
        var ring = Nav(g).FocusRing!;
        Assert.True(ring.gameObject.ActiveInHierarchy);
        var around = ring.GetCanvasRect();
        var target = g.T.Object(name).GetComponent<UiRect>()!.GetCanvasRect();
        // The ring must stick out on all four sides; sharing an edge with the control is not
        // enough.
        Assert.True(around.X < target.X && around.Y < target.Y && around.Right > target.Right && around.Bottom > target.Bottom,
            $"the ring {around} is not around {name} {target}");
    }

    [Fact]
    public void Closing_a_dialog_gives_the_focus_back_to_the_button_that_opened_it()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.T.Frames();
        // Three steps down pass the settings and daily rewards buttons and end on exit, away from
        // the first focus, so the return below is not just a reset.
        g.Press(Key.Down);
        g.Press(Key.Down);
        g.Press(Key.Down);
        Assert.Equal("ExitButton", Focus(g));
        g.Press(Key.Enter);
        Assert.True(g.Active("ExitPanel"));
        Assert.Equal("ExitYesButton", Focus(g));
        g.Press(Key.Escape);
        Assert.False(g.Active("ExitPanel"));
        Assert.Equal("ExitButton", Focus(g));
    }

    [Fact]
    public void Left_and_right_turn_a_focused_slider_and_the_setting_follows()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.T.Frames();
        g.Press(Key.Down);
        g.Press(Key.Enter);
        Assert.True(g.Active("SettingsPanel"));
        var slider = g.Menu.musicSlider!;
        // The loop is limited to eight presses, so a slider that cannot be reached fails the next
        // assertion instead of hanging the test.
        for (int i = 0; i < 8 && Nav(g).Focused != slider; i++) g.Press(Key.Up);
        Assert.Same(slider, Nav(g).Focused);
        float before = slider.Value;
        g.Press(Key.Left);
        g.Press(Key.Left);
        // Two steps down are expected, but never below zero, in case the slider starts within two
        // steps of its end.
        Assert.Equal(Math.Max(0f, before - 2 * KeyboardNavigation.SliderStep), slider.Value, 3);
        g.Press(Key.Right);
        // The preference must equal the slider after the last turn, not only after the panel is
        // closed.
        Assert.Equal(slider.Value, g.Prefs.GetFloat("MusicVolume"), 3);
        Assert.True(g.Active("SettingsPanel"));
    }

    [Fact]
    public void A_locked_level_takes_the_focus_but_no_key_plays_it()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.Press(Key.Enter);
        g.Press(Key.Right);
        Assert.Equal("LevelButton1", Focus(g));
        // Enter and Space both press a focused button, so both are tried on the locked level.
        g.Press(Key.Enter);
        g.Press(Key.Space);
        Assert.False(g.Active("LoadingPanel"));
        Assert.Equal(0, g.Prefs.GetInt("SelectedLevel"));
    }

    [Fact]
    public void The_level_selection_opens_on_the_level_to_play_next()
    {
        using var g = new FrontendGame();
        // A count of 2 means levels 0 and 1 are done and level 2 is open, so the focus belongs on
        // button 2. The "CommingFromNextBtn" value makes the menu open straight on the level
        // selection.
        g.Consented().Prefs.SetInt("UnlockedLevels", 2);
        g.Prefs.SetString("CommingFromNextBtn", "yes");
        g.Open("MainMenu");
        g.T.Frames();
        Assert.Equal("LevelButton2", Focus(g));
        g.Press(Key.Enter);
        Assert.True(g.Active("LoadingPanel"));
        Assert.Equal(2, g.Prefs.GetInt("SelectedLevel"));
    }

    [Fact]
    public void Keys_buy_a_car_only_when_the_player_puts_the_focus_on_buy_and_presses_space()
    {
        using var g = new FrontendGame();
        g.Consented().Prefs.SetInt("UserCash", 100_000);
        g.Prefs.SetString("ModeToLoad", "GamePlay");
        g.Open("Car_Garage");
        g.Press(Key.Right); // browse to a locked car: play gives way to buy
        Assert.True(g.Active("BuyButton"));
        // Play had the focus and has just been replaced by buy. The focus must not slide onto buy,
        // or the next Enter or Space could spend coins unasked.
        Assert.NotEqual("BuyButton", Focus(g));
        g.Press(Key.Enter);
        g.Press(Key.Space);
        Assert.Equal(100_000, g.Prefs.GetInt("UserCash"));
        Assert.Equal("Car_Garage", g.T.Scene.Name);
        Assert.Null(g.T.Host.PendingLoad);

        for (int i = 0; i < 6 && Focus(g) != "BuyButton"; i++) g.Press(Key.Tab);
        Assert.Equal("BuyButton", Focus(g));
        // Even with the focus on buy, Enter spends nothing; Space is the key that buys.
        g.Press(Key.Enter);
        Assert.Equal(100_000, g.Prefs.GetInt("UserCash"));
        g.Press(Key.Space);
        Assert.True(g.Prefs.GetInt("UserCash") < 100_000);
    }

    [Fact]
    public void A_gamepad_alone_moves_presses_and_goes_back()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.T.Frames();
        PressPad(g, PadButton.DPadDown);
        Assert.Equal("SettingsButton", Focus(g));
        PressPad(g, PadButton.A);
        Assert.True(g.Active("SettingsPanel"));
        PressPad(g, PadButton.B);
        Assert.True(g.Active("MainPanel"));
        Assert.Equal("SettingsButton", Focus(g));

        // A flick of the stick moves the focus once; holding it there does not run on.
        g.T.Backend.SetPadAxis(PadAxis.LeftY, -1f);
        // Five frames with the stick held give one step, from settings to daily rewards. A repeat
        // would have ended on the exit button.
        g.T.Frames(5);
        g.T.Backend.SetPadAxis(PadAxis.LeftY, 0f);
        g.T.Frames();
        Assert.Equal("DailyRewardsButton", Focus(g));
    }

    [Fact]
    public void The_pause_dialog_works_from_the_keys_and_the_pad()
    {
        using var t = GameplayTestHost.Started();
        var nav = t.Scene.FindFirst<KeyboardNavigation>()!;
        Assert.Null(nav.Focused); // while driving the arrows belong to the car
        t.Tap(Key.Escape);
        t.Frames();
        Assert.True(t.Shown("PauseDialog"));
        Assert.Equal("PauseResumeButton", nav.Focused?.gameObject.Name);
        t.Tap(Key.Right);
        t.Frames();
        Assert.Equal("PauseRestartButton", nav.Focused?.gameObject.Name);
        t.Tap(Key.Down);
        t.Frames();
        Assert.Equal("PauseSteeringOption", nav.Focused?.gameObject.Name);
        // Here B closes the pause dialog and lets the game run on; Start, pressed while driving,
        // opens it and stops time.
        t.Backend.HoldPadButton(PadButton.B);
        t.Frames();
        t.Backend.ReleasePadButton(PadButton.B);
        t.Frames();
        Assert.False(t.Shown("PauseDialog"));
        Assert.False(PauseMenuScript.isGamePaused);

        t.Backend.HoldPadButton(PadButton.Start);
        t.Frames();
        t.Backend.ReleasePadButton(PadButton.Start);
        t.Frames();
        Assert.True(PauseMenuScript.isGamePaused);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>The whole trip a player makes, once with quick mouse clicks alone and once with the keys alone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_consent_to_a_completed_level_and_back_to_the_menu(bool keysOnly)
    {
        using var g = new FrontendGame();
        // With keys alone the button must already have the focus, as no arrow or Tab is pressed.
        // The trip thus also proves that each screen on it offers the way forward first.
        void Press(string button)
        {
            g.T.Frames();
            if (keysOnly)
            {
                Assert.Equal(button, Focus(g));
                g.Press(Key.Enter);
            }
            else Assert.True(g.T.QuickClick(button), button);
        }

        g.Open("Splash");
        Press("AcceptButton");
        g.UntilScene("MainMenu");
        Press("PlayButton");
        Press("LevelButton0");
        g.UntilScene("Car_Garage");
        Press("PlayButton");
        g.UntilScene("GamePlay");
        g.T.Frames();
        g.T.Until(() => GameplayScript.isGameStarted, 3000, "the level start");
        // The car is not driven to the finish: it is made to enter the object tagged as the final
        // position, once the level has started.
        g.T.Car(0).Enter(g.T.Tagged("stuntfinalposition"));
        g.T.Until(() => g.Active("GameCompleteDialog"), 1000, "the completion dialog");
        Press("CompleteNextButton");
        g.UntilScene("MainMenu");
        g.T.Frames();
        Assert.True(g.Active("LevelSelectionPanel"));
        // Finishing level 0 raises the unlocked count to 1, and the level selection then focuses
        // level 1.
        Assert.Equal(1, g.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal("LevelButton1", Focus(g));
    }
}
