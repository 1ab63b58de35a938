/*
 * Measures how a single kit car drives on flat ground. Road builds the ground and a car with a
 * CarRig.Driver; a test sets the driver's fields, advances the simulation, and reads the
 * VehicleBase or its rigid body. The driver copies its fields to the car at each physics step, so
 * controls must be set on the driver, not on the vehicle, and they hold until changed. Tests that
 * need a starting speed write the body's velocity directly, and comparisons build a new scene for
 * each run so that both start alike.
 */
using System.Numerics;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Scenes;
using Stuntdrop.Tests.Simulation;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Tests.VehicleKit;

/// <summary>How the kit's car drives: speeds from the garage stats, reverse, rest, reset, jumps and steering.</summary>
public class VehicleTests
{
    /// <summary>A long flat road with car <paramref name="index"/> at its start and a test driver on it.</summary>
    private static PhysicsScene Road(int index, Action<Scene>? more = null) => new(s =>
    {
        PhysicsScene.Ground(s, size: 3000);
        // Starting at z = -1400 leaves room for the longest run: 24 s at a steady 55 m/s is 1,320
        // m.
        CarRig.Car(s, index, new Vector3(0, 0, -1400)).AddComponent<CarRig.Driver>();
        more?.Invoke(s);
    });

    private static CarRig.Driver Driver(PhysicsScene w) => w.Object("car").GetComponent<CarRig.Driver>()!;

    [Theory]
    [InlineData(0, 30f)]
    [InlineData(15, 55f)]
    public void TopSpeedFollowsTheTopSpeedStat(int car, float target)
    {
        using var w = Road(car);
        Driver(w).Throttle = 1f;
        w.Seconds(24);
        // Within a tenth of the target: 27 to 33 m/s for car 0, 49.5 to 60.5 m/s for car 15.
        Assert.InRange(w.Vehicle().speed, target * 0.9f, target * 1.1f);
    }

    private static float SecondsTo(PhysicsScene w, float speed)
    {
        // The clock does not have to start at zero, as only the difference is returned.
        var start = Time.GameTime;
        w.Until(() => w.Vehicle().speed >= speed, 20, $"{speed} m/s");
        return (float)(Time.GameTime - start);
    }

    [Fact]
    public void HigherAccelerationReaches20MetresASecondSooner()
    {
        float Time20(float acceleration)
        {
            using var w = Road(7);
            // Only the acceleration differs between the two runs; the car and its other stats stay
            // the same, so the times can be compared.
            w.Vehicle().tuning.acceleration = acceleration;
            Driver(w).Throttle = 1f;
            return SecondsTo(w, 20f);
        }
        float slow = Time20(0.3f), fast = Time20(0.95f);
        // The faster run must save over a fifth of the time: against 5 s it has to take less than
        // 4 s.
        Assert.True(fast < slow * 0.8f, $"0-20 m/s: {slow:F2} s at 0.3, {fast:F2} s at 0.95");
        Assert.InRange(slow, 3f, 7f);
    }

    [Fact]
    public void SignedSpeedIsNegativeInReverse()
    {
        using var w = Road(3);
        // Reverse is asked for with negative throttle, not with the brake.
        Driver(w).Throttle = -1f;
        w.Seconds(3);
        var v = w.Vehicle();
        Assert.True(v.speed < -3f, $"speed {v.speed}");
        // The speed of the last step's start, a step before the velocity read here.
        Assert.InRange(Vector3.Dot(v.Body!.Velocity, w.Object("car").transform.Forward) - v.speed, -0.2f, 0.2f);
    }

    [Fact]
    public void AParkedCarStaysStill()
    {
        using var w = Road(0);
        // The car first settles on its suspension, so that movement is not counted as creeping.
        w.Seconds(0.5);
        var start = w.Object("car").transform.Position;
        float worst = 0f;
        for (int i = 0; i < 240; i++)
        {
            w.Host.Frames(1);
            worst = MathF.Max(worst, MathF.Abs(w.Vehicle().speed));
            // speed is signed along the car's heading, so the body's full velocity is checked too,
            // to catch sliding sideways or bouncing.
            worst = MathF.Max(worst, w.Vehicle().Body!.Velocity.Length());
        }
        Assert.True(worst < 0.05f, $"moved at {worst} m/s");
        Assert.True(w.Vehicle().Body!.Velocity.Length() < 0.005f);
        // Catches a slow creep that the first limit lets through: 0.04 m/s over these four seconds
        // would be 0.16 m.
        Assert.True(Vector3.Distance(start, w.Object("car").transform.Position) < 0.02f);
        Assert.Equal(4, w.Vehicle().GroundedWheels);
    }

