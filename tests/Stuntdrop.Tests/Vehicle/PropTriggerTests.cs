/*
 * Drives a weightless car in a straight line through trigger volumes and checks what coins, a yaw
 * lane, a ramp volume and a nitro pad do to it. GlidingCar and Volume place everything at the same
 * height, so distance along Z and speed decide when contact happens. PhysicsScene then runs the
 * world, and the tests wait for a time or a position before they look. Colliders touch over more
 * than the volume's own length, because the car's boxes reach 0.4 m ahead of and behind its
 * centre.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Play;
using Stuntdrop.Sound;
using Stuntdrop.Style;
using Stuntdrop.Tests.Simulation;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>Props met by a car that really drives through them: the physics world fires the triggers.</summary>
public class PropTriggerTests
{
    /// <summary>A car body gliding along +Z at 8 m/s, with a chassis and two wheel colliders side by side, all tagged "Player".</summary>
    private static GameObject GlidingCar(Scene s, float speed = 8f, bool wheels = true)
    {
        var car = s.Create("car");
        car.transform.Position = new Vector3(0, 1, 0);
        var body = car.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, speed);
        // The boxes are 0.8 m wide and 1.2 m apart, so they do not overlap, and their shared Z
        // makes them reach a volume in the same step.
        foreach (var (name, x) in new[] { ("chassis", 0f), ("wheelL", -1.2f), ("wheelR", 1.2f) })
        {
            // Leaving out the wheels gives one collider, and so one enter and one exit per volume.
            if (!wheels && name != "chassis") continue;
            var part = s.Create(name, car.transform);
            part.Tag = "Player";
            part.transform.LocalPosition = new Vector3(x, 0, 0);
            part.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 0.8f, 0.8f);
        }
        return car;
    }

    /// <summary>
    /// The centre sits at height 1, level with the car, and at X 0, so z alone says when the car
    /// arrives.
    /// </summary>
    private static GameObject Volume(Scene s, string name, float z, Vector3 size, string tag = "Untagged") =>
        PhysicsScene.Volume(s, name, new Vector3(0, 1, z), size, tag);

    [Fact]
    public void A_car_whose_three_colliders_reach_a_coin_together_is_paid_one_coin()
    {
        using var w = new PhysicsScene(s =>
        {
            GlidingCar(s);
            s.Create("CoinsCollection").AddComponent<AudioSource>().Clip = SoundClips.Coin;
            // The coin spans X -2 to 2, wide enough for both wheels, whose outer edges are at 1.6.
            Volume(s, "Coin", 6, new Vector3(4, 2, 0.5f)).AddComponent<FreeModeCoins>();
            Volume(s, "Coin 2", 12, new Vector3(4, 2, 0.5f)).AddComponent<FreeModeCoins>();
        });
        // Three seconds at 8 m/s is 24 m, well past the second coin at 12.
        w.Seconds(3);
        // One per coin. Paying per collider would give 6.
        Assert.Equal(2, w.Host.Prefs.GetInt("UserCash"));
        Assert.Equal(2, w.Object("CoinsCollection").GetComponent<AudioSource>()!.PlayCount);
        // The search covers inactive objects too, so a coin that was only switched off would still
        // be found and fail the test.
        Assert.Null(w.Scene.FindIncludingInactive("Coin"));
        Assert.Null(w.Scene.FindIncludingInactive("Coin 2"));
    }

    [Fact]
    public void Driving_through_the_yaw_lane_holds_the_yaw_and_leaving_frees_the_car()
    {
        Rigidbody body = null!;
        using var w = new PhysicsScene(s =>
        {
            body = GlidingCar(s, speed: 5f).GetComponent<Rigidbody>()!;
            Volume(s, "YawLane", 10, new Vector3(6, 3, 4)).AddComponent<YAxizFreezer>();
        });
        // A different constraint beforehand shows that the lane replaces what was set, and that
        // leaving clears it to None without restoring it.
        body.Constraints = RigidbodyConstraints.FreezeRotationZ;
        w.Until(() => body.transform.Position.Z > 10, 5, "the car inside the lane");
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, body.Constraints);
        // The lane ends at 12 and the car's rear clears it at 12.4, so by 14 the exit is due.
        w.Until(() => body.transform.Position.Z > 14, 5, "the car past the lane");
        w.Host.Frames(2);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Contains("chassis is collided", Log.Lines());
        Assert.Contains("chassis is exit", Log.Lines());
    }

    [Fact]
    public void The_ramp_is_see_through_exactly_while_the_car_is_in_its_volume()
    {
        var solid = new Material();
        var glass = new Material { Transparent = true };
        Rigidbody body = null!;
        MeshRenderer ramp = null!;
        using var w = new PhysicsScene(s =>
        {
            body = GlidingCar(s, speed: 5f).GetComponent<Rigidbody>()!;
            var rampObject = s.Create("Ramp");
            ramp = rampObject.AddComponent<MeshRenderer>();
            ramp.Material = solid;
            // Only 1 m wide, so the chassis enters it while the wheels, whose inner edges are at
            // 0.8, pass outside.
            var volume = Volume(s, "RampVolume", 10, new Vector3(1, 3, 4)).AddComponent<MakeRampTransparent>();
            volume.first = solid;
            volume.second = glass;
            volume.rampe = rampObject;
        });
        w.Until(() => body.transform.Position.Z > 10, 5, "the car on the ramp");
        // Compares references: the renderer must hold the very material given as second, not an
        // equal one.
        Assert.Same(glass, ramp.Material);
        w.Until(() => body.transform.Position.Z > 14, 5, "the car past the ramp");
        w.Host.Frames(2);
        Assert.Same(solid, ramp.Material);
    }

    [Fact]
    public void A_nitro_pad_on_the_track_refills_the_bar_and_sounds_once_per_exit()
    {
        VehicleNitro nitro = null!;
        using var w = new PhysicsScene(s =>
        {
            // With the chassis alone there is a single exit, which is what lets the sound be
            // counted as exactly one.
            var car = GlidingCar(s, speed: 5f, wheels: false);
            s.Create("NitroSound").AddComponent<AudioSource>().Clip = SoundClips.NitroPad;
            var canvas = UiFactory.Canvas(s, "Canvas").transform;
            nitro = car.AddComponent<VehicleNitro>();
            nitro.nitrobar = UiFactory.Bar(s, "nitrobar", canvas, UiFactory.TopCenter, Vector2.Zero, new Vector2(300, 24), UiStyle.Secondary, 0.1f);
            Volume(s, "NitroPad", 8, new Vector3(6, 3, 2), "nitro");
        });
        // After one second the car's front is at about 5.4 and the pad begins at 7, so the bar
        // must still hold its first fill.
        w.Seconds(1);
        Assert.Equal(0.1f, nitro.nitrobar!.FillAmount);
        w.Until(() => nitro.nitrobarimage, 3, "on the pad");
        w.Host.Frames(3);
        Assert.Equal(1f, nitro.nitrobar.FillAmount);
        // Another 10 m takes the car clear of the pad, which it leaves once its centre passes 9.4.
        w.Seconds(2);
        Assert.False(nitro.nitrobarimage);
        Assert.Equal(1, w.Object("NitroSound").GetComponent<AudioSource>()!.PlayCount);
    }
}
