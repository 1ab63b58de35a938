/*
 * Checks what a finished, failed or developer-finished run of level 0 leaves in the preferences,
 * on disk and in the completion dialog. The tests that play the game open a RecordsFixture, start
 * the level through Started and end a run with FinishAfter, which waits for the level clock and
 * then puts the car into the final position. The two tests of the target times need no game and
 * ask MedalRules directly. Where a second host uses the same folder, the first has to be closed
 * with Quit before Started can find what it saved.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Records;

/// <summary>Finishes of level 0 book records and medals against its file's target times, and the completion dialog shows them.</summary>
public class LevelRecordTests
{
    /// <summary>
    /// Lower is better, so gold is the smallest number. Fixed values keep the theory below
    /// independent of the level files.
    /// </summary>
    private static readonly TrackMedals Targets = new() { bronze = 35, silver = 24, gold = 14 };

    /// <summary>
    /// Targets are inclusive: 14 s is still gold and 14.01 s drops to silver, while 35 s is the
    /// last bronze. Zero seconds is below every target, yet has to give no medal, so it cannot
    /// simply be compared with gold.
    /// </summary>
    [Theory]
    [InlineData(9f, Medal.Gold)]
    [InlineData(14f, Medal.Gold)]
    [InlineData(14.01f, Medal.Silver)]
    [InlineData(24f, Medal.Silver)]
    [InlineData(30f, Medal.Bronze)]
    [InlineData(35f, Medal.Bronze)]
    [InlineData(35.5f, Medal.None)]
    [InlineData(0f, Medal.None)]
    public void A_time_earns_the_medal_of_the_slowest_target_it_meets(float seconds, Medal medal)
    {
        Assert.Equal(medal, MedalRules.For(Targets, seconds));
        // A level without targets gives no medal for the same times, and the null must not throw.
        Assert.Equal(Medal.None, MedalRules.For(null, seconds));
    }

    [Fact]
    public void Every_level_carries_three_target_times_gold_fastest()
    {
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            var t = MedalRules.TargetsOf(level);
            Assert.True(t != null, $"level {level} has no medal times");
            // The strict order leaves each medal a range of times of its own; bronze may equal the
            // level's TimeTable entry but not exceed it.
            Assert.True(t!.gold > 0 && t.gold < t.silver && t.silver < t.bronze && t.bronze <= GameplayScript.TimeTable[level], $"level {level}: {t.gold}/{t.silver}/{t.bronze}");
        }
    }

    [Theory]
    [InlineData(Medal.Gold, 3, "GOLD MEDAL")]
    [InlineData(Medal.Silver, 2, "SILVER MEDAL")]
    [InlineData(Medal.Bronze, 1, "BRONZE MEDAL")]
    [InlineData(Medal.None, 0, "NO MEDAL")]
    public void The_completion_dialog_lights_the_stars_of_the_medal_won_as_the_star_sounds_ring(Medal medal, int lit, string caption)
    {
        var targets = MedalRules.TargetsOf(0)!;
        // The times are derived from the level's own targets, so the test survives a change to
        // them. Targets of 14, 24 and 35 would give 11, 19, 29.5 and 38 s, far enough from the
        // limits that the last frame of waiting cannot tip a run into another medal.
        float seconds = medal switch
        {
            Medal.Gold => targets.gold - 3,
            Medal.Silver => (targets.gold + targets.silver) / 2,
            Medal.Bronze => (targets.silver + targets.bronze) / 2,
            _ => targets.bronze + 3,
        };
        using var records = new RecordsFixture();
        using var t = records.Started();
        t.FinishAfter(seconds);
        var stars = t.Component<MedalStars>();
        Assert.Equal(medal, stars.Medal);
        Assert.Equal(caption, t.Object("CompleteMedal").GetComponent<Label>()!.Text);
        // The first star sounds whatever the medal, so only the number of lit stars tells the
        // cases apart: one for a bronze or better, none without a medal.
        Assert.Equal(1, t.Sound("1stStarSound").PlayCount);
        Assert.Equal(Math.Min(lit, 1), stars.LitCount);
        Assert.False(t.Shown("CompleteStar1"));
        // Later stars also ring and appear when the medal does not light them. Silver therefore
        // counts 1, 2, 2 lit stars over the three checks, and no medal stays at 0.
        t.GameSeconds(0.45);
        Assert.Equal(1, t.Sound("2stStarSound").PlayCount);
        Assert.True(t.Shown("CompleteStar1"));
        Assert.Equal(Math.Min(lit, 2), stars.LitCount);
        t.GameSeconds(0.45);
        Assert.Equal(1, t.Sound("3stStarSound").PlayCount);
        Assert.True(t.Shown("CompleteStar2"));
        Assert.Equal(lit, stars.LitCount);
    }

    [Fact]
    public void A_record_and_its_ghost_are_written_only_when_beaten_and_every_finish_counts()
    {
        using var records = new RecordsFixture();
        string best = RecordKeys.BestTime(0);
        // The ghost is written in the background, so its bytes are read only after the pending
        // writes have had up to 5 s to finish.
        byte[] Ghost()
        {
            GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(5));
            return File.ReadAllBytes(records.GhostPath(0));
        }
        byte[] firstGhost;

        using (var t = records.Started())
        {
            t.FinishAfter(30f);
            // FinishAfter acts on the first frame at or past the chosen time, so the booked time
            // lies a little above it; 0.2 s is the room left for that.
            Assert.InRange(t.Prefs.GetFloat(best), 30f, 30.2f);
            Assert.True(t.Shown("NewRecord"));
            Assert.Equal(t.Object("CompleteTimeText").GetComponent<Label>()!.Text, t.Object("CompleteBestText").GetComponent<Label>()!.Text);
            firstGhost = Ghost();
            t.Click("CompleteRestartButton");
            // The started flag is static and may still be true from the run just finished. The two
            // frames let the restart take hold, or the wait could end at once.
            t.Frames(2);
            t.Until(() => GameplayScript.isGameStarted, 2000, "restarted level");

            // A slower run leaves the best time, its label and the ghost file as they were, byte
            // for byte, but still raises the number of finishes to 2.
            t.FinishAfter(33f);
            Assert.InRange(t.Prefs.GetFloat(best), 30f, 30.2f);
            Assert.False(t.Shown("NewRecord"));
            Assert.StartsWith("0:33.", t.Object("CompleteTimeText").GetComponent<Label>()!.Text);
            Assert.StartsWith("0:30.", t.Object("CompleteBestText").GetComponent<Label>()!.Text);
            Assert.Equal(2, t.Prefs.GetInt(RecordKeys.Finishes(0)));
            Assert.Equal(firstGhost, Ghost());
            // Quit disposes the host and the using block does so again, so disposing a host twice
            // must stay harmless.
            t.Quit();
        }

        // This host knows the earlier runs only from the folder: finding 30 s, and counting on
        // from 2 to 3, shows that both were saved. The 20 s run then has to replace the ghost as
        // well as the time.
        using (var t = records.Started())
        {
            Assert.InRange(t.Prefs.GetFloat(best), 30f, 30.2f);
            t.FinishAfter(20f);
            Assert.InRange(t.Prefs.GetFloat(best), 20f, 20.2f);
            Assert.True(t.Shown("NewRecord"));
            Assert.Equal(3, t.Prefs.GetInt(RecordKeys.Finishes(0)));
            var newGhost = RunRecordingFormat.Decode(Ghost(), out _)!;
            Assert.InRange(newGhost.FinishTime, 20f, 20.2f);
        }
    }

    /// <summary>
    /// Plain comparisons would keep these values for good: 12 &lt; NaN and 12 &lt; -3 are both
    /// false, and no speed exceeds positive infinity. They have to be recognised as no record
    /// before the new run is compared.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, float.NaN)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    [InlineData(-3f, float.NegativeInfinity)]
    public void A_stored_record_that_is_not_a_time_counts_as_none_and_the_finish_count_stops_at_its_largest(float storedTime, float storedSpeed)
    {
        using var records = new RecordsFixture();
        using var t = records.Started(prefs: p =>
        {
            p.SetFloat(RecordKeys.BestTime(0), storedTime);
            p.SetFloat(RecordKeys.TopSpeed(0), storedSpeed);
            p.SetInt(RecordKeys.Finishes(0), int.MaxValue);
        });
        // The car has to move under its own power, or there would be no top speed above zero to
        // book.
        t.Backend.HoldKey(Key.Up);
        t.FinishAfter(12f);
        Assert.InRange(t.Prefs.GetFloat(RecordKeys.BestTime(0)), 12f, 12.2f);
        Assert.True(t.Shown("NewRecord"));
        Assert.True(float.IsFinite(t.Prefs.GetFloat(RecordKeys.TopSpeed(0))) && t.Prefs.GetFloat(RecordKeys.TopSpeed(0)) > 0f);
        // One more finish would wrap the largest int round to a negative count.
        Assert.Equal(int.MaxValue, t.Prefs.GetInt(RecordKeys.Finishes(0)));
    }

    // A finish leaves its flag set until the car of the next level starts; with the parachute drop the clock
    // starts in the frame the car is switched on, and a stale flag booked that first frame as the finish.
    [Theory]
    [InlineData(GameplayTestHost.Parachute)]
    [InlineData(GameplayTestHost.Helicopter)]
    [InlineData(GameplayTestHost.Counted)]
    public void The_level_after_a_finish_books_its_own_time(int sequence)
    {
        using var records = new RecordsFixture();
        // The callback runs after Started has set its own staterAnimation and before the scene
        // loads, so this value is the one the level starts with.
        using var t = records.Started(prefs: p => p.SetInt("staterAnimation", sequence));
        t.FinishAfter(12f);
        t.Click("CompleteRestartButton");
        t.Frames(2);
        t.Until(() => GameplayScript.isGameStarted, 2000, "restarted level");
        // The second run is the shorter one, so it must become the best. A finish booked in the
        // first frame would show up here as a time near zero.
        t.FinishAfter(8f);
        Assert.StartsWith("0:08.", t.Object("CompleteTimeText").GetComponent<Label>()!.Text);
        Assert.InRange(t.Prefs.GetFloat(RecordKeys.BestTime(0)), 8f, 8.2f);
    }

    [Fact]
    public void A_failed_run_books_nothing()
    {
        using var records = new RecordsFixture();
        using var t = records.Started();
        t.GameSeconds(3);
        t.Car(0).Enter(t.Tagged("stuntfail"));
        t.Until(() => t.Shown("GameFailDialog"), 600, "failure dialog");
        // HasKey tells a record that was never written from one that holds zero.
        Assert.False(t.Prefs.HasKey(RecordKeys.BestTime(0)));
        Assert.False(t.Prefs.HasKey(RecordKeys.Finishes(0)));
        Assert.False(t.Shown("FailRecordText"));
    }

    [Fact]
    public void The_developer_finish_completes_the_level_but_books_no_time_medal_or_ghost()
    {
        using var records = new RecordsFixture();
        using var t = records.Started();
        // The options are applied to the running host before the key is tapped, because the P
        // finish is tested as part of the --dev switch.
        GameLaunch.Apply(GameOptions.Parse(["--dev"], out _)!, t.Host);
        t.GameSeconds(3);
        t.Tap(Key.P);
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        // A missing file proves nothing while a write may still be pending, so the wait comes
        // before the checks.
        GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(5));

        Assert.Equal(1000, t.Prefs.GetInt("UserCash"));
        Assert.False(t.Prefs.HasKey(RecordKeys.BestTime(0)));
        Assert.False(t.Prefs.HasKey(RecordKeys.TopSpeed(0)));
        Assert.False(t.Prefs.HasKey(RecordKeys.Finishes(0)));
        Assert.False(File.Exists(records.GhostPath(0)));
        Assert.False(t.Shown("NewRecord"));
        Assert.Equal(RecordKeeper.DevFinishCaption, t.Object("CompleteMedal").GetComponent<Label>()!.Text);
    }
}