    [Fact]
    public void Drag15StopsADrivenCarWithinHalfASecond()
    {
        using var w = Road(10);
        Driver(w).Throttle = 1f;
        w.Until(() => w.Vehicle().speed > 25f, 20, "25 m/s");
        // The driver would otherwise go on pushing against the drag.
        Driver(w).Throttle = 0f;
        w.Vehicle().Body!.Drag = 15f;
        w.Seconds(0.5);
        Assert.True(MathF.Abs(w.Vehicle().speed) < 0.5f, $"still at {w.Vehicle().speed} m/s");
    }

    [Fact]
    public void ResetStandsTheCarUprightKeepingItsHeadingRaisedAndAtRest()
    {
        using var w = Road(2);
        var car = w.Object("car");
        w.Seconds(0.2);
        // On its roof, heading 70°, tumbling.
        car.transform.Rotation = MathUtil.Euler(0, 70, 180);
        car.transform.Position = new Vector3(5, 1, 20);
        var body = w.Vehicle().Body!;
        body.Velocity = new Vector3(3, 2, 1);
        body.AngularVelocity = new Vector3(1, 2, 3);
        w.Host.Frames(1);
        var before = car.transform.Position;

        w.Vehicle().ResetVehicle();

        // No frame runs between the reset and these checks, so the exact lift of 1.6 m can be
        // compared before the car starts to fall.
        Assert.Equal(before + new Vector3(0, 1.6f, 0), car.transform.Position);
        Assert.Equal(1f, Vector3.Dot(car.transform.Up, Vector3.UnitY), 4);
        Assert.Equal(70f, car.transform.EulerAngles.Y, 1);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // Time to drop from the raised position; the car must land on all four wheels.
        w.Seconds(2);
        Assert.Equal(4, w.Vehicle().GroundedWheels);
    }

    [Fact]
    public void ACarLeavingA15DegreeRampAt30MetresASecondLandsOnItsWheels()
    {
        // Ramp 10 m long; a 20 m gap; then a flat deck at the ramp's height.
        float h = 10f * MathF.Tan(15f * MathUtil.Deg2Rad);
        using var w = Road(12, s =>
        {
            var ramp = s.Create("ramp");
            ramp.transform.Position = new Vector3(0, 0, 0);
            var mesh = ramp.AddComponent<MeshCollider>();
            mesh.Mesh = ShapeMeshes.Wedge(8, 10, h);
            mesh.Convex = true;
            // h is about 2.68 m. Centring the box at h / 2 puts its top level with the ramp's
            // upper edge, and 200 m centred on z = 130 runs from z = 30 to 230.
            PhysicsScene.StaticBox(s, "deck", new Vector3(0, h / 2, 30 + 100), new Vector3(14, h, 200));
        });
        var car = w.Object("car");
        w.Seconds(0.2);
        car.transform.Position = new Vector3(0, 0, -30);
        // The speed is given outright, so the car reaches the ramp, 30 m ahead, after about a
        // second whatever its acceleration.
        w.Vehicle().Body!.Velocity = new Vector3(0, 0, 30);
        var driver = Driver(w);
        driver.Throttle = 0.6f;

        bool flew = false;
        w.Until(() =>
        {
            // Remembers that all wheels have been off the ground at once. Without it, a car that
            // never took off would also satisfy the wait.
            flew |= w.Vehicle().GroundedWheels == 0;
            return flew && car.transform.Position.Z > 40 && w.Vehicle().GroundedWheels > 0;
        }, 6, "landing on the deck");
        Assert.True(car.transform.Position.Z > 35f, $"came down at z = {car.transform.Position.Z}, before the deck");

        // Rolling on, upright, on all four wheels, for two seconds.
        driver.Throttle = 0f;
        for (int i = 0; i < 120; i++)
        {
            w.Host.Frames(1);
            // Checked at each frame, so a roll that rights itself still fails; 0.8 allows a tilt
            // of about 37°.
            Assert.True(Vector3.Dot(car.transform.Up, Vector3.UnitY) > 0.8f, $"tipped over at {car.transform.EulerAngles}");
        }
        Assert.Equal(4, w.Vehicle().GroundedWheels);
        Assert.InRange(car.transform.Position.Y, h - 0.4f, h + 0.2f);
        Assert.True(w.Vehicle().speed > 15f);
    }

