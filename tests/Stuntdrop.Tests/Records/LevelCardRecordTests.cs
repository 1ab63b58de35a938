/*
 * Checks what the level selection shows for a player whose records are written straight into the
 * preferences. The test stores the records, opens the main menu and then the selection, and reads
 * the cards by object name. The four levels cover a gold time, a silver time, a time too slow for
 * a medal and no time at all.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.State;
using Stuntdrop.Tests.Frontend;

namespace Stuntdrop.Tests.Records;

/// <summary>The level selection shows each level's best medal and time, the endless road's best run and the medals won.</summary>
public class LevelCardRecordTests
{
    [Fact]
    public void Cards_show_the_best_medal_and_time_and_the_selection_counts_the_medals()
    {
        using var g = new FrontendGame().Consented();
        var silver = MedalRules.TargetsOf(1)!.silver;
        // Five seconds over the bronze limit: the card still shows the time, but with an outlined
        // star and no letter.
        var tooSlow = MedalRules.TargetsOf(2)!.bronze + 5;
        g.Prefs.SetInt("UnlockedLevels", 4);
        g.Prefs.SetFloat(RecordKeys.BestTime(0), 10f);
        // A time equal to the silver target still earns silver.
        g.Prefs.SetFloat(RecordKeys.BestTime(1), silver);
        g.Prefs.SetFloat(RecordKeys.BestTime(2), tooSlow);
        g.Prefs.SetFloat(RecordKeys.EndlessDistance, 2345.6f);
        g.Prefs.SetInt(RecordKeys.EndlessCoins, 42);
        g.Open("MainMenu");
        g.T.Click("PlayButton");

        Image Medal(int level) => g.T.Object($"LevelButton{level} medal").GetComponent<Image>()!;
        string Text(string name) => g.T.Object(name).GetComponent<Label>()!.Text;

        Assert.Equal((Icon.Star, MedalRules.GoldColor), (Medal(0).Icon, Medal(0).IconColor));
        Assert.Equal("0:10.00", Text("LevelButton0 best"));
        Assert.Equal(MedalRules.SilverColor, Medal(1).IconColor);
        Assert.Equal(Icon.StarOutline, Medal(2).Icon);
        Assert.Equal(MedalRules.TimeText(tooSlow), Text("LevelButton2 best"));
        // Level 3 has no stored time, so its medal is hidden rather than outlined.
        Assert.False(g.Active("LevelButton3 medal"));
        // The medal is told by its initial as well as its colour.
        Assert.Equal(("G", "S", ""), (Text("LevelButton0 medal letter"), Text("LevelButton1 medal letter"), Text("LevelButton2 medal letter")));
        Assert.Equal(("G", "S", "B"), (Text("MedalTotal gold letter"), Text("MedalTotal silver letter"), Text("MedalTotal bronze letter")));
        Assert.Equal("", Text("LevelButton3 best"));

        Assert.Equal($"2 / {LevelCatalog.Count}", Text("MedalTotal"));
        Assert.Equal(("1", "1", "0"), (Text("MedalTotal gold count"), Text("MedalTotal silver count"), Text("MedalTotal bronze count")));
        // The distance is cut to whole metres, not rounded: 2345.6 gives 2,345.
        Assert.Equal("2,345 m · 42 coins", Text("EndlessButton best"));
    }
}
