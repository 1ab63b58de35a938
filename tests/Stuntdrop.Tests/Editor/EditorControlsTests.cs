/*
 * Drives the real editor scene through a simulated host: keys, pad buttons, clicks and dropped
 * files go in, frames are run, and the state of the editor, the scene and the files on disk is
 * checked. Each test gets its own TestHost, but the editor session and the played track are
 * static, so the constructor and Dispose clear them and the shared "Editor" collection keeps these
 * tests from running beside others that use them. Most checks compare whole tracks as written
 * text, which catches a change in any field the writer puts out. After a scene change components
 * have to be fetched again, since the editor that comes back is a new one.
 */
using Stuntdrop.Content;
using Stuntdrop.Editor;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Tests.Editor;

/// <summary>The editor reached with the keyboard alone and with the pad alone, its test drive and the way back,
/// its working copy kept and found again, and track files dropped on the window.</summary>
[Collection("Editor")]
public sealed class EditorControlsTests : IDisposable
{
    private readonly TestHost _t;

    public EditorControlsTests()
    {
        // The session outlives a host, so it is cleared before the new one starts; otherwise the
        // editor could open on a track from an earlier test.
        EditorSession.Reset();
        _t = new TestHost();
        _t.Prefs.SetString("UnlockCar1", "yes");
    }

    private TrackEditor Open()
    {
        _t.Load("Editor");
        _t.Frames(3);
        return _t.Component<TrackEditor>();
    }

    private void Press(Key key)
    {
        _t.Tap(key);
        _t.Frames();
    }

    /// <summary>
    /// The held key stays down through all the presses, and the last frame lets the game see it
    /// released before the next input.
    /// </summary>
    private void Chord(Key held, params Key[] keys)
    {
        _t.Backend.HoldKey(held);
        foreach (var k in keys) Press(k);
        _t.Backend.ReleaseKey(held);
        _t.Frames();
    }

    /// <summary>
    /// One frame down and one frame up, so pressing the same button twice counts as two presses.
    /// </summary>
    private void Pad(PadButton button)
    {
        _t.Backend.HoldPadButton(button);
        _t.Frames();
        _t.Backend.ReleasePadButton(button);
        _t.Frames();
    }

    private string Track(TrackEditor e) => TrackWriter.Write(e.Chain.Chain.Layout());

    [Fact]
    public void The_keyboard_alone_builds_changes_undoes_redoes_and_test_drives_and_Esc_comes_back_to_the_same_piece_and_view()
    {
        var e = Open();
        Press(Key.Enter); // the help's GOT IT
        Assert.False(e.HelpOpen);
        Chord(Key.LeftControl, Key.N);
        Press(Key.Home);
        Press(Key.E);
        Assert.Equal("road", e.Chain.SelectedStep!.kind);
        Press(Key.N);
        Assert.True(e.PaletteOpen);
        Press(Key.Right);
        Press(Key.Enter);
        Assert.Equal("curve", e.Chain.SelectedStep!.kind);
        // Kept before the radius changes, so the undo below must take back just that one change
        // and leave the curve in place.
        string placed = Track(e);
        Press(Key.Down);
        Press(Key.Right);
        Assert.Equal(55f, e.Chain.SelectedStep!.radius);
        Chord(Key.LeftControl, Key.Z);
        Assert.Equal(placed, Track(e));
        Chord(Key.LeftControl, Key.Y);
        Assert.Equal(55f, e.Chain.SelectedStep!.radius);
        Chord(Key.LeftControl, Key.Z);
        // Chord holds a single key, so Shift is held around it to make Ctrl+Shift+Z, the second
        // way to redo.
        _t.Backend.HoldKey(Key.LeftShift);
        Chord(Key.LeftControl, Key.Z);
        _t.Backend.ReleaseKey(Key.LeftShift);
        Assert.Equal(55f, e.Chain.SelectedStep!.radius);
        Chord(Key.LeftControl, Key.D);
        // The road, the curve, its copy and the one step the new track began with make 4. The
        // Delete that follows takes the copy away again, which leaves the curve to drive from.
        Assert.Equal(4, e.Chain.Chain.Steps.Count);
        Press(Key.Delete);
        Press(Key.Tab);
        Assert.True(e.ToolsOpen);
        Press(Key.Escape);
        Assert.False(e.ToolsOpen);
        Assert.Equal("Editor", _t.Scene.Name);

        // Drive from the curve, and come back with Esc.
        for (int i = 0; i < 20; i++) Press(Key.D);
        // Holding D down twenty times has turned the view away from where the editor opens, so a
        // view merely reset on return would not match.
        var camera = _t.Component<EditorCamera>();
        var view = (camera.Yaw, camera.Pitch, camera.Distance);
        int selected = e.Chain.Selected;
        string before = Track(e);
        Press(Key.Enter);
        _t.Until(() => _t.Scene.Name == "GamePlay", 600, "test drive");
        _t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        _t.Frames(2);
        // The old editor is still asked where the step was laid, as the selected index counts
        // steps in its chain. The car may be up to 3 units off, since it has already run a few
        // frames.
        var start = e.Laid!.Layer.StepStarts[selected].At;
        Assert.True(System.Numerics.Vector3.Distance(_t.Car(0).transform.Position, start) < 3f, $"the car starts at {_t.Car(0).transform.Position}, the curve at {start}");
        Press(Key.Escape);
        _t.Until(() => _t.Scene.Name == "Editor", 600, "back to the editor");
        _t.Frames(2);
        var back = _t.Component<TrackEditor>();
        Assert.Equal(selected, back.Chain.Selected);
        Assert.Equal(before, Track(back));
        var again = _t.Component<EditorCamera>();
        Assert.Equal(view, (again.Yaw, again.Pitch, again.Distance));
        // The undo history has to survive the drive as well, not only the track and the selection.
        Assert.True(back.Chain.Undo());
    }

