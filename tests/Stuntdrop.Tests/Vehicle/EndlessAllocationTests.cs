using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The endless road makes garbage only where it lays or clears road: its coins, stunts, clock, speed and score make none.</summary>
public class EndlessAllocationTests
{
    [Fact]
    public void Frames_of_the_endless_road_that_lay_no_road_allocate_nothing_coins_collected_included()
    {
        // A first run meets what a process does once (the first stunt's calls, the first back light).
        Drive(measure: false);
        var (quietFrames, allocating, bytes, cashGained) = Drive(measure: true);
        Assert.True(cashGained, "the drive collects coins");
        Assert.True(quietFrames > 60 * 20, $"{quietFrames} frames without road work");
        Assert.True(allocating == 0, $"{allocating} of {quietFrames} frames allocated, {bytes} bytes");
    }

    private static (int QuietFrames, int Allocating, long Bytes, bool CashGained) Drive(bool measure)
    {
        using var t = GameplayTestHost.Started(scene: "FreeEndless");
        var road = t.Component<EndlessRoad>();
        var pilot = new Autopilot(t, t.Car(0), road.Route);
        pilot.DriveUntil(() => false, 10);
        int cash = t.Prefs.GetInt("UserCash");
        long quiet = 0;
        int quietFrames = 0, allocating = 0;
        for (int i = 0; i < 60 * 25; i++)
        {
            int work = road.WorkFrames;
            long before = GC.GetAllocatedBytesForCurrentThread();
            pilot.DriveUntil(() => false, 1 / 60.0);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (!measure || road.WorkFrames != work) continue;
            quiet += bytes;
            if (bytes > 0) allocating++;
            quietFrames++;
        }
        return (quietFrames, allocating, quiet, t.Prefs.GetInt("UserCash") > cash);
    }
}
