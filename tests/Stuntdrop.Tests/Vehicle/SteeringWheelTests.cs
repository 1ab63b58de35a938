/*
 * Drives the on-screen steering wheel with simulated touches and checks its angle, its image and
 * the steering values it sends. Make builds a scene with the wheel image and a recorder in place
 * of the car's input, and Hold presses and drags through points that At and Arc lay out on a
 * circle round the centre. The wheel turns up to 200 degrees either way and sends its angle
 * divided by 200. The image's rotation has the opposite sign, since a positive rotation is
 * anticlockwise.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The on-screen wheel driven through the real pointer path: press, drag and release over its image.</summary>
public class SteeringWheelTests
{
    /// <summary>Stands in for the car's input component: records every steering value it is sent.</summary>
    private sealed class SteerRecorder : Component
    {
        public readonly List<float> Values = new();
        /// <summary>
        /// The wheel knows nothing of this private type and can only reach the method by its name,
        /// so a rename would leave Values empty.
        /// </summary>
        public void SetSteerInput(float value) => Values.Add(value);
    }

    private sealed class Rig
    {
        public required TestHost Host;
        public required SteeringWheel Wheel;
        public required SteerRecorder Input;
    }

    /// <summary>
    /// The image is anchored to the middle of the canvas with no offset, so this must stay half the
    /// test screen's size, 1280 by 720.
    /// </summary>
    private static readonly Vector2 Centre = new(640, 360);

    /// <summary>
    /// Without input the recorder is still created but not handed to the wheel, so a test can show
    /// that nothing reached it.
    /// </summary>
    private static Rig Make(bool withInput = true)
    {
        SteeringWheel wheel = null!;
        SteerRecorder input = null!;
        var t = new TestHost(new SceneRegistry().Add("T", s =>
        {
            var canvas = UiFactory.Canvas(s, "Canvas").transform;
            var image = UiFactory.IconImage(s, "SteeringWheel", canvas, Icon.Wheel, UiFactory.Center, Vector2.Zero, 300, blocks: true);
            var controls = s.Create("InputController");
            input = controls.AddComponent<SteerRecorder>();
            wheel = s.Create("Wheel").AddComponent<SteeringWheel>();
            wheel.UI_Element = image;
            if (withInput) wheel.InputController = controls;
        }));
        t.Load("T");
        t.Frames();
        return new Rig { Host = t, Wheel = wheel, Input = input };
    }

    /// <summary>A screen point at <paramref name="degrees"/> clockwise from straight up, <paramref name="radius"/> pixels from the centre.</summary>
    private static Vector2 At(float degrees, float radius = 100f)
    {
        // Sine goes to X and cosine to Y, because 0 degrees points up and screen Y grows upwards:
        // At(90) is (740, 360).
        float a = degrees * MathUtil.Deg2Rad;
        return Centre + radius * new Vector2(MathF.Sin(a), MathF.Cos(a));
    }

    /// <summary>
    /// Both ends are included; the 1e-3 margin keeps rounding in the repeated sum from dropping the
    /// last point. The step's sign must lead from the first angle to the last, and it must not be
    /// zero.
    /// </summary>
    private static Vector2[] Arc(float from, float to, float step, float radius = 100f)
    {
        var points = new List<Vector2>();
        for (float d = from; step > 0 ? d <= to + 1e-3f : d >= to - 1e-3f; d += step) points.Add(At(d, radius));
        return points.ToArray();
    }

    /// <summary>Presses at <paramref name="from"/>, drags through the points and holds there (no release).</summary>
    private static void Hold(Rig r, Vector2 from, params Vector2[] through)
    {
        r.Host.Backend.PointerDownAt(from);
        r.Host.Frames();
        foreach (var p in through)
        {
            // Each point gets its own frame, so the wheel turns by one short move after another
            // instead of one leap to the end.
            r.Host.Backend.PointerMoveTo(p);
            r.Host.Frames();
        }
    }

    [Fact]
    public void The_wheel_registers_its_own_pointer_handlers_and_centre()
    {
        var r = Make();
        using var _ = r.Host;
        var dispatcher = r.Host.Object("SteeringWheel").GetComponent<PointerEventDispatcher>()!;
        Assert.Equal([PointerEventKind.PointerDown, PointerEventKind.Drag, PointerEventKind.PointerUp], dispatcher.Entries!.Select(e => e.Kind));
        Assert.Equal(Centre, r.Wheel.centerPoint);
        Assert.Same(r.Host.Object("SteeringWheel").GetComponent<UiRect>(), r.Wheel.rectT);
    }

    /// <summary>
    /// For a step of 30 the press is at 15 degrees and the moves run from 45 to 885. The seventh
    /// move would bring the wheel to 210, so it stops at 200 and the remaining moves must leave it
    /// there.
    /// </summary>
    [Theory]
    [InlineData(30f)]
    [InlineData(-30f)]
    public void Circling_keeps_turning_until_the_limit_and_stays_there(float step)
    {
        var r = Make();
        using var _ = r.Host;
        float sign = MathF.Sign(step);

        // Offset by half a step, so no point lands exactly on the vertical line through the centre.
        Hold(r, At(step / 2), Arc(step * 1.5f, 2.5f * 360 * sign, step));

        Assert.Equal(200f * sign, r.Wheel.GetAngle());
        Assert.Equal(sign, r.Wheel.GetClampedValue());
        Assert.Equal(-200f * sign, r.Wheel.rectT!.Rotation);
        Assert.Equal(sign, r.Input.Values[^1]);
        Assert.True(r.Input.Values.Count(v => v == sign) > 5, "held at the limit while the finger went on");
    }

    [Fact]
    public void Turning_clockwise_on_screen_steers_right_and_turns_the_image_clockwise()
    {
        var r = Make();
        using var _ = r.Host;
        Hold(r, At(10), At(40), At(70));
        // From 10 to 70 degrees is a turn of 60, and 60 / 200 gives the steering value 0.3.
        Assert.Equal(60f, r.Wheel.wheelAngle, 2);
        Assert.Equal(0.3f, r.Input.Values[^1], 4);
        Assert.Equal(-60f, r.Wheel.rectT!.Rotation, 2);
    }

    [Theory]
    [InlineData(-50f, 50f)]
    [InlineData(130f, 230f)]
    public void Crossing_the_vertical_line_above_or_below_the_centre_keeps_turning_the_same_way(float from, float to)
    {
        var r = Make();
        using var _ = r.Host;
        var angles = new List<float>();
        r.Host.Backend.PointerDownAt(At(from));
        r.Host.Frames();
        foreach (var p in Arc(from + 20, to, 20))
        {
            r.Host.Backend.PointerMoveTo(p);
            r.Host.Frames();
            angles.Add(r.Wheel.wheelAngle);
        }
        for (int i = 1; i < angles.Count; i++) Assert.True(angles[i] >= angles[i - 1] - 1e-3f, $"turned back at step {i}");
        // The finger travels 100 degrees but the wheel turns 80: the angle is measured without a
        // sign, so the step from −10 to 10 (or 170 to 190) reads as no change.
        Assert.Equal(80f, angles[^1], 2);
    }

    [Fact]
    public void Touches_within_20_pixels_of_the_centre_do_not_turn_but_move_the_reference_angle()
    {
        var r = Make();
        using var _ = r.Host;
        // The second point is only 15 pixels out, inside the zone where a small slip of the finger
        // would be a large change of angle.
        Hold(r, At(0), At(90, 15));
        Assert.Equal(0f, r.Wheel.wheelAngle);
        Assert.Equal(90f, r.Wheel.wheelPrevAngle, 3);

        r.Host.Backend.PointerMoveTo(At(100));
        r.Host.Frames();
        // The turn counts from the 90 degrees stored inside the zone; counted from the press it
        // would be 100.
        Assert.Equal(10f, r.Wheel.wheelAngle, 2);
    }

    [Fact]
    public void Released_at_150_the_wheel_springs_back_in_three_quarters_of_a_second()
    {
        var r = Make();
        using var _ = r.Host;
        Hold(r, At(0), Arc(30, 150, 30));
        Assert.Equal(150f, r.Wheel.wheelAngle, 2);
        Assert.Equal(0.75f, r.Input.Values[^1], 3);
        // Counted before the release, so that skipping this many leaves only the values sent while
        // springing back.
        int sent = r.Input.Values.Count;
        double releasedAt = Time.GameTime;

        r.Host.Backend.PointerUp();
        // Waits for exactly 0, so the spring must stop at the centre and not swing past it.
        r.Host.Until(() => r.Wheel.wheelAngle == 0f, 200, "the wheel back at the centre");

        // 150 degrees in 0.75 s is 200 degrees per second; the margin is one and a half frames at
        // 60 a second.
        Assert.Equal(0.75, Time.GameTime - releasedAt, 1.5 / 60);
        Assert.False(r.Wheel.wheelBeingHeld);
        var falling = r.Input.Values.Skip(sent).ToList();
        // Strictly falling: a value sent twice running would fail too.
        for (int i = 1; i < falling.Count; i++) Assert.True(falling[i] < falling[i - 1]);
        Assert.Equal(0f, falling[^1]);
        Assert.Equal(0f, r.Wheel.rectT!.Rotation);
    }

    [Fact]
    public void A_released_wheel_does_not_move_while_the_game_is_paused()
    {
        var r = Make();
        using var _ = r.Host;
        Hold(r, At(0), Arc(30, 90, 30));
        // Time stops before the finger lifts, so no frame of springing back can run at normal
        // speed.
        Time.TimeScale = 0f;
        r.Host.Backend.PointerUp();
        r.Host.Frames(30);
        Assert.Equal(90f, r.Wheel.wheelAngle, 2);
        Assert.Equal(0.45f, r.Input.Values[^1], 3);
    }

    [Fact]
    public void Without_an_input_controller_the_wheel_turns_on_screen_and_steers_nothing()
    {
        var r = Make(withInput: false);
        using var _ = r.Host;
        Hold(r, At(0), Arc(30, 90, 30));
        Assert.Equal(-90f, r.Wheel.rectT!.Rotation, 2);
        Assert.Empty(r.Input.Values);
    }

    [Fact]
    public void A_press_outside_the_wheel_does_not_take_it()
    {
        var r = Make();
        using var _ = r.Host;
        // The image is 300 pixels across, so a circle of radius 400 lies wholly outside it,
        // corners included.
        r.Host.Drag(At(0, 400), At(90, 400), At(180, 400));
        Assert.Equal(0f, r.Wheel.wheelAngle);
        Assert.False(r.Wheel.wheelBeingHeld);
    }

    [Fact]
    public void The_finger_angle_is_unsigned_from_screen_up()
    {
        var r = Make();
        using var _ = r.Host;
        // At the centre itself there is no direction to measure, and the angle must come out as 0.
        Assert.Equal(0f, r.Wheel.FingerAngle(Centre));
        Assert.Equal(90f, r.Wheel.FingerAngle(At(90)), 3);
        Assert.Equal(90f, r.Wheel.FingerAngle(At(-90)), 3);
        Assert.Equal(180f, r.Wheel.FingerAngle(At(180)), 3);
        // Left and right give the same angle, so it cannot tell by itself which way the finger is
        // going.
        Assert.Equal(45f, r.Wheel.FingerAngle(At(-45)), 3);
    }
}
