/*
 * Drives the track editor's scene: it turns button, key and pad requests into operations on the
 * chain editor and shows the outcome. Most requests just change the chain; late in the frame the
 * chain's version is compared with the one last shown, and the panel, markers and preview are
 * brought up to date, with the track laid again if its content was edited. The chain, car, camera,
 * file and last medal check live in the session, which outlasts the scene while a test drive runs.
 * A medal check runs beside the editor and is polled each frame until it has a result. Saving,
 * publishing and driving are refused while the laid track has faults.
 */
using System.Globalization;
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Records;
using Stuntdrop.Catalog;
using Stuntdrop.State;
using Stuntdrop.Style;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Editor;

/// <summary>
/// The "Editor" scene's controller: the chain being edited (kept in <see cref="EditorSession"/> across test
/// drives), laid out, checked and shown after every change; the selected step and the parameter row in
/// focus; and every operation the buttons, keys and pad reach: move along the chain, nudge a parameter,
/// insert, delete, duplicate, undo, redo, check medals, save, publish, test-drive, help, leave.
/// </summary>
public sealed class TrackEditor : Component
{
    public const string HelpSeenKey = "EditorHelpSeen";

    public EditorView view = new();
    public TrackPreview? preview;
    public StepMarkers? selectedMarker, hoverMarker;
    public EditorCamera? editorCamera;
    public Camera? camera;
    public TrackLibrary? library;

    /// <summary>
    /// Must be the session's editor: after EditorSession.Replace it has to be read again, or later
    /// operations would go to the old chain.
    /// </summary>
    private ChainEditor _editor = null!;
    /// <summary>
    /// The chain's Version last shown and its Edits count last laid. The value -1 matches neither,
    /// which forces the work to be done.
    /// </summary>
    private int _shown = -1, _laidFor = -1;
    /// <summary>
    /// The parameter row in focus, kept within the selected kind's parameters by Refresh.
    /// </summary>
    private int _row;
    private MedalCheck? _check;
    /// <summary>
    /// The path waiting for the player's answer to the replace question, or null when nothing is
    /// asked.
    /// </summary>
    private string? _pendingSave;
    private bool _pendingPublish;
    /// <summary>
    /// Holds "name" or "author" while that field is being typed, otherwise null.
    /// </summary>
    private string? _typing;
    /// <summary>
    /// A dialog asked for during this frame, shown by LateUpdate.
    /// </summary>
    private GameObject? _opening;

    public ChainEditor Chain => _editor;
    /// <summary>
    /// Null until the first Refresh, like Layout, so methods that use either test for it.
    /// </summary>
    public LaidTrack? Laid { get; private set; }
    public TrackLayout? Layout { get; private set; }
    public List<TrackFault> Faults { get; private set; } = [];
    public int Row => _row;
    /// <summary>
    /// The value -2 stands for nothing under the pointer, as in StepAt.
    /// </summary>
    public int Hovered { get; private set; } = -2;
    public bool PaletteOpen => view.Palette is { ActiveInHierarchy: true };
    public bool ConfirmOpen => view.Confirm is { ActiveInHierarchy: true };
    public bool HelpOpen => view.Help is { ActiveInHierarchy: true };
    public bool ToolsOpen => view.Tools is { ActiveInHierarchy: true };
    public bool Typing => _typing != null;
    public bool Checking => _check is { Running: true };
    public string StatusText { get; private set; } = "";

    /// <summary>The last check, when it is of the track as it stands now.</summary>
    public MedalCheckResult? CurrentCheck =>
        EditorSession.Check is { } c && Layout != null && EditorSession.CheckedLevel == _recordLevel ? c : null;

    // The record number of the track as it stands, worked out once each time it is laid.
    private int _recordLevel;

