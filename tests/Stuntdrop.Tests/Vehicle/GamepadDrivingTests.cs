using Stuntdrop.Engine.Controls;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Xunit;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>A gamepad drives through a dead zone and a response curve, with analogue triggers.</summary>
public class GamepadDrivingTests
{
    [Theory]
    [InlineData(0.1f, 0.15f, 1.6f, 0f)]       // drift inside the dead zone
    [InlineData(0.15f, 0.15f, 1.6f, 0f)]
    [InlineData(1f, 0.15f, 1.6f, 1f)]         // full deflection still reaches full lock
    [InlineData(-1f, 0.15f, 1.6f, -1f)]
    [InlineData(0.575f, 0.15f, 1.6f, 0.3299f)] // half way past the dead zone: gentler than linear (0.5^1.6)
    [InlineData(-0.575f, 0.15f, 1.6f, -0.3299f)]
    [InlineData(0.525f, 0.05f, 1f, 0.5f)]     // a trigger: linear past its small dead zone
    [InlineData(float.NaN, 0.15f, 1.6f, 0f)]
    public void The_stick_response_shapes_the_axis(float raw, float deadZone, float exponent, float expected)
    {
        Assert.Equal(expected, StickResponse.Shape(raw, deadZone, exponent), 3);
    }

    [Fact]
    public void Triggers_pull_in_proportion_and_the_stick_steers_through_its_curve()
    {
        using var t = GameplayTestHost.Started();
        var input = t.Component<VehicleStandardInput>();

        t.Backend.SetPadAxis(PadAxis.RightTrigger, 0.525f);
        t.Frames(2);
        Assert.Equal(0.5f, input.MyRaceInput, 2);
        t.Backend.SetPadAxis(PadAxis.LeftTrigger, 1f);
        t.Backend.SetPadAxis(PadAxis.RightTrigger, 0f);
        t.Frames(2);
        Assert.Equal(-1f, input.MyRaceInput, 2);
        t.Backend.SetPadAxis(PadAxis.LeftTrigger, 0.02f); // a trigger that does not quite rest at zero
        t.Frames(2);
        Assert.Equal(0f, input.MyRaceInput);

        t.Backend.SetPadAxis(PadAxis.LeftX, 0.1f);
        t.Frames(2);
        Assert.Equal(0f, input.MySteerInput);
        t.Backend.SetPadAxis(PadAxis.LeftX, -0.575f);
        t.Frames(2);
        Assert.Equal(-0.33f, input.MySteerInput, 2);
        t.Backend.SetPadAxis(PadAxis.LeftX, 0f);
        t.Frames(2);
        Assert.Equal(0f, input.MySteerInput);
    }
}
