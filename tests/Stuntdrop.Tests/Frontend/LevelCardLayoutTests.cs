using System.Numerics;
using Stuntdrop.Engine;

namespace Stuntdrop.Tests.Frontend;

/// <summary>The level selection holds a card per shipped level and the endless card, all on screen and apart.</summary>
public class LevelCardLayoutTests
{
    private static (Vector2 min, Vector2 max) Box(FrontendGame g, string name)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        g.T.Object(name).GetComponent<UiRect>()!.GetScreenCorners(c);
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Fact]
    public void Every_level_card_and_the_endless_card_fit_the_screen_without_overlapping()
    {
        using var g = new FrontendGame().Consented().Open("MainMenu");
        g.T.Click("PlayButton");
        var names = Enumerable.Range(0, LevelCatalog.Count).Select(i => "LevelButton" + i).Append("EndlessButton").ToArray();
        Assert.Equal(GameplayScript.TimeTable.Length + 1, names.Length);
        var boxes = names.Select(n => Box(g, n)).ToArray();
        var heading = Box(g, "LevelSelectionHeading");
        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].min.X >= 0 && boxes[i].min.Y >= 0 && boxes[i].max.X <= Screen.Width && boxes[i].max.Y <= Screen.Height, $"{names[i]} leaves the screen");
            Assert.True(boxes[i].max.Y <= heading.min.Y, $"{names[i]} runs into the heading");
            for (int j = i + 1; j < boxes.Length; j++)
            {
                bool apart = boxes[i].max.X <= boxes[j].min.X || boxes[j].max.X <= boxes[i].min.X
                    || boxes[i].max.Y <= boxes[j].min.Y || boxes[j].max.Y <= boxes[i].min.Y;
                Assert.True(apart, $"{names[i]} overlaps {names[j]}");
            }
        }
    }

    [Fact]
    public void With_every_level_open_the_last_card_starts_the_last_level()
    {
        using var g = new FrontendGame().Consented();
        g.Prefs.SetInt("UnlockedLevels", LevelCatalog.Count);
        g.Open("MainMenu");
        g.T.Click("PlayButton");
        for (int i = 0; i < LevelCatalog.Count; i++) Assert.False(g.T.Object("LevelLock" + i).ActiveSelf);
        Assert.True(g.T.Click("LevelButton" + (LevelCatalog.Count - 1)));
        Assert.Equal(LevelCatalog.Count - 1, g.Prefs.GetInt("SelectedLevel"));
    }
}
