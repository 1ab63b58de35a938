/*
 * Adds the record, split, rewind, ghost and replay objects to the gameplay scene and wires them
 * together through the shared GameplayRefs. Build takes the dialogs, HUD, camera and manager from
 * the refs, and leaves the record keeper, rewind, ghosts and replay director there for other
 * builders. One PoseRecorder ties the parts together: it is the keeper's and director's recorder
 * and the clock of the split timer and the three ghosts. The helpers build hidden UI and write the
 * labels, bars and panels straight into the component that will drive them, so that component has
 * to exist before its helper runs.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.State;
using Stuntdrop.Style;
using static Stuntdrop.Engine.Ui.Widgets.UiFactory;

namespace Stuntdrop.Scenes.Gameplay;

/// <summary>
/// The run recorder, the record keeper, the ghost of the best run and the replay with its overlay.
/// Objects found by name: "Records" (PoseRecorder, RecordKeeper), "GhostCar" (GhostCar, model "GhostModel"),
/// "Replay" (ReplayDirector, model "ReplayCar"), "ReplayCanvas", "ReplayOverlay", "ReplayBackButton", "ReplayBar".
/// </summary>
public static class GameplayRecords
{
    /// <summary>
    /// HudCanvas, MainCamera, CompleteDialog, CompleteStarsOwner and ReplayButton are dereferenced
    /// here although they start out null, so the steps that fill them must run first. Other
    /// references are copied as they stand now: one assigned to the refs later does not reach these
    /// components.
    /// </summary>
    public static void Build(GameplayRefs r)
    {
        var scene = r.Scene;
        var records = scene.Create("Records");
        var recorder = records.AddComponent<PoseRecorder>();
        recorder.gameplay = r.Gameplay;
        recorder.manager = r.Manager;

        var keeper = records.AddComponent<RecordKeeper>();
        keeper.tally = records.AddComponent<RunTally>();
        keeper.recorder = recorder;
        keeper.stars = r.CompleteStarsOwner;
        r.CompleteStarsOwner.stars = r.CompleteStars;
        keeper.medalText = r.CompleteMedal;
        keeper.medalHint = r.CompleteMedalHint;
        keeper.assists = AssistSettings.Stored();
        keeper.timeText = r.CompleteTime;
        keeper.bestText = r.CompleteBest;
        keeper.newRecord = r.NewRecord;
        // This and the four run fields below are nullable in the refs, so the keeper may receive
        // null for a label or badge that was not built.
        keeper.endlessText = r.FailRecordText;
        keeper.runDistance = r.RunDistance;
        keeper.runCoins = r.RunCoins;
        keeper.runBest = r.RunBest;
        keeper.runRecord = r.RunRecord;
        // An endless run gets an empty array, so code indexing targets by level must check the
        // length first.
        keeper.targets = r.Endless ? [] : PlayedTargets();
        r.Records = keeper;

        var splits = records.AddComponent<SplitTimer>();
        splits.clock = recorder;
        SplitCard(r, splits);
        splits.rowNumbers = r.SplitNumbers;
        splits.rowTimes = r.SplitTimes;
        splits.rowGaps = r.SplitGaps;
        splits.listTitle = r.SplitListTitle;
        keeper.splits = splits;

        // In an endless run no rewind is added and r.Rewind stays null, so its readers have to
        // allow for that.
        if (!r.Endless)
        {
            var rewind = records.AddComponent<RunRewind>();
            rewind.manager = r.Manager;
            RewindCard(r, rewind);
            r.Rewind = rewind;
        }

        var ghost = scene.Create("GhostCar").AddComponent<GhostCar>();
        ghost.clock = recorder;
        ghost.nameTag = GhostTag(r, "GhostTag", "YOUR BEST", CarPuppet.BestTint);
        var targetGhost = scene.Create("TargetGhost").AddComponent<GhostCar>();
        targetGhost.clock = recorder;
        targetGhost.target = true;
        // The opponent's lift below is 30 more than this one, which equals the height of a tag
        // made by GhostTag.
        targetGhost.tagLift = 30f;
        targetGhost.nameTag = GhostTag(r, "TargetGhostTag", "TARGET · GOLD", GhostCar.TargetTint);
        var opponentGhost = scene.Create("OpponentGhost").AddComponent<GhostCar>();
        opponentGhost.clock = recorder;
        opponentGhost.opponent = true;
        opponentGhost.tagLift = 60f;
        opponentGhost.nameTag = GhostTag(r, "OpponentGhostTag", "OPPONENT", GhostCar.OpponentTint);
        // The order is best, target, opponent. The replay director is handed this same array
        // further down, so it must be set before that; putting a new array in the refs later would
        // leave the director with the old one.
        r.Ghosts = [ghost, targetGhost, opponentGhost];
        // The opponent ghost is created in endless runs too, but there it gets no GhostSharing,
        // export listener or notice card.
        if (!r.Endless) Sharing(r, records, opponentGhost);

        var replay = scene.Create("Replay").AddComponent<ReplayDirector>();
        replay.recorder = recorder;
        replay.ghosts = r.Ghosts;
        replay.manager = r.Manager;
        replay.cameraRig = r.MainCamera.transform;
        replay.cameraController = r.CameraController;
        replay.dialogPanel = r.CompletePanel;
        replay.dialogBackdrop = r.CompleteDialog.GetComponent<Image>();
        replay.hud = r.HudCanvas;
        // The progress image comes back through the out argument straight into the director's
        // field, while Overlay sets the director's other UI fields itself.
        replay.overlay = Overlay(r, replay, out replay.progress);
        r.ReplayButton.AddListener(replay.Watch);
        r.Replay = replay;
    }

    // The target times of the level this scene is built for (the others are not read).
    private static TrackMedals?[] PlayedTargets()
    {
        // The array is as long as the catalog so that a level's index is also its index here;
        // entries that are not filled stay null.
        var targets = new TrackMedals?[LevelCatalog.Count];
        // With no levels the upper bound below would be -1, and Math.Clamp throws when its maximum
        // is under its minimum.
        if (targets.Length == 0) return targets;
        // A stored choice outside the catalog is pulled to the nearest level: with 20 levels, 25
        // becomes 19 and -3 becomes 0.
        int played = Math.Clamp(PrefKeys.SelectedLevel.Get(), 0, targets.Length - 1);
        targets[played] = MedalRules.TargetsOf(played);
        return targets;
    }

    /// <summary>Ghost files: the completion dialog's export and the notice card that says what a dropped file did.</summary>
    private static void Sharing(GameplayRefs r, GameObject records, GhostCar opponent)
    {
        var scene = r.Scene;
        var sharing = records.AddComponent<GhostSharing>();
        sharing.opponentGhost = opponent;
        var canvas = Canvas(scene, "GhostNoticeCanvas", 12);
        var card = Panel(scene, "GhostNotice", canvas.transform, TopCenter, new Vector2(0, 100), new Vector2(900, 48), UiStyle.HudGlass);
        // The card is for reading, so it lets pointer events through to whatever lies under it.
        card.GetComponent<Image>()!.RaycastTarget = false;
        sharing.noticeText = Label(scene, "GhostNoticeText", card.transform, "", Center, Vector2.Zero, new Vector2(880, 44), UiStyle.Small - 4, outline: true);
        card.SetActive(false);
        sharing.notice = card;
        // The button and its text are optional in the refs: without a button no listener is added,
        // and exportText may be null.
        r.ExportGhostButton?.AddListener(sharing.Export);
        sharing.exportText = r.ExportGhostText;
    }

    /// <summary>The tag that floats over a ghost, so it is told apart by its words as well as its colour.</summary>
    private static Label GhostTag(GameplayRefs r, string name, string text, Color color)
    {
        var l = Label(r.Scene, name, r.HudCanvas.transform, text, TopLeft, Vector2.Zero, new Vector2(220, 30), UiStyle.Small - 2, TextAlign.Center, color, outline: true);
        // The pivot is at mid-width, so a position given to the tag is its horizontal centre and
        // the 220-wide label reaches 110 to either side.
        l.Rect.Pivot = new Vector2(0.5f, 1f);
        l.gameObject.SetActive(false);
        return l;
    }

    /// <summary>The HUD card under the clock that shows a checkpoint's split and its gap to the best for a moment.</summary>
    private static void SplitCard(GameplayRefs r, SplitTimer splits)
    {
        var scene = r.Scene;
        // Margin, icon button and gap are added up so the card starts past an icon button in the
        // corner; the same sum is used for its distance from the top.
        float x = UiStyle.Margin + UiStyle.IconButton + UiStyle.Gap;
        var card = Panel(scene, "SplitCard", r.HudCanvas.transform, TopLeft, new Vector2(x, UiStyle.Margin + UiStyle.IconButton + UiStyle.Gap), new Vector2(300, 112), UiStyle.HudGlass);
        card.GetComponent<Image>()!.RaycastTarget = false;
        var t = card.transform;
        // Offsets grow downwards from the card's top left: the caption fills 6 to 32, the time 30
        // to 72 and the gap 72 to 106, inside a height of 112. A larger font or row means moving
        // the rows below it.
        splits.caption = Label(scene, "SplitCaption", t, "", TopLeft, new Vector2(16, 6), new Vector2(270, 26), UiStyle.Small - 4, TextAlign.Left, UiStyle.TextDim);
        splits.timeText = Label(scene, "SplitTimeText", t, "", TopLeft, new Vector2(16, 30), new Vector2(270, 42), UiStyle.Body + 4, TextAlign.Left, outline: true);
        splits.gapText = Label(scene, "SplitGapText", t, "", TopLeft, new Vector2(16, 72), new Vector2(270, 34), UiStyle.Body, TextAlign.Left, outline: true);
        splits.panel = card;
        card.SetActive(false);
    }

    /// <summary>The card in the middle of the view while the car runs back: how far, and how much of the ten seconds is left.</summary>
    private static void RewindCard(GameplayRefs r, RunRewind rewind)
    {
        var scene = r.Scene;
        var card = Panel(scene, "RewindCard", r.HudCanvas.transform, Center, new Vector2(0, -150), new Vector2(340, 84), UiStyle.HudGlass);
        card.GetComponent<Image>()!.RaycastTarget = false;
        var t = card.transform;
        IconImage(scene, "RewindIcon", t, Icon.Restart, new Vector2(0, 0.5f), new Vector2(18, -8), 40, UiStyle.Secondary);
        // The icon and text sit 8 above the card's middle to leave room for the bar along the
        // bottom edge.
        rewind.text = Label(scene, "RewindText", t, "REWIND", new Vector2(0, 0.5f), new Vector2(70, -8), new Vector2(260, 44), UiStyle.Body + 2, TextAlign.Left, outline: true);
        rewind.bar = Bar(scene, "RewindBar", t, BottomCenter, new Vector2(0, -10), new Vector2(300, 8), UiStyle.Secondary, 1f);
        rewind.panel = card;
        card.SetActive(false);
    }

    /// <summary>
    /// Builds the whole replay interface, binds its controls to the director's methods and returns
    /// the overlay root, switched off. The canvas above it stays active, so showing the replay
    /// means activating the returned object.
    /// </summary>
    private static GameObject Overlay(GameplayRefs r, ReplayDirector replay, out Image progress)
    {
        var scene = r.Scene;
        var canvas = Canvas(scene, "ReplayCanvas", 11);
        var overlay = Container(scene, "ReplayOverlay", canvas.transform);
        var t = overlay.transform;
        // The picture itself: a drag over it turns the orbit camera.
        var view = Container(scene, "ReplayView", t);
        var viewImage = view.AddComponent<Image>();
        // Clear rather than absent: the image draws nothing but gives the pointer something to
        // hit, so drags over the view arrive.
        viewImage.Color = Color.Clear;
        var drag = view.AddComponent<PointerEventDispatcher>();
        drag.Entries = [new PointerEntry(PointerEventKind.Drag, e => replay.Orbit(e.Delta))];

        var tag = Panel(scene, "ReplayTag", t, TopLeft, new Vector2(32, 28), new Vector2(210, 60), UiStyle.HudGlass, 30);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        IconImage(scene, "ReplayTag icon", tag.transform, Icon.Video, new Vector2(0, 0.5f), new Vector2(16, 0), 36, UiStyle.Danger);
        Label(scene, "ReplayTag text", tag.transform, "REPLAY", new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(140, 50), UiStyle.Body, TextAlign.Left, outline: true);
        var back = Button(scene, "ReplayBackButton", t, "BACK", TopRight, new Vector2(-32, 28), new Vector2(200, 64), replay.Back, UiStyle.PanelLight, Icon.ArrowLeft);
        PromptBadges.On(scene, back, () => "ESC", () => "B");
        back.IsDefault = true;
        Label(scene, "ReplayHint", t, "Esc / B  back", TopRight, new Vector2(-32, 98), new Vector2(200, 26), UiStyle.Small, TextAlign.Right, UiStyle.TextDim, outline: true);
        Button(scene, "ReplayPhotoButton", t, "PHOTO", TopRight, new Vector2(-32, 132), new Vector2(200, 56), replay.TogglePhoto, UiStyle.PanelLight, Icon.Camera, UiStyle.Small);

        // The director's strip along the bottom, clear of the rectangle banner's corner: step back, play or
        // pause, step on, the bar with the time over it, the speed and the camera.
        var strip = Panel(scene, "ReplayControls", t, BottomLeft, new Vector2(24, -20), new Vector2(930, 92), UiStyle.HudGlass, 20);
        var st = strip.transform;
        IconButton(scene, "ReplayStepBack", st, Icon.ArrowLeft, new Vector2(0, 0.5f), new Vector2(12, 0), replay.StepBack, 60, UiStyle.PanelLight);
        var pause = IconButton(scene, "ReplayPauseButton", st, Icon.Pause, new Vector2(0, 0.5f), new Vector2(80, 0), replay.TogglePause, 60, UiStyle.Primary);
        // The icon is expected on the button's first child; if that child has no Image, the
        // button's own is used. The button must have a child, since GetChild runs before the
        // fallback.
        replay.pauseIcon = pause.gameObject.transform.GetChild(0).gameObject.GetComponent<Image>() ?? pause.gameObject.GetComponent<Image>();
        IconButton(scene, "ReplayStepForward", st, Icon.ArrowRight, new Vector2(0, 0.5f), new Vector2(148, 0), replay.StepForward, 60, UiStyle.PanelLight);
        replay.timeText = Label(scene, "ReplayTime", st, "", new Vector2(0, 0.5f), new Vector2(224, -20), new Vector2(420, 30), UiStyle.Small - 2, TextAlign.Left, outline: true);
        // The area is 36 high around a bar of 14, which makes it easier to hit. Both are 420 wide,
        // so a place along the area matches the same place on the bar.
        var area = Element(scene, "ReplayScrub", st, new Vector2(0, 0.5f), new Vector2(224, 16), new Vector2(420, 36));
        var hit = area.AddComponent<Image>();
        hit.Color = Color.Clear;
        var scrub = area.AddComponent<PointerEventDispatcher>();
        // Press and drag both go to ScrubAt with the pointer's position, so a single click jumps
        // and holding on follows the pointer.
        scrub.Entries = [new PointerEntry(PointerEventKind.PointerDown, e => replay.ScrubAt(e.Position)), new PointerEntry(PointerEventKind.Drag, e => replay.ScrubAt(e.Position))];
        replay.scrubArea = area.GetComponent<UiRect>();
        progress = Bar(scene, "ReplayBar", area.transform, Center, Vector2.Zero, new Vector2(420, 14), UiStyle.Danger, 0f);
        // The bar lies over the scrub area, so it must not take the pointer events meant for the
        // area.
        progress.RaycastTarget = false;
        var speed = Button(scene, "ReplaySpeedButton", st, "1×", new Vector2(0, 0.5f), new Vector2(660, 0), new Vector2(100, 60), replay.NextSpeed, UiStyle.PanelLight, Icon.None, UiStyle.Small);
        // The label made inside the button is looked up so the director can change its text; the
        // camera button below works the same way.
        replay.speedText = speed.gameObject.GetComponentInChildren<Label>();
        var cam = Button(scene, "ReplayCameraButton", st, "AUTO", new Vector2(0, 0.5f), new Vector2(772, 0), new Vector2(146, 60), replay.NextCamera, UiStyle.PanelLight, Icon.None, UiStyle.Small);
        replay.cameraText = cam.gameObject.GetComponentInChildren<Label>();
        // Attached to the overlay, not the strip: the strip spans 20 to 112 above the bottom edge,
        // and this line starts at 118, just over it.
        Label(scene, "ReplayKeys", t, "K pause · ← → scrub · ↑ ↓ speed · C camera · H photo (F12 saves it) · drag to orbit", BottomLeft, new Vector2(32, -118), new Vector2(900, 26),
            UiStyle.Small - 4, TextAlign.Left, UiStyle.TextDim, outline: true);
        overlay.SetActive(false);
        return overlay;
    }

    private static GameObject Container(Scene scene, string name, Transform parent)
    {
        var go = scene.Create(name, parent);
        go.AddComponent<UiRect>().Stretch();
        return go;
    }
}