    [Fact]
    public void BetterGripAndHandlingCornerHarder()
    {
        float Turned(int index)
        {
            using var w = Road(index);
            var car = w.Object("car");
            w.Seconds(0.2);
            // Both cars enter the turn at 20 m/s, so their different acceleration does not decide
            // the result.
            w.Vehicle().Body!.Velocity = new Vector3(0, 0, 20);
            Driver(w).Throttle = 0.3f;
            Driver(w).Steer = 1f;
            w.Seconds(1.5);
            // Wrapped to 0–360, so a turn beyond 180° still reads as the larger one.
            return MathUtil.Wrap360(car.transform.EulerAngles.Y);
        }
        float low = Turned(0), high = Turned(15);
        Assert.True(low > 20f, $"car 0 turned {low}°");
        // If car 0 turns 40°, car 15 has to turn more than 46°.
        Assert.True(high > low * 1.15f, $"car 15 turned {high}° against car 0's {low}°");
    }

    [Fact]
    public void TheHandbrakeLetsTheRearSlide()
    {
        // Largest angle between where the car points and where it goes, and the tyres' slip for the sound.
        (float Drift, float Slip) Turn(float handbrake)
        {
            using var w = Road(8);
            w.Seconds(0.2);
            w.Vehicle().Body!.Velocity = new Vector3(0, 0, 20);
            Driver(w).Steer = 0.6f;
            Driver(w).Handbrake = handbrake;
            float drift = 0f, slip = 0f;
            var car = w.Object("car").transform;
            for (int i = 0; i < 60; i++)
            {
                w.Host.Frames(1);
                var v = w.Vehicle().Body!.Velocity;
                // Near standstill the direction of travel means little, and normalizing a zero
                // vector gives NaN, so slow frames are skipped. The clamp keeps rounding from
                // passing Acos a value just above 1, which would also give NaN.
                if (v.Length() > 2f) drift = MathF.Max(drift, MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(v), car.Forward), -1f, 1f)) * MathUtil.Rad2Deg);
                slip = MathF.Max(slip, w.Vehicle().TyreSlip);
            }
            return (drift, slip);
        }
        var gripping = Turn(0f);
        var sliding = Turn(1f);
        // Both limits must hold: with 10° of drift without the handbrake, more than 20° is needed
        // with it; with 5°, the floor of 15° decides.
        Assert.True(sliding.Drift > 15f && sliding.Drift > gripping.Drift * 2f, $"drift {sliding.Drift}° with the handbrake, {gripping.Drift}° without");
        Assert.True(sliding.Slip > 0.5f, $"tyre slip {sliding.Slip}");
    }

    /// <summary>Records what the game's speed publisher would see.</summary>
    private sealed class Publisher : VehicleBase
    {
        public readonly List<(float Speed, float Throttle, float Brake, float Handbrake)> Seen = new();
        /// <summary>
        /// Stores the inputs next to the speed as they stand when the base class calls this, which
        /// shows whether they were clamped by then.
        /// </summary>
        protected override void OnSpeedComputed() => Seen.Add((speed, throttleInput, brakeInput, handbrakeInput));
    }

    [Fact]
    public void InputsAreClampedAndSpeedIsPublishedEachStep()
    {
        using var w = new PhysicsScene(s =>
        {
            PhysicsScene.Ground(s);
            var car = s.Create("car");
            CarModels.Build(s, 0, car.transform);
            // CarRig.Car adds a plain VehicleBase, so this car is put together by hand. It has no
            // Driver, which would overwrite the inputs set below.
            car.AddComponent<Publisher>();
        });
        var car = w.Object("car").GetComponent<Publisher>()!;
        car.throttleInput = 3f;
        car.brakeInput = -2f;
        car.handbrakeInput = 7f;
        w.Seconds(1);
        // One call for each physics step of 0.02 s makes 50 in a second; a skipped or doubled call
        // changes the count.
        Assert.Equal(50, car.Seen.Count);
        // Throttle 3 becomes 1, brake -2 becomes 0 and handbrake 7 becomes 1, from the first step
        // on.
        Assert.All(car.Seen, s => Assert.Equal((1f, 0f, 1f), (s.Throttle, s.Brake, s.Handbrake)));
        Assert.Equal(car.speed, car.Seen[^1].Speed);
    }
}
