using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>Driving a level makes no garbage, frame after frame and event after event: the physics step, the hooks,
/// the HUD, checkpoints and their splits, stunt ramps, coins, crashes.</summary>
public class DrivingAllocationTests
{
    [Theory]
    // Checkpoints and their splits, stunt ramps, the back lights. (Not the first coins taken, nor the first crash
    // into loose barriers, of a run: the solver's own tables grow then, once.)
    [InlineData(0, 20)]
    [InlineData(5, 12)]
    [InlineData(6, 24)]
    public void A_level_driven_again_along_its_route_allocates_nothing(int level, double seconds)
    {
        // The first drive meets what the process does once (each clock and score text, the first stunt's calls);
        // the second, in a level loaded afresh, is measured from its eighth second.
        Drive(level, 0, 8 + seconds);
        long bytes = Drive(level, 8, seconds);
        Assert.True(bytes == 0, $"{bytes} bytes over {seconds * 60} frames; {string.Join(" | ", Log.Lines().TakeLast(4))}");
    }

    [Theory]
    [InlineData(5, "Beacon '")]
    [InlineData(5, " is collided")]
    [InlineData(5, " is exit")]
    public void Frames_that_only_log_a_beacon_or_a_yaw_lock_allocate_nothing(int level, string line)
    {
        // A first drive meets each line once; the frames of the second are measured.
        Drive(level, 0, 30);
        using var t = GameplayTestHost.Started(level);
        var pilot = new Autopilot(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(level))!.route!);
        // The run's first seconds make their one-off garbage (the ghost's first poses, the first split).
        pilot.DriveUntil(() => false, 4);
        int seen = 0;
        var bytes = new List<long>();
        for (int f = 0; f < 60 * 30 && seen < 3; f++)
        {
            long count = Log.Count;
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.DriveUntil(() => false, 1 / 60.0);
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            // Only frames that wrote that one line: others may have their own event in them.
            if (Log.Count != count + 1 || !Log.Lines(1)[0].Contains(line, StringComparison.Ordinal)) continue;
            seen++;
            bytes.Add(made);
        }
        Assert.True(seen > 0, $"the drive writes '{line}'");
        Assert.True(bytes.All(b => b == 0), string.Join(", ", bytes));
    }

    private static long Drive(int level, double warmup, double seconds)
    {
        using var t = GameplayTestHost.Started(level);
        var pilot = new Autopilot(t, t.Car(0), TrackLoader.Load(TrackLoader.LevelFile(level))!.route!);
        pilot.DriveUntil(() => false, warmup);
        long before = GC.GetAllocatedBytesForCurrentThread();
        pilot.DriveUntil(() => false, seconds);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
