/*
 * Checks the garage screen as a player meets it: browsing cars, prices and stats, buying, volumes
 * and the way in and out. Garage prepares the stored preferences and opens "Car_Garage"; the tests
 * then click buttons by name or press keys and compare the controller's fields, the active objects
 * and the preferences. Cars are counted from 0 in the controller and in "CurrentCar", but from 1
 * in the "UnlockCar" keys. The preferences carry state between scenes, so they must be set before
 * the scene opens.
 */
using System.Globalization;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Frontend;

namespace Stuntdrop.Tests.Frontend;

public class GarageTests
{
    /// <summary>
    /// The callback runs after "ModeToLoad" is set, so a test may replace that value too.
    /// "GamePlay" is the scene that the play button leads to.
    /// </summary>
    private static FrontendGame Garage(Action<PreferenceStore>? store = null)
    {
        var g = new FrontendGame().Consented();
        g.Prefs.SetString("ModeToLoad", "GamePlay");
        store?.Invoke(g.Prefs);
        return g.Open("Car_Garage");
    }

    /// <summary>
    /// Asserting each click makes a hidden next button fail at once instead of leaving the test on
    /// the wrong car.
    /// </summary>
    private static void Next(FrontendGame g, int times = 1)
    {
        for (int i = 0; i < times; i++) Assert.True(g.T.Click("NextButton"));
    }

    [Fact]
    public void Leaving_the_garage_lets_go_of_it()
    {
        using var g = Garage();
        Assert.Same(g.Garage, GarageContyroller.instance);
        Assert.True(g.T.Click("BackButton"));
        g.T.Until(() => g.T.Scene.Name == "MainMenu", 600, "the menu");
        // The static instance must not outlive its scene, or later readers would reach a garage
        // that is gone.
        Assert.Null(GarageContyroller.instance);
    }

    [Fact]
    public void The_garage_opens_on_car_0_and_drives_it_whatever_was_driven_before()
    {
        // The stored 5 is overwritten with 0 as the garage opens.
        using var g = Garage(p => p.SetInt("CurrentCar", 5));
        Assert.Equal(0, g.Garage.currentCar);
        Assert.Equal(0, g.Prefs.GetInt("CurrentCar"));
        Assert.True(g.Active("Car0"));
        Assert.Equal(1, g.Garage.Cars.Count(c => c.ActiveSelf));
        Assert.True(g.Active("PlayButton"));
        Assert.False(g.Active("BuyButton"));
        Assert.False(g.Active("PriceLabel"));
        Assert.Equal("0", g.Garage.carPrices!.Text);
    }

    [Fact]
    public void A_locked_car_shows_its_price_and_stats_and_keeps_the_last_owned_car()
    {
        // "UnlockCar4" belongs to car 3. Three steps pass the locked cars 1 and 2 without storing
        // them, and "CurrentCar" changes on reaching car 3. The next step shows locked car 4 while
        // 3 stays stored.
        using var g = Garage(p => p.SetString("UnlockCar4", "yes"));
        Next(g, 3);
        Assert.Equal(3, g.Prefs.GetInt("CurrentCar"));
        Next(g);
        Assert.Equal(4, g.Garage.currentCar);
        Assert.True(g.Active("Car4"));
        Assert.False(g.Active("Car3"));
        Assert.Equal(3, g.Prefs.GetInt("CurrentCar"));
        Assert.True(g.Active("BuyButton"));
        Assert.True(g.Active("PriceLabel"));
        Assert.False(g.Active("PlayButton"));
        Assert.Equal("6,500", g.Garage.carPrices!.Text);
        // The bars are compared in the order top speed, handling, acceleration, grip.
        Assert.Equal([0.53f, 0.35f, 0.47f, 0.42f],
            new[] { g.Garage.topSpeed!, g.Garage.handling!, g.Garage.acceleration!, g.Garage.grip! }.Select(b => b.FillAmount));
    }