    public override void Awake()
    {
        _editor = EditorSession.Open(library);
        // Takes the player's current car the first time, or again when the remembered one is not
        // owned; OwnedCar moves on to the next car that may be driven.
        if (EditorSession.Car < 0 || !Progress.IsCarOwned(EditorSession.Car)) EditorSession.Car = OwnedCar(PrefKeys.CurrentCar.Get(), 0);
    }

    public override void Start()
    {
        // Time scale and volume are global, so the editor sets both to normal whatever the scene
        // before it left.
        Time.TimeScale = 1f;
        Audio.MasterVolume = 1f;
        PlayedTrack.End();
        // Must come before the camera is placed: FocusSelected does nothing while no track is
        // laid.
        Refresh();
        // OnDestroy stored this view when the scene was last left. On the first visit there is
        // none, and the camera jumps to the selected step.
        if (EditorSession.Camera is { } cam && editorCamera != null)
            (editorCamera.Focus, editorCamera.Yaw, editorCamera.Pitch, editorCamera.Distance) = cam;
        else FocusSelected(jump: true);
        if (!Prefs.HasKey(HelpSeenKey)) view.Help?.SetActive(true);
        Say(EditorSession.Camera != null ? "Back from the drive." : EditorSession.Restored && _editor.History.UndoCount == 0
            ? "Your last track is back, as it was." : "Build from the start deck: insert pieces after the selected one.");
    }

    public override void Update()
    {
        if (_check != null)
        {
            _check.Update();
            ShowCheck();
            // Checked disposes the check and clears the field, so a result is handled once. A
            // check that could not start already has its result and arrives here on the next
            // frame.
            if (!_check.Running) Checked(_check.Result!);
        }
        if (_typing != null) TypeName();
        var dropped = Input.DroppedFiles;
        for (int i = 0; i < dropped.Count; i++) Import(dropped[i]);
    }

    // After every control has had this frame's input, so what is shown is never a frame behind.
    public override void LateUpdate()
    {
        // Operations do not redraw by themselves; several changes in one frame end in a single
        // refresh here.
        if (_editor.Version != _shown) Refresh();
        // A dialog opens once the frame's input is spent, so the press that opened it does not also press its first button.
        _opening?.SetActive(true);
        _opening = null;
    }

    public override void OnDestroy()
    {
        // Kept for the next time the scene starts, so a test drive returns to the same view.
        if (editorCamera != null) EditorSession.Camera = (editorCamera.Focus, editorCamera.Yaw, editorCamera.Pitch, editorCamera.Distance);
        // Ends a check still under way, together with its process; its answer would have no editor
        // to go to.
        _check?.Dispose();
    }

    // Laying and showing ---------------------------------------------------------------------------------

    private void Refresh()
    {
        _shown = _editor.Version;
        var chain = _editor.Chain;
        // A new selection only moves the marker and the panel: the track is laid, checked and built again
        // when it changed.
        if (_editor.Edits != _laidFor)
        {
            _laidFor = _editor.Edits;
            // The order matters: the layout is made from the laid track, and the faults are judged
            // on chain, laid track and layout together.
            Laid = chain.Lay();
            Layout = chain.Layout(Laid);
            Faults = ChainCheck.Faults(chain, Laid, Layout);
            // CurrentCheck compares this number with the one stored beside the last check, so a
            // check stops counting once the number differs.
            _recordLevel = PlayedTrack.RecordLevel(Layout);
            preview?.Show(Layout);
        }
        selectedMarker?.Show(Laid, _editor.Selected);
        var kind = _editor.SelectedKind;
        // The new selection may have fewer parameters than the last. With 3 parameters a row of 5
        // becomes 2; with no kind selected, or one without parameters, it becomes 0.
        _row = Math.Clamp(_row, 0, Math.Max(0, (kind?.Parameters.Length ?? 1) - 1));
        ShowStep();
        ShowProblems();
        ShowCheck();
        // Left alone during typing, when TypeName shows the name with its cursor.
        if (view.NameText != null && _typing == null) view.NameText.Text = "NAME  " + (chain.Name ?? "");
        if (view.AuthorText != null) view.AuthorText.Text = "BY  " + (chain.Author ?? "");
        if (view.CarText != null) view.CarText.Text = "CAR  " + CarCatalog.Get(EditorSession.Car).name.ToUpperInvariant();
        if (view.UndoButton != null) view.UndoButton.Interactable = _editor.History.UndoCount > 0;
        if (view.RedoButton != null) view.RedoButton.Interactable = _editor.History.RedoCount > 0;
    }

