/*
 * Checks small track components by building a tiny scene for each test and, for volumes and coins,
 * calling their trigger methods directly instead of driving a car into them. Host builds and loads
 * the scene and runs one frame, so start-up work is done before a test acts. Car supplies a body
 * with a tagged child collider, and DegreesTurned reads back how far a spinning prop has turned.
 * Results are read from components, preferences and the log, whose texts must match exactly.
 */
using System.Numerics;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;
using Stuntdrop.Sound;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The small track components: trigger volumes, coins, turning obstacles and the helicopter's car.</summary>
public class TrackPropTests
{
    /// <summary>
    /// The build callback runs during Load, which is why tests can fill their local variables in it
    /// and use them afterwards. The caller disposes the host.
    /// </summary>
    private static TestHost Host(Action<Scene> build)
    {
        var t = new TestHost(new SceneRegistry().Add("T", build));
        t.Load("T");
        t.Frames();
        return t;
    }

    /// <summary>A car: a rigid body with a tagged collider on a child, as the gameplay cars have.</summary>
    private static (Rigidbody body, Collider collider) Car(Scene s, string tag = "Player")
    {
        var car = s.Create("Car");
        var body = car.AddComponent<Rigidbody>();
        var shell = s.Create("CarShell", car.transform);
        // The tag sits on the child with the collider and not on the body's object, so a volume
        // has to look at the collider's own tag and reach the body from there.
        shell.Tag = tag;
        return (body, shell.AddComponent<BoxCollider>());
    }

