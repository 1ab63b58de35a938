/*
 * Plays a mouse on the driving HUD through the test backend and reads back the race and steering
 * input, the camera's orbit and the car. The wheel tests press on the drawn wheel, move the
 * pointer along an arc and expect the angle turned over 200 as the steering value, also across a
 * window resize. The camera tests compare the orbit before and after a drag, and the pedal tests
 * overlap a pedal with a key in both orders. Screen positions are looked up after a frame at the
 * current window size, as they move with it.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Mode = Stuntdrop.Vehicle.VehicleCameraController.Mode;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The mouse on the driving HUD: the wheel after the window changes size, drags that belong to the
/// controls rather than the orbit camera, and the pedals sharing the race value with the keys.</summary>
public class HudPointerTests
{
    private static TestHost WithWheel() => GameplayTestHost.Started(prefs: p => p.SetInt("Controls", 1));

    /// <summary>A point <paramref name="degrees"/> clockwise from straight up around <paramref name="centre"/>.</summary>
    private static Vector2 Around(Vector2 centre, float degrees, float radius)
    {
        // Sine goes to X and cosine to Y because the angle starts at straight up: 0° gives (0,
        // radius) and 90° gives (radius, 0).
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
        // Scaled with the canvas, so the pointer grips the same spot of the wheel at any window
        // size.
        float radius = 90f * CanvasLayout.ScaleFactor;

        // The press at the top only takes hold; the turn is measured from there as the pointer
        // moves on in steps of 30°.
        t.Backend.PointerDownAt(Around(centre, 0, radius));
        t.Frames();
        foreach (var d in new[] { 30f, 60f, 90f })
        {
            t.Backend.PointerMoveTo(Around(centre, d * way, radius));
            t.Frames();
        }

        // 90° of 200 gives 0.45, with the sign of the direction turned.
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
        // Remembers the pixel under the pointer. The pointer is not moved during the resize, so
        // this stays its place while the wheel's centre shifts away.
        var finger = Around(centre, 60, 90);

        t.Backend.Width = 960;
        t.Backend.Height = 540;
        t.Frames();
        // Still 60 / 200 = 0.3: the pointer's angle to the new centre differs, but that must not
        // count as turning.
        Assert.Equal(60f / 200f, input.MySteerInput, 3);

        // The finger, still on the same pixel, goes on 30 degrees clockwise around the wheel's new centre.
        var now = t.ScreenCenterOf("Steering");
        var from = finger - now;
        // Undoes Around: with X as the first argument, straight up is 0° and right is 90°.
        // Starting from this angle and distance, the next moves are a pure turn about the new
        // centre.
        float at = MathF.Atan2(from.X, from.Y) * MathUtil.Rad2Deg;
        t.Backend.PointerMoveTo(Around(now, at + 15, from.Length()));
        t.Frames();
        t.Backend.PointerMoveTo(Around(now, at + 30, from.Length()));
        t.Frames();
        // The 60° from before the resize and the 30° after it add up to 90°, hence 0.45.
        Assert.Equal(90f / 200f, input.MySteerInput, 3);
        t.Backend.PointerUp();
        t.Frames();
    }

    [Theory]
    [InlineData("Steering")]
    [InlineData("AccelPedal")]
    [InlineData("BrakePedal")]
    public void A_drag_that_began_on_a_control_does_not_orbit_the_camera(string control)
    {
        using var t = WithWheel();
        var cam = t.Component<VehicleCameraController>();
        cam.mode = Mode.MouseOrbit;
        // Gives the camera a frame in the new mode before its orbit is read, so that a change made
        // by the switch is not blamed on the drag.
        t.Frames();
        var (x, y) = (cam.m_orbitX, cam.m_orbitY);
        var at = t.ScreenCenterOf(control);

        // Out past the control's edge too: the drag stays the control's.
        t.Drag(at + new Vector2(0, 40), at + new Vector2(40, 10), at + new Vector2(60, -30), at + new Vector2(-200, 150));

        Assert.Equal(x, cam.m_orbitX);
        Assert.Equal(y, cam.m_orbitY);
    }

    [Fact]
    public void A_drag_on_the_open_view_orbits_the_camera()
    {
        using var t = WithWheel();
        var cam = t.Component<VehicleCameraController>();
        cam.mode = Mode.MouseOrbit;
        t.Frames();
        float x = cam.m_orbitX;
        var open = new Vector2(640, 420);
        // Guards the test's premise: if a control lay under this point, the drag would belong to
        // it and not to the view.
        Assert.Null(t.Scene.Ui.HitTest(open));

        t.Drag(open, open + new Vector2(40, 0), open + new Vector2(80, 0));

        Assert.True(cam.m_orbitX > x + 0.1f, $"orbit yaw {x} → {cam.m_orbitX}");
    }

    /// <summary>
    /// The pedal comes first and the key is tapped on top, with one case where the key pulls the
    /// other way. The value is checked after the key is up again, when its release could have
    /// cleared the pedal's.
    /// </summary>
    [Theory]
    [InlineData("AccelPedal", 1f, Key.Up)]
    [InlineData("AccelPedal", 1f, Key.Down)]
    [InlineData("BrakePedal", -1f, Key.Up)]
    public void A_key_tapped_while_the_mouse_holds_a_pedal_leaves_the_pedal_driving(string pedal, float value, Key key)
    {
        using var t = GameplayTestHost.Started();
        var input = t.Component<VehicleStandardInput>();
        var car = t.Car(0).GetComponent<VehicleController>()!;
        t.Backend.PointerDownAt(t.ScreenCenterOf(pedal));
        t.Frames();

        t.Backend.HoldKey(key);
        t.Frames(3);
        t.Backend.ReleaseKey(key);
        t.Frames();
        Assert.Equal(value, input.MyRaceInput);

        if (value > 0f)
        {
            // Read after the tap, so the speed gained in the next second is owed to the held
            // pedal.
            float before = car.speed;
            t.GameSeconds(1);
            Assert.Equal(1f, car.throttleInput);
            Assert.True(car.speed > before + 1f, $"the car keeps accelerating: {before} → {car.speed} m/s");
        }
        t.Backend.PointerUp();
        t.Frames();
        Assert.Equal(0f, input.MyRaceInput);
    }

    /// <summary>
    /// The reverse order: the key is down first, so it must keep the race value both while the
    /// pedal is pressed, even the opposite one, and after the pedal is let go.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, 1f, "AccelPedal")]
    [InlineData(Key.Up, 1f, "BrakePedal")]
    [InlineData(Key.Down, -1f, "AccelPedal")]
    public void A_pedal_let_go_while_a_key_is_held_leaves_the_key_driving(Key key, float value, string pedal)
    {
        using var t = GameplayTestHost.Started();
        var input = t.Component<VehicleStandardInput>();
        t.Backend.HoldKey(key);
        t.Frames();

        t.Backend.PointerDownAt(t.ScreenCenterOf(pedal));
        t.Frames(3);
        Assert.Equal(value, input.MyRaceInput);
        t.Backend.PointerUp();
        t.Frames();
        Assert.Equal(value, input.MyRaceInput);

        t.Backend.ReleaseKey(key);
        t.Frames();
        // With the pedal already up, releasing the key must bring the value back to exactly 0, so
        // nothing of either is left behind.
        Assert.Equal(0f, input.MyRaceInput);
    }
}
