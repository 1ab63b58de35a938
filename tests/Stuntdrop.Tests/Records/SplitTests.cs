/*
 * Follows a level's checkpoint times from the HUD to the completion dialog and into the
 * preferences. DriveThrough runs the level once and returns a Passing for every arch, pairing the
 * clock with what the HUD showed. The first test drives twice on one folder, so the second run is
 * measured against splits that the first saved. The other begins with a stored best time that has
 * no splits and reaches an arch without driving there.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Catalog;
using Stuntdrop.Play;
using Stuntdrop.Track;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Vehicle;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>Checkpoint splits: shown on the HUD at each arch against the best run, listed in the completion dialog, kept with a new best.</summary>
public class SplitTests
{
    /// <summary>
    /// Clock is the test's own reading of the level clock; the rest is copied from the HUD in the
    /// same poll, so the two can be checked against each other.
    /// </summary>
    private sealed record Passing(float Clock, string Time, string Gap, Color GapColor);

    /// <summary>Drives level 0 with the autopilot to the completion dialog, noting the clock as each arch's stretch starts and what the HUD then shows.</summary>
    private static List<Passing> DriveThrough(TestHost t, int car, bool flatOut)
    {
        var clock = t.Component<GameplayScript>();
        var arches = new List<StretchStart>();
        t.Scene.FindAll(arches);
        // Null marks an arch not yet passed, so each is noted once, and any left over fails the
        // check at the end. The index doubles as the checkpoint number, so FindAll has to give the
        // arches in that order.
        var passed = new Passing?[arches.Count];
        var pilot = new Autopilot(t, t.Car(car), TrackLoader.Load(TrackLoader.LevelFile(0))!.route!, flatOut: flatOut);
        // The labels are read inside the driving condition because the next arch overwrites them
        // on the same card.
        Assert.True(pilot.DriveUntil(() =>
        {
            for (int i = 0; i < arches.Count; i++)
            {
                if (passed[i] != null || !arches[i].Reached) continue;
                var gap = t.Object("SplitGapText").GetComponent<Label>()!;
                Assert.True(t.Shown("SplitCard"), $"split card at arch {i + 1}");
                Assert.Equal($"CHECKPOINT {i + 1}/{arches.Count}", t.Object("SplitCaption").GetComponent<Label>()!.Text);
                passed[i] = new Passing(clock.LevelTime - clock.currentTime, t.Object("SplitTimeText").GetComponent<Label>()!.Text, gap.Text, gap.Color);
            }
            return StuntFinalPosition.isOver;
        }, 60), "the autopilot finished");
        pilot.LetGo();
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        Assert.All(passed, p => Assert.NotNull(p));
        return passed.Select(p => p!).ToList();
    }

    [Fact]
    public void A_run_through_the_first_levels_checkpoints_shows_splits_that_match_the_recorded_best_to_the_hundredth()
    {
        using var records = new RecordsFixture();
        List<Passing> first, second;
        float[] stored;
        using (var t = records.Started(car: 0))
        {
            first = DriveThrough(t, 0, flatOut: false);
            Assert.True(first.Count >= 3, $"{first.Count} checkpoints");
            Assert.All(first, p => Assert.Equal("FIRST TIME HERE", p.Gap));
            stored = SplitTimes.Parse(t.Prefs.GetString(RecordKeys.BestSplits(0).Key));
            t.Quit();
        }
        Assert.Equal(first.Count, stored.Length);
        for (int i = 0; i < first.Count; i++)
        {
            // Times are compared as the text a player sees, so float differences that do not reach
            // the display do not matter.
            Assert.Equal(MedalRules.TimeText(first[i].Clock), MedalRules.TimeText(stored[i]));
            Assert.Equal(first[i].Time, MedalRules.TimeText(stored[i]));
        }

        // Another car on the same folder: the splits of the first run are now the stored best that
        // this one is shown against.
        using (var t = records.Started(car: CampaignDrivingTests.Fastest))
        {
            second = DriveThrough(t, CampaignDrivingTests.Fastest, flatOut: false);
            for (int i = 0; i < second.Count; i++)
            {
                // The gap is the difference of the two times as shown, to the hundredth, with its sign and word.
                int gap = (int)(second[i].Clock * 100) - (int)(stored[i] * 100);
                // Both times are cut to hundredths before they are subtracted. A pass at 12.349 s
                // against 12.351 s gives 1234 - 1235 = -1, a full hundredth in the Success colour,
                // though the two are only 0.002 s apart.
                Assert.Equal(MedalRules.TimeText(second[i].Clock), second[i].Time);
                Assert.Equal(SplitTimes.GapText(gap) + " " + SplitTimes.GapWord(gap), second[i].Gap);
                Assert.Equal(gap < 0 ? UiStyle.Success : gap > 0 ? UiStyle.Danger : UiStyle.Text, second[i].GapColor);
                Assert.Equal((i + 1).ToString(), t.Object("SplitNumber" + i).GetComponent<Label>()!.Text);
                Assert.Equal(second[i].Time, t.Object("SplitTime" + i).GetComponent<Label>()!.Text);
                Assert.Equal(SplitTimes.GapText(gap), t.Object("SplitGap" + i).GetComponent<Label>()!.Text);
            }
            // Rows count from 0, so this index is the first one past the last checkpoint and has
            // to stay empty.
            Assert.False(t.Shown("SplitTime" + second.Count));
            Assert.Contains(second, p => p.Gap.EndsWith("AHEAD", StringComparison.Ordinal));
            Assert.True(t.Shown("NewRecord"), "the fast car's run is the new best");
            // The new best brings its own splits.
            var kept = SplitTimes.Parse(t.Prefs.GetString(RecordKeys.BestSplits(0).Key));
            Assert.Equal(second.Select(p => MedalRules.TimeText(p.Clock)), kept.Select(MedalRules.TimeText));
            t.Quit();
        }
    }

    [Fact]
    public void A_best_time_saved_without_splits_loads_and_a_slower_run_writes_none()
    {
        using var records = new RecordsFixture();
        // A best of 3 s cannot be beaten by the 8 s run below, and the splits key is left unset on
        // purpose for this case.
        using var t = records.Started(prefs: p => p.SetFloat(RecordKeys.BestTime(0).Key, 3f));
        var arches = new List<StretchStart>();
        t.Scene.FindAll(arches);
        var car = t.Car(0);
        var clock = t.Component<GameplayScript>();
        t.Until(() => clock.LevelTime - clock.currentTime >= 2f, 600, "clock");
        // Entering the arch's collider directly triggers the checkpoint without a drive, at a
        // clock time of about 2 s.
        car.Enter(arches[0].GetComponent<Collider>()!);
        t.Frames(2);
        Assert.True(t.Shown("SplitCard"));
        Assert.Equal("FIRST TIME HERE", t.Object("SplitGapText").GetComponent<Label>()!.Text);
        // The extra tenth of a second steps past the moment when the card is due to go.
        t.GameSeconds(SplitTimer.ShowSeconds + 0.1);
        Assert.False(t.Shown("SplitCard"), "the split shows for two seconds");
        t.FinishAfter(8f);
        Assert.False(t.Shown("NewRecord"));
        // Splits belong to the best run, so a slower one must not store its own beside a time it
        // did not set. With nothing to compare, the dialog shows NEW in place of a gap.
        Assert.False(t.Prefs.HasKey(RecordKeys.BestSplits(0).Key));
        Assert.Equal("NEW", t.Object("SplitGap0").GetComponent<Label>()!.Text);
    }
}
