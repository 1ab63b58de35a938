/*
 * Walks one track through its whole life in a single test: built in the editor from
 * EveryPieceTrack.Steps, checked, published, loaded back from disk, then driven to the finish by
 * an autopilot. The order matters, because each stage uses what the one before left: the check
 * supplies the medals and clock that publishing needs, and the published file is what MY TRACKS
 * lists. The record number worked out from the loaded layout then ties together the selected
 * level, the best time and the ghost file. The campaign's records, cash and unlocks are read last
 * to show that none of them moved.
 */
using Stuntdrop.Content;
using Stuntdrop.Editor;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Mytracks;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Editor;

/// <summary>
/// A player's whole way with the editor: a track of every piece built with clicks and keys, its problems
/// listed as it grows, its medals checked, published, read back the same, played from MY TRACKS to the
/// completion dialog by the slowest car, and its record and ghost kept apart from the campaign's.
/// </summary>
[Collection("Editor")]
public class EditorJourneyTests
{
    /// <summary>A key pressed and let go, as a person types: one frame down, one frame up.</summary>
    private static void Press(TestHost t, Key key)
    {
        t.Tap(key);
        t.Frames();
    }

    /// <summary>Changes a parameter as a player does: even steps with the keys (Up/Down to the row, Left/Right),
    /// odd ones with the panel's arrow buttons.</summary>
    private static void Change(TestHost t, TrackEditor editor, string field, int clicks, bool keys)
    {
        var kind = editor.Chain.SelectedKind!;
        // The row number is the parameter's place in the kind's list, and the panel's buttons
        // carry the same number in their names.
        int row = Array.FindIndex(kind.Parameters, p => p.Field == field);
        Assert.True(row >= 0, $"{kind.Kind} has no {field}");
        // The product is the count without its sign: -2 gives -2 * -1 = 2 presses, and the sign
        // alone picks the direction below.
        for (int i = 0; i < clicks * (clicks < 0 ? -1 : 1); i++)
        {
            if (keys)
            {
                // The guard ends the search after 12 presses, so a row that cannot be reached
                // fails a later assertion instead of hanging the test.
                for (int guard = 0; editor.Row != row && guard < 12; guard++) Press(t, Key.Down);
                Press(t, clicks > 0 ? Key.Right : Key.Left);
            }
            else
            {
                string name = (clicks > 0 ? "ParamUp" : "ParamDown") + row;
                // Read before the click, so a failure can name the control that lay over the
                // button.
                var taker = t.Scene.Ui.HandlerAt(t.ScreenCenterOf(name))?.Name;
                Assert.True(t.Click(name), $"{name} pressed {taker} at {t.ScreenCenterOf(name)}; selected {editor.Chain.Selected}");
            }
        }
    }

