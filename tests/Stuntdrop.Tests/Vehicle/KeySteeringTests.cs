using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The steering keys as a keyboard player uses them: held round a campaign bend at the route's
/// speed, held at top speed with the nitro burning, and tapped for a nudge.</summary>
public class KeySteeringTests(ITestOutputHelper output)
{
    public const int Slowest = 0, Fastest = 15;

    /// <summary>What happened while a key steered: the car's closest approach to the outer wall's face (m, its
    /// corners counted), its largest yaw rate (rad/s) and its largest angle between heading and travel (degrees).</summary>
    public readonly record struct Drive(float OuterClearance, float MaxYawRate, float MaxSlipDegrees, float Speed, float Turned);

    /// <summary>The car put on the lane's centre line <paramref name="lead"/> m before the bend, running at
    /// <paramref name="speed"/>; the throttle key holds that speed, and the bend's key is held whenever the
    /// nose does not yet point inside the bend's tangent or the car has drifted outside the centre line,
    /// until the car has turned through the bend.</summary>
    public static Drive RoundTheBend(TestHost t, int carIndex, TrackPiece bend, float speed, float lead = 8f, Action? each = null)
    {
        var car = t.Car(carIndex);
        var body = car.GetComponent<Rigidbody>()!;
        float yaw0 = bend.yaw * MathUtil.Deg2Rad;
        var fwd0 = new Vector3(MathF.Sin(yaw0), 0, MathF.Cos(yaw0));
        var right0 = new Vector3(MathF.Cos(yaw0), 0, -MathF.Sin(yaw0));
        float side = MathF.Sign(bend.angle);
        var centre = bend.Position + right0 * bend.radius * side;
        // Settling takes the car a little over half a second down the road.
        car.transform.Position = bend.Position - fwd0 * (lead + speed * 0.7f) + Vector3.UnitY * 0.4f;
        car.transform.Rotation = MathUtil.Euler(0, bend.yaw, 0);
        body.Velocity = fwd0 * speed;
        body.AngularVelocity = Vector3.Zero;
        Settle(t, car, speed);
        var key = side > 0 ? Key.Right : Key.Left;
        float outerFace = bend.radius + bend.Size.X / 2 - 0.5f;
        float clearance = float.MaxValue, maxYaw = 0f, maxSlip = 0f, turned = 0f, lastHeading = yaw0;
        var vehicle = car.GetComponent<VehicleController>()!;
        var half = vehicle.setup.chassisSize / 2;
        for (int frame = 0; frame < 60 * 20 && MathF.Abs(turned) < MathF.Abs(bend.angle); frame++)
        {
            var pos = car.transform.Position;
            var radial = new Vector3(pos.X - centre.X, 0, pos.Z - centre.Z);
            float r = radial.Length();
            var tangent = Vector3.Normalize(new Vector3(-radial.Z, 0, radial.X)) * -side;
            var f = car.transform.Forward;
            var flatF = Vector3.Normalize(new Vector3(f.X, 0, f.Z));
            // Positive: the nose points inside the tangent.
            float inward = MathF.Asin(Math.Clamp(Vector3.Cross(tangent, flatF).Y, -1f, 1f)) * side * MathUtil.Rad2Deg;
            bool started = Vector3.Dot(pos - bend.Position, fwd0) > 0f;
            if (started && (inward < 1f || r > bend.radius + 1f)) t.Backend.HoldKey(key);
            else t.Backend.ReleaseKey(key);
            if (body.Velocity.Length() < speed) t.Backend.HoldKey(Key.Up);
            else t.Backend.ReleaseKey(Key.Up);
            t.Frames();
            each?.Invoke();
            foreach (var c in new[] { new Vector3(half.X, 0, half.Z), new Vector3(-half.X, 0, half.Z), new Vector3(half.X, 0, -half.Z), new Vector3(-half.X, 0, -half.Z) })
            {
                var w = car.transform.TransformPoint(c);
                clearance = MathF.Min(clearance, outerFace - new Vector3(w.X - centre.X, 0, w.Z - centre.Z).Length());
            }
            maxYaw = MathF.Max(maxYaw, MathF.Abs(Vector3.Dot(body.AngularVelocity, car.transform.Up)));
            maxSlip = MathF.Max(maxSlip, SlipDegrees(car, body));
            float heading = MathF.Atan2(car.transform.Forward.X, car.transform.Forward.Z);
            turned += Wrap(heading - lastHeading) * MathUtil.Rad2Deg;
            lastHeading = heading;
        }
        t.Backend.ReleaseKey(key);
        t.Backend.ReleaseKey(Key.Up);
        return new Drive(clearance, maxYaw, maxSlip, body.Velocity.Length(), turned);
    }

