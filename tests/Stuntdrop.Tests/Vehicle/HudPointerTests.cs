using System.Numerics;
using Stuntdrop.Engine;
using Stuntdrop.Tests.Play;
using Mode = Stuntdrop.VehicleCameraController.Mode;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The mouse on the driving HUD: the wheel after the window changes size, drags that belong to the
/// controls rather than the orbit camera, and the pedals sharing the race value with the keys.</summary>
public class HudPointerTests
{
    private static TestHost WithWheel() => GameplayTestHost.Started(prefs: p => p.SetInt("Controls", 1));

    /// <summary>A point <paramref name="degrees"/> clockwise from straight up around <paramref name="centre"/>.</summary>
    private static Vector2 Around(Vector2 centre, float degrees, float radius)
    {
        float a = degrees * MathUtil.Deg2Rad;
        return centre + radius * new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1920, 1080, -1f)]
    [InlineData(960, 540, 1f)]
    [InlineData(2560, 1080, -1f)]
    public void After_the_window_changes_size_the_wheel_turns_around_where_it_is_drawn(int width, int height, float way)
    {
        using var t = WithWheel();
        var input = t.Component<VehicleStandardInput>();
        t.Backend.Width = width;
        t.Backend.Height = height;
        t.Frames();
        var centre = t.ScreenCenterOf("Steering");
        float radius = 90f * CanvasLayout.ScaleFactor;

        t.Backend.PointerDownAt(Around(centre, 0, radius));
        t.Frames();
        foreach (var d in new[] { 30f, 60f, 90f })
        {
            t.Backend.PointerMoveTo(Around(centre, d * way, radius));
            t.Frames();
        }

        Assert.Equal(way * 90f / 200f, input.MySteerInput, 3);
        var turned = t.ScreenCenterOf("Steering");
        Assert.True(Vector2.Distance(centre, turned) < 0.5f, $"the wheel turned about its middle: {centre} → {turned}");
        t.Backend.PointerUp();
        t.Frames();
    }

    [Fact]
    public void A_window_size_change_under_a_held_wheel_does_not_turn_it_and_turning_goes_on_around_the_new_centre()
    {
        using var t = WithWheel();
        var input = t.Component<VehicleStandardInput>();
        var centre = t.ScreenCenterOf("Steering");
        t.Backend.PointerDownAt(Around(centre, 0, 90));
        t.Frames();
        foreach (var d in new[] { 30f, 60f })
        {
            t.Backend.PointerMoveTo(Around(centre, d, 90));
            t.Frames();
        }
        var finger = Around(centre, 60, 90);

        t.Backend.Width = 960;
        t.Backend.Height = 540;
        t.Frames();
        Assert.Equal(60f / 200f, input.MySteerInput, 3);

        // The finger, still on the same pixel, goes on 30 degrees clockwise around the wheel's new centre.
        var now = t.ScreenCenterOf("Steering");
        var from = finger - now;
        float at = MathF.Atan2(from.X, from.Y) * MathUtil.Rad2Deg;
        t.Backend.PointerMoveTo(Around(now, at + 15, from.Length()));
        t.Frames();
        t.Backend.PointerMoveTo(Around(now, at + 30, from.Length()));
        t.Frames();
        Assert.Equal(90f / 200f, input.MySteerInput, 3);
        t.Backend.PointerUp();
        t.Frames();
    }
}
