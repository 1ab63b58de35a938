/*
 * Checks the speed dial, which reads the "BusSpeed" preference each frame and shows it as a number
 * and a needle angle. Make builds a one-scene host with the dial, its label and its needle; the
 * tests then write or delete the preference, run a frame and read the widgets.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

public class SpeedMeterTests
{
    /// <summary>
    /// The scene callback fills in the meter, so it is null until Load has run. The caller owns the
    /// host and must dispose it.
    /// </summary>
    private static (TestHost host, SpeedMeter meter) Make()
    {
        SpeedMeter meter = null!;
        var t = new TestHost(new SceneRegistry().Add("T", s =>
        {
            var canvas = UiFactory.Canvas(s, "Canvas").transform;
            var dial = UiFactory.Element(s, "SpeedDial", canvas, UiFactory.BottomRight, new Vector2(-20, -20), new Vector2(200, 200));
            meter = dial.AddComponent<SpeedMeter>();
            meter.busSpeedText = UiFactory.Label(s, "SpeedText", dial.transform, "", UiFactory.Center, new Vector2(0, 40), new Vector2(120, 40));
            meter.needle = UiFactory.Element(s, "Needle", dial.transform, UiFactory.Center, Vector2.Zero, new Vector2(8, 80)).GetComponent<UiRect>();
        }));
        t.Load("T");
        t.Frames();
        return (t, meter);
    }

    /// <summary>
    /// The text drops the fraction but the needle keeps it: 29.3 × 3 = 87.9 shows "87", while the
    /// needle turns 87.9 × −0.8 = −70.32 degrees.
    /// </summary>
    [Theory]
    [InlineData(10f, "30", -24f)]
    [InlineData(29.3f, "87", -70.32f)]
    [InlineData(100f / 3f, "100", -80f)]
    [InlineData(200f / 3f, "200", -160f)]
    [InlineData(100f, "300", -240f)]
    [InlineData(0.2f, "0", -0.48f)]
    public void Shows_three_times_the_published_speed_and_turns_the_needle_by_it(float published, string text, float angle)
    {
        var (t, meter) = Make();
        using var _ = t;
        t.Prefs.SetFloat("BusSpeed", published);
        t.Frames();
        Assert.Equal(text, meter.busSpeedText!.Text);
        Assert.Equal(angle, meter.finalAngle, 3);
        Assert.Equal(angle, meter.needle!.Rotation, 3);
        Assert.Same(meter, SpeedMeter.instance);
    }

    [Theory]
    [InlineData(-5f)]
    [InlineData(0f)]
    [InlineData(null)]
    public void Standing_reversing_or_no_speed_shows_0_and_leaves_the_needle_where_it_was(float? published)
    {
        var (t, meter) = Make();
        using var _ = t;
        // A forward speed first moves the needle to −24, so a needle sent back to 0 would be
        // noticed.
        t.Prefs.SetFloat("BusSpeed", 10f);
        t.Frames();
        // Null stands for a missing key, which must act like a speed of 0.
        if (published is float p) t.Prefs.SetFloat("BusSpeed", p); else t.Prefs.DeleteKey("BusSpeed");
        t.Frames();
        Assert.Equal("0", meter.busSpeedText!.Text);
        Assert.Equal(-24f, meter.needle!.Rotation, 3);
    }

    [Fact]
    public void The_needle_starts_in_its_artwork_pose_until_the_car_moves_forward()
    {
        var (t, meter) = Make();
        using var _ = t;
        t.Frames(5);
        Assert.Equal(0f, meter.needle!.Rotation);
        Assert.Equal("0", meter.busSpeedText!.Text);
    }
}
