/*
 * Drives the main menu through its buttons, sliders and keys, and checks the panels shown, the
 * preferences stored and the addresses handed to the opener. The Menu helper prepares consent and
 * preferences first and opens the scene last, since the menu takes its locks, coins, ticks and
 * starting panel from the store when it opens. A test then clicks by object name or calls the
 * MenuManager directly, the latter to reach arguments that no button passes. Click returns whether
 * the press was accepted, which is how locked buttons are told from open ones.
 */
using System.Globalization;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Style;

namespace Stuntdrop.Tests.Frontend;

public class MainMenuTests
{
    /// <summary>
    /// Runs the callback after the consent defaults are written, so a test can override them, and
    /// before the scene opens, so the menu sees the values. The caller owns the returned game and
    /// disposes it.
    /// </summary>
    private static FrontendGame Menu(Action<PreferenceStore>? store = null)
    {
        var g = new FrontendGame().Consented();
        store?.Invoke(g.Prefs);
        return g.Open("MainMenu");
    }

    [Fact]
    public void Coins_show_grouped_in_all_three_displays()
    {
        var culture = CultureInfo.CurrentCulture;
        // The thousands separator comes from the current culture, so the invariant one is set to
        // get "17,500" on any machine. The finally block restores the old culture even when an
        // assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var g = Menu(p => p.SetInt("UserCash", 17500));
            Assert.Equal(17500, g.Menu.scores);
            foreach (var display in new[] { g.Menu.mainMenuText, g.Menu.levelSelectionText, g.Menu.modeSelection })
                Assert.Equal("17,500", display!.Text);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// Marker i is shown while i is greater than UnlockedLevels, counting levels from 0. A value of
    /// 1 therefore opens levels 0 and 1 and leaves marker 2 on, while -1 locks even the first.
    /// Values beyond the three markers checked simply leave them off.
    /// </summary>
    [Theory]
    [InlineData(-1, new[] { true, true, true })]
    [InlineData(0, new[] { false, true, true })]
    [InlineData(1, new[] { false, false, true })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(5, new[] { false, false, false })]
    [InlineData(6, new[] { false, false, false })]
    public void Lock_markers_cover_the_levels_past_the_highest_unlocked(int unlocked, bool[] locked)
    {
        using var g = Menu(p => p.SetInt("UnlockedLevels", unlocked));
        for (int i = 0; i < locked.Length; i++) Assert.Equal(locked[i], g.T.Object("LevelLock" + i).ActiveSelf);
    }

    [Fact]
    public void A_locked_level_cannot_be_pressed_and_an_open_one_starts_the_switch()
    {
        // With no UnlockedLevels stored, level 0 is open and level 1 is locked.
        using var g = Menu();
        g.T.Click("PlayButton");
        Assert.False(g.T.Click("LevelButton1"));
        g.T.Frames(5);
        // Checked after a few frames so that a delayed reaction to the refused press would show as
        // well.
        Assert.False(g.Prefs.HasKey("SelectedLevel"));
        Assert.False(g.Active("LoadingPanel"));

        Assert.True(g.T.Click("LevelButton0"));
        Assert.True(g.Active("LoadingPanel"));
        Assert.True(g.Active("LevelSelectionPanel")); // the loading panel goes on top of what was open
    }

    [Fact]
    public void A_level_button_stores_a_start_sequence_then_the_level_and_the_garage_mode()
    {
        using var g = Menu(p => p.SetInt("UnlockedLevels", 2));
        g.T.Click("PlayButton");
        g.T.Click("LevelButton2");
        // The default of -1 lies outside 0 to 2, so a sequence that was never stored fails the
        // range check. The number is drawn at random, which is why only its range and its match
        // with the log line can be tested.
        int sequence = g.Prefs.GetInt("staterAnimation", -1);
        Assert.InRange(sequence, 0, 2);
        Assert.True(Log.Contains("Stater animation are " + sequence));
        Assert.Equal(2, g.Prefs.GetInt("SelectedLevel"));
        Assert.Equal("GamePlay", g.Prefs.GetString("ModeToLoad"));
    }

    /// <summary>
    /// The stored text is matched with its case, so "Yes" counts as no return at all. The two
    /// accepted values are removed once used.
    /// </summary>
    [Theory]
    [InlineData("yes", true)]
    [InlineData("LevelSelection", true)]
    [InlineData("Yes", false)]
    [InlineData(null, false)]
    public void The_menu_opens_on_the_level_selection_once_after_a_return(string? from, bool levelSelection)
    {
        using var g = Menu(p => { if (from != null) p.SetString("CommingFromNextBtn", from); });
        Assert.Equal(levelSelection, g.Active("LevelSelectionPanel"));
        Assert.Equal(!levelSelection, g.Active("MainPanel"));
        if (levelSelection) Assert.False(g.Prefs.HasKey("CommingFromNextBtn"));

        // A second opening finds the key gone and starts on the main panel, so a return takes
        // effect only once.
        g.Open("MainMenu");
        Assert.True(g.Active("MainPanel"));
    }

    /// <summary>
    /// The mode needs a stored value of at least 6. A value of 5 already opens the sixth level,
    /// counted from 0, but is still one short. The button itself can be pressed either way: below
    /// the limit it opens an explaining panel over the level selection and leaves the mode
    /// unwritten.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void The_endless_mode_stays_locked_below_six_levels(int unlocked)
    {
        using var g = Menu(p => p.SetInt("UnlockedLevels", unlocked));
        g.T.Click("PlayButton");
        Assert.True(g.T.Click("EndlessButton"));
        Assert.True(g.Active("FreeModePanel"));
        Assert.True(g.Active("LevelSelectionPanel"));
        Assert.False(g.Active("LoadingPanel"));
        Assert.True(Log.Contains("Play first 6 levels to unlock this free mode "));
        Assert.False(g.Prefs.HasKey("ModeToLoad"));

        Assert.True(g.T.Click("FreeModeBackButton"));
        Assert.False(g.Active("FreeModePanel"));
        Assert.True(g.Active("LevelSelectionPanel"));
    }

    [Fact]
    public void The_endless_mode_from_six_levels_writes_neither_level_nor_start_sequence()
    {
        // The start sequence and level get values beforehand, so the test can check that they are
        // left as they were while ModeToLoad is the key that changes.
        using var g = Menu(p => { p.SetInt("UnlockedLevels", 6); p.SetInt("staterAnimation", 2); p.SetInt("SelectedLevel", 1); });
        g.T.Click("PlayButton");
        g.T.Click("EndlessButton");
        Assert.True(g.Active("LoadingPanel"));
        Assert.Equal("FreeEndless", g.Prefs.GetString("ModeToLoad"));
        Assert.Equal(2, g.Prefs.GetInt("staterAnimation"));
        Assert.Equal(1, g.Prefs.GetInt("SelectedLevel"));
    }

    /// <summary>
    /// Pressing star n lights n + 1 stars, held between 0 and 5: -1 lights none and 9 lights five.
    /// The rate button opens from star 3, the fourth one.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, false)]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 5, true)]
    [InlineData(9, 5, true)]
    public void Rating_stars_light_up_to_the_pressed_one_and_four_or_more_open_the_rate_button(int pressed, int lit, bool rateOpen)
    {
        using var g = Menu();
        // Lights all five stars first, so that a lower rating has to switch stars off and close
        // the rate button again, not merely leave them in their starting state.
        g.Menu.RateUsStars(4);
        g.Menu.RateUsStars(pressed);
        Assert.Equal(lit, g.Menu.ratingStars.Count(s => s.ActiveSelf));
        for (int i = 0; i < lit; i++) Assert.True(g.Menu.ratingStars[i].ActiveSelf);
        Assert.Equal(rateOpen, g.Menu.exitRateBtn!.Interactable);
    }

    [Fact]
    public void The_exit_dialog_rates_only_after_a_high_rating()
    {
        using var g = Menu();
        Assert.True(g.T.Click("ExitButton"));
        Assert.True(g.Active("ExitPanel"));

        // Star2 is the third star, one below the limit, so the rate button does not react and no
        // address is opened. Star3 is the fourth and enables it.
        g.T.Click("Star2");
        g.T.Click("ExitRateButton");
        Assert.Empty(g.Opener.Opened);

        g.T.Click("Star3");
        g.T.Click("ExitRateButton");
        Assert.Equal([Stuntdrop.Frontend.OutsideLinks.Current.StorePage], g.Opener.Opened);

        Assert.True(g.T.Click("ExitNoButton"));
        Assert.False(g.Active("ExitPanel"));
        Assert.False(g.T.Host.IsQuitting);
    }

    [Fact]
    public void Quitting_from_the_exit_dialog_stops_the_game()
    {
        using var g = Menu();
        g.T.Click("ExitButton");
        g.T.Click("ExitYesButton");
        Assert.True(g.T.Host.IsQuitting);
    }

    [Theory]
    [InlineData("ControlWheelOption", 1, false, true)]
    [InlineData("ControlButtonsOption", 2, true, false)]
    public void A_control_option_stores_the_scheme_and_moves_the_tick(string option, int stored, bool buttonsTick, bool wheelTick)
    {
        using var g = Menu();
        g.T.Click("SettingsButton");
        // Picks the opposite option first, so the tick really has to move whatever scheme was
        // shown on opening.
        g.T.Click(option == "ControlWheelOption" ? "ControlButtonsOption" : "ControlWheelOption");
        Assert.True(g.T.Click(option));
        Assert.Equal(stored, g.Prefs.GetInt("Controls"));
        Assert.Equal(buttonsTick, g.Active("TickButtons"));
        Assert.Equal(wheelTick, g.Active("TickWheel"));
    }

    [Theory]
    [InlineData(1, false, true)]
    [InlineData(2, true, false)]
    [InlineData(null, true, false)] // absent: the level drives with the buttons
    public void The_settings_ticks_show_the_stored_scheme_when_the_menu_opens(int? stored, bool buttonsTick, bool wheelTick)
    {
        // A null row leaves the key out of the store, which must show the same tick as the stored
        // value 2.
        using var g = Menu(p => { if (stored is int c) p.SetInt("Controls", c); });
        g.T.Click("SettingsButton");
        Assert.Equal(buttonsTick, g.Active("TickButtons"));
        Assert.Equal(wheelTick, g.Active("TickWheel"));
    }

    [Fact]
    public void Coin_texts_follow_a_daily_reward_claimed_in_the_menu()
    {
        using var g = Menu(p => p.SetInt("UserCash", 500));
        Assert.True(g.T.Click("DailyRewardsButton"));
        g.T.Frames();
        Assert.True(g.T.Click("DailyRewardsClaim"));
        g.T.Frames();
        // The size of the reward is left open: the test asks only that the balance grew, then
        // compares the three displays with the stored amount in the game's own format.
        int cash = g.Prefs.GetInt("UserCash");
        Assert.True(cash > 500);
        foreach (var display in new[] { g.Menu.mainMenuText, g.Menu.levelSelectionText, g.Menu.modeSelection })
            Assert.Equal(CoinFormat.Format(cash), display!.Text);
    }

    /// <summary>
    /// The argument is not the stored scheme number: 2 is what the store holds for buttons, yet
    /// passing 2 here is ignored and no key is written.
    /// </summary>
    [Fact]
    public void Other_control_choices_change_nothing()
    {
        using var g = Menu();
        g.Menu.SetControlls_Button(2);
        Assert.False(g.Prefs.HasKey("Controls"));
    }

    [Fact]
    public void Sliders_set_the_sound_volumes_and_store_them()
    {
        using var g = Menu();
        g.T.Click("SettingsButton");
        var music = g.T.Scene.Find("MenuLoopSound")!.GetComponent<AudioSource>()!;
        var click = g.T.Scene.Find("ClickBtn")!.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying);
        Assert.Equal(0.5f, music.Volume);

        // Different values for the two sliders show that they are not crossed: sound drives the
        // click source and music the menu loop. No frame is run before the checks, so both the
        // source and the store have to follow at once.
        g.Menu.soundSlider!.SetValueAsPlayer(0.2f);
        g.Menu.musicSlider!.SetValueAsPlayer(0.8f);
        Assert.Equal(0.2f, click.Volume);
        Assert.Equal(0.8f, music.Volume);
        Assert.Equal(0.2f, g.Prefs.GetFloat("SoundVolume"));
        Assert.Equal(0.8f, g.Prefs.GetFloat("MusicVolume"));
    }