    private void ShowStep()
    {
        // Step and kind are null when the start deck is selected, which is not a step of the
        // chain; the title then names the deck and the parameter rows are hidden.
        var step = _editor.SelectedStep;
        var kind = _editor.SelectedKind;
        int count = _editor.Chain.Steps.Count;
        if (view.StepTitle != null) view.StepTitle.Text = kind?.Label.ToUpperInvariant() ?? "START DECK";
        if (view.StepCount != null)
            view.StepCount.Text = step == null ? $"START · {count} STEPS" : $"STEP {_editor.Selected + 1} OF {count}";
        for (int i = 0; i < EditorView.Rows; i++)
        {
            // Rows are matched to parameters by index, and a row without a parameter is hidden.
            var p = kind != null && i < kind.Parameters.Length ? kind.Parameters[i] : null;
            view.ParamRows[i]?.SetActive(p != null);
            if (p == null || step == null) continue;
            if (view.ParamNames[i] is { } name)
            {
                name.Text = p.Label;
                name.Color = i == _row ? UiStyle.Primary : UiStyle.Text;
            }
            if (view.ParamValues[i] is { } value) value.Text = ValueText(step, p);
            var bg = view.ParamRows[i]?.GetComponent<Image>();
            if (bg != null) bg.BorderColor = i == _row ? UiStyle.Primary : UiStyle.PanelBorder;
        }
        if (step == null && view.ParamRows[0] != null && view.StepTitle != null)
            view.StepTitle.Text = "START DECK";
    }

    public static string ValueText(ChainStep step, StepParameter p)
    {
        // A choice the step does not set is shown as the first of the parameter's choices.
        if (p.IsChoice) return (StepFields.GetChoice(step, p.Field) ?? p.Choices![0]).ToUpperInvariant();
        float v = StepFields.Get(step, p.Field);
        // Decimals follow the size of a click: with an increment of 0.5 a value of 2.5 reads
        // "2.5", while with an increment of 1 or more it is shown whole. The invariant culture
        // keeps the point the same in each language.
        return v.ToString(p.Increment < 1f ? "0.##" : "0", CultureInfo.InvariantCulture);
    }

    private void ShowProblems()
    {
        if (view.Problems == null) return;
        if (Faults.Count == 0)
        {
            view.Problems.Text = "No problems.";
            view.Problems.Color = UiStyle.Success;
            return;
        }
        // At most six faults are listed and the others are counted: 8 faults give six lines and "…
        // and 2 more".
        var lines = Faults.Take(6).Select(f => "• " + f.Line);
        view.Problems.Text = string.Join("\n", lines) + (Faults.Count > 6 ? $"\n… and {Faults.Count - 6} more" : "");
        view.Problems.Color = UiStyle.Warning;
    }