    /// <summary>Lets the car come down on its four wheels and settle on its springs, then puts it back to
    /// <paramref name="speed"/> along its heading.</summary>
    internal static void Settle(TestHost t, GameObject car, float speed)
    {
        var vehicle = car.GetComponent<VehicleController>()!;
        t.Until(() => vehicle.GroundedWheels == 4, 120, "car on its wheels");
        t.Frames(20);
        var body = car.GetComponent<Rigidbody>()!;
        body.Velocity = car.transform.Forward * speed;
        body.AngularVelocity = Vector3.Zero;
    }

    public static float SlipDegrees(GameObject car, Rigidbody body)
    {
        var v = body.Velocity;
        var flat = new Vector3(v.X, 0, v.Z);
        if (flat.Length() < 3f) return 0f;
        var f = car.transform.Forward;
        var ff = new Vector3(f.X, 0, f.Z);
        return MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(flat), Vector3.Normalize(ff)), -1f, 1f)) * MathUtil.Rad2Deg;
    }

    private static float Wrap(float a)
    {
        while (a > MathF.PI) a -= 2 * MathF.PI;
        while (a < -MathF.PI) a += 2 * MathF.PI;
        return a;
    }

    public static IEnumerable<(int Level, TrackPiece Bend, float Speed)> CampaignBends(int levels)
    {
        for (int level = 0; level < levels; level++)
        {
            var layout = TrackLoader.Load(TrackLoader.LevelFile(level))!;
            foreach (var p in layout.pieces!)
            {
                if (p.type != "curve") continue;
                // The route's slowest point within the bend's reach is its speed.
                float speed = layout.route!.Where(r => Vector3.Distance(r.Position, p.Position) < p.radius * 2f).Select(r => r.speed).DefaultIfEmpty(20f).Min();
                yield return (level, p, speed);
            }
        }
    }

    /// <summary>The car running straight down level 0's long straight at <paramref name="speed"/>, the throttle
    /// key (and with <paramref name="nitro"/> the nitro key) holding it there, a steering key held for
    /// <paramref name="hold"/> s: its heading change 1.5 s after the key went down, its largest yaw rate and slip.</summary>
    public static (float Degrees, float MaxYawRate, float MaxSlip, float Drift) AfterAKey(TestHost t, int carIndex, float speed, float hold, bool nitro = false, float watch = 1.5f, Action? each = null)
    {
        var car = t.Car(carIndex);
        var body = car.GetComponent<Rigidbody>()!;
        car.transform.Position = new Vector3(-4f, 30.4f, 40f);
        car.transform.Rotation = Quaternion.Identity;
        body.Velocity = new Vector3(0, 0, speed);
        Settle(t, car, speed);
        var key = t.Backend;
        if (nitro) key.HoldKey(Key.LeftShift);
        key.HoldKey(Key.Right);
        bool holding = true;
        double start = Time.GameTime;
        float maxYaw = 0f, maxSlip = 0f;
        while (Time.GameTime - start < watch && MathF.Abs(car.transform.Position.X) < 5.5f)
        {
            if (holding && Time.GameTime - start >= hold - 1e-6)
            {
                key.ReleaseKey(Key.Right);
                holding = false;
            }
            if (nitro || body.Velocity.Length() < speed) key.HoldKey(Key.Up);
            else key.ReleaseKey(Key.Up);
            t.Frames();
            each?.Invoke();
            maxYaw = MathF.Max(maxYaw, MathF.Abs(Vector3.Dot(body.AngularVelocity, car.transform.Up)));
            maxSlip = MathF.Max(maxSlip, SlipDegrees(car, body));
        }
        key.ReleaseKey(Key.Right);
        key.ReleaseKey(Key.Up);
        key.ReleaseKey(Key.LeftShift);
        var f = car.transform.Forward;
        return (MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg, maxYaw, maxSlip, car.transform.Position.X + 4f);
    }

    /// <summary>The campaign's walled bends on levels 2 and 4, taken from their entry with the key held (let go
    /// only while the nose points inside the bend): at the route's bend speed, and at 25 m/s (75 on the HUD),
    /// the speed players came in at, which both cars' tyres can hold on these radii.</summary>
    [Theory]
    // level, bend (0 = the level's first), car, speed (m/s)
    [InlineData(2, 0, Slowest, 17f)]
    [InlineData(2, 0, Fastest, 17f)]
    [InlineData(2, 0, Slowest, 25f)]
    [InlineData(2, 0, Fastest, 25f)]
    [InlineData(4, 0, Slowest, 25f)]
    [InlineData(4, 1, Fastest, 25f)]
    public void A_held_key_takes_a_campaign_bend_without_touching_the_outer_wall(int level, int which, int carIndex, float speed)
    {
        var bend = CampaignBends(level + 1).Where(b => b.Level == level).ElementAt(which).Bend;
        using var t = GameplayTestHost.Started(level, carIndex);
        var d = RoundTheBend(t, carIndex, bend, speed);
        string story = $"car {carIndex} round level {level}'s bend (r {bend.radius}, {bend.angle} degrees) at {speed} m/s: {d}";
        output.WriteLine(story);
        Assert.True(d.OuterClearance > 0.3f, story);
        Assert.True(d.MaxSlipDegrees < 6f && d.Speed > speed - 2f, story);
    }

    /// <summary>The fastest car at its top speed with the nitro burning, a steering key held 1.5 s on level 0's
    /// long straight: it turns (toward the wall), but its tail stays behind it.</summary>
    [Fact]
    public void A_held_key_at_top_speed_with_nitro_does_not_spin_the_car()
    {
        // Level 5's start deck has no walls to catch the car it should not need.
        using var t = GameplayTestHost.Started(5, Fastest);
        var car = t.Car(Fastest);
        float top = car.GetComponent<VehicleController>()!.tuning.TopSpeedMs;
        var nitro = car.GetComponent<VehicleNitro>()!;
        bool burned = false;
        // Fired on the car itself, as the HUD's nitro button does for the chosen car.
        nitro.NitroButtonClickedDown1();
        var r = AfterAKey(t, Fastest, top, 1.5f, nitro: true, each: () => burned |= nitro.isNitro);
        string story = $"at {top:0} m/s: turned {r.Degrees:0.0} degrees, yaw rate up to {r.MaxYawRate:0.00} rad/s, slip up to {r.MaxSlip:0.0} degrees, {r.Drift:0.0} m across";
        output.WriteLine(story);
        Assert.True(burned, "the nitro never burned");
        Assert.True(r.Degrees > 5f, story);
        Assert.True(r.MaxSlip < 8f && r.MaxYawRate < 0.8f, story);
    }

    /// <summary>A tenth of a second on a key turns the car by at least 1.8 degrees at any road speed: about 40
    /// pixels of the road's vanishing point at 1280×720, and a quarter of a lane over the next second at 90
    /// on the HUD; less than that reads as "the key did nothing".</summary>
    [Theory]
    // car, speed (m/s)
    [InlineData(Slowest, 11f)]
    [InlineData(Slowest, 22f)]
    [InlineData(Fastest, 17f)]
    [InlineData(Fastest, 25f)]
    public void A_short_tap_gives_a_visible_nudge(int carIndex, float speed)
    {
        using var t = GameplayTestHost.Started(0, carIndex);
        var r = AfterAKey(t, carIndex, speed, 0.1f, watch: 1.0f);
        string story = $"car {carIndex}, 0.1 s tap at {speed} m/s: turned {r.Degrees:0.0} degrees";
        output.WriteLine(story);
        Assert.True(r.Degrees >= 1.8f && r.Degrees < 4f, story);
    }
}