    [Fact]
    public void A_new_track_grows_in_front_of_its_finish_pad_from_the_first_click_on()
    {
        var e = Open();
        Assert.True(_t.Click("HelpGotIt"));
        _t.Frames(2);
        Assert.Equal("finish", e.Chain.SelectedStep?.kind);
        // The first insert, made with the finish selected, goes in front of it; each later one
        // follows the piece just placed. Three inserts therefore read jump, road, curve, with the
        // finish still last.
        foreach (var kind in new[] { "jump", "road", "curve" })
        {
            Assert.True(_t.Click("InsertButton"));
            _t.Frames(2);
            Assert.True(_t.Click("Place_" + kind));
            _t.Frames(2);
        }
        Assert.Equal(["jump", "road", "curve", "finish"], e.Chain.Chain.Steps.TakeLast(4).Select(s => s.kind));
        Assert.Empty(e.Faults);
    }

    [Fact]
    public void The_pad_alone_inserts_changes_undoes_redoes_reaches_the_tools_and_drives()
    {
        var e = Open();
        Pad(PadButton.A); // the help's GOT IT
        Assert.False(e.HelpOpen);
        Pad(PadButton.DPadLeft);
        Assert.Equal(0, e.Chain.Selected);
        Pad(PadButton.A);
        Assert.True(e.PaletteOpen, e.StatusText);
        // Two steps right from the palette's first kind, past the curve, reach the bank.
        Pad(PadButton.DPadRight);
        Pad(PadButton.DPadRight);
        Pad(PadButton.A);
        Assert.Equal("bank", e.Chain.SelectedStep!.kind);
        Pad(PadButton.DPadDown);
        Pad(PadButton.RightBumper);
        Assert.Equal(45f, e.Chain.SelectedStep!.radius);
        // X undoes the bumper's change, 45 back to 40, and Back redoes it. During the test drive
        // below, Back leaves the drive instead.
        Pad(PadButton.X);
        Assert.Equal(40f, e.Chain.SelectedStep!.radius);
        Pad(PadButton.Back);
        Assert.Equal(45f, e.Chain.SelectedStep!.radius);
        Pad(PadButton.Y);
        Assert.True(e.ToolsOpen);
        Pad(PadButton.A); // the tools' first button: duplicate
        Assert.False(e.ToolsOpen);
        // The copy is the selected step and sits right after its original, so the step before it
        // must be a bank too.
        Assert.Equal("bank", e.Chain.Chain.Steps[e.Chain.Selected - 1].kind);
        Pad(PadButton.Start);
        _t.Until(() => _t.Scene.Name == "GamePlay", 600, "test drive");
        _t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        Pad(PadButton.Back);
        _t.Until(() => _t.Scene.Name == "Editor", 600, "back to the editor");
    }

    [Fact]
    public void The_working_copy_is_kept_every_30_seconds_and_on_quit_and_opens_again_after_a_crash()
    {
        var e = Open();
        Press(Key.Enter);
        string file = new TrackLibrary(_t.DataDir).WorkingCopyPath;
        Press(Key.N);
        Press(Key.Enter);
        string edited = Track(e);
        // Interval is in seconds and the host runs 60 frames to a second, so 30 seconds take 1800
        // frames; the 10 extra carry the clock past the moment of saving.
        _t.Frames((int)(EditorAutosave.Interval * 60) + 10);
        Assert.Equal(edited, File.ReadAllText(file));
        // A change made just after the autosave is not on disk yet, so only the save on quit can
        // put it there.
        Press(Key.Right);
        Assert.NotEqual(edited, Track(e));
        string last = Track(e);

        // The game goes (a crash leaves the copy of the last 30 s; a quit, as here, the very last state).
        _t.Host.Dispose();
        Assert.Equal(last, File.ReadAllText(file));
        // Clearing the session makes the second host rely on the file in the shared data folder,
        // as a newly started game would.
        EditorSession.Reset();
        using var next = new TestHost(dataDir: _t.DataDir);
        next.Load("Editor");
        next.Frames(3);
        Assert.Equal(last, TrackWriter.Write(next.Component<TrackEditor>().Chain.Chain.Layout()));
        Assert.Contains("back", next.Component<TrackEditor>().StatusText);
    }

