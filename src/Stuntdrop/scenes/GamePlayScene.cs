using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Frontend;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Mytracks;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Scenes;

/// <summary>
/// Builds the gameplay scenes: "GamePlay" (the level tracks, one switched on by the selected level)
/// and "FreeEndless" (the endless track). The parts live in scenes/gameplay/.
///
/// Objects that components and tests find by name:
///   controllers  "GameController" (GameplayScript, GameManager, ObjectiveDialogScript, PauseMenuScript,
///                GameCompleteScript, GameFailScript, GamePlayLoadingBar, UiController), "InputController"
///                (VehicleManager, VehicleStandardInput, DesktopControls), "Main Camera", "readyGoCam",
///                "StartPosition", "Cars" (tag "Cars", children "Car00".."Car15"), "heli", "paraChute",
///                "Level0", "Level1", … (one per level file, only the selected one built) or "EndlessTrack", each with "RespawnPoint"; "stuntfailshow" (per track)
///   HUD          "PauseButton", "timebar", "TimeText", "ScoreText", "TopRightButtons", "ResetButton",
///                "CameraButton", "LeftButton", "RightButton", "Steering", "AccelPedal", "BrakePedal",
///                "TouchControls", "NitroSlot", "NitroButton", "NitroGroup", "DrivingHint", "nitrobar", "NitroPercentage", "Speedometer", "SpeedNeedle", "SpeedText"
///   overlays     "Meter", "ObjectiveDialog", "readyGoText", "completeText", "failedimage"
///   completion   "GameCompleteDialog", "CompleteNextButton", "CompleteHomeButton", "CompleteRestartButton",
///                "CompleteReplayButton", "RewardText", "maxSpeedOfCar", "CompleteStar0".."CompleteStar2", "CompleteMedal",
///                "CompleteMedalHint", "CompleteTimeText", "CompleteBestText", "NewRecord"
///   records      see GameplayRecords (recorder, ghost, replay)
///   failure      "GameFailDialog", "FailRestartButton", "FailHomeButton", "FailSkipButton", "FailSkipHint",
///                "FailCoinsButton", "maxSpeed", "NoVideoNotice", "FailRecordText"
///   run end      (endless, in the failure dialog's place) "GameFailDialog", "FailTitle", "RunDistanceValue",
///                "RunRecord", "RunCoinsValue", "RunBestValue", "maxSpeed", "FailHomeButton", "FailCoinsButton", "FailRestartButton"
///   pause        "PauseCanvas", "PauseDialog", "PauseResumeButton", "PauseRestartButton", "PauseHomeButton",
///                "PauseButtonsOption", "PauseSteeringOption", "buttonsTick", "steeringTick",
///                "PauseMusicSlider", "PauseSoundSlider", "CrossAd0".."CrossAd3"
///   loading      "LoadingPanel", "LoadingBar"
///   sounds       "GPSound", "ClickSound", "buttonclick", "3Sound", "2Sound", "1Sound", "GoSound",
///                "CheckPointSound", "1stStarSound", "2stStarSound", "3stStarSound", "NitroSound",
///                "nitrosound", "LevelCompleteSound", "LevelFailsound", "TimeEnding", "CoinsCollection"
/// </summary>
public static class GamePlayScene
{
    public static int LevelCount => LevelCatalog.Count;
    /// <summary>Every track starts here: element 0 of the start positions serves all levels.</summary>
    public static readonly Vector3 StartAt = new(0, 30.3f, 0);

    public static void Build(Scene scene)
    {
        var r = new GameplayRefs { Scene = scene, Endless = scene.Name == "FreeEndless" };
        Controllers(r);
        GameplaySounds.Build(r);
        World(r);
        GameplayHud.Build(r);
        GameplayOverlays.Build(r);
        GameplayDialogs.Build(r);
        GameplayCars.Build(r);
        GameplayRecords.Build(r);
        StartSequenceProps.Build(r);
        Scenery.Build(scene);
        Tracks(r);
        Wire(r);
        scene.Create("AutoGraphics").AddComponent<AutoGraphics>();
    }

    private static void Controllers(GameplayRefs r)
    {
        var scene = r.Scene;
        r.Controller = scene.Create("GameController");
        r.Gameplay = r.Controller.AddComponent<GameplayScript>();
        r.Manager = r.Controller.AddComponent<GameManager>();
        r.Controller.AddComponent<DevTelemetry>();
        r.Objective = r.Controller.AddComponent<ObjectiveDialogScript>();
        r.Pause = r.Controller.AddComponent<PauseMenuScript>();
        r.Complete = r.Controller.AddComponent<GameCompleteScript>();
        r.Fail = r.Controller.AddComponent<GameFailScript>();
        r.Loading = r.Controller.AddComponent<GamePlayLoadingBar>();
        r.Panels = r.Controller.AddComponent<UiController>();

        r.InputObject = scene.Create("InputController");
        r.DriveInput = r.InputObject.AddComponent<VehicleStandardInput>();
        r.Vehicles = r.InputObject.AddComponent<VehicleManager>();
    }

