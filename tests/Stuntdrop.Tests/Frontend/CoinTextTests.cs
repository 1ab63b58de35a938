/*
 * Reads the coin texts of the menu, garage, level and a house ad from running headless games and
 * compares them with fixed strings, under a culture set for each test and put back afterwards.
 */
using System.Globalization;
using Stuntdrop.Engine.Ui;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.Style;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Frontend;

/// <summary>One coin format wherever a coin amount shows: a balance of 0 reads "0", and a price reads as
/// the balances and the ads write it.</summary>
public sealed class CoinTextTests : IDisposable
{
    private readonly CultureInfo _before = CultureInfo.CurrentCulture;

    /// <summary>
    /// The expected "3,500" needs a comma between thousands, which the machine's own culture may
    /// not use. The field above has already saved that culture, since initializers run before the
    /// constructor body.
    /// </summary>
    public CoinTextTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = _before;

    [Fact]
    public void A_balance_of_0_reads_0_in_the_menu_the_garage_and_the_level_score()
    {
        // Each game is disposed before the next starts, because FrontendGame clears shared statics
        // when created and disposed.
        using (var g = new FrontendGame().Consented().Open("MainMenu"))
        {
            Assert.Equal("0", g.Menu.mainMenuText!.Text);
            Assert.Equal("0", g.Menu.levelSelectionText!.Text);
        }
        using (var g = new FrontendGame().Consented().Open("Car_Garage"))
        {
            g.T.Frames();
            Assert.Equal("0", g.Garage.garageText!.Text);
        }
        using var t = GameplayTestHost.Started();
        t.Prefs.SetFloat("BusSpeed", 0f);
        t.Frames();
        Assert.Equal("0", t.Object("ScoreText").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Garage_prices_read_like_the_balances_and_the_house_ads()
    {
        using var g = new FrontendGame().Consented().Open("Car_Garage");
        Assert.True(g.T.Click("NextButton"));
        Assert.Equal(1, g.Garage.currentCar);
        Assert.Equal("3,500", g.Garage.carPrices!.Text);
        // The literal pins the text itself; this line ties it to the shared formatter.
        Assert.Equal(CoinFormat.Format(3500), g.Garage.carPrices.Text);
        Assert.Contains("3,500 coins", HouseAds.At(0).Headline);
    }
}