    [Fact]
    public void Missing_volumes_read_as_silence()
    {
        using var g = new FrontendGame();
        // Writes the consent key by hand, because Consented would also store the default volumes
        // that this test needs to be missing.
        g.Prefs.SetString("PrivacyAccepted", "yes");
        g.Open("MainMenu");
        Assert.Equal(0f, g.Menu.musicSlider!.Value);
        // The default of -1 tells a stored 0 from an absent key, so this shows that the menu has
        // written the silent volume back.
        Assert.Equal(0f, g.Prefs.GetFloat("MusicVolume", -1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Cross_promotion_tiles_open_the_other_games(int game)
    {
        // Without these pages the four addresses are placeholders, and the tiles would lead to
        // panels of this game. Keep the object in scope for as long as OutsideLinks.Current is
        // compared.
        using var pages = new StorePages();
        using var g = Menu();
        Assert.True(g.T.Click("CrossAd" + game));
        Assert.Equal([Stuntdrop.Frontend.OutsideLinks.Current.OtherGames[game]], g.Opener.Opened);
    }

    /// <summary>
    /// A placeholder address turns the tile into a pointer to one of this game's own panels, with
    /// the caption taken from OwnTiles. Tiles 0 and 3 share the level selection.
    /// </summary>
    [Theory]
    [InlineData(0, MenuManager.LevelSelectionPanel)]
    [InlineData(1, MenuManager.FreeModePanel)]
    [InlineData(2, MenuManager.DailyRewardsPanel)]
    [InlineData(3, MenuManager.LevelSelectionPanel)]
    public void A_tile_whose_game_has_no_store_page_shows_this_game_and_opens_nothing(int tile, int panel)
    {
        using var g = Menu();
        Assert.True(OutsideLinks.IsPlaceholder(OutsideLinks.Current.OtherGames[tile]));
        Assert.Equal(MenuManager.OwnTiles[tile].Caption, g.T.Object("CrossAd" + tile + " name").GetComponent<Label>()!.Text);
        Assert.True(g.T.Click("CrossAd" + tile));
        g.T.Frames();
        Assert.Empty(g.Opener.Opened);
        Assert.True(g.Menu.panels[panel].ActiveInHierarchy);
        // Calls the handler directly as well, since a placeholder must not reach the opener by
        // that way either.
        g.Menu.CrossAds_Button(tile);
        Assert.Empty(g.Opener.Opened);
    }

    [Fact]
    public void The_menu_stays_reachable_after_its_scene_is_gone()
    {
        using var pages = new StorePages();
        using var g = Menu();
        g.Menu.musicSlider!.SetValueAsPlayer(0.3f);
        g.Menu.soundSlider!.SetValueAsPlayer(0.6f);
        g.T.Click("PlayButton");
        g.T.Click("LevelButton0");
        g.UntilScene("Car_Garage");

        // The static instance still answers after the switch to the garage, with the slider values
        // last set.
        var menu = MenuManager.instance!;
        Assert.Equal(0.3f, menu.musicSlider!.Value);
        Assert.Equal(0.6f, menu.soundSlider!.Value);
        menu.CrossAds_Button(2);
        // Only indexes 0 to 3 have a game. 4 and -1 lie just outside and are ignored without an
        // exception, so a single address is recorded.
        menu.CrossAds_Button(4);
        menu.CrossAds_Button(-1);
        Assert.Equal([Stuntdrop.Frontend.OutsideLinks.Current.OtherGames[2]], g.Opener.Opened);
    }

    [Fact]
    public void Privacy_panel_opens_the_policy_address()
    {
        using var g = Menu();
        Assert.True(g.T.Click("PrivacyButton"));
        Assert.True(g.Active("PrivacyPolicyPanel"));
        g.T.Click("PolicyLinkButton");
        Assert.Equal([Stuntdrop.Frontend.OutsideLinks.Current.PrivacyPolicy], g.Opener.Opened);
        g.T.Click("PolicyCloseButton");
        Assert.False(g.Active("PrivacyPolicyPanel"));
    }

    /// <summary>
    /// Escape returns from a panel to the main one, and there it opens the exit dialog. Another
    /// Escape closes that dialog, so repeated presses never quit the game.
    /// </summary>
    [Fact]
    public void Escape_steps_back_and_asks_before_quitting()
    {
        using var g = Menu();
        g.T.Click("SettingsButton");
        g.Press(Key.Escape);
        Assert.True(g.Active("MainPanel"));
        Assert.False(g.Active("SettingsPanel"));

        g.Press(Key.Enter);
        Assert.True(g.Active("LevelSelectionPanel"));
        g.Press(Key.Escape);
        Assert.True(g.Active("MainPanel"));

        g.Press(Key.Escape);
        Assert.True(g.Active("ExitPanel"));
        g.Press(Key.Escape);
        Assert.False(g.Active("ExitPanel"));
        Assert.False(g.T.Host.IsQuitting);
    }

    /// <summary>
    /// Beneath the dialog the main panel has a default button of its own, which Enter uses to open
    /// the level selection. Keyboard focus has to follow the topmost dialog instead.
    /// </summary>
    [Fact]
    public void Enter_presses_the_button_of_the_dialog_on_top_not_the_one_beneath()
    {
        using var g = Menu();
        g.T.Click("ExitButton");
        Assert.Equal("ExitYesButton", g.T.Scene.FindFirst<KeyboardNavigation>()!.DefaultButton()!.gameObject.Name);
    }

    [Fact]
    public void The_share_button_logs_and_shares()
    {
        using var g = Menu();
        Assert.True(g.T.Click("ShareButton"));
        g.T.Frames();
        Assert.True(Log.Contains("Share is Clicked"));
        // The shared text ends up on the recorded clipboard, and exactly one entry means that a
        // single press shares once.
        Assert.Single(g.Clipboard.Texts);
    }
}
