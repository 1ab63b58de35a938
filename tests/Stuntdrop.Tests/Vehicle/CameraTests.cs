/*
 * Checks the car camera in a running gameplay scene: first how its mode changes, then where the
 * follow camera ends up. The mode tests act through the on-screen button, the C key or a
 * CameraAngleChanger volume and read the mode back from VehicleCameraController. The follow tests
 * drive or place a car and compare the camera's position with the walls of a bend, or with the
 * line of sight to the road. Distances to a bend are measured flat, from the centre of its arc, so
 * height plays no part in them.
 */
using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Mode = Stuntdrop.Vehicle.VehicleCameraController.Mode;

namespace Stuntdrop.Tests.Vehicle;

public class CameraTests
{
    /// <summary>
    /// SmoothFollow and MouseOrbit alternate, while Fixed and Side both lead back to SmoothFollow.
    /// </summary>
    [Theory]
    [InlineData(Mode.SmoothFollow, Mode.MouseOrbit)]
    [InlineData(Mode.MouseOrbit, Mode.SmoothFollow)]
    [InlineData(Mode.Fixed, Mode.SmoothFollow)]
    [InlineData(Mode.Side, Mode.SmoothFollow)]
    public void Camera_button_steps_the_mode(Mode from, Mode to)
    {
        using var t = GameplayTestHost.Started();
        var cam = t.Component<VehicleCameraController>();
        cam.mode = from;
        t.Frames();
        // The result of the click is asserted too, so a button that could not be clicked fails
        // here and not as a wrong mode below.
        Assert.True(t.Click("CameraButton"));
        Assert.Equal(to, cam.mode);
    }

    [Fact]
    public void C_key_steps_the_mode_too()
    {
        using var t = GameplayTestHost.Started();
        t.Tap(Key.C);
        Assert.Equal(Mode.MouseOrbit, t.Component<VehicleCameraController>().mode);
    }

    [Fact]
    public void The_first_camera_key_press_in_the_side_view_goes_back_to_follow()
    {
        using var t = GameplayTestHost.Started(level: 1);
        var cam = t.Component<VehicleCameraController>();
        // The car is handed straight to the volume's collider, so the test need not drive there.
        t.Car(0).Enter(t.Volume<CameraAngleChanger>().GetComponent<Collider>()!);
        t.Frames();
        t.Tap(Key.C);
        Assert.Equal(Mode.SmoothFollow, cam.mode);
    }

    [Fact]
    public void Side_view_volume_switches_to_a_side_view_fixed_in_the_world()
    {
        using var t = GameplayTestHost.Started(level: 1);
        var cam = t.Component<VehicleCameraController>();
        var car = t.Car(0);
        car.Enter(t.Volume<CameraAngleChanger>().GetComponent<Collider>()!);
        Assert.Equal(Mode.Side, cam.mode);
        // The camera gets time to settle, or its own swing into the side view would count as a
        // change of yaw.
        t.GameSeconds(3);
        var yaw = cam.transform.EulerAngles.Y;
        // A camera tied to the car's heading would swing round with this turn of 70 degrees.
        car.transform.Rotation = MathUtil.Euler(0, 70, 0);
        t.GameSeconds(1);
        // Adding 180 before the wrap and taking it off after gives the shortest signed turn. From
        // 359.5 to 0.3 the raw difference is -359.2, which becomes 0.8 and not nearly a full
        // circle.
        Assert.InRange(MathUtil.Wrap360(cam.transform.EulerAngles.Y - yaw + 180) - 180, -1f, 1f);
        Assert.InRange(Vector3.Distance(cam.transform.Position, cam.target!.Position), cam.SideCamDistance - 0.5f, cam.SideCamDistance + 0.5f);
    }

    [Fact]
    public void Side_view_ignores_other_colliders()
    {
        using var t = GameplayTestHost.Started(level: 1);
        var volume = t.Volume<CameraAngleChanger>();
        // This collider belongs to no car, so entering the volume must leave the mode alone.
        var prop = new GameObject("prop").AddComponent<BoxCollider>();
        Scene.SendTriggerEnter(volume.gameObject, prop);
        Assert.Equal(Mode.SmoothFollow, t.Component<VehicleCameraController>().mode);
    }
}

