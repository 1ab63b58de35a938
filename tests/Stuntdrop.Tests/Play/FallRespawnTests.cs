using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Track;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Play;

/// <summary>
/// A car pushed off the track at points along every level's route (and the endless road's) comes back no
/// further along the route than where it fell, and no further back than the last checkpoint it drove through.
/// </summary>
public class FallRespawnTests(ITestOutputHelper output)
{
    /// <summary>Metres of slack on either side: the car's own length, where it crossed an arch's volume.</summary>
    private const float Slack = 3f;
    private const int Endless = -1;

    public static TheoryData<int> Tracks()
    {
        var data = new TheoryData<int> { Endless };
        for (int level = 0; level < LevelCatalog.Count; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Tracks))]
    public void A_fall_comes_back_between_the_last_checkpoint_passed_and_the_place_it_fell(int level)
    {
        bool endless = level == Endless;
        using var t = endless ? GameplayTestHost.Started(scene: "FreeEndless") : GameplayTestHost.Started(level);
        var car = t.Car(0);
        var route = t.Component<TrackRoute>();
        var clock = t.Component<GameplayScript>();
        var arches = new List<float>();
        if (!endless)
        {
            var found = new List<StretchStart>();
            t.Scene.FindAll(found);
            arches.AddRange(found.Select(a => route.Progress(a.transform.Position)));
            Assert.NotEmpty(arches);
        }
        float start = route.Progress(CheckPointController.instance!.lastCheckPoint!.transform.Position);
        float total = route.DistanceTo(route.Count - 1);
        // Falls at points spread over the route, and just past each arch, so every stretch is driven
        // again from its own start (a respawn must leave room to take what follows).
        var targets = endless
            ? new List<float> { 150f, 420f, 700f }
            : new[] { 0.12f, 0.3f, 0.5f, 0.7f, 0.88f }.Select(f => f * total).Concat(arches.Skip(1).Select(a => a + 25f)).Where(g => g < total - 120f).Order().ToList();
        int falls = 0;
        foreach (float goal in targets)
        {
            // The clock is not what this drive is about: falls cost time, and the level must not run out.
            clock.currentTime = 600f;
            route.Progress(car.transform.Position, out int leg);
            var pilot = new Autopilot(t, car, route.points, from: leg + 1);
            var run = new RunRecorder(car);
            bool there = pilot.DriveUntil(() => { run.Observe(); return route.Progress(car.transform.Position) >= goal; }, 240);
            pilot.LetGo();
            Assert.True(run.Respawns.Count == 0, $"level {level}: fell on the way to {goal:0} m: {run}");
            Assert.True(there, $"level {level}: stopped at {route.Progress(car.transform.Position):0} m short of {goal:0} m, at {car.transform.Position}");
            Assert.False(StuntFinalPosition.isOver);

            var fellAt = car.transform.Position;
            float fell = route.Progress(fellAt);
            float lastPassed = endless
                ? route.Progress(t.Component<EndlessRoad>().Laid[t.Component<EndlessRoad>().Current].Start)
                : arches.Where(a => a <= fell).DefaultIfEmpty(start).Max();
            var offTrack = OverOpenSea(car);
            car.transform.Position = offTrack;
            car.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            t.Until(() => Flat(car.transform.Position - offTrack) > 20f, 900, $"level {level}: respawn after the fall at {fell:0} m");
            falls++;
            float back = route.Progress(car.transform.Position);
            string story = $"level {level}: fell at {fell:0} m of {total:0}, last checkpoint at {lastPassed:0} m, came back at {back:0} m";
            output.WriteLine(story);
            Assert.True(back <= fell + Slack, story + ": carried forward");
            Assert.True(back >= lastPassed - Slack, story + ": sent back past the checkpoint");
            // Back on the road, on its wheels, and not counted as a water fall.
            t.GameSeconds(1.5);
            Assert.True(car.GetComponent<VehicleController>()!.IsGrounded, story + $": not on the road at {car.transform.Position}");
            Assert.Equal(0, car.GetComponent<StuntFailScript>()!.counter);
        }
        Assert.Equal(targets.Count, falls);
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    // A place beside the car with nothing under it but the sea, far enough out to miss the level's water zones.
    private static Vector3 OverOpenSea(GameObject car)
    {
        var pos = car.transform.Position;
        var f = car.transform.Forward;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, new Vector3(f.X, 0, f.Z)));
        foreach (float distance in new[] { 45f, 70f, 100f })
            foreach (float sign in new[] { 1f, -1f })
            {
                var at = pos + side * (sign * distance) + new Vector3(0, 2f, 0);
                if (!Physics.Raycast(at, -Vector3.UnitY, out _, 200f)) return at;
            }
        throw new InvalidOperationException($"No open sea beside {pos}.");
    }
}