    [Fact]
    public void Play_on_a_locked_car_is_impossible_and_the_level_gets_the_last_owned_one()
    {
        using var g = Garage();
        Next(g);
        Assert.False(g.Active("PlayButton"));
        // Enter must not get round the hidden play button, so no scene load may be pending
        // afterwards.
        g.Press(Key.Enter);
        Assert.Null(g.T.Host.PendingLoad);
        g.T.Click("PreviousButton");
        g.T.Click("PlayButton");
        g.UntilScene("GamePlay");
        Assert.Equal(0, g.Prefs.GetInt("CurrentCar"));
    }

    [Fact]
    public void Browsing_past_either_end_only_hides_that_button()
    {
        using var g = Garage();
        Assert.False(g.Active("PreviousButton"));
        g.Press(Key.Left);
        Assert.Equal(0, g.Garage.currentCar);

        // Fifteen steps reach the last car, yet the next button is still there. Only the sixteenth
        // press, which finds no further car, hides it, and stepping back brings it out again.
        Next(g, 15);
        Assert.Equal(15, g.Garage.currentCar);
        Assert.True(g.Active("NextButton"));
        Assert.True(g.Active("PreviousButton"));
        Next(g);
        Assert.Equal(15, g.Garage.currentCar);
        Assert.False(g.Active("NextButton"));
        Assert.Equal("17,500", g.Garage.carPrices!.Text);

        Assert.True(g.T.Click("PreviousButton"));
        Assert.Equal(14, g.Garage.currentCar);
        Assert.True(g.Active("NextButton"));
    }

    [Fact]
    public void Arrow_keys_browse_the_cars()
    {
        using var g = Garage();
        g.Press(Key.Right);
        g.Press(Key.Right);
        Assert.Equal(2, g.Garage.currentCar);
        g.Press(Key.Left);
        Assert.Equal(1, g.Garage.currentCar);
    }

    [Fact]
    public void Buying_with_exactly_the_price_owns_the_car_and_leaves_no_coins()
    {
        // 3500 is exactly the price of car 1, whose key is "UnlockCar2".
        using var g = Garage(p => p.SetInt("UserCash", 3500));
        Next(g);
        Assert.True(g.T.Click("BuyButton"));
        Assert.Equal("yes", g.Prefs.GetString("UnlockCar2"));
        Assert.Equal(1, g.Prefs.GetInt("CurrentCar"));
        // The default of -1 tells a stored zero from a missing key.
        Assert.Equal(0, g.Prefs.GetInt("UserCash", -1));
        Assert.True(g.Active("PlayButton"));
        Assert.False(g.Active("BuyButton"));
        Assert.Equal(1, g.T.Scene.Find("BuyCarSound")!.GetComponent<AudioSource>()!.PlayCount);
        // The coin text is refreshed as frames run, so it needs one after the purchase.
        g.T.Frames();
        Assert.Equal("0", g.Garage.garageText!.Text);
    }

    [Fact]
    public void One_coin_short_shows_the_notice_and_stores_nothing()
    {
        using var g = Garage(p => p.SetInt("UserCash", 3499));
        Next(g);
        // Comparing the number of keys catches a refused purchase that stores something under a
        // name not checked below.
        int keys = g.Prefs.Count;
        Assert.True(g.T.Click("BuyButton"));
        Assert.Equal(keys, g.Prefs.Count);
        Assert.True(g.Active("LessMoneyPanel"));
        Assert.Equal(1, g.T.Scene.Find("LessMoneySound")!.GetComponent<AudioSource>()!.PlayCount);
        Assert.Equal(3499, g.Prefs.GetInt("UserCash"));
        Assert.False(g.Prefs.HasKey("UnlockCar2"));
        Assert.Equal(0, g.Prefs.GetInt("CurrentCar"));
        Assert.True(g.Active("BuyButton"));

        Assert.True(g.T.Click("LessMoneyCloseButton"));
        Assert.False(g.Active("LessMoneyPanel"));
    }

