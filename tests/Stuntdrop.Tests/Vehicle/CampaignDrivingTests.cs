using System.Collections.Concurrent;
using System.Numerics;
using System.Text.Json;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Records;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Track;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// Every level driven to its completion dialog by the slowest car at the route's speeds, and by the fastest
/// car with the pedal down and the nitro fired at every chance: the clock is tight for the one, and the
/// landings and the final pad are long enough for the other. The medal times are set by these drives: the
/// fastest car reaches gold, and the slowest car's time leaves bronze room for a person on the keys.
/// With STUNTDROP_DRIVE_TIMES naming a file, the times driven are written there (tools/TrackGen reads
/// tools/TrackGen/drive-times.json to set the medals) and the medal checks wait for the regenerated files.
/// </summary>
public class CampaignDrivingTests(ITestOutputHelper output, CampaignDrivingTests.DriveLog log) : IClassFixture<CampaignDrivingTests.DriveLog>
{
    public const int Slowest = 0, Fastest = 15;
    /// <summary>Bronze is at least this much slower than the slowest car's drive.</summary>
    public const float BronzeMargin = 1.1f;

    public static TheoryData<int, int> LevelsAndCars()
    {
        var data = new TheoryData<int, int>();
        for (int level = 0; level < LevelCatalog.Count; level++)
        {
            data.Add(level, Slowest);
            data.Add(level, Fastest);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndCars))]
    public void Level_is_finished_without_a_fall_and_within_its_medal_time(int level, int car)
    {
        bool flatOut = car == Fastest;
        using var t = GameplayTestHost.Started(level, car);
        var layout = TrackLoader.Load(TrackLoader.LevelFile(level))!;
        var body = t.Car(car);
        var pilot = new Autopilot(t, body, layout.route!, flatOut: flatOut);
        var run = new RunRecorder(body);
        var clock = t.Component<GameplayScript>();
        float limit = clock.LevelTime;
        bool done = pilot.DriveUntil(() => { run.Observe(); return StuntFinalPosition.isOver; }, limit);
        float used = limit - clock.currentTime;
        string story = $"level {level} car {car}: {used:0.0} s of {limit} s ({used / limit:P0}); {run}";
        output.WriteLine(story);
        Assert.True(done, $"{story} stopped at {body.transform.Position} after route point {pilot.Reached}; {string.Join(" | ", Log.Lines().TakeLast(4))}");
        Assert.Empty(run.Respawns);
        Assert.Empty(run.Rollovers);
        Assert.Equal(0, body.GetComponent<StuntFailScript>()!.counter);
        // Every arch on the way has started its stretch, a car flying over one as much as one driving under it:
        // a fall after it must come back to it, not to the arch before.
        var arches = new List<StretchStart>();
        t.Scene.FindAll(arches);
        Assert.All(arches, a => Assert.True(a.Reached, $"{story}: the car went past {a.gameObject.Name} without starting its stretch"));
        if (!flatOut) Assert.True(used <= limit * 0.8f, story);
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        Assert.False(body.GetComponent<StuntFailScript>()!.isgamefail, story);
        var drive = t.Component<PoseRecorder>().Recording!;

        if (flatOut && TargetGhosts is { } folder)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, GhostLibrary.FileName(level)), RunRecordingFormat.Encode(drive.Copy()));
        }
        if (log.Recording)
        {
            log.Add(level, car, used);
            return;
        }
        var medals = layout.medals;
        Assert.NotNull(medals);
        Assert.True(medals.bronze < limit, $"level {level}: bronze {medals.bronze} s is not inside the {limit} s clock");
        if (flatOut) Assert.True(used <= medals.gold, $"{story}: gold at {medals.gold} s is out of the fastest car's reach");
        if (flatOut && TargetGhosts == null) TargetGhostIsThisDrive(level, drive, used, medals.gold);
        else Assert.True(used * BronzeMargin <= medals.bronze, $"{story}: bronze at {medals.bronze} s leaves no room over the slowest car");
    }

    /// <summary>With STUNTDROP_TARGET_GHOSTS naming a folder (src/Stuntdrop/content/ghosts), the fastest car's drives are
    /// written there as the levels' target ghosts, and the checks against the shipped ghosts wait for them.</summary>
    private static string? TargetGhosts => Environment.GetEnvironmentVariable("STUNTDROP_TARGET_GHOSTS") is { Length: > 0 } f ? f : null;

    /// <summary>The shipped target ghost is the gold run this drive makes: it finishes within 0.05 s of it, inside the
    /// gold time, and never strays 5 cm from its path.</summary>
    private static void TargetGhostIsThisDrive(int level, RunRecording drive, float used, float gold)
    {
        var ghost = GhostLibrary.LoadTarget(level).Result;
        Assert.True(ghost != null, $"level {level} ships no target ghost in {GhostLibrary.TargetFolder}");
        Assert.Equal((level, Fastest), (ghost.Level, ghost.Car));
        Assert.InRange(ghost.FinishTime, used - 0.05f, used + 0.05f);
        Assert.True(ghost.FinishTime <= gold, $"level {level}: the target finishes at {ghost.FinishTime:0.00} s, gold is {gold} s");
        // Gold is the fastest drive with 0.3 s to spare, rounded up to the half second (tools/TrackGen/DriveTimes.cs).
        Assert.True(gold - ghost.FinishTime < 0.05f + 0.3f + 0.5f, $"level {level}: gold {gold} s is not set by the target's {ghost.FinishTime:0.00} s");
        Assert.True(ghost.Count >= drive.Count - 1, $"level {level}: {ghost.Count} poses for a drive of {drive.Count}");
        float worst = 0f;
        for (int i = 0; i < Math.Min(ghost.Count, drive.Count); i++) worst = MathF.Max(worst, Vector3.Distance(ghost[i].Position, drive[i].Position));
        Assert.True(worst < 0.05f, $"level {level}: the target ghost strays {worst * 100:0.0} cm from the drive");
    }

    /// <summary>Collects the times driven and, when asked, writes them for TrackGen once the drives are done.</summary>
    public sealed class DriveLog : IDisposable
    {
        private readonly string? _file = Environment.GetEnvironmentVariable("STUNTDROP_DRIVE_TIMES");
        private readonly ConcurrentDictionary<(int Level, int Car), float> _times = new();

        public bool Recording => !string.IsNullOrEmpty(_file);

        public void Add(int level, int car, float seconds) => _times[(level, car)] = MathF.Round(seconds, 2);

        public void Dispose()
        {
            if (!Recording || _times.IsEmpty) return;
            // A filtered run updates the levels it drove and keeps the others.
            var levels = new SortedDictionary<int, Dictionary<string, float>>();
            if (File.Exists(_file))
                foreach (var e in JsonDocument.Parse(File.ReadAllText(_file)).RootElement.GetProperty("levels").EnumerateArray())
                    levels[e.GetProperty("level").GetInt32()] = new() { ["slowest"] = e.GetProperty("slowest").GetSingle(), ["fastest"] = e.GetProperty("fastest").GetSingle() };
            foreach (var ((level, car), seconds) in _times)
            {
                if (!levels.TryGetValue(level, out var entry)) levels[level] = entry = new() { ["slowest"] = 0, ["fastest"] = 0 };
                entry[car == Slowest ? "slowest" : "fastest"] = seconds;
            }
            var rows = levels.Select(l => $"    {{\"level\": {l.Key}, \"slowest\": {l.Value["slowest"].ToString(System.Globalization.CultureInfo.InvariantCulture)}, \"fastest\": {l.Value["fastest"].ToString(System.Globalization.CultureInfo.InvariantCulture)}}}");
            File.WriteAllText(_file!, "{\n  \"levels\": [\n" + string.Join(",\n", rows) + "\n  ]\n}\n");
        }
    }
}
