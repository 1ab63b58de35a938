/*
 * Checks the chain from the published speed to the score label and the stored record. Two tests
 * start the scene without a car and write BusSpeed themselves, then run frames so the game reads
 * it; the other drives a real car and compares what it publishes.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Play;

/// <summary>The score and the top-speed record, read from the published speed with no car on the road.</summary>
public class ScoreTests
{
    private const int NoCar = 3;

    /// <summary>
    /// The label drops the sign and the fraction, the record does not: 10 gives 30 for both, -10
    /// shows 30 but records 0, and 0.1 shows 0 but records 0.3.
    /// </summary>
    [Theory]
    [InlineData(10f, "30", 30f)]
    [InlineData(-10f, "30", 0f)]
    [InlineData(0f, "0", 0f)]
    [InlineData(0.1f, "0", 0.3f)]
    [InlineData(400f, "1,200", 1200f)]
    public void Score_is_the_speed_times_three_and_the_record_only_rises(float busSpeed, string score, float maxSpeed)
    {
        using var t = GameplayTestHost.Start(sequence: NoCar);
        t.Frames();
        t.Prefs.SetFloat("BusSpeed", busSpeed);
        t.Frames();
        Assert.Equal(score, t.Object("ScoreText").GetComponent<Label>()!.Text);
        Assert.Equal(maxSpeed, t.Prefs.GetFloat("MaxSpeed"), 3);
        // Half the speed gives a lower score, so the record has to stay where it was.
        t.Prefs.SetFloat("BusSpeed", busSpeed / 2);
        t.Frames();
        Assert.Equal(maxSpeed, t.Prefs.GetFloat("MaxSpeed"), 3);
    }

    [Fact]
    public void The_driven_car_publishes_its_signed_forward_speed_every_physics_step()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var vehicle = car.GetComponent<VehicleController>()!;
        t.Backend.PointerDownAt(t.ScreenCenterOf("AccelPedal"));
        t.GameSeconds(2);
        Assert.True(vehicle.speed > 5f);
        Assert.Equal(vehicle.speed, t.Prefs.GetFloat("BusSpeed"));
        Assert.True(t.Prefs.GetFloat("MaxSpeed") >= vehicle.speed * 3 - 0.01f);
        t.Backend.PointerUp();
        t.Frames();
    }

    [Fact]
    public void Restart_clears_the_top_speed()
    {
        using var t = GameplayTestHost.Start(sequence: NoCar);
        t.Frames();
        t.Prefs.SetFloat("BusSpeed", 20f);
        t.Frames();
        Assert.Equal(60f, t.Prefs.GetFloat("MaxSpeed"));
        // Zeroed before the reload, or the new scene would read 20 again and set the record back
        // to 60.
        t.Prefs.SetFloat("BusSpeed", 0f);
        SceneManager.LoadScene("GamePlay");
        t.Frames(2);
        Assert.Equal(0f, t.Prefs.GetFloat("MaxSpeed"));
    }
}