    private void ShowCheck()
    {
        if (view.CheckText == null) return;
        if (_check is { Running: true })
        {
            // Progress covers both drives, the slowest car filling 0 to 0.5 and the fastest the
            // rest, so the half tells which car is on the road.
            view.CheckText.Text = $"CHECKING… {_check.Progress * 100:0}%  ({(_check.Progress < 0.5f ? "slowest car" : "fastest car")})";
            if (view.CheckBar != null) view.CheckBar.FillAmount = _check.Progress;
            return;
        }
        if (view.CheckBar != null) view.CheckBar.FillAmount = CurrentCheck is { Passed: true } ? 1f : 0f;
        // The order of the cases matters: the first takes a passed check, whose medals are then
        // known to be set, and the second takes whatever other result there is as a failure.
        view.CheckText.Text = CurrentCheck switch
        {
            { Passed: true } c => $"GOLD {MedalRules.TimeText(c.Medals!.gold)}  SILVER {MedalRules.TimeText(c.Medals.silver)}  BRONZE {MedalRules.TimeText(c.Medals.bronze)}  · CLOCK {c.TimeLimit:0} s",
            { } c => "CHECK FAILED: " + c.Fault,
            null => "Not checked: CHECK drives it with the slowest and the fastest car.",
        };
        view.CheckText.Color = CurrentCheck is { Passed: false } ? UiStyle.Danger : UiStyle.Text;
    }

    private void Say(string text)
    {
        // Kept apart from the label so the last message can be read even where the view has no
        // status widget.
        StatusText = text;
        if (view.Status != null) view.Status.Text = text;
        Log.Info("Editor: " + text);
    }

    // Selection and the camera ------------------------------------------------------------------------------

    public void SelectAlong(int by)
    {
        _editor.SelectAlong(by);
        FocusSelected();
    }

    public void SelectStep(int step)
    {
        _editor.Select(step);
        FocusSelected();
    }

    public void FocusSelected(bool jump = false)
    {
        if (editorCamera == null || Laid == null) return;
        int s = _editor.Selected;
        // The start deck has no entry among the step starts, so the camera goes to the respawn
        // point for it.
        var at = s >= 0 && s < Laid.Layer.StepStarts.Count ? Laid.Layer.StepStarts[s].At : Laid.Layer.Respawn.At;
        if (jump) editorCamera.Focus = at;
        else editorCamera.LookAt(at);
    }

    /// <summary>The step whose road or furniture lies nearest the screen point (pixels, y up), or -2 for none.</summary>
    public int StepAt(Vector2 screen)
    {
        if (camera == null || Laid == null) return -2;
        var ray = camera.ScreenPointToRay(screen);
        var route = Laid.Layer.Route;
        float best = float.MaxValue;
        int step = -2;
        // Roads are found by their route points, which already carry their step's number. This
        // pass sets the distance the furniture has to beat.
        for (int i = 0; i < route.Count; i++)
        {
            float d = DistanceToRay(ray, route[i].At);
            if (d < best) { best = d; step = Laid.Layer.RouteSteps[i]; }
        }
        for (int p = 0; p < Laid.Pieces.Count; p++)
        {
            int owner = Laid.PieceSteps[p];
            // Surface pieces are skipped because the route points above stand for them. A negative
            // owner belongs to no step and must be left out before it is used as an index.
            if (owner < 0 || StepKinds.IsSurface(_editor.Chain.Steps[owner].kind)) continue;
            // Furniture is favoured a little, or the road under it would often win: a piece 5 from
            // the ray counts as 4 and beats a route point at 4.5.
            float d = DistanceToRay(ray, Laid.Pieces[p].Position) * 0.8f;
            if (d < best) { best = d; step = owner; }
        }
        // The allowed miss grows with the camera's distance, as far things look smaller: 4 + 100 *
        // 0.06 = 10 at distance 100.
        float reach = 4f + (editorCamera?.Distance ?? 100f) * 0.06f;
        return best <= reach ? step : -2;
    }

    private static float DistanceToRay(Ray ray, Vector3 point)
    {
        // The point is projected on the ray, which takes a direction of length 1. A point behind
        // the camera gives a negative t and is measured from the ray's origin instead.
        float t = MathF.Max(0f, Vector3.Dot(point - ray.Origin, ray.Direction));
        return Vector3.Distance(ray.GetPoint(t), point);
    }

