using Stuntdrop.Engine;
using Stuntdrop.Tests.Play;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// Every level driven to its completion dialog by the slowest car at the route's speeds, and by the fastest
/// car with the pedal down and the nitro fired at every chance: the clock is tight for the one, and the
/// landings and the final pad are long enough for the other.
/// </summary>
public class CampaignDrivingTests(ITestOutputHelper output)
{
    public const int Slowest = 0, Fastest = 15;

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
    public void Level_is_finished_without_a_fall(int level, int car)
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
        if (!flatOut) Assert.True(used <= limit * 0.8f, story);
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        Assert.False(body.GetComponent<StuntFailScript>()!.isgamefail, story);
    }
}