    /// <summary>
    /// Signed turn about the axis, from −180 to 180; the rotation must be about that axis alone. W
    /// is the cosine of half the angle: for 60 degrees about Z, W is 0.866 and Z is 0.5, giving
    /// +60.
    /// </summary>
    private static float DegreesTurned(Transform t, Vector3 axis)
    {
        var q = t.LocalRotation;
        // Rounding can push W just above 1, where Acos would return NaN, hence the clamp.
        float angle = 2f * MathF.Acos(Math.Clamp(MathF.Abs(q.W), 0f, 1f)) * MathUtil.Rad2Deg;
        // A quaternion and its negative are the same rotation, so the sign comes from the vector
        // part times W.
        return Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis) * q.W >= 0 ? angle : -angle;
    }

    [Fact]
    public void The_yaw_freezer_sets_exactly_one_constraint_and_leaving_clears_all_of_them()
    {
        Rigidbody body = null!;
        Collider car = null!;
        YAxizFreezer lane = null!;
        using var t = Host(s =>
        {
            (body, car) = Car(s);
            lane = s.Create("YawLane").AddComponent<YAxizFreezer>();
        });
        // Two other constraints are set first, to show that entering replaces them instead of
        // adding to them.
        body.Constraints = RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezePositionY;

        lane.OnTriggerEnter(car);
        Assert.Equal(RigidbodyConstraints.FreezeRotationY, body.Constraints);
        Assert.Contains("CarShell is collided", Log.Lines());

        lane.OnTriggerExit(car);
        Assert.Equal(RigidbodyConstraints.None, body.Constraints);
        Assert.Contains("CarShell is exit", Log.Lines());
    }

    [Fact]
    public void The_yaw_freezer_logs_every_collider_but_only_holds_the_player()
    {
        Rigidbody body = null!;
        Collider crate = null!;
        YAxizFreezer lane = null!;
        using var t = Host(s =>
        {
            (body, crate) = Car(s, tag: "Untagged");
            lane = s.Create("YawLane").AddComponent<YAxizFreezer>();
        });
        body.Constraints = RigidbodyConstraints.FreezeRotationX;
        lane.OnTriggerEnter(crate);
        lane.OnTriggerExit(crate);
        // The constraint set beforehand survives both calls, so neither entering nor leaving
        // touched the body.
        Assert.Equal(RigidbodyConstraints.FreezeRotationX, body.Constraints);
        Assert.Equal(1, Log.CountOf("CarShell is collided"));
        Assert.Equal(1, Log.CountOf("CarShell is exit"));
    }

    [Theory]
    [InlineData("Player", true)]
    [InlineData("Untagged", false)]
    public void The_ramp_turns_see_through_while_the_car_is_in_the_volume(string tag, bool swaps)
    {
        MeshRenderer ramp = null!;
        Collider car = null!;
        MakeRampTransparent volume = null!;
        var solid = new Material();
        var glass = new Material { Transparent = true };
        using var t = Host(s =>
        {
            (_, car) = Car(s, tag);
            var rampObject = s.Create("Ramp");
            ramp = rampObject.AddComponent<MeshRenderer>();
            ramp.Material = solid;
            volume = s.Create("RampVolume").AddComponent<MakeRampTransparent>();
            volume.first = solid;
            volume.second = glass;
            volume.rampe = rampObject;
        });
        // The spelling has to stay as it is, because the count below looks for this text.
        const string line = "-----------------Rampe is collieded with car -------------------";

        volume.OnTriggerEnter(car);
        Assert.Same(swaps ? glass : solid, ramp.Material);
        volume.OnTriggerExit(car);
        Assert.Same(solid, ramp.Material);
        // The line is logged once on entering and once on leaving, and not at all for an untagged
        // collider.
        Assert.Equal(swaps ? 2 : 0, Log.CountOf(line));
    }

    [Fact]
    public void The_airplane_comes_out_for_the_player_and_stays_out()
    {
        GameObject plane = null!;
        Collider car = null!, other = null!;
        Level2AirplaneController volume = null!;
        using var t = Host(s =>
        {
            (_, car) = Car(s);
            other = s.Create("Barrel").AddComponent<BoxCollider>();
            plane = s.Create("Airplane");
            plane.SetActive(false);
            volume = s.Create("FlyPast").AddComponent<Level2AirplaneController>();
            volume.airPlane = plane;
        });
        // The untagged barrel goes first, while the plane is still hidden; after the car it could
        // prove nothing.
        volume.OnTriggerEnter(other);
        Assert.False(plane.ActiveSelf);
        volume.OnTriggerEnter(car);
        // Leaving must not hide the plane again.
        volume.OnTriggerExit(car);
        t.Frames();
        Assert.True(plane.ActiveSelf);
    }

    [Fact]
    public void A_coin_touched_by_several_colliders_in_one_step_pays_once()
    {
        FreeModeCoins coin = null!;
        var colliders = new List<Collider>();
        using var t = Host(s =>
        {
            // The coin's sound is played by this separate object, so it can still be heard and
            // counted once the coin is gone.
            s.Create("CoinsCollection").AddComponent<AudioSource>().Clip = SoundClips.Coin;
            var car = s.Create("Car");
            car.AddComponent<Rigidbody>();
            foreach (var part in new[] { "Body", "WheelFL", "WheelFR" })
            {
                var p = s.Create(part, car.transform);
                colliders.Add(p.AddComponent<BoxCollider>());
            }
            coin = s.Create("Coin").AddComponent<FreeModeCoins>();
        });
        t.Prefs.SetInt("UserCash", 40);

        // All three touches come with no frame in between, before the scene has had a chance to
        // clear the coin away. The cash must go from 40 to 41, not 43.
        foreach (var c in colliders) coin.OnTriggerEnter(c);
        t.Frames();

        Assert.Equal(41, t.Prefs.GetInt("UserCash"));
        Assert.Equal(1, t.Object("CoinsCollection").GetComponent<AudioSource>()!.PlayCount);
        Assert.Equal(1, Log.CountOf("collion is collieded with car***********"));
        // The search covers inactive objects as well, so a coin that was only hidden would fail
        // here.
        Assert.Null(t.Scene.FindIncludingInactive("Coin"));
    }

    [Fact]
    public void A_coin_pays_whatever_enters_it()
    {
        FreeModeCoins coin = null!;
        Collider rock = null!;
        using var t = Host(s =>
        {
            rock = s.Create("Rock").AddComponent<SphereCollider>();
            coin = s.Create("Coin").AddComponent<FreeModeCoins>();
        });
        // The rock has no player tag and no rigid body, and the scene has no CoinsCollection to
        // play a sound; the coin must pay all the same.
        coin.OnTriggerEnter(rock);
        t.Frames();
        Assert.Equal(1, t.Prefs.GetInt("UserCash"));
    }

    [Theory]
    [InlineData(typeof(FreeModeCoins), 0f, 1f, 0f)]
    [InlineData(typeof(RotateRotator), 0f, 1f, 0f)]
    [InlineData(typeof(RotatePlaneHardel), 1f, 0f, 0f)]
    public void Per_frame_props_turn_2_degrees_a_frame_and_keep_turning_in_a_pause(Type prop, float x, float y, float z)
    {
        Transform turning = null!;
        using var t = Host(s =>
        {
            var o = s.Create("Prop");
            // The type comes from the test data, so each prop needs a constructor without
            // parameters.
            o.AddComponent((Component)Activator.CreateInstance(prop)!);
            turning = o.transform;
        });
        var axis = new Vector3(x, y, z);
        // Host has already run a frame, so the prop may have turned; only the change from here
        // counts.
        float before = DegreesTurned(turning, axis);
        t.Frames(10);
        Assert.Equal(before + 20f, DegreesTurned(turning, axis), 2);

        // These props turn by frame and not by time, so ten paused frames add another 20 degrees.
        // The total stays well below 180, where DegreesTurned would change sign.
        Time.TimeScale = 0f;
        t.Frames(10);
        Assert.Equal(before + 40f, DegreesTurned(turning, axis), 2);
    }

    [Fact]
    public void The_fan_turns_30_degrees_per_game_second_and_stops_in_a_pause()
    {
        Transform fan = null!;
        using var t = Host(s => fan = s.Create("Fan").AddComponent<FanRotation>().transform);
        // Clears the turn made during the host's first frame, so the angles below start from 0.
        fan.LocalRotation = Quaternion.Identity;

        t.GameSeconds(2);
        Assert.Equal(60f, DegreesTurned(fan, Vector3.UnitZ), 1);

        Time.TimeScale = 0f;
        t.Frames(60);
        Assert.Equal(60f, DegreesTurned(fan, Vector3.UnitZ), 1);

        Time.TimeScale = 0.5f;
        t.GameSeconds(1);
        // GameSeconds counts scaled time, so at half speed one game second still adds 30 degrees
        // to the 60.
        Assert.Equal(90f, DegreesTurned(fan, Vector3.UnitZ), 1);
    }

    /// <summary>
    /// With no car stored, car 0 is shown. The models have indexes 0 to 15, so 16 and −1 match
    /// none, and a shown value of −1 means that all must stay hidden.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    [InlineData(16, -1)]
    [InlineData(-1, -1)]
    public void The_helicopter_carries_the_current_car(int? currentCar, int shown)
    {
        var cars = new GameObject[16];
        var t = new TestHost(new SceneRegistry().Add("T", s =>
        {
            var heli = s.Create("Helicopter").AddComponent<helicopterManager>();
            for (int i = 0; i < cars.Length; i++)
            {
                cars[i] = s.Create("HeliCar" + i, heli.transform);
                // All models start hidden, so an active one must have been switched on by the
                // helicopter.
                cars[i].SetActive(false);
            }
            heli.cars = cars;
        }));
        using var _ = t;
        // Stored before the scene loads, so that the helicopter finds the choice when it starts;
        // this is why the test does not use Host.
        if (currentCar is int c) t.Prefs.SetInt("CurrentCar", c);
        t.Load("T");
        t.Frames();

        for (int i = 0; i < cars.Length; i++) Assert.Equal(i == shown, cars[i].ActiveSelf);
        if (shown < 0) Assert.True(Log.Contains("[warn] The helicopter has no model for car"));
    }
}
