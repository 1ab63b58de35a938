/*
 * Walks whole routes through the front end, from splash to menu to garage to gameplay, with clicks
 * or keys as a player would use them. What one scene decides reaches the next through the
 * preferences: consent, selected level, mode to load and the return marker. The tests therefore
 * check the stored keys between scene changes as well as the panels on show. UntilScene runs
 * frames until the named scene is live, and a further frame lets it settle before it is inspected.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Style;

namespace Stuntdrop.Tests.Frontend;

/// <summary>A player's way through the front end, pressing what they see.</summary>
public class PlayerJourneyTests
{
    [Fact]
    public void Fresh_store_through_consent_menu_level_garage_and_play_ends_in_gameplay()
    {
        using var g = new FrontendGame(ads: true);
        g.Open("Splash");
        Assert.True(g.Active("PrivacyPanel"));
        Assert.False(g.Active("LoadingPanel"));
        Assert.False(g.Prefs.HasKey("PrivacyAccepted"));

        Assert.True(g.T.Click("AcceptButton"));
        // Accepting writes the starting values in one go: both volumes, the consent mark and the
        // first unlocked car.
        Assert.Equal(0.5f, g.Prefs.GetFloat("MusicVolume"));
        Assert.Equal(0.5f, g.Prefs.GetFloat("SoundVolume"));
        Assert.Equal("yes", g.Prefs.GetString("PrivacyAccepted"));
        Assert.Equal("yes", g.Prefs.GetString("UnlockCar1"));
        Assert.True(g.Active("LoadingPanel"));

        g.UntilScene("MainMenu");
        g.T.Frames();
        // The network reports its interstitial a few frames later; a player takes longer than that.
        g.T.Until(() => AdsManager.Instance.interstitial?.State == Stuntdrop.StandIns.Ads.AdLoadState.Loaded, 600, "the interstitial");
        Assert.True(g.Active("MainPanel"));
        Assert.Equal(0.5f, g.Menu.musicSlider!.Value);
        Assert.Equal(0.5f, g.Menu.soundSlider!.Value);
        Assert.Equal("0", g.T.Object("MainCoins").GetComponent<Label>()!.Text);

        Assert.True(g.T.Click("PlayButton"));
        Assert.True(g.Active("LevelSelectionPanel"));
        Assert.True(g.T.Click("LevelButton0"));
        Assert.True(g.Active("LoadingPanel"));
        // Level 0 equals the usual default of a missing key, so -1 is passed to prove that the
        // level was really stored. The same holds for CurrentCar further down.
        Assert.Equal(0, g.Prefs.GetInt("SelectedLevel", -1));
        Assert.Equal("GamePlay", g.Prefs.GetString("ModeToLoad"));

        g.UntilScene("Car_Garage");
        g.T.Frames();
        // No interstitial in the session's first minutes of play: the first trip to a level goes straight on.
        Assert.False(g.T.Scene.FindFirst<Stuntdrop.StandIns.Ads.AdOverlay>()!.IsShowingCard);
        // The interstitial was already loaded in the menu, so its absence here is due to the 180
        // second rule and not to an ad that had yet to arrive.
        Assert.True(Log.Contains("none in the first 180 s"));
        Assert.Equal(0, g.Prefs.GetInt("CurrentCar", -1));
        Assert.True(g.Active("PlayButton"));
        Assert.False(g.Active("BuyButton"));

        Assert.True(g.T.Click("PlayButton"));
        g.UntilScene("GamePlay");
    }

    [Fact]
    public void Quitting_before_consent_asks_again_next_start()
    {
        // Two hosts share one folder of their own, which acts as the same installation started
        // twice.
        var dir = Path.Combine(Path.GetTempPath(), "stuntdrop-consent-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second opens the folder, like a game
            // that was closed.
            using (var first = new TestHost(dataDir: dir))
            {
                first.Load("Splash");
                first.Frames(30);
            }
            using var second = new TestHost(dataDir: dir);
            second.Load("Splash");
            // With consent the splash would release the menu on frame 91, so 120 frames are enough
            // to show that it is still waiting.
            second.Frames(120);
            Assert.Equal("Splash", second.Scene.Name);
            Assert.True(second.Object("PrivacyPanel").ActiveInHierarchy);
            Assert.Equal(0f, second.Object("LoadingBar").GetComponent<Image>()!.FillAmount);
            Assert.False(second.Prefs.HasKey("MusicVolume"));
        }
        finally
        {
            // The second host is disposed on leaving the try block, before the folder is deleted.
            // A failed delete is ignored so that it cannot hide the test's own result.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Consent_given_earlier_goes_straight_to_the_menu_without_rewriting_the_defaults()
    {
        using var g = new FrontendGame();
        // Sets the consent key alone. The splash must not fill in the other defaults afterwards,
        // so the car key stays absent and the music slider reads 0.
        g.Prefs.SetString("PrivacyAccepted", "yes");
        g.Open("Splash");
        Assert.False(g.Active("PrivacyPanel"));
        Assert.True(g.Active("LoadingPanel"));
        g.UntilScene("MainMenu");
        g.T.Frames();
        Assert.False(g.Prefs.HasKey("UnlockCar1"));
        Assert.Equal(0f, g.Menu.musicSlider!.Value);
    }

    [Fact]
    public void Garage_back_opens_the_level_selection_once()
    {
        using var g = new FrontendGame();
        g.Consented().Open("MainMenu");
        g.T.Click("PlayButton");
        g.T.Click("LevelButton0");
        g.UntilScene("Car_Garage");
        g.T.Frames();

        Assert.True(g.T.Click("BackButton"));
        // The garage leaves this marker for the menu, which removes it on opening. That is why the
        // second opening below lands on the main panel again.
        Assert.Equal("LevelSelection", g.Prefs.GetString("CommingFromNextBtn"));
        g.UntilScene("MainMenu");
        g.T.Frames();
        Assert.True(g.Active("LevelSelectionPanel"));
        Assert.False(g.Active("MainPanel"));
        Assert.False(g.Prefs.HasKey("CommingFromNextBtn"));

        g.Open("MainMenu");
        Assert.True(g.Active("MainPanel"));
        Assert.False(g.Active("LevelSelectionPanel"));
    }

    [Fact]
    public void Endless_mode_from_six_levels_goes_through_the_garage_to_free_endless()
    {
        using var g = new FrontendGame();
        g.Consented().Prefs.SetInt("UnlockedLevels", 6);
        g.Open("MainMenu");
        g.T.Click("PlayButton");
        Assert.True(g.T.Click("EndlessButton"));
        Assert.Equal("FreeEndless", g.Prefs.GetString("ModeToLoad"));
        g.UntilScene("Car_Garage");
        g.T.Frames();
        g.T.Click("PlayButton");
        // The garage loads the scene named by ModeToLoad, so the mode chosen in the menu decides
        // where Play leads.
        g.UntilScene("FreeEndless");
    }

    [Fact]
    public void A_keyboard_player_gets_from_the_splash_to_a_level_with_enter_alone()
    {
        using var g = new FrontendGame();
        g.Open("Splash");
        // Enter presses the default button of whatever is on top: Accept here, then Play in the
        // menu and in the garage.
        g.Press(Key.Enter);
        Assert.Equal("yes", g.Prefs.GetString("PrivacyAccepted"));
        g.UntilScene("MainMenu");
        g.T.Frames();
        g.Press(Key.Enter);
        Assert.True(g.Active("LevelSelectionPanel"));
        // Moves the focus from the first level to the locked second one, where Enter has no
        // effect. Left returns to the open level.
        g.Press(Key.Right);
        g.Press(Key.Enter);
        Assert.False(g.Active("LoadingPanel")); // level 2 is locked
        g.Press(Key.Left);
        g.Press(Key.Enter);
        Assert.True(g.Active("LoadingPanel"));
        g.UntilScene("Car_Garage");
        g.T.Frames();
        g.Press(Key.Enter);
        g.UntilScene("GamePlay");
    }

    [Fact]
    public void A_free_coins_video_in_the_garage_pays_and_the_balance_shows_it()
    {
        using var g = new FrontendGame(ads: true);
        g.Consented().Open("Splash");
        g.UntilScene("MainMenu");
        g.T.Frames();
        g.Menu.Load_level(0);
        g.UntilScene("Car_Garage");
        g.T.Frames();
        // Clears the screen of an interstitial, which would otherwise lie over the garage buttons.
        g.DismissAd();
        g.T.Until(() => AdsManager.Instance.CheckRewardedVideo(), 2000, "a rewarded video");

        Assert.True(g.T.Click("FreeCoinsButton"));
        var overlay = g.T.Scene.FindFirst<Stuntdrop.StandIns.Ads.AdOverlay>()!;
        Assert.True(overlay.IsShowingCard);
        // The video has to run to its end before it is dismissed, as the reward belongs to a
        // completed card.
        g.T.Until(() => overlay.CardCompleted, 5000, "the video to end");
        g.DismissAd();
        // The store starts without coins, so the balance is exactly the 100 paid for one video.
        // The extra frame afterwards lets the garage text catch up with the store.
        g.T.Until(() => g.Prefs.GetInt("UserCash") == 100, 600, "the reward");
        g.T.Frames();
        Assert.Equal(CoinFormat.Format(100), g.Garage.garageText!.Text);
    }
}
