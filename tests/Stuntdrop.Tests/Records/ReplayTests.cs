/*
 * Opens the replay of a finished run from the completion dialog and checks both ways out of it:
 * letting it play to its end and leaving it early. DrivenAndFinished prepares the run and stops at
 * the dialog. While the replay plays, the dialog panel is hidden and a separate ReplayCar stands
 * in for the driven car; afterwards all of that has to be put back, so that the dialog works as
 * before.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>Watching the run just driven from the completion dialog, and coming back to it.</summary>
public class ReplayTests
{
    /// <summary>
    /// Stops at the dialog with the replay still closed, so each test can open it in its own way.
    /// The driving gives the recording movement, and the caller disposes the host.
    /// </summary>
    private static TestHost DrivenAndFinished(RecordsFixture records, float seconds)
    {
        var t = records.Started();
        var car = t.Car(0);
        var clock = t.Component<GameplayScript>();
        new Autopilot(t, car, TrackLoader.Load(TrackLoader.LevelFile(0))!.route!).DriveUntil(() => clock.LevelTime - clock.currentTime >= seconds, 40);
        t.FinishAfter(seconds);
        return t;
    }

    [Fact]
    public void The_replay_plays_the_run_with_follow_and_track_side_cameras_and_ends_back_at_the_dialog()
    {
        using var records = new RecordsFixture();
        using var t = DrivenAndFinished(records, 14f);
        var replay = t.Component<ReplayDirector>();
        var run = t.Component<PoseRecorder>().Recording!;
        var camera = t.Object("Main Camera").transform;

        Assert.True(t.Click("CompleteReplayButton"));
        Assert.True(replay.IsPlaying);
        Assert.True(t.Shown("ReplayOverlay"));
        Assert.False(t.Shown("GameCompleteDialog panel"));
        Assert.True(t.Shown("ReplayCar"));
        // The driven car stays in the scene and only its body stops being drawn, so the renderer
        // is asked here.
        Assert.False(t.Car(0).transform.Find("body")!.gameObject.GetComponent<MeshRenderer>()!.Enabled);

        var shots = new HashSet<int>();
        var cameraSpots = new List<Vector3>();
        // The condition also serves as a probe that notes the shot at every poll. The limit allows
        // 3 s beyond the run: 14 s gives (14 + 3) * 60 = 1020 frames.
        t.Until(() =>
        {
            shots.Add(replay.Shot);
            cameraSpots.Add(camera.Position);
            return !replay.IsPlaying;
        }, (int)((run.Duration + 3) * 60), "the end of the replay");

        // Shots 0 and 1 must both occur, and at least one other, so a replay stuck on a single
        // camera fails.
        Assert.True(shots.Count >= 3 && shots.Contains(0) && shots.Contains(1), $"shots {string.Join(",", shots)}");
        Assert.True(t.Shown("GameCompleteDialog panel"));
        Assert.False(t.Shown("ReplayOverlay"));
        Assert.False(t.Shown("ReplayCar"));
        Assert.True(t.Car(0).transform.Find("body")!.gameObject.GetComponent<MeshRenderer>()!.Enabled);
        Assert.True(t.Component<VehicleCameraController>().Enabled);
        // Coming back shows the dialog again without repeating its star sequence, so the count
        // stays at the one from the finish.
        Assert.Equal(1, t.Sound("1stStarSound").PlayCount);
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("Backspace")]
    [InlineData("pad B")]
    [InlineData("back button")]
    public void The_replay_can_be_left_early_back_to_the_dialog(string how)
    {
        using var records = new RecordsFixture();
        using var t = DrivenAndFinished(records, 6f);
        var replay = t.Component<ReplayDirector>();
        t.Tap(Key.V);
        Assert.True(replay.IsPlaying);
        t.RealSeconds(1);
        // Two positions half a second apart show that the replay is really running before it is
        // left.
        var shownAt = t.Object("ReplayCar").transform.Position;
        t.RealSeconds(0.5);
        Assert.NotEqual(shownAt, t.Object("ReplayCar").transform.Position);
        switch (how)
        {
            case "Esc": t.Tap(Key.Escape); break;
            case "Backspace": t.Tap(Key.Backspace); break;
            case "pad B":
                // The button is held for a frame and then released, so the replay sees one
                // complete press.
                t.Backend.HoldPadButton(PadButton.B);
                t.Frames();
                t.Backend.ReleasePadButton(PadButton.B);
                t.Frames();
                break;
            default: Assert.True(t.Click("ReplayBackButton")); break;
        }
        Assert.False(replay.IsPlaying);
        Assert.True(t.Shown("GameCompleteDialog panel"));
        // The key that closes the replay must not reach the game behind it and open the pause
        // dialog as well. The Next button then proves that the dialog takes clicks again.
        Assert.False(t.Shown("PauseDialog"));
        Assert.True(t.Click("CompleteNextButton"));
        Assert.Equal("yes", t.Prefs.GetString("CommingFromNextBtn"));
    }
}