    [Fact]
    public void A_track_of_every_piece_built_with_clicks_and_keys_is_checked_published_reloaded_and_played_with_records_of_its_own()
    {
        EditorSession.Reset();
        using var t = new TestHost();
        t.Prefs.SetFloat("MusicVolume", 0.5f);
        t.Prefs.SetFloat("SoundVolume", 0.5f);
        t.Prefs.SetString("UnlockCar1", "yes");
        t.Load("Editor");
        t.Frames(3);
        Assert.True(t.Shown("HelpOverlay"));
        Assert.True(t.Click("HelpGotIt"));
        Assert.True(t.Click("NewTrackButton"));
        var editor = t.Component<TrackEditor>();

        t.Tap(Key.Home);
        t.Tap(Key.E);
        // This opening road takes index 0 and every listed step follows it, one place later than
        // in EveryPieceTrack.Steps.
        Change(t, editor, "length", 9, keys: false);
        for (int i = 0; i < EveryPieceTrack.Steps.Length; i++)
        {
            var (kind, changes) = EveryPieceTrack.Steps[i];
            Assert.True(t.Click("InsertButton"));
            Assert.True(t.Click("Place_" + kind));
            // Even steps go by keys and odd ones by buttons, so both ways of changing a value are
            // used along the same track.
            foreach (var (field, clicks) in changes) Change(t, editor, field, clicks, keys: i % 2 == 0);
        }
        t.Frames();
        Assert.Empty(editor.Faults.Select(f => f.Line));
        // The drop is entry 20 of the list and step 21 of the chain; its one click on hazard must
        // have chosen the fall zone.
        Assert.Equal("fallzone", editor.Chain.Chain.Steps[21].hazard);
        // Comparing distinct types with the full list fails if a piece type is added and no step
        // here lays it.
        Assert.Equal(PieceTypes.All.Order(), editor.Laid!.Pieces.Select(p => p.type!).Distinct().Order());

        // A problem shows as it happens, and one undo takes it away again.
        Press(t, Key.End);
        Assert.True(t.Click("PrevStepButton"));
        Assert.True(t.Click("NextStepButton"));
        Assert.Equal("finish", editor.Chain.SelectedStep!.kind);
        Press(t, Key.Delete);
        Assert.Contains(editor.Faults, f => f.Line.Contains("no finish"));
        t.Backend.HoldKey(Key.LeftControl);
        t.Tap(Key.Z);
        t.Backend.ReleaseKey(Key.LeftControl);
        t.Frames();
        Assert.Empty(editor.Faults);

        Assert.True(t.Click("CheckButton"));
        // The check runs while the test waits, and the frame after it lets the editor take the
        // result in before Publish is clicked.
        var check = editor.WaitForCheck(TimeSpan.FromMinutes(3));
        t.Frames();
        Assert.True(check is { Passed: true }, check?.Fault);
        Assert.True(check!.Medals!.gold < check.Medals.silver && check.Medals.silver < check.Medals.bronze && check.Medals.bronze < check.TimeLimit);

        Assert.True(t.Click("NameButton"));
        // Ten backspaces clear the new track's default name, so the typed letters alone decide the
        // file name, every.json.
        for (int i = 0; i < 10; i++) Press(t, Key.Backspace);
        foreach (var k in new[] { Key.E, Key.V, Key.E, Key.R, Key.Y }) Press(t, k);
        t.Tap(Key.Enter);
        Assert.True(t.Click("PublishButton"));
        string file = Path.Combine(t.DataDir, "tracks", "every.json");
        Assert.True(File.Exists(file), editor.StatusText);
        string text = File.ReadAllText(file);
        var back = new TrackLibrary(t.DataDir).Load(file, out var fault);
        Assert.True(back != null, fault);
        Assert.Equal(text, TrackWriter.Write(back.Layout()));
        // Only the text from "pieces" on is compared with the editor's chain; what stands before
        // it is left out of this comparison.
        Assert.Equal(TrackWriter.Write(editor.Chain.Chain.Layout()).Split("\"pieces\"")[1], text.Split("\"pieces\"")[1]);

        // Played from MY TRACKS, through the garage, with the slowest car.
        Assert.True(t.Click("EditorBackButton"));
        t.Until(() => t.Scene.Name == "MainMenu", 600, "main menu");
        t.Frames(2);
        Assert.True(t.Click("PlayButton"));
        Assert.True(t.Click("MyTracksButton"));
        Assert.True(t.Shown("MyTracksPanel"));
        Assert.Contains("not driven yet", t.Object("MyTrackDetail0").GetComponent<Stuntdrop.Engine.Ui.Label>()!.Text);
        Assert.True(t.Click("MyTrackPlay0"));
        t.Until(() => t.Scene.Name == "Car_Garage", 2000, "garage");
        t.Frames(2);
        var taker = t.Scene.Ui.HandlerAt(t.ScreenCenterOf("PlayButton"))?.Name;
        Assert.True(t.Click("PlayButton"), "the garage's play button is under " + taker);
        t.Until(() => t.Scene.Name == "GamePlay", 2000, "gameplay");
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        t.Frames(2);

        var layout = back.Layout();
        // The number is worked out from the layout, so the game and the test reach the same one on
        // their own; it must lie outside the campaign's 0 to 15 for the checks below to hold.
        int level = PlayedTrack.RecordLevel(layout);
        Assert.Equal(level, t.Prefs.GetInt("SelectedLevel"));
        var car = t.Car(0);
        var pilot = new Autopilot(t, car, layout.route!);
        var clock = t.Component<GameplayScript>();
        Assert.Equal(check.TimeLimit, clock.LevelTime);
        // The level's own time limit bounds the drive, so a car that gets stuck ends the test with
        // its position.
        Assert.True(pilot.DriveUntil(() => StuntFinalPosition.isOver, clock.LevelTime), $"stopped at {car.transform.Position}");
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        // Ghosts are written in the background, so the file may not exist yet when the dialog
        // shows.
        GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(5));

        Assert.True(LevelRecords.BestTime(level) > 0);
        Assert.True(File.Exists(GhostLibrary.Current!.PathOf(level)));
        for (int campaign = 0; campaign < 16; campaign++)
        {
            Assert.Equal(0f, LevelRecords.BestTime(campaign));
            Assert.False(File.Exists(GhostLibrary.Current.PathOf(campaign)));
        }
        Assert.Equal(0, t.Prefs.GetInt("UserCash"));
        Assert.Equal(0, t.Prefs.GetInt("UnlockedLevels"));
        PlayedTrack.End();
        EditorSession.Reset();
    }
}
