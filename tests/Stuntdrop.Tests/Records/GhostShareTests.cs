/*
 * Tests ghost files passed between players, from export to use as an opponent. Exported drives
 * level 0 to its end in one game, exports the run and returns the file's path, which a second game
 * with its own data folder receives as a dropped file. The refusal cases spoil a level's target
 * ghost in one way each and expect the notice to give the matching reason. The last test skips the
 * game and asks GhostFiles.ReadOpponent directly, for each level and for its neighbour.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>Ghost files to share: a best run exported to a file, and a ghost file dropped on the window raced as the opponent, or refused with the reason.</summary>
public class GhostShareTests
{
    private static string Exported(RecordsFixture records)
    {
        using var t = records.Started();
        // Driven to the final position: a ghost to share is a whole run.
        Assert.True(new Autopilot(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(0))!.route!).DriveUntil(() => StuntFinalPosition.isOver, 60));
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        var sharing = t.Component<GhostSharing>();
        Assert.True(t.Click("CompleteExportGhostButton"));
        t.Until(() => sharing.LastLine.StartsWith("GHOST SAVED", StringComparison.Ordinal), 120, "the export");
        Assert.Contains("exported-ghosts/stuntdrop-level-01-", t.Object("CompleteExportText").GetComponent<Label>()!.Text);
        // Single also fails the test if the export left no file or more than one.
        var file = Directory.GetFiles(Path.Combine(records.DataDir, GhostFiles.ExportFolderName)).Single();
        t.Quit();
        return file;
    }

    [Fact]
    public void An_exported_best_run_dropped_on_another_players_game_drives_as_the_opponent_and_stays_for_a_retry()
    {
        using var mine = new RecordsFixture();
        string file = Exported(mine);
        var shared = RunRecordingFormat.Decode(File.ReadAllBytes(file), out _)!;
        Assert.Equal(0, shared.Level);

        using var friend = new RecordsFixture();
        using var t = friend.Started();
        t.Backend.DropFile(file);
        t.Frames(3);
        var sharing = t.Component<GhostSharing>();
        Assert.StartsWith("OPPONENT: " + Path.GetFileName(file), sharing.LastLine);
        Assert.True(t.Shown("GhostNotice"));
        var clock = t.Component<GameplayScript>();
        var model = t.Object("OpponentGhostModel");
        float worst = 0;
        for (int i = 0; i < 120; i++)
        {
            t.Frames();
            Assert.True(model.ActiveInHierarchy);
            // The clock counts down, so LevelTime minus currentTime is the time since the start:
            // 60 with 57.5 left gives 2.5, and the pose at 2.5 seconds is where the model should
            // stand.
            shared.PoseAt(clock.LevelTime - clock.currentTime, out var pose);
            worst = MathF.Max(worst, Vector3.Distance(model.transform.Position, pose.Position));
        }
        Assert.True(worst < 0.05f, $"{worst * 100:0.0} cm off the shared run");
        Assert.True(t.Shown("OpponentGhostTag"));

        // Puts the car into the failure trigger by hand, which leads to the dialog with the
        // restart button.
        t.Car(0).Enter(t.Tagged("stuntfail"));
        t.Until(() => t.Shown("GameFailDialog"), 900, "failure dialog");
        Assert.True(t.Click("FailRestartButton"));
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "the level again");
        t.Frames(3);
        Assert.True(t.Object("OpponentGhostModel").ActiveInHierarchy, "the opponent stays for the retry");
    }

    /// <summary>
    /// Each case is a name, a way to spoil the bytes and the start of the expected reason. Levels
    /// count from 0 in the file and from 1 in the text, so Level = 4 is reported as level 5. The
    /// cases for another level and another track are encoded anew after the change, so they decode
    /// without a fault and only the later checks can refuse them.
    /// </summary>
    public static TheoryData<string, Func<RunRecording, byte[]>, string> Refusals => new()
    {
        { "damaged", r => { var b = RunRecordingFormat.Encode(r); b[RunRecordingFormat.HeaderBytes + 7] ^= 0x20; return b; }, "is damaged (the checksum does not match)" },
        { "cut short", r => RunRecordingFormat.Encode(r)[..^9], "is damaged" },
        { "not a ghost", _ => "{\"level\": 0}"u8.ToArray(), "is damaged (not a run recording)" },
        { "newer format", r => { var b = RunRecordingFormat.Encode(r); b[4] = 7; return b; }, "was saved by a newer version of the game" },
        { "another level", r => { var c = r.Copy(); c.Level = 4; return RunRecordingFormat.Encode(c); }, "is a ghost of level 5, not of level 1" },
        { "another track", r => RunRecordingFormat.Encode(Shifted(r, new Vector3(400, 0, -250))), "was driven on another track than this level 1" },
    };

    /// <summary>
    /// Builds a new recording, leaving r as it is. Only the positions move, by about 472 units for
    /// (400, 0, -250); level, car, time, rotation and steering stay, so the track is all that fails
    /// to match.
    /// </summary>
    private static RunRecording Shifted(RunRecording r, Vector3 by)
    {
        var s = new RunRecording(r.Count) { Level = r.Level, Car = r.Car, FinishTime = r.FinishTime };
        foreach (var p in r.Samples) s.Add(p with { Position = p.Position + by });
        return s;
    }

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_ghost_file_that_does_not_fit_is_refused_with_a_line_that_says_why(string what, Func<RunRecording, byte[]> spoil, string why)
    {
        var target = (await GhostLibrary.LoadTarget(0))!;
        using var records = new RecordsFixture();
        string file = Path.Combine(records.DataDir, what.Replace(' ', '-') + ".ghost");
        File.WriteAllBytes(file, spoil(target));
        using var t = records.Started();
        t.Backend.DropFile(file);
        t.Frames(3);
        var sharing = t.Component<GhostSharing>();
        Assert.StartsWith("GHOST REFUSED: " + Path.GetFileName(file) + " " + why, sharing.LastLine);
        Assert.Equal(sharing.LastLine, t.Object("GhostNoticeText").GetComponent<Label>()!.Text);
        // The search covers hidden objects too, so null means the model does not exist rather than
        // that it is switched off.
        Assert.Null(t.Scene.FindIncludingInactive("OpponentGhostModel"));
    }

    [Fact]
    public void Every_levels_target_ghost_would_be_taken_as_an_opponent_there_and_nowhere_else()
    {
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            string path = Path.Combine(GhostLibrary.TargetFolder, GhostLibrary.FileName(level));
            var layout = TrackLoader.Load(TrackLoader.LevelFile(level));
            Assert.True(GhostFiles.ReadOpponent(path, level, layout, out var line) != null, line);
            // The neighbour wraps round: the last level is tried against level 0.
            int other = (level + 1) % LevelCatalog.Count;
            Assert.Null(GhostFiles.ReadOpponent(path, other, TrackLoader.Load(TrackLoader.LevelFile(other)), out _));
        }
    }
}