/// <summary>The follow camera on the campaign's track: inside the walls round a bend, and high enough to see the road ahead over the car.</summary>
public class FollowCameraTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(15)]
    public void Round_a_walled_bend_the_follow_camera_stays_inside_the_walls(int carIndex)
    {
        var bend = KeySteeringTests.CampaignBends(3).First(b => b.Level == 2).Bend;
        using var t = GameplayTestHost.Started(2, carIndex);
        var cam = t.Component<VehicleCameraController>();
        float yaw0 = bend.yaw * MathUtil.Deg2Rad;
        // The centre lies at right angles to the entry heading, one radius away: to the right for
        // a positive angle, to the left for a negative one. At yaw 0 and a positive angle that is
        // along +X.
        var centre = bend.Position + new Vector3(MathF.Cos(yaw0), 0, -MathF.Sin(yaw0)) * bend.radius * MathF.Sign(bend.angle);
        // Half the piece's width either side of the middle line, less 0.5 m to reach the wall's
        // face. A radius of 30 and a width of 12 would give 35.5 and 24.5.
        float outer = bend.radius + bend.Size.X / 2 - 0.5f, inner = bend.radius - bend.Size.X / 2 + 0.5f;
        float widest = 0f, tightest = float.MaxValue;
        // Called through the drive's each callback, so the extremes cover the whole passage and
        // not just where it ends.
        void Watch()
        {
            var p = cam.transform.Position;
            float r = new Vector3(p.X - centre.X, 0, p.Z - centre.Z).Length();
            // Only while the camera is over the bend itself, not still behind it on the straight.
            if (Vector3.Dot(p - bend.Position, new Vector3(MathF.Sin(yaw0), 0, MathF.Cos(yaw0))) < 0f) return;
            widest = MathF.Max(widest, r);
            tightest = MathF.Min(tightest, r);
        }
        // In fast, so the car runs out to the outer wall and the camera swings wide behind it.
        KeySteeringTests.RoundTheBend(t, carIndex, bend, 27f, each: Watch);
        string story = $"camera between {tightest:0.00} and {widest:0.00} m from the bend's centre; walls at {inner} and {outer}";
        output.WriteLine(story);
        Assert.True(widest < outer && tightest > inner, story);
    }

    /// <summary>A car that ran wide turning back in off the outer wall halfway round level 2's first bend: the
    /// spot behind it lies beyond the wall, and the camera stays in front of the wall instead.</summary>
    [Fact]
    public void Behind_a_car_on_the_outer_wall_the_camera_stays_in_front_of_the_wall()
    {
        var bend = KeySteeringTests.CampaignBends(3).First(b => b.Level == 2).Bend;
        using var t = GameplayTestHost.Started(2, 0);
        var cam = t.Component<VehicleCameraController>();
        var car = t.Car(0);
        var body = car.GetComponent<Rigidbody>()!;
        // Holds for a bend entered at yaw 0 and turning right, where the centre is one radius
        // along +X.
        var centre = bend.Position + new Vector3(bend.radius, 0, 0);
        float outer = bend.radius + bend.Size.X / 2 - 0.5f;
        // 45 degrees round the right-hand bend, heading 15 degrees inside the tangent.
        var radial = new Vector3(-MathF.Cos(MathF.PI / 4), 0, MathF.Sin(MathF.PI / 4));
        // 1.1 m in from the wall's face, so there is no room for the camera on the line straight
        // behind the car.
        car.transform.Position = centre + radial * (outer - 1.1f) + Vector3.UnitY * 0.4f;
        car.transform.Rotation = MathUtil.Euler(0, 45f + 15f, 0);
        body.Velocity = car.transform.Forward * 20f;
        // Comes after the car is placed, so that the follow starts from this pose and not from the
        // start line.
        cam.ResetSmoothFollow();
        float widest = 0f;
        for (int i = 0; i < 20; i++)
        {
            t.Frames();
            var p = cam.transform.Position;
            // Keeps the worst of the 20 frames, since a camera that went through the wall and came
            // back would pass a check at the end.
            widest = MathF.Max(widest, new Vector3(p.X - centre.X, 0, p.Z - centre.Z).Length());
        }
        Assert.True(widest < outer, $"camera {widest:0.00} m from the bend's centre, the wall's face at {outer}");
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(15, 0)]
    [InlineData(0, 4)]
    public void The_road_20_m_ahead_shows_above_the_car(int carIndex, int level)
    {
        using var t = GameplayTestHost.Started(level, carIndex);
        var car = t.Car(carIndex);
        // The view is judged at speed, with the camera trailing a car that has been accelerating
        // for 2.5 s.
        t.Backend.HoldKey(Key.Up);
        t.GameSeconds(2.5);
        var camera = t.Component<VehicleCameraController>();
        var lens = camera.gameObject.GetComponent<Camera>()!;
        var body = car.GetComponent<Rigidbody>()!;
        var box = car.CarCollider();
        var f = car.transform.Forward;
        // The heading is flattened and normalised again, so a car pitched up or down still gives a
        // point 20 m away horizontally.
        var ahead = car.transform.Position + Vector3.Normalize(new Vector3(f.X, 0, f.Z)) * 20f + Vector3.UnitY * 0.3f;
        var from = camera.transform.Position;
        // The filter accepts only the car's own colliders, so a hit means the car itself hides the
        // road. The ray ends at the point, and nothing beyond it counts.
        bool blocked = Physics.Raycast(from, ahead - from, out var hit, Vector3.Distance(from, ahead), c => c.AttachedRigidbody == body);
        // Top front edge of the collider box, worked out in the car's own space and then moved to
        // the world, so it follows the car's tilt.
        var roof = car.transform.TransformPoint(box.Center + new Vector3(0, box.Size.Y / 2, box.Size.Z / 2));
        float roofY = lens.WorldToScreenPoint(roof).Y, aheadY = lens.WorldToScreenPoint(ahead).Y;
        string story = $"camera at {from}, {hit.Collider?.gameObject.Name} in the way: {blocked}; road ahead at screen y {aheadY:0}, roof's front edge at {roofY:0}";
        output.WriteLine(story);
        Assert.False(blocked, story);
        // A larger y is higher on the screen; the road has to clear the roof by more than 20
        // pixels.
        Assert.True(aheadY > roofY + 20f, story);
    }
}
