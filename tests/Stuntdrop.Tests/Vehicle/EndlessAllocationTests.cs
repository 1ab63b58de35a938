using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The endless road makes garbage only where it lays or clears road: its coins, clock, speed and score make none.</summary>
public class EndlessAllocationTests
{
    [Fact]
    public void Frames_of_the_endless_road_that_lay_no_road_allocate_nothing_coins_collected_included()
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
            if (road.WorkFrames != work) continue;
            quiet += bytes;
            if (bytes > 0) allocating++;
            quietFrames++;
        }
        Assert.True(t.Prefs.GetInt("UserCash") > cash, "the drive collects coins");
        Assert.True(quietFrames > 60 * 20, $"{quietFrames} frames without road work");
        // A rare event (a record beaten, a light switched) may make a little; a coin, the clock, the speed or the
        // score would make garbage in frame after frame.
        Assert.True(allocating <= 8, $"{allocating} of {quietFrames} frames allocated, {quiet} bytes");
    }
}
