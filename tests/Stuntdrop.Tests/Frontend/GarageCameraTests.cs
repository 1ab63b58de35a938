/*
 * Checks the garage's orbit camera and its pinch zoom against a running "Car_Garage" scene. A test
 * opens the scene through Garage, finds the garageOrbit1 component through Orbit, feeds pointer
 * drags or scripted touches to the backend, lets frames run and then reads angles, spin and
 * distance from the component. Input and easing take effect as frames pass, so a check has to come
 * after the frames that carry them. ClampAngle and mobInput are also called directly, to check
 * their arithmetic without the rest of the camera.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Frontend;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests.Frontend;

public class GarageCameraTests
{
    private static readonly Vector2 Free = new(640, 400); // the drag surface, clear of buttons

    /// <summary>
    /// The callback writes preferences before the scene opens, so the garage finds them when it
    /// starts. The caller owns the returned game and disposes it.
    /// </summary>
    private static FrontendGame Garage(Action<PreferenceStore>? store = null)
    {
        var g = new FrontendGame().Consented();
        store?.Invoke(g.Prefs);
        return g.Open("Car_Garage");
    }

    private static garageOrbit1 Orbit(FrontendGame g) => g.T.Component<garageOrbit1>();

    [Fact]
    public void Drags_on_the_surface_behind_the_buttons_turn_the_camera()
    {
        using var g = Garage();
        Assert.Equal("DragSurface", g.T.Scene.Ui.HandlerAt(Free)!.Name);
        var orbit = Orbit(g);
        g.T.Backend.PointerDownAt(Free);
        g.T.Frames();
        g.T.Backend.PointerMoveTo(Free + new Vector2(10, 0));
        g.T.Frames();
        // A drag to the right gives a positive velocityX but a negative yaw, so the two carry
        // opposite signs.
        Assert.True(orbit.Drag);
        Assert.True(orbit.rotationYAxis < 0);
        g.T.Backend.PointerUp();
        g.T.Frames();
        Assert.False(orbit.Drag);

        // The spin coasts and dies away.
        float coasting = orbit.velocityX;
        Assert.True(coasting > 0);
        g.T.RealSeconds(3);
        // The limit is relative to the speed at release: after three seconds less than a hundredth
        // of it may be left.
        Assert.True(orbit.velocityX < coasting * 0.01f);
    }

    [Theory]
    [InlineData(-20f, 80f)]
    [InlineData(-2f, 60f)]
    public void Pitch_stays_within_its_limits_and_yaw_has_none(float min, float max)
    {
        using var g = Garage();
        var orbit = Orbit(g);
        orbit.yMinLimit = min;
        orbit.yMaxLimit = max;
        // The pointer ends 2000 px away, far off the screen, so the drag must go on after leaving
        // the surface. The push is much larger than the allowed range, which is why the pitch can
        // be compared with the limit exactly.
        g.T.Drag(Free, Free + new Vector2(0, 1000), Free + new Vector2(0, 2000));
        g.T.Frames(10);
        Assert.Equal(max, orbit.rotationXAxis);
        g.T.Drag(Free, Free - new Vector2(0, 1000), Free - new Vector2(0, 2000));
        g.T.Frames(10);
        Assert.Equal(min, orbit.rotationXAxis);

        // Going below -360 proves that yaw is neither clamped nor wrapped back after a full turn.
        g.T.Drag(Free, Free + new Vector2(1500, 0), Free + new Vector2(3000, 0));
        g.T.Frames(30);
        Assert.True(orbit.rotationYAxis < -360f);
    }

    /// <summary>
    /// One turn is added below -360 or taken off above 360, then the limits apply: -370 becomes
    /// -10, 370 becomes 10, and 500 becomes 140, which is cut to 80. -50 needs no wrap and is only
    /// raised to -20.
    /// </summary>
    [Theory]
    [InlineData(-370f, -20f, 80f, -10f)]
    [InlineData(370f, -20f, 80f, 10f)]
    [InlineData(500f, -20f, 80f, 80f)]
    [InlineData(-50f, -20f, 80f, -20f)]
    [InlineData(45f, -20f, 80f, 45f)]
    public void ClampAngle_wraps_once_then_clamps(float angle, float min, float max, float expected) =>
        Assert.Equal(expected, garageOrbit1.ClampAngle(angle, min, max), 3);

    [Fact]
    public void The_camera_circles_the_car_and_faces_it_at_the_eased_distance()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        Assert.Equal(13f, orbit.tDistance);
        g.T.Drag(Free, Free + new Vector2(40, 20));
        g.T.RealSeconds(3);
        var cam = orbit.transform;
        var pivot = orbit.target!.transform.Position;
        // The eased distance only approaches tDistance, so one decimal is enough here, while the
        // camera must sit at that eased distance to three decimals.
        Assert.Equal(13f, orbit.distance, 1);
        Assert.Equal(orbit.distance, Vector3.Distance(cam.Position, pivot), 3);
        // Two unit vectors have a dot product of 1 only when they point the same way, so the
        // camera looks straight at the pivot.
        Assert.Equal(1f, Vector3.Dot(cam.Forward, Vector3.Normalize(pivot - cam.Position)), 3);
    }

    [Fact]
    public void The_stored_distance_sets_the_zoom()
    {
        using var g = Garage(p => p.SetFloat("distance", 11f));
        Assert.Equal(11f, Orbit(g).tDistance);
    }

    /// <summary>
    /// Two screen sizes show that the turn depends on the share of the screen crossed, not on the
    /// pixel count.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_drag_across_half_the_screen_is_about_a_half_turn_and_tilts_gently(int width, int height)
    {
        using var g = Garage();
        g.T.Backend.Width = width;
        g.T.Backend.Height = height;
        g.T.Frames();
        var orbit = Orbit(g);
        var from = new Vector2(width * 0.25f, height * 0.55f);
        var path = new Vector2[16];
        // Sixteen even steps cover half the width: at 1280 the pointer goes from x = 320 to 960,
        // 40 px at a time.
        for (int i = 0; i < path.Length; i++) path[i] = from + new Vector2(width * 0.5f * (i + 1) / path.Length, 0);
        g.T.Drag(from, path);
        g.T.RealSeconds(2);
        // The yaw is negated because a drag to the right makes it negative.
        Assert.InRange(-orbit.rotationYAxis, 150f, 220f);

        float pitch = orbit.rotationXAxis;
        var tilt = new Vector2[10];
        for (int i = 0; i < tilt.Length; i++) tilt[i] = from + new Vector2(0, 14 * (i + 1));
        g.T.Drag(from, tilt); // 140 px once took the camera from ground level to top-down
        g.T.RealSeconds(2);
        Assert.InRange(orbit.rotationXAxis - pitch, 1f, 25f);
    }

    [Fact]
    public void Zooming_in_stops_with_every_car_whole_in_view()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        // A negative spread brings the fingers together, which shortens the distance; 120 frames
        // are meant to run into the near bound.
        Pinch(g, -40, 120);
        g.T.RealSeconds(3);
        // The tangent of half the view angle, times the distance, is how far the view reaches from
        // its centre at the car.
        float halfView = MathF.Tan(orbit.nGuiCam!.FieldOfView * 0.5f * MathF.PI / 180f);
        for (int i = 0; i < CarModels.Count; i++)
        {
            var shape = CarModels.ShapeOf(i);
            // Half the diagonal of the car's box is the radius of a ball that holds it at any turn
            // of the camera. A 4 x 2 x 1 box gives 0.5 * sqrt(21), about 2.29. The one per cent of
            // slack below allows for easing.
            float radius = 0.5f * MathF.Sqrt(shape.Length * shape.Length + shape.Width * shape.Width + shape.Height * shape.Height);
            Assert.True(orbit.distance * halfView >= radius * 0.99f, $"car {i} fills more than the view at {orbit.distance:0.00} m");
        }
    }

    /// <summary>
    /// Plays a two-finger gesture: each finger takes half of spreadPerFrame, so their gap changes
    /// by that much per frame, positive meaning apart. The positions stay put and only the deltas
    /// tell of movement. Both touches are still in the list afterwards, so later frames go on
    /// seeing them.
    /// </summary>
    private static void Pinch(FrontendGame g, float spreadPerFrame, int frames)
    {
        var touches = g.T.Backend.ScriptedTouches;
        for (int i = 0; i < frames; i++)
        {
            touches.Clear();
            touches.Add(new Touch { FingerId = 0, Position = new(500, 360), DeltaPosition = new(-spreadPerFrame / 2, 0), Phase = TouchPhase.Moved });
            touches.Add(new Touch { FingerId = 1, Position = new(780, 360), DeltaPosition = new(spreadPerFrame / 2, 0), Phase = TouchPhase.Moved });
            g.T.Frames();
        }
    }

    [Theory]
    [InlineData(0.5f, 15f)]
    [InlineData(6f, 15f)]
    public void Pinching_zooms_between_the_bounds(float min, float max)
    {
        using var g = Garage();
        var orbit = Orbit(g);
        var pinch = g.T.Component<PinchZoom>();
        orbit.distanceMin = min;
        orbit.distanceMax = max;

        // touchWhell is the spread with its sign turned: fingers moving 20 apart give -20, and a
        // negative value raises tDistance towards distanceMax.
        Pinch(g, 20, 1);
        Assert.Equal(-20f, pinch.touchWhell, 3);
        Pinch(g, 20, 200);
        Assert.Equal(max, orbit.tDistance);
        Pinch(g, -20, 1);
        Assert.Equal(20f, pinch.touchWhell, 3);
        Pinch(g, -20, 400);
        Assert.Equal(min, orbit.tDistance);
    }

    [Fact]
    public void Still_fingers_or_one_finger_leave_the_zoom_alone()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        var pinch = g.T.Component<PinchZoom>();
        Pinch(g, 0, 5);
        Assert.Equal(0f, pinch.touchWhell);
        Assert.Equal(13f, orbit.tDistance);

        // One moving frame first leaves a pinch value behind, so the zero below shows that losing
        // the second finger clears it.
        Pinch(g, 10, 1);
        var touches = g.T.Backend.ScriptedTouches;
        touches.RemoveAt(1);
        g.T.Frames();
        Assert.Equal(0f, pinch.touchWhell);
    }

    [Fact]
    public void Reset_puts_the_camera_back_in_front_keeping_the_distance()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        g.T.Drag(Free, Free + new Vector2(60, 40));
        g.T.RealSeconds(3);
        float distance = orbit.distance;
        orbit.Resetposition();
        // Any spin left from the drag would turn the camera in the next frame and spoil the exact
        // zero angles.
        orbit.velocityX = orbit.velocityY = 0;
        g.T.Frames();
        Assert.Equal(0f, orbit.rotationXAxis);
        Assert.Equal(0f, orbit.rotationYAxis);
        Assert.Equal(distance, orbit.distance, 2);
    }

    [Fact]
    public void A_stopped_orbit_neither_moves_nor_damps_its_spin()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        // With enorbit off the frames must leave both the position and the spin of 5 untouched;
        // one frame with it on is enough to start the damping.
        orbit.enorbit = false;
        orbit.velocityX = 5f;
        var before = orbit.transform.LocalPosition;
        g.T.Frames(10);
        Assert.Equal(5f, orbit.velocityX);
        Assert.Equal(before, orbit.transform.LocalPosition);
        orbit.enorbit = true;
        g.T.Frames();
        Assert.True(orbit.velocityX < 5f);
    }

    [Fact]
    public void Moving_fingers_on_the_touch_panel_add_to_the_spin()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        // Switching the orbit off keeps frames from damping the spin, so velocityX holds just what
        // mobInput adds.
        orbit.enorbit = false;
        g.T.Backend.ScriptedTouches.Add(new Touch { Position = new(640, 360), DeltaPosition = new(5, 2), Phase = TouchPhase.Moved });
        // This finger has a large delta but is not in the Moved phase, so it must add nothing.
        g.T.Backend.ScriptedTouches.Add(new Touch { Position = new(300, 300), DeltaPosition = new(50, 50), Phase = TouchPhase.Stationary });
        g.T.Frames();
        orbit.mobInput();
        orbit.mobInput();
        // Two calls add up, hence the factor 2. Both axes are divided by the screen width, the
        // vertical one too.
        Assert.Equal(2 * 5 * orbit.xSpeed / Screen.Width / Time.DeltaTime, orbit.velocityX, 2);
        Assert.Equal(2 * 2 * orbit.ySpeed / Screen.Width / Time.DeltaTime, orbit.velocityY, 2);
    }

    /// <summary>A solid wall right in front of the camera, so touch rays meet it.</summary>
    private static GameObject Wall(FrontendGame g, string tag = "Untagged", float right = 0f, float width = 50f)
    {
        var cam = g.T.Component<garageOrbit1>().transform;
        var wall = new GameObject("TestWall");
        wall.Tag = tag;
        wall.transform.Position = cam.Position + cam.Forward * 2f + cam.Right * right;
        // Sharing the camera's rotation turns the broad side of the box to the view.
        wall.transform.Rotation = cam.Rotation;
        wall.AddComponent<BoxCollider>().Size = new System.Numerics.Vector3(width, 50, 0.2f);
        g.T.Frames();
        return wall;
    }

    [Fact]
    public void A_finger_on_something_solid_repeats_the_last_pinch_until_the_zoom_hits_its_bound()
    {
        using var g = Garage();
        var orbit = Orbit(g);
        orbit.enorbit = false;
        // The wall is 1 wide and centred 0.6 to the right, so it spans 0.1 to 1.1 right of the
        // view's axis and the left finger's ray passes it.
        Wall(g, right: 0.6f, width: 1f); // under the second finger only
        Assert.False(Physics.Raycast(orbit.nGuiCam!.ScreenPointToRay(new Vector2(500, 360)), out _, 100));
        Assert.True(Physics.Raycast(orbit.nGuiCam!.ScreenPointToRay(new Vector2(780, 360)), out _, 100));
        g.T.Component<PinchZoom>().touchWhell = -20f; // the spread measured just before the finger reached the wall
        orbit.enorbit = true;
        // A spread of zero would normally reset touchWhell to 0; over the wall the old -20 stays
        // and keeps zooming out.
        Pinch(g, 0, 200);
        Assert.Equal(-20f, g.T.Component<PinchZoom>().touchWhell);
        Assert.Equal(orbit.distanceMax, orbit.tDistance);
    }

    [Theory]
    [InlineData("tpanel", true)]
    [InlineData("Untagged", false)]
    public void Finger_spin_counts_over_the_touch_panel_but_not_over_other_solids(string tag, bool counts)
    {
        using var g = Garage();
        var orbit = Orbit(g);
        orbit.enorbit = false;
        // The wall is 50 wide, so the finger's ray meets it and its tag alone decides whether the
        // delta of 5 counts.
        Wall(g, tag);
        g.T.Backend.ScriptedTouches.Add(new Touch { Position = new(640, 360), DeltaPosition = new(5, 0), Phase = TouchPhase.Moved });
        g.T.Frames();
        orbit.mobInput();
        Assert.Equal(counts ? 5 * orbit.xSpeed / Screen.Width / Time.DeltaTime : 0f, orbit.velocityX, 2);
    }
}
