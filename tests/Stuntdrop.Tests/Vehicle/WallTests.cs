using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Tests.Play;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>Level 0's walled bend and the walled straight after it, met at a shallow angle with the throttle key held.</summary>
public class WallTests(ITestOutputHelper output)
{
    /// <summary>The bend turns right round this point, 75 m out; the straight after it runs along +X from x = 75.</summary>
    private static readonly Vector3 BendCentre = new(75f, 30.4f, 447.46f);

    public enum Wall { StraightRight, StraightLeft, BendOuter, BendInner }

    [Theory]
    // wall, car, where (x on the straight, degrees round the bend), angle into the wall, speed (m/s)
    [InlineData(Wall.StraightRight, 0, 100f, 25f, 15f)]
    [InlineData(Wall.StraightRight, 0, 100f, 20f, 25f)]
    [InlineData(Wall.StraightLeft, 0, 100f, 15f, 22f)]
    [InlineData(Wall.StraightRight, 15, 100f, 25f, 30f)]
    [InlineData(Wall.BendOuter, 0, 45f, 20f, 22f)]
    [InlineData(Wall.BendInner, 0, 20f, 20f, 22f)]
    [InlineData(Wall.BendOuter, 0, 80f, 12f, 22f)]
    [InlineData(Wall.BendInner, 0, 80f, 20f, 22f)]
    [InlineData(Wall.BendInner, 15, 45f, 20f, 30f)]
    public void A_car_grazing_a_wall_slides_along_it_and_keeps_its_speed(Wall wall, int carIndex, float where, float angle, float speed)
    {
        using var t = GameplayTestHost.Started(0, carIndex);
        var car = t.Car(carIndex);
        var body = car.GetComponent<Rigidbody>()!;
        t.Backend.HoldKey(Key.Up);
        float a = where * MathUtil.Deg2Rad;
        var outward = new Vector3(-MathF.Cos(a), 0, MathF.Sin(a));
        (car.transform.Position, float yaw) = wall switch
        {
            Wall.StraightRight => (new Vector3(where, 30.4f, 520f), 90f + angle),
            Wall.StraightLeft => (new Vector3(where, 30.4f, 525f), 90f - angle),
            Wall.BendOuter => (BendCentre + outward * 78f, where - angle),
            _ => (BendCentre + outward * 72f, where + angle),
        };
        car.transform.Rotation = MathUtil.Euler(0, yaw, 0);
        body.Velocity = car.transform.Forward * speed;
        body.AngularVelocity = Vector3.Zero;
        float slowest = speed;
        for (int frame = 0; frame < 120; frame++)
        {
            t.Frames();
            slowest = MathF.Min(slowest, body.Velocity.Length());
        }
        var at = car.transform.Position;
        float heading = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(Flat(car.transform.Forward)), TrackDirection(at)), -1f, 1f)) * MathUtil.Rad2Deg;
        string story = $"slowest {slowest:0.0} of {speed} m/s, {heading:0} degrees off the track at {at}";
        output.WriteLine(story);
        Assert.True(slowest >= 0.7f * speed, story);
        // Round the bend a car let go of the wheel runs on straight ahead; on the straight it turns to run along the wall.
        if (wall is Wall.StraightRight or Wall.StraightLeft) Assert.True(heading < 5f, story);
        Assert.True(at.Y > 29.5f && InsideTheWalls(at), story);
    }

    [Fact]
    public void A_car_driven_squarely_at_a_wall_is_stopped_by_it()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var body = car.GetComponent<Rigidbody>()!;
        t.Backend.HoldKey(Key.Up);
        car.transform.Position = new Vector3(100f, 30.4f, 520f);
        car.transform.Rotation = MathUtil.Euler(0, 150f, 0);
        body.Velocity = car.transform.Forward * 22f;
        t.GameSeconds(1.5);
        Assert.True(body.Velocity.Length() < 8f, $"{body.Velocity.Length():0.0} m/s");
        Assert.True(InsideTheWalls(car.transform.Position), $"through to {car.transform.Position}");
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 TrackDirection(Vector3 at)
    {
        if (at.X >= 75f && at.Z > 500f) return Vector3.UnitX;
        var r = Flat(at - BendCentre);
        return Vector3.Normalize(new Vector3(r.Z, 0f, -r.X));
    }

    private static bool InsideTheWalls(Vector3 at)
    {
        if (at.X >= 75f && at.Z > 500f) return MathF.Abs(at.Z - 522.46f) < 6.5f;
        float r = Flat(at - BendCentre).Length();
        return r > 68f && r < 82f;
    }
}
