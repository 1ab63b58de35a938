using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;
using Stuntdrop.Track;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>
/// The reset button when the plain reset (upright, raised, same heading) would not help: a car hung over an
/// unwalled edge, or one that has gone nowhere for two seconds, is put on the road's centre line behind it,
/// facing along the route.
/// </summary>
public class RoadResetTests
{
    public static TheoryData<string, float, float, bool> Cases() => new()
    {
        // what, x of the car on the start deck (the deck is 14 m wide), heading, whether it waits first
        { "hung over the edge", 7.3f, 0f, false },
        { "turned across the road and gone nowhere for two seconds", 0f, 90f, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Reset_puts_a_car_that_it_would_not_help_on_the_road_behind_it(string what, float x, float heading, bool wait)
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var route = t.Component<TrackRoute>();
        var at = new Vector3(x, 30.6f, 60f);
        car.transform.Position = at;
        car.transform.Rotation = MathUtil.Euler(0, heading, wait ? 0 : 25);
        if (wait)
        {
            // Held on the brakes where it stands.
            t.Component<VehicleStandardInput>().SetRaceInput(-0.05f);
            t.GameSeconds(2.5);
        }
        float before = route.Progress(car.transform.Position);
        Assert.True(t.Click("ResetButton"), what);
        t.Frames();
        Assert.True(car.GetComponent<RoadReset>()!.MovedToRoute, what);
        Assert.InRange(car.transform.Position.X, -0.5f, 0.5f);
        Assert.True(route.Progress(car.transform.Position) <= before + 0.5f, $"{what}: carried forward");
        Assert.InRange(car.transform.EulerAngles.Y, -1f, 1f);
        t.GameSeconds(2);
        Assert.True(car.GetComponent<VehicleController>()!.IsGrounded, $"{what}: at {car.transform.Position}");
        Assert.InRange(car.transform.Position.Y, 29.5f, 31.5f);
    }

    [Fact]
    public void A_car_on_the_road_that_was_going_somewhere_keeps_the_plain_reset()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var input = t.Component<VehicleStandardInput>();
        input.SetRaceInput(1f);
        t.GameSeconds(3);
        input.SetRaceInput(0f);
        car.transform.Rotation = MathUtil.Euler(0, 20, 0);
        var before = car.transform.Position;
        Assert.True(t.Click("ResetButton"));
        t.Frames();
        Assert.False(car.GetComponent<RoadReset>()!.MovedToRoute);
        Assert.InRange(car.transform.EulerAngles.Y, 19f, 21f);
        Assert.InRange(car.transform.Position.Y - before.Y, 1.3f, 1.7f);
    }
}