    [Fact]
    public void Car_8_costs_ten_thousand()
    {
        var culture = CultureInfo.CurrentCulture;
        // The expected texts use a comma between thousands, so the culture is pinned and then
        // restored in the finally block, even when an assertion fails.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            using var g = Garage(p => p.SetInt("UserCash", 12345));
            Next(g, 8);
            Assert.Equal("10,000", g.Garage.carPrices!.Text);
            g.T.Click("BuyButton");
            // Car 8 is stored as "UnlockCar9", and 12345 - 10000 leaves 2345 coins.
            Assert.Equal("yes", g.Prefs.GetString("UnlockCar9"));
            Assert.Equal(2345, g.Prefs.GetInt("UserCash"));
            g.T.Frames();
            Assert.Equal("2,345", g.Garage.garageText!.Text);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void The_coin_display_follows_the_stored_balance_every_frame()
    {
        using var g = Garage(p => p.SetInt("UserCash", 40));
        Assert.Equal("40", g.Garage.garageText!.Text);
        // The balance is changed behind the garage's back, so the new text can only come from
        // reading the preferences again.
        g.Prefs.SetInt("UserCash", 140);
        g.T.Frames();
        Assert.Equal("140", g.Garage.garageText.Text);
    }

    [Fact]
    public void Without_a_menu_this_run_the_garage_uses_the_stored_volumes()
    {
        // The main menu is never opened here, so there are no sliders to follow. The music volume
        // goes to "MenuSound", the sound volume to the three effects.
        using var g = Garage(p => { p.SetFloat("MusicVolume", 0.3f); p.SetFloat("SoundVolume", 0.7f); });
        Assert.Equal(0.3f, g.T.Scene.Find("MenuSound")!.GetComponent<AudioSource>()!.Volume);
        foreach (var name in new[] { "ClickSound", "LessMoneySound", "BuyCarSound" })
            Assert.Equal(0.7f, g.T.Scene.Find(name)!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void After_the_menu_the_garage_follows_its_sliders()
    {
        using var g = new FrontendGame().Consented().Open("MainMenu");
        g.Menu.soundSlider!.SetValueAsPlayer(0.9f);
        g.Menu.musicSlider!.SetValueAsPlayer(0.1f);
        // The player's 0.9 is what was stored, so hearing 0.4 in the garage proves that the
        // slider's live value wins over the preference.
        g.Menu.soundSlider.Value = 0.4f; // moved without storing
        g.Menu.Load_level(0);
        g.UntilScene("Car_Garage");
        g.T.Frames();
        Assert.Equal(0.4f, g.T.Scene.Find("ClickSound")!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.1f, g.T.Scene.Find("MenuSound")!.GetComponent<AudioSource>()!.Volume);
    }

    [Fact]
    public void Escape_closes_the_notice_first_then_goes_back_to_the_level_selection()
    {
        using var g = Garage();
        Next(g);
        // Car 1 is locked and there are no coins, so this click opens the notice that the first
        // Escape has to close.
        g.T.Click("BuyButton");
        g.Press(Key.Escape);
        Assert.False(g.Active("LessMoneyPanel"));
        Assert.Equal("Car_Garage", g.T.Scene.Name);
        g.Press(Key.Escape);
        Assert.True(g.Active("LoadingPanel"));
        Assert.Equal("LevelSelection", g.Prefs.GetString("CommingFromNextBtn"));
        g.UntilScene("MainMenu");
    }

    [Fact]
    public void A_stored_first_car_outside_the_list_shows_car_0()
    {
        // Sixteen cars give the indexes 0 to 15, so 40 fits none. The garage falls back to car 0
        // and logs the key with its bad value.
        using var g = Garage(p => p.SetInt("LastSelectedCar", 40));
        Assert.Equal(0, g.Garage.currentCar);
        Assert.True(g.Active("Car0"));
        Assert.True(Log.Contains("\"LastSelectedCar\" holds 40"));
    }
}
