/*
 * Lists the player's kept tracks five to a page and sends a chosen one to the garage or to the
 * editor. Opening or reloading takes a fresh list from the library, holds the page number inside
 * it and redraws the rows, so row numbers given by the buttons are always counted from the current
 * page. Each frame the page imports dropped files first and then, while a path is being typed,
 * reads the captured keyboard. Imports from either source end in the same method, which reloads
 * the list when the file was kept.
 */
using System.Globalization;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Frontend;
using Stuntdrop.Records;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Editor;

/// <summary>
/// "MY TRACKS", beside the level selection: the player's saved and imported tracks, a page of rows at a time,
/// each with its author, the medal and best time of its own records, and PLAY (a published track, through the
/// garage as a level is) and EDIT. A file dropped on the window while the page is open, or a path typed into
/// IMPORT, is checked and kept; one that does not check is refused with its line.
/// </summary>
public sealed class MyTracksPage : Component
{
    public const int RowsPerPage = 5;

    public MenuManager? menu;
    public GameObject? page;
    public readonly GameObject?[] rows = new GameObject?[RowsPerPage];
    public readonly Label?[] names = new Label?[RowsPerPage];
    public readonly Label?[] details = new Label?[RowsPerPage];
    public readonly Button?[] playButtons = new Button?[RowsPerPage];
    public Label? status, pageText, pathText;
    public TrackLibrary? library;

    /// <summary>
    /// The list as last read from the library; rows are indexes into it, so it is replaced whole
    /// and followed by a redraw.
    /// </summary>
    private List<TrackEntry> _tracks = [];
    /// <summary>
    /// Counted from 0 and shown from 1.
    /// </summary>
    private int _page;
    /// <summary>
    /// Null while no path is being typed; an empty string means typing has begun with nothing
    /// entered yet.
    /// </summary>
    private string? _path;

    public IReadOnlyList<TrackEntry> Tracks => _tracks;
    public bool IsOpen => page is { ActiveSelf: true };
    public string StatusText => status?.Text ?? "";

    public void Open()
    {
        page?.SetActive(true);
        Reload();
        Say(_tracks.Count == 0 ? "No tracks yet: build one with CREATE, or drop a track file on the window." : "Drop a track file on the window to import it.");
    }

    public void Close()
    {
        _path = null;
        page?.SetActive(false);
    }

    public void Reload()
    {
        _tracks = library?.List() ?? [];
        // The list may have shrunk since the page was chosen. With 11 tracks the last page is (11
        // - 1) / 5 = 2; with none, -1 / 5 rounds to 0, so page 0 stays valid.
        _page = Math.Clamp(_page, 0, Math.Max(0, (_tracks.Count - 1) / RowsPerPage));
        Show();
    }

    public void Turn(int by)
    {
        _page = Math.Clamp(_page + by, 0, Math.Max(0, (_tracks.Count - 1) / RowsPerPage));
        Show();
    }

    private void Show()
    {
        for (int i = 0; i < RowsPerPage; i++)
        {
            // On page 2 row 3 is track 2 * 5 + 3 = 13. Rows past the end of the list get no entry
            // and are hidden.
            int index = _page * RowsPerPage + i;
            var entry = index < _tracks.Count ? _tracks[index] : null;
            rows[i]?.SetActive(entry != null);
            if (entry == null) continue;
            if (names[i] != null) names[i]!.Text = entry.Name.ToUpperInvariant();
            if (details[i] != null) details[i]!.Text = Detail(entry);
            // Medals exist on a layout whose check was passed and published, so without them the
            // track can be edited but not played.
            if (playButtons[i] != null) playButtons[i]!.Interactable = entry.Layout.medals != null;
        }
        if (pageText != null)
            pageText.Text = _tracks.Count == 0 ? "" : $"{_page + 1} / {(_tracks.Count + RowsPerPage - 1) / RowsPerPage}";
    }