    private static void World(GameplayRefs r)
    {
        var scene = r.Scene;
        r.StartPosition = scene.Create("StartPosition");
        r.StartPosition.transform.Position = StartAt;

        r.MainCamera = scene.Create("Main Camera");
        var cam = r.MainCamera.AddComponent<Camera>();
        cam.FieldOfView = SettingKeys.ChaseFieldOfView.Get();
        cam.FarClip = 2500f;
        r.MainCamera.transform.Position = StartAt + new Vector3(-7f, 4.5f, -11f);
        r.MainCamera.transform.LookAt(StartAt);
        var controller = r.MainCamera.AddComponent<VehicleCameraController>();
        controller.SideCamx = -90f;
        controller.SideCamy = 12f;
        controller.SideCamDistance = 16f;
        controller.SideCamDamping = 2.5f;
        controller.smoothFollow.lookHeight = 0.2f;
        controller.changeCameraKey = Key.None; // the camera keys are the player's bindings, read by DesktopControls
        r.CameraController = controller;
        r.Vehicles.cameraController = controller;

        r.Manager.skyBoxes = Enum.GetValues<SkyLook>().Select(l => new SkyMaterial(l)).ToArray<SkyMaterial?>();
    }

    private static void Tracks(GameplayRefs r)
    {
        GameplayLooks.FollowPalette();
        var scene = r.Scene;
        var start = r.StartPosition.transform;
        if (r.Endless)
        {
            var track = scene.Create("EndlessTrack");
            // With a seed the road is the same however the run was reached.
            EndlessRoad.Build(scene, track.transform, start, GameRandom.Seeded ?? GameRandom.Range(0, int.MaxValue));
            r.Manager.levels = [];
            return;
        }
        // Only the track that will be played is built; the others stay empty placeholders, so a level
        // start (and a restart) builds and tears down one track, not all of them. The played one is left
        // switched on (GameManager finds it so at its start), so the builder's thread places its colliders
        // and the first frame does not.
        if (PlayedTrack.For(Prefs.GetInt(PrefKeys.SelectedLevel)) is { } own)
        {
            r.Manager.levels = [OwnTrack(scene, own, start)];
            return;
        }
        var levels = new GameObject?[LevelCount];
        int played = Math.Clamp(Prefs.GetInt(PrefKeys.SelectedLevel), 0, Math.Max(0, LevelCount - 1));
        for (int i = 0; i < LevelCount; i++)
        {
            var track = scene.Create("Level" + i);
            if (i == played) TrackBuilder.Build(scene, TrackLoader.Load(TrackLoader.LevelFile(i)), track.transform, start);
            track.SetActive(i == played);
            levels[i] = track;
        }
        r.Manager.levels = levels;
    }

    // A player's track is the scene's only track; a test drive from a piece starts the car there.
    private static GameObject OwnTrack(Scene scene, TrackPlay own, Transform start)
    {
        var track = scene.Create("PlayerTrack");
        if (own.StartAt is { } at)
        {
            start.Position = at.At + new Vector3(0, 0.3f, 0);
            start.Rotation = MathUtil.Euler(0, at.Yaw, 0);
        }
        TrackBuilder.Build(scene, own.Layout, track.transform, start);
        if (own.ReturnScene == "Editor") track.AddComponent<Stuntdrop.Editor.TestDriveExit>();
        return track;
    }

