/*
 * Runs the clock out, on the endless road and on a campaign level, and compares the cards that
 * follow. TimeUp brings an endless run to its card; the tests then read labels by object name or
 * press RETRY.
 */
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;

namespace Stuntdrop.Tests.Play;

/// <summary>The endless road ends as a run: its card shows the run, offers no level skip, and RETRY drives the
/// endless road again.</summary>
public class EndlessRunEndTests
{
    /// <summary>
    /// Lets the run go for two seconds before cutting the clock short, then waits for the card. The
    /// caller disposes the host.
    /// </summary>
    private static TestHost TimeUp()
    {
        var t = GameplayTestHost.Started(scene: "FreeEndless");
        t.GameSeconds(2);
        t.Component<GameplayScript>().currentTime = 0.05f;
        t.Until(() => t.Shown("GameFailDialog"), 600, "end of the run");
        t.Frames(2);
        return t;
    }

    private static string Text(TestHost t, string name) => t.Object(name).GetComponent<Label>()!.Text;

    [Fact]
    public void The_card_shows_the_run_and_offers_no_skip()
    {
        using var t = TimeUp();
        Assert.Equal("RUN OVER", Text(t, "FailTitle"));
        Assert.DoesNotContain("FAILED", Text(t, "failReason"));
        // The search covers inactive objects too, so the button must be absent, not merely hidden.
        Assert.Null(t.Scene.FindIncludingInactive("FailSkipButton"));
        Assert.EndsWith(" m", Text(t, "RunDistanceValue"));
        Assert.Matches(@"^[0-9,]+$", Text(t, "RunCoinsValue"));
        // With no earlier run to beat, the best distance equals this one.
        Assert.Equal(Text(t, "RunDistanceValue"), Text(t, "RunBestValue"));
        Assert.True(t.Shown("RunRecord"), "a first run is the road's record");
        Assert.True(t.Shown("FailHomeButton"));
        Assert.True(t.Shown("FailRestartButton"));
    }

    [Fact]
    public void Retry_drives_the_endless_road_again()
    {
        using var t = TimeUp();
        Assert.True(t.Click("FailRestartButton"));
        t.WaitForBuild();
        t.Frames(3);
        Assert.Equal("FreeEndless", t.Scene.Name);
        Assert.False(t.Shown("GameFailDialog"));
        t.Until(() => GameplayScript.isGameStarted, 2000, "the new run's start");
        // A full clock, within half a second, shows that the new run did not inherit the spent
        // one.
        Assert.Equal(GameplayScript.EndlessTime, t.Component<GameplayScript>().LevelTime, 0.5f);
    }

    [Fact]
    public void A_campaign_level_keeps_its_failure_dialog_and_skip()
    {
        using var t = GameplayTestHost.Started();
        t.Component<GameplayScript>().currentTime = 0.05f;
        t.Until(() => t.Shown("GameFailDialog"), 600, "time up");
        Assert.Equal("LEVEL FAILED", Text(t, "FailTitle"));
        Assert.True(t.Shown("FailSkipButton"));
    }
}
