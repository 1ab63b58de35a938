/*
 * Checks the level selection panel's layout and locks by measuring the rectangles of its named
 * objects. Each test opens the main menu, clicks play to show the panel, and then compares boxes
 * or lock states. Box gives screen corners for checks against the screen edges, while Overlap
 * works on canvas rectangles inside one card. Unlock counts are stored before the menu opens,
 * since the cards are set up from them.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Tests.Frontend;

/// <summary>The level selection holds a card per shipped level and the endless card, all on screen and apart.</summary>
public class LevelCardLayoutTests
{
    private static (Vector2 min, Vector2 max) Box(FrontendGame g, string name)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        g.T.Object(name).GetComponent<UiRect>()!.GetScreenCorners(c);
        // Corners 0 and 2 lie opposite each other; taking the minimum and maximum gives a proper
        // box whichever comes first.
        return (Vector2.Min(c[0], c[2]), Vector2.Max(c[0], c[2]));
    }

    [Fact]
    public void Every_level_card_and_the_endless_card_fit_the_screen_without_overlapping()
    {
        using var g = new FrontendGame().Consented().Open("MainMenu");
        g.T.Click("PlayButton");
        var names = Enumerable.Range(0, LevelCatalog.Count).Select(i => "LevelButton" + i).Append("EndlessButton").ToArray();
        // Ties the catalogue to the time table: a level added to one but not the other fails here.
        // The extra one is the endless card.
        Assert.Equal(GameplayScript.TimeTable.Length + 1, names.Length);
        var boxes = names.Select(n => Box(g, n)).ToArray();
        var heading = Box(g, "LevelSelectionHeading");
        var medals = Box(g, "MedalTotal chip");
        // Screen y grows upwards, so a box lies under the heading when its top is not above the
        // heading's bottom.
        Assert.True(medals.max.X <= heading.min.X || medals.max.Y <= heading.min.Y, "the medal total runs into the heading");
        for (int i = 0; i < boxes.Length; i++)
        {
            Assert.True(boxes[i].min.X >= 0 && boxes[i].min.Y >= 0 && boxes[i].max.X <= Screen.Width && boxes[i].max.Y <= Screen.Height, $"{names[i]} leaves the screen");
            Assert.True(boxes[i].max.Y <= heading.min.Y, $"{names[i]} runs into the heading");
            for (int j = i + 1; j < boxes.Length; j++)
            {
                // Two boxes are apart as soon as one ends before the other begins on either axis.
                // Touching edges are allowed.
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
        // The count is one more than the last index, so every level counts as done and no lock may
        // remain.
        g.Prefs.SetInt("UnlockedLevels", LevelCatalog.Count);
        g.Open("MainMenu");
        g.T.Click("PlayButton");
        for (int i = 0; i < LevelCatalog.Count; i++) Assert.False(g.T.Object("LevelLock" + i).ActiveSelf);
        Assert.True(g.T.Click("LevelButton" + (LevelCatalog.Count - 1)));
        Assert.Equal(LevelCatalog.Count - 1, g.Prefs.GetInt("SelectedLevel"));
    }

    /// <summary>
    /// The shared part must exceed half a unit on both axes, so rounding does not count as a
    /// collision: spans 0 to 100 and 99.8 to 150 share 0.2 and pass.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        Math.Min(a.Right, b.Right) - Math.Max(a.X, b.X) > 0.5f && Math.Min(a.Bottom, b.Bottom) - Math.Max(a.Y, b.Y) > 0.5f;

    [Fact]
    public void A_locked_card_hides_the_card_beneath_and_its_texts_keep_apart()
    {
        using var g = new FrontendGame().Consented().Open("MainMenu");
        g.T.Click("PlayButton");
        var lockPanel = g.T.Object("LevelLock1");
        Assert.True(lockPanel.ActiveInHierarchy);
        // The lock panel lies over the card's own number, so it has to be practically opaque.
        Assert.True(lockPanel.GetComponent<Image>()!.Color.A >= 0.99f, "the dimmed number shows through the lock");
        // Hidden objects and empty labels show nothing, so they are left out of the pairwise
        // check.
        var texts = lockPanel.transform.Children.Select(c => c.gameObject)
            .Where(o => o.ActiveSelf && o.GetComponent<Label>() is { Text.Length: > 0 }).ToList();
        Assert.Contains(texts, o => o.GetComponent<Label>()!.Text == "LOCKED");
        var tag = g.T.Object("LevelButton1 tag").GetComponent<UiRect>()!.GetCanvasRect();
        var locked = g.T.Object("LevelLock1 text").GetComponent<UiRect>()!.GetCanvasRect();
        var icon = g.T.Object("LevelLock1 icon").GetComponent<UiRect>()!.GetCanvasRect();
        Assert.False(Overlap(locked, icon), "LOCKED runs into the padlock");
        for (int i = 0; i < texts.Count; i++)
        for (int j = i + 1; j < texts.Count; j++)
            Assert.False(Overlap(texts[i].GetComponent<UiRect>()!.GetCanvasRect(), texts[j].GetComponent<UiRect>()!.GetCanvasRect()),
                $"{texts[i].Name} overlaps {texts[j].Name}");
        Assert.True(tag.Height > 0);
    }

    /// <summary>
    /// 5 and 6 sit on either side of the threshold: five finished levels still leave the card
    /// locked, six open it.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_free_mode_card_looks_locked_until_six_levels_are_done_and_still_explains_itself(int unlocked, bool locked)
    {
        using var g = new FrontendGame().Consented();
        g.Prefs.SetInt("UnlockedLevels", unlocked);
        g.Open("MainMenu");
        g.T.Click("PlayButton");
        Assert.Equal(locked, g.T.Object("EndlessLock").ActiveInHierarchy);
        // The explaining panel belongs to the locked card, so the open case ends here.
        if (!locked) return;
        Assert.True(g.T.Click("EndlessButton"));
        Assert.True(g.T.Object("FreeModePanel").ActiveInHierarchy);
    }
}