    public void Hover(Vector2 screen)
    {
        Hovered = StepAt(screen);
        // The selected step has its own marker, so hovering over it hides this one instead of
        // drawing both in the same place.
        hoverMarker?.Show(Laid, Hovered == _editor.Selected ? -2 : Hovered);
    }

    // Parameters ---------------------------------------------------------------------------------------

    public void FocusRow(int by)
    {
        int n = _editor.SelectedKind?.Parameters.Length ?? 0;
        if (n == 0) return;
        // Wraps round both ends. The remainder of a negative number is negative in C#, hence the
        // added n: with 4 rows, going up from row 0 gives (-1 + 4) % 4 = 3.
        _row = ((_row + by) % n + n) % n;
        ShowStep();
    }

    public void SetRow(int row)
    {
        int n = _editor.SelectedKind?.Parameters.Length ?? 0;
        // A row the selected kind does not have leaves the focus where it was.
        if (row >= 0 && row < n) _row = row;
        ShowStep();
    }

    /// <summary>◀ ▶ or the wheel on parameter row <paramref name="row"/> (-1: the row in focus).</summary>
    public void Nudge(int clicks, int row = -1)
    {
        if (row >= 0) SetRow(row);
        // Nothing to nudge on the start deck, on a kind without parameters, or when the focused
        // row lies past the end.
        if (_editor.SelectedKind is not { } kind || _row >= kind.Parameters.Length) return;
        _editor.Nudge(kind.Parameters[_row].Field, clicks);
    }

    // Chain operations ------------------------------------------------------------------------------------

    public void OpenPalette()
    {
        CloseDialogs();
        // Set after CloseDialogs and shown by LateUpdate, so the palette does not take the press
        // that asked for it.
        _opening = view.Palette;
    }

    public void Place(string kind)
    {
        view.Palette?.SetActive(false);
        // The finish ends the chain (a new track opens on it): what is asked for after it goes in front of it,
        // where the track still grows, instead of making a problem of the player's first click.
        if (_editor.SelectedStep?.kind == "finish" && kind != "finish") _editor.SelectAlong(-1);
        _editor.Insert(kind);
        // The focus left over from the step before would point at an unrelated parameter of the
        // new one.
        _row = 0;
        Say($"{StepKinds.Find(kind)?.Label} placed as step {_editor.Selected + 1}.");
        FocusSelected();
    }

    public void Delete()
    {
        // No selected step means the start deck, which is not part of the chain and cannot be
        // removed.
        if (_editor.SelectedStep == null) { Say("The start deck stays: select a piece to delete it."); return; }
        _editor.Delete();
        Say("Deleted. Ctrl+Z brings it back.");
    }

    public void Duplicate()
    {
        if (_editor.SelectedStep == null) return;
        _editor.Duplicate();
        Say("Duplicated.");
    }

    public void MoveStep(int by) => _editor.MoveSelected(by);

    public void Undo() => Say(_editor.Undo() ? "Undone." : "Nothing to undo.");

    public void Redo() => Say(_editor.Redo() ? "Redone." : "Nothing to redo.");

    /// <summary>Opens the campaign's next level as its chain (the first press the first level): saved unchanged,
    /// it is the same file as the level's.</summary>
    public void OpenCampaignLevel()
    {
        if (LevelCatalog.Count == 0) return;
        // Starting from -1, the first press gives level 0, and after the last level it returns to
        // 0. The number moves on even if the level cannot be opened, so the next press tries the
        // one after it.
        _campaignLevel = (_campaignLevel + 1) % LevelCatalog.Count;
        var layout = TrackLoader.Load(TrackLoader.LevelFile(_campaignLevel));
        if (layout == null || TrackChain.From(layout) is not { } chain) { Say($"Level {_campaignLevel + 1} cannot be opened."); return; }
        // No file is given, so saving under a name that is already in the library asks before
        // replacing it.
        EditorSession.Replace(chain, null);
        _editor = EditorSession.Editor!;
        Say($"Level {_campaignLevel + 1}, {chain.Name}, opened: press again for the next level.");
        FocusSelected(jump: true);
    }

