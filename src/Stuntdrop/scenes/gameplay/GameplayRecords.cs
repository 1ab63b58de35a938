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
        keeper.endlessText = r.FailRecordText;
        keeper.runDistance = r.RunDistance;
        keeper.runCoins = r.RunCoins;
        keeper.runBest = r.RunBest;
        keeper.runRecord = r.RunRecord;
        keeper.targets = r.Endless ? [] : PlayedTargets();
        r.Records = keeper;

        var ghost = scene.Create("GhostCar").AddComponent<GhostCar>();
        ghost.clock = recorder;

        var replay = scene.Create("Replay").AddComponent<ReplayDirector>();
        replay.recorder = recorder;
        replay.ghost = ghost;
        replay.manager = r.Manager;
        replay.cameraRig = r.MainCamera.transform;
        replay.cameraController = r.CameraController;
        replay.dialogPanel = r.CompletePanel;
        replay.dialogBackdrop = r.CompleteDialog.GetComponent<Image>();
        replay.hud = r.HudCanvas;
        replay.overlay = Overlay(r, replay, out replay.progress);
        r.ReplayButton.AddListener(replay.Watch);
        r.Replay = replay;
    }

    // The target times of the level this scene is built for (the others are not read).
    private static TrackMedals?[] PlayedTargets()
    {
        var targets = new TrackMedals?[LevelCatalog.Count];
        if (targets.Length == 0) return targets;
        int played = Math.Clamp(PrefKeys.SelectedLevel.Get(), 0, targets.Length - 1);
        targets[played] = MedalRules.TargetsOf(played);
        return targets;
    }

    private static GameObject Overlay(GameplayRefs r, ReplayDirector replay, out Image progress)
    {
        var scene = r.Scene;
        var canvas = Canvas(scene, "ReplayCanvas", 11);
        var overlay = Container(scene, "ReplayOverlay", canvas.transform);
        var t = overlay.transform;
        var tag = Panel(scene, "ReplayTag", t, TopLeft, new Vector2(32, 28), new Vector2(210, 60), UiStyle.HudGlass, 30);
        tag.GetComponent<Image>()!.RaycastTarget = false;
        IconImage(scene, "ReplayTag icon", tag.transform, Icon.Video, new Vector2(0, 0.5f), new Vector2(16, 0), 36, UiStyle.Danger);
        Label(scene, "ReplayTag text", tag.transform, "REPLAY", new Vector2(0, 0.5f), new Vector2(64, 0), new Vector2(140, 50), UiStyle.Body, TextAlign.Left, outline: true);
        var back = Button(scene, "ReplayBackButton", t, "BACK", TopRight, new Vector2(-32, 28), new Vector2(200, 64), replay.Back, UiStyle.PanelLight, Icon.ArrowLeft);
        PromptBadges.On(scene, back, () => "ESC", () => "B");
        back.IsDefault = true;
        Label(scene, "ReplayHint", t, "Esc / B  back", TopRight, new Vector2(-32, 98), new Vector2(200, 26), UiStyle.Small, TextAlign.Right, UiStyle.TextDim, outline: true);
        progress = Bar(scene, "ReplayBar", t, BottomCenter, new Vector2(0, -36), new Vector2(720, 14), UiStyle.Danger, 0f);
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
