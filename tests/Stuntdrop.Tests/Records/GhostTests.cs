/*
 * Tests the recording of a run at three depths: the file format alone, the recorder alone, and
 * whole games that save a run and show its ghost. Sample makes up a run for the tests that need a
 * file but no drive. The restart test notes where the car was drawn in a first game, finishes the
 * run, then starts a second game on the same data folder and compares the ghost with those notes
 * through At.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.State;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;

namespace Stuntdrop.Tests.Records;

/// <summary>The recording of the best run: its file, its survival across a restart, damage, and the ghost that replays it.</summary>
public class GhostTests
{
    /// <summary>
    /// Clock is the time since the start of the level, not the time left, and Position is the pose
    /// used for drawing, not the raw physics one.
    /// </summary>
    private readonly record struct Drawn(float Clock, Vector3 Position);

    /// <summary>
    /// Poses follow from the index alone, so each call gives the same run: sample 0 lies at (-400,
    /// 30, 1200) and sample 10 has x -391 and z 1213. FinishTime stays 12.5 whatever the count.
    /// </summary>
    private static RunRecording Sample(int count, int level = 3, int car = 5)
    {
        var run = new RunRecording(count) { Level = level, Car = car, FinishTime = 12.5f };
        for (int i = 0; i < count; i++)
        {
            var rot = Quaternion.Normalize(Quaternion.CreateFromYawPitchRoll(i * 0.01f, MathF.Sin(i * 0.1f) * 0.3f, -0.2f));
            run.Add(new PoseSample(new Vector3(i * 0.9f - 400f, 30f + MathF.Sin(i * 0.05f) * 4f, 1200f + i * 1.3f), rot, MathF.Sin(i * 0.2f) * 31.5f));
        }
        return run;
    }

    [Fact]
    public void A_recording_comes_back_from_its_file_pose_for_pose()
    {
        var run = Sample(500);
        var back = RunRecordingFormat.Decode(RunRecordingFormat.Encode(run), out var fault)!;
        Assert.Null(fault);
        Assert.Equal((run.Level, run.Car, run.FinishTime, run.Count), (back.Level, back.Car, back.FinishTime, back.Count));
        for (int i = 0; i < run.Count; i++)
        {
            Assert.Equal(run[i].Position, back[i].Position);
            // A quaternion and its negative are the same rotation, so the dot product is taken
            // without its sign. Rotation and steering get a tolerance, while positions must come
            // back exactly.
            Assert.True(MathF.Abs(Quaternion.Dot(run[i].Rotation, back[i].Rotation)) > 0.99999f, $"rotation of sample {i}");
            Assert.InRange(back[i].Steer - run[i].Steer, -0.006f, 0.006f);
        }
    }

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "cut short", b => b[..^1] },
        { "one byte longer", b => [.. b, 0] },
        { "a flipped bit in a pose", b => { b[RunRecordingFormat.HeaderBytes + 5] ^= 0x10; return b; } },
        { "another format", b => { b[0] = (byte)'X'; return b; } },
        { "a later version", b => { b[4] = 9; return b; } },
        { "text", _ => "{\"samples\": []}"u8.ToArray() },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_refused_with_a_reason(string damage, Func<byte[], byte[]> spoil)
    {
        var bytes = spoil(RunRecordingFormat.Encode(Sample(40)));
        Assert.Null(RunRecordingFormat.Decode(bytes, out var fault));
        Assert.False(string.IsNullOrEmpty(fault), damage);
    }

    [Fact]
    public void The_ghost_of_the_longest_level_fits_in_200_KB()
    {
        float longest = GameplayScript.TimeTable.Max();
        int samples = (int)((longest + new PoseRecorder().spareSeconds) * RunRecording.SampleRate) + 1;
        Assert.True(RunRecordingFormat.SizeOf(samples) < 200 * 1024, $"{RunRecordingFormat.SizeOf(samples)} bytes");
    }

    [Fact]
    public void The_best_run_survives_a_restart_and_its_ghost_drives_the_recorded_path_within_5_cm()
    {
        using var records = new RecordsFixture();
        var drawn = new List<Drawn>();
        RunRecording first;
        using (var t = records.Started())
        {
            var car = t.Car(0);
            var clock = t.Component<GameplayScript>();
            var pilot = new Autopilot(t, car, TrackLoader.Load(TrackLoader.LevelFile(0))!.route!);
            // The condition also does the noting: each time it is asked, it stores the drawn pose,
            // and it ends the drive at 12 seconds.
            pilot.DriveUntil(() =>
            {
                t.Scene.Physics.RenderPose(car.transform, out var at, out _);
                drawn.Add(new Drawn(clock.LevelTime - clock.currentTime, at));
                return clock.LevelTime - clock.currentTime >= 12f;
            }, 30);
            Assert.False(File.Exists(records.GhostPath(0)));
            t.FinishAfter(12f);
            first = t.Component<PoseRecorder>().Recording!.Copy();
            Assert.True(Vector3.Distance(drawn[0].Position, drawn[^1].Position) > 100f, "the autopilot drove");
            t.Quit();
        }
        Assert.True(File.Exists(records.GhostPath(0)));

        using (var t = records.Started())
        {
            var ghost = t.Component<GhostCar>();
            t.Until(() => ghost.Run != null, 120, "ghost file read");
            var stored = ghost.Run!;
            Assert.Equal((first.Count, first.Car, first.FinishTime), (stored.Count, stored.Car, stored.FinishTime));
            var clock = t.Component<GameplayScript>();
            var model = t.Object("GhostModel");
            float worst = 0;
            int compared = 0;
            for (int i = 0; i < 60 * 11; i++)
            {
                t.Frames();
                float now = clock.LevelTime - clock.currentTime;
                Assert.True(model.ActiveInHierarchy, $"ghost shown at {now:0.00} s");
                var expected = At(drawn, now);
                // No noted position covers this time, so the frame is skipped; the check on
                // compared below keeps skips from hiding a failure.
                if (expected == null) continue;
                worst = MathF.Max(worst, Vector3.Distance(model.transform.Position, expected.Value));
                compared++;
            }
            Assert.True(compared > 500, $"{compared} frames compared");
            Assert.True(worst < 0.05f, $"the ghost strayed {worst * 100:0.0} cm from the recorded path");
            // Wraps a found collider in an array, so that Empty passes only when the model and its
            // children have none.
            Assert.Empty(model.GetComponentInChildren<Collider>(includeInactive: true) is { } c ? [c] : Array.Empty<Collider>());

            t.Prefs.SetInt(SettingKeys.GhostCar.Key, 0);
            t.Frames();
            Assert.False(model.ActiveInHierarchy);
        }
    }

    [Fact]
    public void A_damaged_ghost_file_is_ignored_with_one_log_line_and_the_next_best_run_replaces_it()
    {
        using var records = new RecordsFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(records.GhostPath(0))!);
        var spoilt = RunRecordingFormat.Encode(Sample(90, level: 0, car: 0));
        spoilt[^10] ^= 0xFF;
        File.WriteAllBytes(records.GhostPath(0), spoilt);
        using var t = records.Started();
        t.Frames(30);
        Assert.Null(t.Component<GhostCar>().Run);
        Assert.False(t.Object("GhostCar").transform.ChildCount > 0);
        Assert.Single(Log.Lines(), l => l.Contains("Ghost file", StringComparison.Ordinal) && l.Contains("damaged", StringComparison.Ordinal));

        t.FinishAfter(8f);
        // The file is written in the background, so reading it before the wait could find the
        // spoilt one.
        GhostLibrary.WaitForWrites(TimeSpan.FromSeconds(5));
        var saved = RunRecordingFormat.Decode(File.ReadAllBytes(records.GhostPath(0)), out var fault);
        Assert.Null(fault);
        Assert.Equal(0, saved!.Level);
        // Looser than the check above: no second line about the ghost file, damaged or not, may
        // have come with the save.
        Assert.Single(Log.Lines(), l => l.Contains("Ghost file", StringComparison.Ordinal));
    }

    [Fact]
    public void Recording_a_frame_allocates_nothing()
    {
        using var t = GameplayTestHost.Started();
        var recorder = t.Component<PoseRecorder>();
        var clock = t.Component<GameplayScript>();
        void Record(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // LateUpdate is called outside the game loop, so the clock is moved on by hand, a
                // sixtieth of a second a frame.
                clock.currentTime -= 1f / 60f;
                recorder.LateUpdate();
            }
        }
        // Warm-up, so that one-time allocations fall before the first reading.
        Record(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Record(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The 660 frames cover 11 seconds, so 300 to 400 samples means about one for every two
        // frames.
        Assert.InRange(recorder.Recording!.Count, 300, 400);
    }

    /// <summary>
    /// Finds the first entry at or past clock and blends it with the one before: with entries at
    /// 1.00 and 1.04, clock 1.01 gives a weight of 0.25. The result is null when clock lies before
    /// the first entry or past the last, or when the two times are equal, which would divide by
    /// zero.
    /// </summary>
    private static Vector3? At(List<Drawn> drawn, float clock)
    {
        for (int i = 1; i < drawn.Count; i++)
        {
            if (drawn[i].Clock < clock) continue;
            var a = drawn[i - 1];
            var b = drawn[i];
            if (b.Clock <= a.Clock || a.Clock > clock) return null;
            return Vector3.Lerp(a.Position, b.Position, (clock - a.Clock) / (b.Clock - a.Clock));
        }
        return null;
    }
}