    /// <summary>
    /// Static, so the count goes on after a test drive has rebuilt the scene.
    /// </summary>
    private static int _campaignLevel = -1;

    public void NewTrack()
    {
        EditorSession.Replace(EditorSession.NewTrack(), null);
        // Replace changes the session's editor; without this line the scene would go on working on
        // the former track.
        _editor = EditorSession.Editor!;
        Say("A new track.");
        FocusSelected(jump: true);
    }

    // Name and author ---------------------------------------------------------------------------------------

    public void EditName() => BeginTyping("name");

    public void EditAuthor() => BeginTyping("author");

    private void BeginTyping(string field)
    {
        // Update passes the keys to TypeName while this is set.
        _typing = field;
        Say($"Type the {field}; Enter keeps it.");
    }

    private void TypeName()
    {
        if (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadButton.A) || Input.GetPadButtonDown(PadButton.B))
        {
            _typing = null;
            // The letters were written straight into the chain as they were typed, so there is no
            // text to commit here; the chain editor is told once, at the end, that its chain has
            // changed.
            _editor.Changed();
            return;
        }
        var chain = _editor.Chain;
        // A name or author not yet set is typed into as an empty text.
        string text = (_typing == "name" ? chain.Name : chain.Author) ?? "";
        if (!KeyText.Type(ref text, TrackLibrary.MaxNameLength)) return;
        if (_typing == "name") chain.Name = text; else chain.Author = text;
        // Both labels are written on each change, with the underscore as a cursor on the field
        // being typed.
        if (view.NameText != null) view.NameText.Text = "NAME  " + chain.Name + (_typing == "name" ? "_" : "");
        if (view.AuthorText != null) view.AuthorText.Text = "BY  " + chain.Author + (_typing == "author" ? "_" : "");
    }

    // Medal check, saving -------------------------------------------------------------------------------------

    public void Check()
    {
        // One check at a time; asking again during a run leaves that run alone.
        if (Checking) return;
        if (Faults.Count > 0) { Say($"Fix the {Faults.Count} problem(s) first: the check drives only a sound track."); return; }
        _check?.Dispose();
        _check = new MedalCheck(_editor.Chain);
        // The former result is dropped at once, so the panel cannot show old medal times once this
        // check has begun.
        EditorSession.Check = null;
        Say("Checking: the slowest car, then the fastest, drive the track.");
    }

    private void Checked(MedalCheckResult result)
    {
        // Read before Dispose, which stops the clock anew, and before the field is cleared.
        float took = (float)(_check?.Took.TotalSeconds ?? 0);
        EditorSession.Check = result;
        EditorSession.CheckedLevel = _recordLevel;
        _check?.Dispose();
        _check = null;
        if (result.Passed) Say($"Checked in {took:0.0} s: the medal times are set. PUBLISH puts it in MY TRACKS.");
        else
        {
            Say("The check failed: " + result.Fault + ".");
            if (result.Step >= -1) SelectStep(result.Step);
        }
        ShowCheck();
    }

    /// <summary>Waits for a check under way (real time; tests and tools).</summary>
    public MedalCheckResult? WaitForCheck(TimeSpan timeout)
    {
        if (_check == null) return CurrentCheck;
        var result = _check.Wait(timeout);
        // Runs the normal frame step once, so a finished check is stored and shown as in play.
        // After a timeout the check itself goes on, and the returned result just says that it took
        // too long.
        Update();
        return result;
    }

    /// <summary>Saves the track into the tracks folder; with the medals of its check when it has passed one.</summary>
    public void Save() => Write(publish: false);

    /// <summary>Saves a checked track with its clock and medals, to be played from MY TRACKS. A track whose
    /// check has not passed is not published.</summary>
    public void Publish() => Write(publish: true);

    private void Write(bool publish)
    {
        if (library == null) { Say("There is no data folder to save into."); return; }
        if (Faults.Count > 0) { Say($"Fix the {Faults.Count} problem(s) before saving."); return; }
        var check = CurrentCheck;
        // Saving accepts an unchecked track, but publishing needs a passed check of the track as
        // it stands, because its medals go into the file.
        if (publish && check is not { Passed: true })
        {
            Say(check == null ? "Check the medals first: a track is published with its medal times." : "The check failed, so it cannot be published: " + check.Fault + ".");
            return;
        }
        var chain = Signed();
        string path = library.PathFor(chain.Name);
        // True when the name still leads to the file this track came from or was last saved to,
        // and that file may be replaced without asking. A track renamed to another saved track's
        // name gives a different path, so the library reports that it exists.
        bool own = EditorSession.File != null && Path.GetFullPath(EditorSession.File) == Path.GetFullPath(path);
        var result = library.Save(chain, overwrite: own);
        if (result.Outcome == SaveOutcome.Exists)
        {
            // The save stops here until the player answers; ConfirmReplace finishes it with the
            // same path and kind of save.
            _pendingSave = path;
            _pendingPublish = publish;
            if (view.ConfirmText != null) view.ConfirmText.Text = $"A track called \"{chain.Name}\" is saved already. Replace it?";
            CloseDialogs();
            _opening = view.Confirm;
            return;
        }
        Saved(result, publish);
    }

    /// <summary>A copy of the track to save, with the clock and medals of a passed check of it as it stands.</summary>
    private TrackChain Signed()
    {
        // The medals and clock go into a clone, so they do not become part of the chain being
        // edited and outlive its next change.
        var chain = _editor.Chain.Clone();
        var check = CurrentCheck;
        // Without a passed check the medals are cleared, not carried over from the chain; MY
        // TRACKS then lists the track as not checked.
        chain.Medals = check is { Passed: true } ? check.Medals : null;
        chain.TimeLimit = check is { Passed: true } ? check.TimeLimit : 0f;
        return chain;
    }

    public void ConfirmReplace()
    {
        view.Confirm?.SetActive(false);
        if (_pendingSave == null || library == null) return;
        // The copy is signed again at the moment of writing, and the path the player agreed to is
        // passed on so that no other file is replaced.
        Saved(library.Save(Signed(), overwrite: true, _pendingSave), _pendingPublish);
        _pendingSave = null;
    }

    public void CancelReplace()
    {
        view.Confirm?.SetActive(false);
        _pendingSave = null;
        Say("Not saved: rename the track to keep both.");
    }

    private void Saved(SaveResult result, bool publish)
    {
        if (result.Outcome != SaveOutcome.Saved) { Say("Not saved: " + result.Fault); return; }
        // Remembered so the next save under this name is taken as the track's own file and does
        // not ask. A save that failed leaves the former file in place.
        EditorSession.File = result.Path;
        Say((publish ? "Published as " : "Saved as ") + Path.GetFileName(result.Path) + (CurrentCheck is { Passed: true } ? " with its medals." : " (not checked yet)."));
    }

    private void Import(string file)
    {
        if (library == null) return;
        // The dropped file goes to the library; the track open in the editor is not touched.
        var result = library.Import(file);
        Say(result.Outcome == SaveOutcome.Saved ? $"Imported {Path.GetFileName(file)}: it is in MY TRACKS." : $"{Path.GetFileName(file)} refused: {result.Fault}");
    }

    // Test drive, car, help, leaving -------------------------------------------------------------------------

    public void NextCar()
    {
        // The search begins one past the present car, so it comes round to that car last.
        EditorSession.Car = OwnedCar(EditorSession.Car + 1, EditorSession.Car);
        // The car is not part of the chain, so its Version does not move; this forces a refresh
        // that shows the new name.
        _shown = -1;
    }

    private static int OwnedCar(int from, int fallback)
    {
        for (int i = 0; i < CarCatalog.Count; i++)
        {
            // Tries each car once from the given number on, wrapping at both ends: among 16 cars,
            // 16 becomes 0 and -1 becomes 15.
            int c = ((from + i) % CarCatalog.Count + CarCatalog.Count) % CarCatalog.Count;
            // Car 0 is accepted without being owned, so a catalogue with any cars in it gives an
            // answer here and the fallback is left for an empty one.
            if (c == 0 || Progress.IsCarOwned(c)) return c;
        }
        return fallback;
    }

    /// <summary>Drives the track in the gameplay scene, from the start or from the selected step; Esc comes back here.</summary>
    public void Drive(bool fromSelected)
    {
        if (Layout == null || Laid == null) return;
        if (Faults.Count > 0) { Say($"Fix the {Faults.Count} problem(s) before a drive."); return; }
        // A layout for this drive alone: its medals, clock and respawn point are changed below,
        // while the Layout property has to go on describing the track as laid.
        var layout = _editor.Chain.Layout(Laid);
        if (CurrentCheck is { Passed: true } c) { layout.medals = c.Medals; layout.timeLimit = c.TimeLimit; }
        else layout.timeLimit = 600f;
        (Vector3, float)? start = null;
        int s = _editor.Selected;
        // With the start deck selected there is no step to begin at, so start stays null and the
        // drive begins as a level does.
        if (fromSelected && s >= 0 && s < Laid.Layer.StepStarts.Count)
        {
            var (at, yaw) = Laid.Layer.StepStarts[s];
            start = (at, yaw);
            // The respawn point moves along with the start, raised 0.3 above the road, so a
            // put-back does not send the car to the beginning of the track.
            layout.respawn = new TrackPose { position = TrackWriter.Point(at + new Vector3(0, 0.3f, 0)), yaw = yaw };
        }
        PrefKeys.CurrentCar.Set(EditorSession.Car);
        // Set before the scene is loaded, for the gameplay scene to find the track, its record
        // number, the scene to return to and the start.
        PlayedTrack.Begin(new TrackPlay(layout, PlayedTrack.RecordLevel(layout), "Editor", start));
        SceneManager.LoadScene("GamePlay");
    }

    public void ToggleHelp()
    {
        // Read before CloseDialogs, which hides the help; asked afterwards it would look closed
        // and be opened again on each press.
        bool open = !HelpOpen;
        CloseDialogs();
        if (open) _opening = view.Help;
        if (!open) Prefs.SetString(HelpSeenKey, PrefKeys.Yes);
    }

    public void ToggleTools()
    {
        bool open = !ToolsOpen;
        CloseDialogs();
        if (open) _opening = view.Tools;
    }

    /// <summary>Esc: closes what is open, else goes back to the main menu (the working copy is kept).</summary>
    public void Back()
    {
        // The innermost thing is closed first, one for each press. The text typed so far stays in
        // the chain, and the forced refresh takes the cursor off the label.
        if (_typing != null) { _typing = null; _shown = -1; return; }
        // Goes through CancelReplace so that the waiting path is cleared along with the question.
        if (ConfirmOpen) { CancelReplace(); return; }
        if (HelpOpen) { ToggleHelp(); return; }
        if (PaletteOpen || ToolsOpen) { CloseDialogs(); return; }
        PlayedTrack.End();
        SceneManager.LoadScene("MainMenu");
    }

    public void CloseDialogs()
    {
        view.Palette?.SetActive(false);
        view.Tools?.SetActive(false);
        // Hiding the help by any dialog change counts as having seen it, and Start no longer opens
        // it by itself. This is tested before the help is hidden, while HelpOpen is still true.
        if (HelpOpen) Prefs.SetString(HelpSeenKey, PrefKeys.Yes);
        view.Help?.SetActive(false);
    }
}
