/*
 * Plays whole levels to check two ghosts, the best run's and the target, against the player's
 * GhostChoice. The choice enters a level through the preferences given at its start, and is read
 * or set afterwards through GhostChoices. Each test first finishes a run, so that a best run
 * exists in the RecordsFixture that its hosts draw on.
 */
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>The target ghost shipped with each level beside the best run's ghost: the chooser, their looks and tags, and racing them.</summary>
public class TargetGhostTests
{
    [Theory]
    [InlineData(GhostChoice.Best, true, false)]
    [InlineData(GhostChoice.Target, false, true)]
    [InlineData(GhostChoice.Both, true, true)]
    [InlineData(GhostChoice.None, false, false)]
    public void The_chooser_picks_the_ghosts_that_drive_each_with_its_colour_and_its_tag(GhostChoice choice, bool best, bool target)
    {
        using var records = new RecordsFixture();
        // The first host only leaves a finished run in the shared fixture; the second one, below,
        // then has a best run to read.
        using (var t = records.Started())
        {
            t.FinishAfter(20f);
            t.Quit();
        }
        using (var t = records.Started(prefs: p => p.SetInt(SettingKeys.GhostChoice.Key, (int)choice)))
        {
            t.GameSeconds(1);
            // Waited for under every choice, so that a missing best ghost comes from the choice
            // and not from a run still being read.
            t.Until(() => t.Component<GhostCar>().Run != null, 120, "best run read");
            // A model that is not found counts as not driving, the same as an inactive one.
            Assert.Equal(best, t.Scene.FindIncludingInactive("GhostModel")?.ActiveInHierarchy == true);
            Assert.Equal(target, t.Scene.FindIncludingInactive("TargetGhostModel")?.ActiveInHierarchy == true);
            Assert.Equal(best, t.Shown("GhostTag"));
            Assert.Equal(target, t.Shown("TargetGhostTag"));
            Assert.Equal("YOUR BEST", t.Object("GhostTag").GetComponent<Label>()!.Text);
            Assert.Contains("TARGET", t.Object("TargetGhostTag").GetComponent<Label>()!.Text);
            Assert.NotEqual(t.Object("GhostTag").GetComponent<Label>()!.Color, t.Object("TargetGhostTag").GetComponent<Label>()!.Color);
        }
    }

    [Fact]
    public void Race_the_ghost_from_the_completion_and_failure_dialogs_replays_the_level_with_a_ghost_chosen()
    {
        using var records = new RecordsFixture();
        using var t = records.Started(prefs: p => p.SetInt(SettingKeys.GhostChoice.Key, (int)GhostChoice.None));
        t.FinishAfter(20f);
        Assert.Equal("GHOST: NONE", t.Object("CompleteGhostChooser").GetComponentInChildren<Label>()!.Text);
        Assert.True(t.Click("CompleteGhostChooser"));
        Assert.Equal("GHOST: YOUR BEST", t.Object("CompleteGhostChooser").GetComponentInChildren<Label>()!.Text);
        Assert.Equal(GhostChoice.Best, GhostChoices.Current);
        // Back to None, so the button has to pick a ghost itself: None becomes Both here, while
        // Target, set before the failure dialog's button, stays Target.
        GhostChoices.Set(GhostChoice.None);
        Assert.True(t.Click("CompleteRaceGhostButton"));
        t.Frames();
        // The flag is static and was set by the level just played, so a frame passes after the
        // click before it is waited on.
        t.Until(() => GameplayScript.isGameStarted, 2000, "the level again");
        Assert.Equal(GhostChoice.Both, GhostChoices.Current);
        t.GameSeconds(1);
        Assert.True(t.Scene.FindIncludingInactive("TargetGhostModel")?.ActiveInHierarchy == true, "the target drives");

        t.Car(0).Enter(t.Tagged("stuntfail"));
        t.Until(() => t.Shown("GameFailDialog"), 900, "failure dialog");
        GhostChoices.Set(GhostChoice.Target);
        Assert.True(t.Click("FailRaceGhostButton"));
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "the level again");
        Assert.Equal(GhostChoice.Target, GhostChoices.Current);
        Assert.False(StuntFinalPosition.isOver);
    }
}