    [Fact]
    public void A_track_file_dropped_on_my_tracks_is_imported_and_a_bad_one_is_refused_with_its_line()
    {
        _t.Load("MainMenu");
        _t.Frames(3);
        Assert.True(_t.Click("PlayButton"));
        Assert.True(_t.Click("MyTracksButton"));
        var page = _t.Component<MyTracksPage>();
        Assert.Empty(page.Tracks);
        string bad = Path.Combine(_t.DataDir, "bad.json");
        File.WriteAllText(bad, "{\"pieces\": [{\"type\": \"trampoline\"}], \"respawn\": {\"position\": [0, 0, 0]}}");
        _t.Backend.DropFile(bad);
        _t.Frames();
        Assert.Contains("refused: piece 0 (trampoline): field 'type' must be one of", page.StatusText);
        string good = Path.Combine(_t.DataDir, "good.json");
        // A new track is sound enough to import but carries no medals, so its entry reads "not
        // checked".
        File.WriteAllText(good, TrackWriter.Write(EditorSession.NewTrack().Layout()));
        _t.Backend.DropFile(good);
        _t.Frames();
        Assert.Single(page.Tracks);
        Assert.True(_t.Shown("MyTrack0"));
        Assert.Contains("not checked", _t.Object("MyTrackDetail0").GetComponent<Stuntdrop.Engine.Ui.Label>()!.Text);
    }

    [Fact]
    public void A_published_track_opened_from_my_tracks_keeps_its_medals_until_it_is_changed()
    {
        var chain = EditorSession.NewTrack();
        chain.Name = "Harbour";
        // Saving the medals with the chain stands for an earlier check without driving one; the
        // editor takes them as its current check when the track is opened.
        chain.Medals = new TrackMedals { bronze = 40, silver = 30, gold = 20 };
        chain.TimeLimit = 45;
        new TrackLibrary(_t.DataDir).Save(chain, overwrite: false);
        _t.Load("MainMenu");
        _t.Frames(3);
        Assert.True(_t.Click("PlayButton"));
        Assert.True(_t.Click("MyTracksButton"));
        Assert.True(_t.Click("MyTrackEdit0"));
        _t.Until(() => _t.Scene.Name == "Editor", 600, "editor");
        _t.Frames(3);
        var e = _t.Component<TrackEditor>();
        Assert.Equal(20f, e.CurrentCheck?.Medals?.gold);
        Press(Key.Enter);
        // Enter has closed the help, so Right reaches the selected step and changes a value. Any
        // medals were earned by the track as it was, so the check is dropped.
        Press(Key.Right);
        Assert.Null(e.CurrentCheck);
    }

    [Fact]
    public void A_campaign_level_opened_in_the_editor_shows_its_pieces_and_saved_unchanged_is_the_same_file()
    {
        var e = Open();
        Press(Key.Enter);
        Press(Key.Tab);
        Assert.True(_t.Click("Tool_OpenLevel"));
        string level = File.ReadAllText(Path.Combine(Catalog.LevelCatalog.ShippedFolder, "level-00.json"));
        var shipped = TrackJson.Parse(level, out _)!;
        Assert.Equal(shipped.pieces!.Count, e.Laid!.Pieces.Count);
        Assert.Empty(e.Faults);
        Assert.True(_t.Click("SaveButton"));
        // The file name comes from the level's name, and the save goes to the player's folder, not
        // over the shipped level. Equal text means that opening and saving lose nothing.
        Assert.Equal(level, File.ReadAllText(Path.Combine(_t.DataDir, "tracks", "first-flight.json")));
    }

    [Fact]
    public void Looking_round_the_track_with_the_mouse_and_the_keys_allocates_nothing_frame_after_frame()
    {
        Open();
        Press(Key.Enter);
        void Look(int frames)
        {
            _t.Backend.HoldKey(Key.D);
            for (int i = 0; i < frames; i++)
            {
                _t.Backend.PointerMoveTo(new System.Numerics.Vector2(500 + i % 200, 300 + i % 50));
                _t.Frames();
            }
            _t.Backend.ReleaseKey(Key.D);
        }
        // A first round lets one-time work such as compiling methods and filling caches happen
        // before the count starts.
        Look(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Look(240);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is 240 * 8 = 1920 bytes. Even one smallest object of 24 bytes in each frame
        // would come to 5760 and fail, while a rare single allocation still passes.
        Assert.True(bytes < 240 * 8, $"{bytes} bytes over 240 frames");
    }

    public void Dispose()
    {
        PlayedTrack.End();
        EditorSession.Reset();
        _t.Dispose();
    }
}
