using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Track;
using Physics = Stuntdrop.Engine.Simulation.Physics;

namespace Stuntdrop.Tests.Play;

/// <summary>
/// The levels that teach the game are walled wherever a jump is not the point: a car sent at speed toward
/// either edge, anywhere along the route away from the jumps, stays on the track.
/// </summary>
public class GuardedLevelTests
{
    public const int Teaching = 5;
    private const float Speed = 20f, Aim = 45f;

    public static TheoryData<int> TeachingLevels()
    {
        var data = new TheoryData<int>();
        for (int level = 0; level < Teaching; level++) data.Add(level);
        return data;
    }

    [Theory]
    [MemberData(nameof(TeachingLevels))]
    public void A_car_sent_at_an_edge_stays_on_the_track(int level)
    {
        using var t = GameplayTestHost.Started(level);
        var car = t.Car(0);
        var body = car.GetComponent<Rigidbody>()!;
        var route = t.Component<TrackRoute>();
        var layout = TrackLoader.Load(TrackLoader.LevelFile(level))!;
        // Ramps and the final pad's kicker: the open edges there are the jump.
        var jumps = layout.pieces!.Where(p => p.type is "ramp" or "seethrough").Select(p => p.Position).ToList();
        float total = route.DistanceTo(route.Count - 1), last = -100f;
        int tried = 0;
        for (int i = 1; i < route.Count - 1; i++)
        {
            float along = route.DistanceTo(i);
            if (along - last < 30f || along > total - 140f || MathF.Abs(route.Slope(i)) > 0.05f) continue;
            var at = route.points[i].Position;
            if (jumps.Any(j => Vector3.Distance(j, at) < 45f)) continue;
            last = along;
            var heading = route.FlatHeading(i);
            float yaw = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
            // On the road and along it, leaning with it on a banked bend.
            Assert.True(Physics.Raycast(at + new Vector3(0, 3f, 0), -Vector3.UnitY, out var ground, 6f, c => c.AttachedRigidbody != body), $"level {level}: no road under {at}");
            // A ray down a piece's very edge reports the edge's face.
            var normal = ground.Normal.Y > 0.5f ? ground.Normal : Vector3.UnitY;
            foreach (float side in new[] { -1f, 1f })
            {
                var flat = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, yaw + side * Aim, 0));
                var forward = Vector3.Normalize(flat - normal * Vector3.Dot(flat, normal));
                car.transform.Position = ground.Point + normal * 0.6f;
                car.transform.Rotation = MathUtil.LookRotation(forward, normal);
                body.Velocity = forward * Speed;
                body.AngularVelocity = Vector3.Zero;
                var run = new RunRecorder(car);
                for (int f = 0; f < 150; f++)
                {
                    t.Frames();
                    run.Observe();
                }
                tried++;
                Assert.True(run.Respawns.Count == 0 && car.transform.Position.Y > at.Y - 5f,
                    $"level {level}: sent {(side < 0 ? "left" : "right")} at {along:0} m of the route ({at}), ended at {car.transform.Position}; {run}");
            }
        }
        Assert.True(tried >= 10, $"level {level}: only {tried} places tried");
    }
}