    private static void Wire(GameplayRefs r)
    {
        var g = r.Gameplay;
        g.GameButtons = [r.LeftButton, r.RightButton, r.Steering, r.AccelPedal, r.BrakePedal, r.PauseButton, r.TopRightButtons, r.Speedometer, r.NitroGroup, r.NitroSlot];
        g.TimeText = r.TimeText;
        g.GameCompleteDialog = r.CompleteDialog;
        g.GameFailDialog = r.FailDialog;
        g.RewardText = r.RewardText;
        g.FailTopSpeedText = r.MaxSpeed;
        g.FailReasonText = r.FailReason;
        g.completeText = r.CompleteText;
        g.pausedialouge = r.PauseDialog;
        g.nitrobutton = r.NitroButton;
        g.resetbutton = r.ResetButton;
        g.nitrobuttonsound = r.Sounds["nitrosound"];

        var m = r.Manager;
        m.levelsStartPositions = [r.StartPosition];
        m.readyGoText = r.ReadyGoText;
        m.gamePlayText = r.ScoreText;
        m.musicSlider = r.MusicSlider;
        m.soundSlider = r.SoundSlider;
        m.pauseCanvas = r.PauseCanvas;

        r.Objective.ObjectiveDialog = r.ObjectiveDialog;

        var p = r.Pause;
        p.PauseDialog = r.PauseDialog;
        p.buttonsTick = r.ButtonsTick;
        p.steeringTick = r.SteeringTick;
        p.LeftButton = r.LeftButton;
        p.RightButton = r.RightButton;
        p.Steering = r.Steering;

        r.Loading.loadingBar = r.LoadingBar;
        r.Loading.loadingPanel = r.LoadingPanel;
        r.Panels.gameOver = r.FailDialog;
        r.Panels.gameComplete = r.CompleteDialog;
        r.Panels.gamePause = r.PauseDialog;

        r.Steering.GetComponent<SteeringWheel>()!.InputController = r.InputObject;

        // The HUD pause button both freezes the level and opens the pause menu.
        var pause = r.PauseButton.GetComponent<Button>()!;
        pause.AddListener(g.pausebuttonclicked).AddListener(p.PauseButtonClicked);
        r.ResetButton.GetComponent<Button>()!.AddListener(r.DriveInput.ResetCar);
        r.CameraButton.GetComponent<Button>()!.AddListener(r.CameraController.CameraButtonClicked);

        var input = r.DriveInput;
        // With the throttle on a press, a tap of the accelerator switches it on and the next one off.
        if (SettingKeys.ToggleThrottle.Get()) Hold(r.AccelPedal, () => input.SetRaceInput(input.MyRaceInput > 0f ? 0f : 1f), () => { }, input.LetGoOfRace);
        else Hold(r.AccelPedal, () => input.SetRaceInput(1f), () => input.SetRaceInput(0f), input.LetGoOfRace);
        Hold(r.BrakePedal, () => input.SetRaceInput(-1f), () => input.SetRaceInput(0f), input.LetGoOfRace);
        Hold(r.LeftButton, () => input.SetSteerInput(-1f), () => input.SetSteerInput(0f));
        Hold(r.RightButton, () => input.SetSteerInput(1f), () => input.SetSteerInput(0f));
        Hold(r.NitroButton, g.NitroButtonClickedDown, g.NitroButtonClickedUp);

        var keys = r.InputObject.AddComponent<DesktopControls>();
        keys.input = input;
        keys.gameplay = g;
        keys.accelPedal = r.AccelPedal;
        keys.touchControls = r.TouchControls;
        var follower = r.HudCanvas.AddComponent<DrivingControlsFollower>();
        follower.touchControls = r.TouchControls;
        follower.accelPedal = r.AccelPedal;
        follower.hint = r.DrivingHint;
        follower.steerHint = r.DrivingHintSteer;
        follower.driveHint = r.DrivingHintDrive;
        keys.brakePedal = r.BrakePedal;
        keys.pauseButton = pause;
        var unplug = r.HudCanvas.AddComponent<PadUnplugPause>();
        unplug.pauseButton = pause;
        unplug.pauseDialog = r.PauseDialog;
        unplug.title = r.Scene.FindIncludingInactive("PauseTitle")?.GetComponent<Label>();
        unplug.accelPedal = r.AccelPedal;
        unplug.touchControls = r.TouchControls;
        keys.resumeButton = r.Scene.FindIncludingInactive("PauseResumeButton")?.GetComponent<Button>();
        keys.resetButton = r.ResetButton.GetComponent<Button>();
        keys.cameraButton = r.CameraButton.GetComponent<Button>();
        if (r.Rewind != null) r.Rewind.controls = keys;

        // The dialogs take the keys and the pad while they are open; Esc and B leave a result dialog for the menu
        // (the pause dialog's Esc is the driving keys' own toggle).
        var nav = KeyboardNavigationUi.Add(r.Scene);
        nav.Scopes = [r.CompleteDialog, r.FailDialog, r.PauseDialog];
        var completeHome = r.Scene.FindIncludingInactive("CompleteHomeButton")?.GetComponent<Button>();
        var failHome = r.Scene.FindIncludingInactive("FailHomeButton")?.GetComponent<Button>();
        nav.Back = () =>
        {
            if (r.PauseDialog.ActiveInHierarchy || r.Replay is { HoldsKeys: true }) return;
            if (r.CompleteDialog.ActiveInHierarchy) completeHome?.Click();
            else if (r.FailDialog.ActiveInHierarchy) failHome?.Click();
        };
    }

    private static void Hold(GameObject control, Action press, Action release, Action? hidden = null)
    {
        var hold = control.GetComponent<HoldControl>()!;
        hold.onPress = press;
        hold.onRelease = release;
        hold.onHidden = hidden;
        hold.Hook();
    }
}
