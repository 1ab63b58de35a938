/*
 * Drives a short run, opens its replay and works the replay's controls by mouse and keyboard.
 * Watching brings a host to the point where the replay is playing, and each test takes over from
 * there. What the viewer sees is read from the ReplayCar object and compared with the pose that
 * PoseRecorder's recording gives for the director's PlayTime, so the replay is measured against
 * the data it plays.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>Directing the replay: pause, the scrub bar by mouse and by keys, the speeds, the cameras and the photo mode.</summary>
public class ReplayDirectingTests
{
    /// <summary>
    /// The autopilot drives first because FinishAfter only waits, and a car left standing would
    /// give a recording with no movement to compare. By then the clock has reached 12 s, so
    /// FinishAfter goes straight to the finish. The caller owns the returned host.
    /// </summary>
    private static TestHost Watching(RecordsFixture records)
    {
        var t = records.Started();
        var clock = t.Component<GameplayScript>();
        new Autopilot(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(0))!.route!).DriveUntil(() => clock.LevelTime - clock.currentTime >= 12f, 40);
        t.FinishAfter(12f);
        Assert.True(t.Click("CompleteReplayButton"));
        Assert.True(t.Component<ReplayDirector>().IsPlaying);
        return t;
    }

    /// <summary>A key pressed and let go, as quick presses one after another are.</summary>
    private static void Press(TestHost t, Key key)
    {
        t.Tap(key);
        t.Frames();
    }

    private static Vector3 Shown(TestHost t) => t.Object("ReplayCar").transform.Position;

    /// <summary>
    /// Asks the recording and not the replay car, which gives the tests a yardstick that does not
    /// depend on the director.
    /// </summary>
    private static Vector3 Recorded(TestHost t, float time)
    {
        t.Component<PoseRecorder>().Recording!.PoseAt(time, out var pose);
        return pose.Position;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    [InlineData(0.5f)]
    [InlineData(0.83f)]
    [InlineData(1f)]
    public void A_press_on_the_scrub_bar_shows_the_car_at_the_recorded_pose_there_and_pause_holds_it(float share)
    {
        using var records = new RecordsFixture();
        using var t = Watching(records);
        var replay = t.Component<ReplayDirector>();
        var run = t.Component<PoseRecorder>().Recording!;
        Assert.True(t.Click("ReplayPauseButton"));
        Assert.True(replay.Paused);
        var bar = t.Object("ReplayScrub").GetComponent<UiRect>()!.GetCanvasRect();
        // The share runs from the left edge of the bar: 0.2 of a bar 500 wide that starts at x =
        // 100 is x = 200. The result is turned into screen coordinates, which is what the drag
        // takes.
        var at = CanvasLayout.CanvasToScreen(new Vector2(bar.X + bar.Width * share, bar.Y + bar.Height / 2));
        // Pressed a little way off, then dragged onto the point: the bar follows the drag.
        t.Drag(CanvasLayout.CanvasToScreen(new Vector2(bar.X + bar.Width * 0.5f, bar.Y + bar.Height / 2)), at);
        // For a run of 12 s, a share of 0.5 has to land between 5.95 and 6.05 s. The pose is then
        // compared at the PlayTime actually reached, so this slack does not enter the 1 cm check.
        Assert.InRange(replay.PlayTime, share * run.Duration - 0.05f, share * run.Duration + 0.05f);
        Assert.True(Vector3.Distance(Shown(t), Recorded(t, replay.PlayTime)) < 0.01f, $"{Vector3.Distance(Shown(t), Recorded(t, replay.PlayTime))} m off");
        var held = Shown(t);
        // Half a second of frames would carry a running replay on, so the position has to be
        // exactly equal, also at share 1 where the run is over.
        t.Frames(30);
        Assert.Equal(held, Shown(t));
        Assert.True(replay.IsPlaying, "a paused replay at its end waits");
    }

    [Fact]
    public void The_arrow_keys_scrub_the_speeds_step_and_the_cameras_and_photo_mode_come_round()
    {
        using var records = new RecordsFixture();
        using var t = Watching(records);
        var replay = t.Component<ReplayDirector>();
        t.Tap(Key.K);
        Assert.True(replay.Paused);
        float from = replay.PlayTime;
        // Five steps forward and one back leave four. The replay stays paused meanwhile, so
        // playing adds nothing to the sum.
        for (int i = 0; i < 5; i++) Press(t, Key.Right);
        Press(t, Key.Left);
        Assert.Equal(from + 4 * ReplayDirector.StepSeconds, replay.PlayTime, 3);
        Assert.True(Vector3.Distance(Shown(t), Recorded(t, replay.PlayTime)) < 0.01f);

        // 1× to 0.25× with Down, then a second of play moves the run on a quarter of a second.
        Press(t, Key.Down);
        Press(t, Key.Down);
        Assert.Equal(0.25f, replay.Speed);
        Assert.Equal("0.25×", t.Object("ReplaySpeedButton").GetComponentInChildren<Label>()!.Text);
        Press(t, Key.K);
        float before = replay.PlayTime;
        t.RealSeconds(1);
        Assert.InRange(replay.PlayTime - before, 0.23f, 0.27f);
        // Three clicks lead from 0.25× up to 2×, the opposite direction to the Down key.
        Assert.True(t.Click("ReplaySpeedButton"));
        Assert.True(t.Click("ReplaySpeedButton"));
        Assert.True(t.Click("ReplaySpeedButton"));
        Assert.Equal(2f, replay.Speed);

        var camera = t.Object("Main Camera").transform;
        var seen = new List<string>();
        // The label is read before the click, so the list begins with the camera the replay opened
        // with. Three frames pass before the distance is measured, to let a newly chosen camera
        // take its place.
        foreach (var _ in Enum.GetValues<ReplayCamera>())
        {
            seen.Add(t.Object("ReplayCameraButton").GetComponentInChildren<Label>()!.Text);
            t.Frames(3);
            float away = Vector3.Distance(camera.Position, Shown(t));
            Assert.InRange(away, 2f, 60f);
            Assert.True(t.Click("ReplayCameraButton"));
        }
        Assert.Equal(["AUTO", "FOLLOW", "TRACK-SIDE", "ORBIT"], seen);

        Press(t, Key.H);
        Assert.True(replay.PhotoMode);
        var canvases = t.Scene.Canvases;
        // The replay's own controls are hidden too, which is why the photo mode is left by a key
        // here and not by a button.
        for (int i = 0; i < canvases.Count; i++) Assert.False(canvases[i].Enabled, $"{canvases[i].gameObject.Name} drawn in photo mode");
        Press(t, Key.Escape);
        Assert.False(replay.PhotoMode);
        Assert.True(replay.IsPlaying, "Esc leaves the photo mode first");
        Assert.True(t.Shown("ReplayControls"));
        Assert.True(t.Click("ReplayBackButton"));
        Assert.False(replay.IsPlaying);
        Assert.True(t.Shown("GameCompleteDialog panel"));
    }
}
