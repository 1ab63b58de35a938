/*
 * Checks the endless road twice over: as plain data from EndlessRoadGenerator, and as a live scene
 * with a car on it. The generator tests call Next repeatedly and inspect the segments for
 * repeatability, walls and clearance, with no scene loaded. The driving tests let an Autopilot
 * follow EndlessRoad's route and compare the car, the clock and the respawn point with the
 * segments laid. Frame times are gathered and printed only; no assertion depends on them.
 */
using System.Diagnostics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Play;

/// <summary>The endless road: laid ahead from a seed, taken away behind, driven for its whole clock.</summary>
public class EndlessRoadTests(ITestOutputHelper output)
{
    /// <summary>
    /// Makes a fresh generator each time, since Next moves it along, and keeps each segment as text
    /// so that two roads can be compared as lists.
    /// </summary>
    private static List<string> Road(int seed, int segments)
    {
        var g = new EndlessRoadGenerator(seed, new System.Numerics.Vector3(0, EndlessRoadGenerator.Height, -30));
        return Enumerable.Range(0, segments).Select(_ => g.Next().ToString()).ToList();
    }

    [Fact]
    public void A_seed_gives_the_same_road_and_another_seed_another_road_that_never_repeats()
    {
        var a = Road(7, 120);
        Assert.Equal(a, Road(7, 120));
        Assert.NotEqual(a, Road(8, 120));
        // Cuts off everything up to the first space, so a leading label that differs per segment
        // cannot hide a repeat. With 120 segments the loop tries periods 1 to 59.
        var kinds = a.Select(s => s[(s.IndexOf(' ') + 1)..]).ToList();
        // No stretch of the road comes back as a cycle: for every period some segment differs.
        for (int period = 1; period < kinds.Count / 2; period++)
            Assert.Contains(Enumerable.Range(0, kinds.Count - period), i => kinds[i] != kinds[i + period]);
        Assert.Contains(kinds, k => k.StartsWith("jump"));
        Assert.Contains(kinds, k => k.StartsWith("bend"));
        Assert.Contains(kinds, k => k.StartsWith("straight"));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(12345)]
    public void Every_bend_of_the_endless_road_has_walls_along_both_edges(int seed)
    {
        var g = new EndlessRoadGenerator(seed, new System.Numerics.Vector3(0, EndlessRoadGenerator.Height, -30));
        var banks = Enumerable.Range(0, 80).SelectMany(_ => g.Next().Pieces).Where(p => p.type == "bank").ToList();
        // Assert.All passes on an empty list, so this makes sure there were bends to check.
        Assert.NotEmpty(banks);
        Assert.All(banks, b => Assert.True(b.walls >= 1f, $"a bend without walls: {b.walls} m"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(7)]
    [InlineData(11)]
    [InlineData(12345)]
    public void The_road_keeps_clear_of_itself_and_to_the_sea(int seed)
    {
        // More segments than the fastest car passes in a run (55 m/s with nitro for 180 s is about 80).
        var g = new EndlessRoadGenerator(seed, new System.Numerics.Vector3(0, EndlessRoadGenerator.Height, -30));
        // Stored as a list because enumerating the query again would call Next again and yield
        // further segments.
        var segments = Enumerable.Range(0, 150).Select(_ => g.Next()).ToList();
        // Segment 20 is compared with 8 to 18; 19 is left out because it joins on directly.
        // Distances ignore height, so a road crossing above another also fails.
        for (int i = 0; i < segments.Count; i++)
        {
            foreach (var p in segments[i].Samples)
                if (new System.Numerics.Vector2(p.X, p.Z).Length() > EndlessRoadGenerator.Bound + 1f) Assert.Fail($"seed {seed}: segment {i} strays out to {p}");
            // Nothing laid within the last dozen segments (more than the road still there) comes near it.
            for (int j = Math.Max(0, i - 12); j < i - 1; j++)
                foreach (var p in segments[i].Samples)
                    foreach (var q in segments[j].Samples)
                        if (System.Numerics.Vector2.Distance(new(p.X, p.Z), new(q.X, q.Z)) <= 20f)
                            Assert.Fail($"seed {seed}: segment {segments[i]} runs into segment {segments[j]} at {p}");
        }
    }

    [Fact]
    public void The_endless_road_is_driven_for_its_180_seconds_without_falling_through_it()
    {
        using var t = GameplayTestHost.Started(scene: "FreeEndless", car: 4);
        var road = t.Component<EndlessRoad>();
        var car = t.Car(4);
        var pilot = new Autopilot(t, car, road.Route);
        var clock = t.Component<GameplayScript>();
        float lowest = float.MaxValue;
        int mostLive = 0, work = road.WorkFrames;
        bool afterWork = false;
        var slow = new List<string>();
        int lastGcs = 0;
        double worst = 0, worstLaying = 0, worstWarm = 0;
        int worstAt = 0;
        var frameTimes = new List<double>();
        var layings = new List<double>();
        var watch = Stopwatch.StartNew();
        // The stop condition doubles as the probe: each call records a frame time and the car's
        // height before it answers whether the clock has run out. The limit leaves 5 seconds
        // beyond the run's length.
        pilot.DriveUntil(() =>
        {
            double ms = watch.Elapsed.TotalMilliseconds;
            watch.Restart();
            frameTimes.Add(ms);
            // A collection of an older generation also raises the younger counts, so one full
            // collection adds 3. Only a change in the sum is used.
            int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            if (ms > 8) slow.Add($"{frameTimes.Count}:{ms:F0}{(gcs != lastGcs ? "gc" : "")}{(road.WorkFrames != work ? "w" : "")}");
            lastGcs = gcs;
            // The first 300 frames are left out here, so start-up cost does not hide later spikes.
            if (frameTimes.Count > 300 && ms > worstWarm) { worstWarm = ms; worstAt = frameTimes.Count; }
            // The frame that laid or cleared road, and the next (its colliders join the physics then).
            bool laying = road.WorkFrames != work || afterWork;
            // Must come after laying is worked out and before work is updated. If WorkFrames rises
            // in frame 10, frames 10 and 11 count as laying and frame 12 does not.
            afterWork = road.WorkFrames != work;
            work = road.WorkFrames;
            if (laying) { worstLaying = Math.Max(worstLaying, ms); layings.Add(ms); }
            else worst = Math.Max(worst, ms);
            lowest = MathF.Min(lowest, car.transform.Position.Y);
            mostLive = Math.Max(mostLive, road.LiveCount);
            return clock.currentTime <= 0f;
        }, GameplayScript.EndlessTime + 5);
        int frames = frameTimes.Count;
        // Sorted for the median and p99 picks; worstAt was noted earlier and still refers to
        // driving order.
        frameTimes.Sort();
        output.WriteLine($"{road.Laid.Count} segments laid, reached {road.Current}, at most {mostLive} at once; lowest {lowest:F1} m; " +
                         $"headless frame ms: median {frameTimes[frameTimes.Count / 2]:F2}, p99 {frameTimes[frameTimes.Count * 99 / 100]:F2}, worst {worst:F2}, worst after the first 300 frames {worstWarm:F2} (frame {worstAt} of {frames}) (frames laying or clearing road and the frames after them: {layings.Count}, median {layings.Order().ElementAt(layings.Count / 2):F2}, worst {worstLaying:F2}); over 8 ms: {string.Join(" ", slow)}");

        Assert.True(clock.currentTime <= 0f, $"the clock stopped at {clock.currentTime:F1} s");
        Assert.True(lowest > EndlessRoadGenerator.Height - 4f, $"the car fell to {lowest:F1} m");
        Assert.Equal(0, car.GetComponent<StuntFailScript>()!.counter);
        Assert.DoesNotContain(Log.Lines(), l => l.Contains("No checkpoint registered"));
        // Far down a road laid as it went, with only the stretch around the car still there.
        Assert.True(road.Current >= 20, $"reached segment {road.Current}");
        // The upper limit shows that road behind the car is removed, the lower that several
        // segments stood at once.
        Assert.InRange(mostLive, 3, 14);
        // The respawn point stands at the start of the segment the car reached last.
        var reached = road.Laid[road.Current];
        Assert.True(System.Numerics.Vector3.Distance(CheckPointController.instance!.lastCheckPoint!.transform.Position, reached.Start) < 1f);
        t.Until(() => t.Shown("GameFailDialog"), 400, "the end of the run");
    }

    [Fact]
    public void A_car_that_leaves_the_road_comes_back_at_the_start_of_the_last_segment_it_reached()
    {
        using var t = GameplayTestHost.Started(scene: "FreeEndless", car: 0);
        var road = t.Component<EndlessRoad>();
        var car = t.Car(0);
        var pilot = new Autopilot(t, car, road.Route);
        Assert.True(pilot.DriveUntil(() => road.Current >= 3, 90), $"reached segment {road.Current}");
        // Taken before the push, so the target is the segment reached while still on the road.
        var reached = road.Laid[road.Current];
        // Off the side of the road, over the sea.
        var side = System.Numerics.Vector3.Cross(System.Numerics.Vector3.UnitY, car.transform.Forward);
        // Forty metres sideways in one step; only the position is changed.
        car.transform.Position += side * 40f;
        t.Until(() => System.Numerics.Vector3.Distance(car.transform.Position, reached.Start) < 3f, 600, "back on the road");
        // The extra two seconds show that the car lands and stays at road height, not just that it
        // was placed there. It may roll meanwhile, hence the wider 40 m limit.
        t.GameSeconds(2);
        Assert.InRange(car.transform.Position.Y, EndlessRoadGenerator.Height - 0.5f, EndlessRoadGenerator.Height + 2f);
        Assert.True(System.Numerics.Vector3.Distance(car.transform.Position, reached.Start) < 40f, $"at {car.transform.Position}, segment starts at {reached.Start}");
    }
}