    private static string Detail(TrackEntry entry)
    {
        string by = string.IsNullOrWhiteSpace(entry.Chain.Author) ? "" : "by " + entry.Chain.Author + " · ";
        if (entry.Layout.medals == null) return by + "not checked yet: open it in the editor and CHECK";
        // A time of 0 or less is taken as no record, and the gold time is shown as the goal
        // instead.
        float best = LevelRecords.BestTime(entry.Level);
        var medal = MedalRules.For(entry.Layout.medals, best);
        return by + (best > 0 ? $"{MedalRules.Name(medal)} · BEST {MedalRules.TimeText(best)}" : $"not driven yet · GOLD {MedalRules.TimeText(entry.Layout.medals.gold)}");
    }

    /// <summary>Plays row <paramref name="row"/>'s track in the gameplay scene, by way of the garage.</summary>
    public void Play(int row)
    {
        int index = _page * RowsPerPage + row;
        if (index >= _tracks.Count || menu == null) return;
        var entry = _tracks[index];
        // The same rule as the button's, kept here too for calls that do not come through it.
        if (entry.Layout.medals == null) { Say("Check its medals in the editor first."); return; }
        // The track is set as the one being played before the menu is asked for the level, since
        // the level number alone does not carry its layout.
        PlayedTrack.Begin(new TrackPlay(entry.Layout, entry.Level, "MainMenu"));
        Close();
        menu.Load_level(entry.Level);
    }

    public void Edit(int row)
    {
        int index = _page * RowsPerPage + row;
        if (index >= _tracks.Count) return;
        var entry = _tracks[index];
        // The editor gets a clone, so its changes do not reach the entry in this list. The file
        // goes along so that saving under the same name replaces it without asking.
        EditorSession.Replace(entry.Chain.Clone(), entry.File);
        PlayedTrack.End();
        SceneManager.LoadScene("Editor");
    }

    public void TypePath()
    {
        // From here Update reads keys into the path until Enter or Escape; the capture makes this
        // page the one that receives them.
        _path = "";
        BeginCapture();
        if (pathText != null) pathText.Text = "PATH  _";
        Say("Type the track file's path, Enter imports it.");
    }

    public void Import(string path)
    {
        if (library == null) return;
        var result = library.Import(path);
        if (result.Outcome == SaveOutcome.Saved)
        {
            // The list is read again before the message, so the new track has its row when the
            // player reads that it was imported.
            Reload();
            Say($"Imported: {System.IO.Path.GetFileName(result.Path)}.");
        }
        else Say($"{System.IO.Path.GetFileName(path)} refused: {result.Fault}");
    }

    public override void Update()
    {
        if (!IsOpen) return;
        var dropped = Input.DroppedFiles;
        for (int i = 0; i < dropped.Count; i++) Import(dropped[i]);
        if (_path == null) return;
        if (Input.CaptorKeyDown(Key.Enter))
        {
            // Copied first because EndTyping sets the field to null. An empty path just ends the
            // typing.
            string path = _path;
            EndTyping();
            if (path.Length > 0) Import(path);
            return;
        }
        if (Input.CaptorKeyDown(Key.Escape)) { EndTyping(); return; }
        string text = _path;
        // The captured key reading is needed here, as this page holds the keyboard. A local is
        // passed because the field may be null; it is written back when the text changed, at most
        // 400 letters long.
        if (KeyText.Type(ref text, 400, captured: true))
        {
            _path = text;
            if (pathText != null) pathText.Text = "PATH  " + _path + "_";
        }
    }

    private void EndTyping()
    {
        _path = null;
        if (pathText != null) pathText.Text = "IMPORT A FILE BY ITS PATH";
        Input.EndCapture(this);
    }

    public void BeginCapture() => Input.Capture(this);

    private void Say(string text)
    {
        if (status != null) status.Text = text;
        Log.Info("My tracks: " + text);
    }

    public static string Count(int n) => n.ToString(CultureInfo.InvariantCulture);
}
