/*
 * Drives the full game scene to the moments that end or interrupt a run and checks the car and
 * camera afterwards. Most tests start a level through GameplayTestHost, set the car's pose and
 * velocity directly, then let frames pass until the event has happened. Setting both velocities
 * matters, because motion left from before would carry into the result. Respawns and the reset key
 * share AssertCameraBehind, which expects the camera in place within a frame or so, not after a
 * slow swing.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Mode = Stuntdrop.Vehicle.VehicleCameraController.Mode;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>How a run ends on the track: the finish pad, barriers, respawns, and the camera through them.</summary>
public class RunEndingTests
{
    private static Rigidbody Body(TestHost t, int car) => t.Car(car).GetComponent<Rigidbody>()!;

    /// <summary>Puts the car on level 0's deck at (x, z), heading along the track at <paramref name="speed"/>.</summary>
    private static void Launch(TestHost t, int car, float x, float z, float speed)
    {
        var c = t.Car(car);
        c.transform.Position = new Vector3(x, 30.7f, z);
        c.transform.Rotation = Quaternion.Identity;
        Body(t, car).Velocity = new Vector3(0, 0, speed);
        Body(t, car).AngularVelocity = Vector3.Zero;
    }

    [Theory]
    [InlineData(22f, true)]
    [InlineData(40f, true)]
    [InlineData(22f, false)]
    [InlineData(40f, false)]
    public void Finishing_at_speed_brings_the_car_to_rest_on_the_final_pad(float speed, bool keyboard)
    {
        // The throttle stays down through the finish, by key or by pedal, so the car has to come
        // to rest against a player still accelerating.
        using var t = GameplayTestHost.Started();
        if (keyboard) t.Backend.HoldKey(Key.Up);
        else t.Backend.PointerDownAt(t.ScreenCenterOf("AccelPedal"));
        t.Frames(2);
        // Straight at the pad from 12 m short of it, on the level's own line.
        var padObject = t.Scene.FindWithTag("stuntfinalposition")!;
        var pad = padObject.transform;
        var size = padObject.GetComponent<BoxCollider>()!.Size;
        var c = t.Car(0);
        // Half the trigger's height below its centre is its base; the car's origin goes 0.7 m
        // above that.
        float deck = pad.Position.Y - size.Y / 2 + 0.7f;
        // Measured from the pad's near edge, half its length before the centre, and along its own
        // forward axis, so the pad may face any way.
        var start = pad.Position - pad.Forward * (size.Z / 2 + 12f);
        c.transform.Position = new Vector3(start.X, deck, start.Z);
        c.transform.Rotation = pad.Rotation;
        Body(t, 0).Velocity = pad.Forward * speed;
        Body(t, 0).AngularVelocity = Vector3.Zero;
        // The finish is signalled by a static flag. The six seconds after it are the time allowed
        // for stopping.
        t.Until(() => StuntFinalPosition.isOver, 120, "final position");
        t.GameSeconds(6);
        // In the pad's own frame the bounds are plain half sizes, whatever its heading.
        var onPad = pad.InverseTransformPoint(t.Car(0).transform.Position);
        Assert.True(onPad.Y > -size.Y / 2 - 0.5f && MathF.Abs(onPad.X) < size.X / 2 && onPad.Z < size.Z / 2, $"car left the pad: {onPad} in the pad's frame");
        Assert.True(Body(t, 0).Velocity.Length() < 0.5f, $"still moving at {Body(t, 0).Velocity.Length():0.0} m/s");
        Assert.Equal(1.5f, Body(t, 0).Drag);
        t.Backend.ReleaseKey(Key.Up);
        t.Backend.PointerUp();
    }

    [Theory]
    [InlineData(0, 25f)]
    [InlineData(15, 40f)]
    [InlineData(15, 55f)]
    public void A_barrier_falls_and_the_car_keeps_most_of_its_speed(int car, float speed)
    {
        using var t = GameplayTestHost.Started(car: car);
        var barrier = t.Scene.FindWithTag("barrier")!;
        // A copy of the starting position, needed later to tell how far the barrier has moved.
        var at = barrier.transform.Position;
        var body = barrier.GetComponent<Rigidbody>()!;
        t.Backend.HoldKey(Key.Up);
        Launch(t, car, at.X, at.Z - 12f, speed);
        // The barrier is kinematic until it is struck, so the change of this flag marks the hit.
        t.Until(() => !body.IsKinematic, 60, "barrier hit");
        t.GameSeconds(0.2);
        // Counts speed along the track only, so being thrown sideways or upwards is a loss. At 25
        // m/s at least 21.25 must remain.
        float left = Vector3.Dot(Body(t, car).Velocity, Vector3.UnitZ);
        Assert.True(left >= 0.85f * speed, $"left the barrier at {left:0.0} m/s of {speed}");
        Assert.Equal("Untagged", barrier.Tag);
        t.GameSeconds(1.5);
        // Either sign of falling is enough: sinking by more than 0.3 m, or ending over 2 m away.
        Assert.True(barrier.transform.Position.Y < at.Y - 0.3f || Vector3.Distance(barrier.transform.Position, at) > 2f, $"barrier stayed at {barrier.transform.Position}");
        t.Backend.ReleaseKey(Key.Up);
    }

    /// <summary>A fall zone of the kind the tracks may place: the car that drops in is put back.</summary>
    private static Collider FallZone(TestHost t)
    {
        // Its position is left alone, since the test hands the collider to the car's Enter and
        // does not drive into it.
        var zone = new GameObject("test fall zone");
        zone.AddComponent<GameOverDector>();
        var box = zone.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        return box;
    }

    /// <summary>
    /// Names instead of colliders, because the volumes exist only once a test has started its host.
    /// </summary>
    public static TheoryData<string> Respawns => new() { "water", "fall zone" };

    [Theory]
    [MemberData(nameof(Respawns))]
    public void A_respawn_puts_the_car_down_at_rest_facing_along_the_track_with_the_camera_behind(string volume)
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        var point = CheckPointController.instance!.lastCheckPoint!.transform;
        // Far from upright, off the route's heading, and moving and spinning on all axes, so any
        // part of the state that a respawn left over would show.
        car.transform.Position = new Vector3(3f, 4f, 170f);
        car.transform.Rotation = MathUtil.Euler(40, 80, 30);
        Body(t, 0).Velocity = new Vector3(10f, -30f, 33f);
        Body(t, 0).AngularVelocity = new Vector3(2f, 3f, 1f);
        t.Frames(3); // the camera is down at the sea with the car
        car.Enter(volume == "water" ? t.Tagged("water") : FallZone(t));
        // One frame only: the car must be placed and still at once, with no time to settle by
        // itself.
        t.Frames();
        Assert.True(Vector3.Distance(car.transform.Position, point.Position) < 1.5f, $"car at {car.transform.Position}");
        Assert.True(Body(t, 0).Velocity.Length() < 0.5f, $"left the respawn point at {Body(t, 0).Velocity.Length():0.0} m/s");
        Assert.True(Body(t, 0).AngularVelocity.Length() < 0.2f, $"spinning at {Body(t, 0).AngularVelocity.Length():0.0} rad/s");
        // A dot product above 0.99 allows about 8 degrees of difference in heading.
        Assert.True(Vector3.Dot(car.transform.Forward, point.Forward) > 0.99f, $"facing {car.transform.Forward}");
        AssertCameraBehind(t, car);
    }

    [Fact]
    public void The_camera_cuts_behind_the_car_on_a_reset()
    {
        using var t = GameplayTestHost.Started();
        var car = t.Car(0);
        t.GameSeconds(1);
        // Turning the car round leaves the camera in front of it, so the assertion can pass only
        // if the reset moves the camera.
        car.transform.Rotation = MathUtil.Euler(0, 180, 0);
        t.Frames();
        t.Tap(Key.R);
        t.Frames();
        AssertCameraBehind(t, car);
    }

    private static void AssertCameraBehind(TestHost t, GameObject car)
    {
        var cam = t.Component<VehicleCameraController>();
        Assert.Equal(Mode.SmoothFollow, cam.mode);
        var toCam = cam.transform.Position - cam.target!.Position;
        // Height is dropped here so that direction and height are judged apart; 0.9 allows about
        // 26 degrees off straight behind.
        var flat = Vector3.Normalize(new Vector3(toCam.X, 0, toCam.Z));
        Assert.True(Vector3.Dot(flat, -car.transform.Forward) > 0.9f, $"camera at {cam.transform.Position}, car at {car.transform.Position} facing {car.transform.Forward}");
        Assert.True(MathF.Abs(toCam.Y - cam.smoothFollow.height) < 0.5f, $"camera {toCam.Y:0.00} m above the car (follow height {cam.smoothFollow.height})");
    }

    [Fact]
    public void The_side_view_moves_with_the_drawn_car()
    {
        using var t = GameplayTestHost.Started();
        var cam = t.Component<VehicleCameraController>();
        cam.ChangeCameraSide();
        t.Backend.HoldKey(Key.Up);
        // At 49 m/s the car covers nearly a metre per 20 ms physics step, so a camera following
        // the stepped position instead of the drawn one would shake visibly.
        Launch(t, 0, 0f, 60f, 49f);
        t.GameSeconds(1);
        float worst = 0f;
        Vector3? last = null;
        for (int i = 0; i < 40; i++)
        {
            t.Frames();
            // Uses the pose as drawn for this frame, which can differ from the transform between
            // physics steps.
            t.Scene.Physics.RenderPose(cam.target!, out var drawn, out _);
            var offset = cam.transform.Position - drawn;
            // The first frame has no earlier offset to compare with. After that, the largest
            // change from one frame to the next is kept.
            if (last is { } l) worst = MathF.Max(worst, Vector3.Distance(offset, l));
            last = offset;
        }
        t.Backend.ReleaseKey(Key.Up);
        Assert.True(worst < 0.1f, $"the camera shook by {worst:0.00} m against the drawn car");
    }

    [Fact]
    public void A_new_run_publishes_no_speed_until_the_car_moves()
    {
        // Stores a speed as if left by an earlier run, so reading 0 afterwards shows that the
        // start overwrote it.
        using var t = GameplayTestHost.Start(sequence: GameplayTestHost.Parachute, prefs: p => p.SetFloat("BusSpeed", 22.17f));
        t.Frames(3);
        Assert.Equal(0f, t.Prefs.GetFloat("BusSpeed"));
        Assert.Equal(0f, t.Prefs.GetFloat("MaxSpeed"));
    }
}
