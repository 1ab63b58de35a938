using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>Driving a level makes no garbage frame after frame: the physics step, the hooks, the HUD.</summary>
public class DrivingAllocationTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void A_level_driven_again_along_its_route_allocates_nothing(int level)
    {
        const double seconds = 14;
        // The first drive meets each clock and score text once and keeps it; the second drive of the same
        // stretch has them at hand, and is measured once its scene's lists have grown to size.
        Drive(level, 0, 8 + seconds);
        long bytes = Drive(level, 8, seconds);
        // Events (a checkpoint's log line, a finish) may make a little; anything made every frame or step
        // would be at least an object a frame, 24 bytes or more.
        Assert.True(bytes < seconds * 60 * 8, $"{bytes} bytes over {seconds * 60} frames; {string.Join(" | ", Log.Lines().TakeLast(4))}");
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
