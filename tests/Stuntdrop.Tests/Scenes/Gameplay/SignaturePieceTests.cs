/*
 * Drives cars through single pieces, built alone on a PieceCourse with an exit deck, and judges
 * the run by its lowest and highest point, its distance from the line, and its final posture.
 * Loops, banks and half-pipes share DriveThrough, which makes the line, launches the car and lets
 * it settle, and AssertThrough, which applies the limits. The platform and bridge tests run the
 * course themselves in two drives, a ride while the deck moves and a run off it, with a speed
 * callback that makes the car wait. Pieces sit at or near the origin, so their local points serve
 * as course coordinates.
 */
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Scenes.Gameplay;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>A car driven through each signature piece: it gets on, stays on, comes out the far side upright.</summary>
public class SignaturePieceTests(ITestOutputHelper output)
{
    /// <summary>
    /// Placing the piece at the origin without yaw lets the tests use LocalExit and sweep points
    /// directly as positions in the scene.
    /// </summary>
    private static TrackPiece Piece(string type, float width, float length = 1f) =>
        new() { type = type, position = [0, 0, 0], size = [width, 0.6f, length], pillars = false };

    private static List<Vector3> Line(Vector3[] centre, Vector3 exit, float exitYaw)
    {
        var line = new List<Vector3> { new(0, 0, -400) };
        line.AddRange(centre);
        line.Add(exit + Vector3.Transform(new Vector3(0, 0, 200), MathUtil.Euler(0, exitYaw, 0)));
        return line;
    }

    /// <summary>Drives a static piece at <paramref name="speed"/> and returns the run to the exit deck.</summary>
    private PieceCourse.Run DriveThrough(int car, TrackPiece p, Vector3[] centre, Vector3 exit, float exitYaw, float speed, Action<Scene> build)
    {
        using var course = new PieceCourse(car, build, exit, exitYaw);
        course.Driver.Line = Line(centre, exit, exitYaw);
        course.Launch(speed);
        // The run ends 30 past the exit, measured along the exit heading so that it works for a
        // turned exit as well.
        var beyond = exit + Vector3.Transform(new Vector3(0, 0, 30), MathUtil.Euler(0, exitYaw, 0));
        var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, exitYaw, 0));
        // Two outcomes end the drive: passing the finish above -2, or dropping to within 2 of the
        // course floor. The second saves waiting for the limit after a fall, but it also sets
        // Done, so Done alone doesn't prove a pass and the lowest height must be checked.
        var run = course.Drive(() => Vector3.Dot(course.Car.transform.Position - beyond, heading) > 0f && course.Car.transform.Position.Y > -2f
            || course.Car.transform.Position.Y < PieceCourse.Floor + 2f, 40);
        // Settle on the exit deck.
        if (run.Done && run.Lowest > -5f) { var end = course.Drive(() => false, 1.0); run.Upright = end.Upright; run.Wheels = end.Wheels; }
        output.WriteLine($"{p.type} car {car} at {speed} m/s: {run}");
        return run;
    }

    /// <summary>
    /// Completion is tested first, then the fall, because a fallen car also finishes its run. The
    /// callers pass height and sideways limits that suit the shape of their piece; the posture
    /// limits are the same for them all.
    /// </summary>
    private static void AssertThrough(PieceCourse.Run run, float lowest, float astray)
    {
        Assert.True(run.Done, run.ToString());
        Assert.True(run.Lowest > lowest, "fell off: " + run);
        Assert.True(run.MostAstray < astray, "left its line: " + run);
        Assert.True(run.Upright > 0.95f && run.Wheels == 4, "not upright on its wheels: " + run);
    }

    [Theory]
    [InlineData(0, 4f, 14f)]
    [InlineData(0, 6f, 17f)]
    [InlineData(0, 6f, 25f)]
    [InlineData(7, 6f, 30f)]
    [InlineData(15, 6f, 45f)]
    [InlineData(0, 10f, 22f)]
    public void A_loop_is_driven_round_and_left_upright(int car, float radius, float speed)
    {
        var p = Piece("loop", 8f);
        p.radius = radius;
        var sweep = LoopPiece.Sweep(p);
        var run = DriveThrough(car, p, SweptPieces.WorldCentreline(p, sweep), LoopPiece.LocalExit(p), 0f, speed, s => LoopPiece.Build(s, s.Create("track").transform, "loop", p));
        AssertThrough(run, -1f, 3f);
        // Coming out the far side doesn't prove that the loop was driven, so the car must also
        // have come within 2 of the loop's height, which grows with the radius.
        Assert.True(run.Highest > LoopPiece.HeightPerRadius * radius - 2f, "did not go over the top: " + run);
    }

    [Theory]
    [InlineData(0, 90f, 40f, 30f, 15f)]
    [InlineData(7, 90f, 40f, 30f, 25f)]
    [InlineData(15, -90f, 40f, 30f, 32f)]
    [InlineData(0, 120f, 30f, 70f, 22f)]
    [InlineData(7, -120f, 30f, 70f, 28f)]
    [InlineData(15, 120f, 30f, 70f, 34f)]
    public void A_banked_curve_and_a_wall_ride_carry_the_car_round(int car, float angle, float radius, float bank, float speed)
    {
        var p = Piece("bank", 10f);
        p.angle = angle;
        p.radius = radius;
        p.bank = bank;
        var (exit, yaw) = BankPiece.LocalExit(p);
        var run = DriveThrough(car, p, SweptPieces.WorldCentreline(p, BankPiece.Sweep(p)), exit, yaw, speed, s => BankPiece.Build(s, s.Create("track").transform, "bank", p));
        // On the road or its kerb all the way.
        AssertThrough(run, -1f - p.Size.X / 2 * MathF.Sin(bank * MathUtil.Deg2Rad), p.Size.X / 2 + 0.6f);
    }

    [Theory]
    [InlineData(0, 15f, false)]
    [InlineData(7, 22f, true)]
    [InlineData(15, 35f, false)]
    public void A_half_pipe_is_driven_through_and_up_its_wall(int car, float speed, bool rideTheWall)
    {
        var p = Piece("halfpipe", 8f, 90f);
        p.radius = 6f;
        p.angle = 75f;
        var sweep = HalfPipePiece.Sweep(p);
        var centre = SweptPieces.WorldCentreline(p, sweep);
        if (rideTheWall)
        {
            // Up the right wall and back down, in the middle stretch.
            float ease = HalfPipePiece.EaseLength(p);
            // Moves the line sideways only in the middle stretch, leaving the eased ends and 5
            // more at either end on the floor. The sine takes up from 0 to 1 and back to 0, so the
            // chosen column goes from WallSteps + 1 to WallSteps + 8 and returns without a jump.
            for (int i = 0; i < sweep.Rows; i++)
            {
                float z = sweep.Centreline[i].Z;
                if (z < ease + 5f || z > p.Size.Z - ease - 5f) continue;
                float up = MathF.Sin(MathF.PI * (z - ease - 5f) / (p.Size.Z - 2 * ease - 10f));
                centre[i] = sweep[i, HalfPipePiece.WallSteps + 1 + (int)MathF.Round(up * 7f)];
            }
        }
        var exit = new Vector3(0, 0, p.Size.Z);
        var run = DriveThrough(car, p, centre, exit, 0f, speed, s => HalfPipePiece.Build(s, s.Create("track").transform, "halfpipe", p));
        // The line through the half-pipe is followed when the car gets there, so it is not a measure of the climb.
        // Inside the pipe: no further from its line than the floor's half and a wall.
        AssertThrough(run, -1f, rideTheWall ? p.Size.X / 2 + p.radius * p.angle * MathUtil.Deg2Rad : 3f);
        if (rideTheWall) Assert.True(run.Highest > 2f, "stayed on the floor: " + run);
    }

    [Theory]
    [InlineData(0, 0f, 0f, 30f)]
    [InlineData(15, 0f, 0f, 30f)]
    [InlineData(7, 0f, 6f, 0f)]
    public void A_moving_platform_carries_a_waiting_car_to_the_far_stop(int car, float dx, float dy, float dz)
    {
        var p = Piece("platform", 8f, 20f);
        p.size![1] = 0.8f;
        p.travel = [dx, dy, dz];
        p.period = 16f;
        var travel = new Vector3(dx, dy, dz);
        var exit = travel + new Vector3(0, 0, 20);
        using var course = new PieceCourse(car, s => PlatformPiece.Build(s, s.Create("track").transform, "platform", p), exit, 0f, approach: 20f);
        var deck = course.Scene.Find("platform")!.transform;
        // The second and third points are the middle of the 20 long platform at its home and at
        // its far stop, so the line stays valid before and after the ride.
        course.Driver.Line = [new Vector3(0, 0, -100), new Vector3(0, 0, 10), travel + new Vector3(0, 0, 10), exit + new Vector3(0, 0, 200)];
        bool arrived = false;
        course.Launch(8f);
        // Drive on while it rests, wait on it while it moves, drive off when it has arrived.
        course.Driver.Speed = () =>
        {
            // Stays set once the deck has come within 0.01 of the far stop, so the car keeps
            // driving even if the platform sets off again.
            arrived |= Vector3.Distance(deck.Position, travel) < 0.01f;
            return course.Car.transform.Position.Z > deck.Position.Z + 8f && !arrived ? 0f : 8f;
        };
        var ride = course.Drive(() => arrived, 12);
        Assert.True(ride.Done, "the platform never arrived: " + ride);
        // Measured from the deck, not the course: a car left behind, or sliding towards either end
        // of the platform, falls outside 4 to 16.
        Assert.InRange(course.Car.transform.Position.Z - deck.Position.Z, 4f, 16f);
        var run = course.Drive(() => course.Car.transform.Position.Z > exit.Z + 15f, 10);
        output.WriteLine($"platform {travel} car {car}: ride {ride}; off {run}");
        // The limit rises with the far stop: a lift of 6 gives 5, since this second drive starts
        // on the raised platform. The ride itself starts low and has its own limit below.
        AssertThrough(run, dy - 1f, 3f);
        Assert.True(ride.Lowest > -1f, "fell off the platform: " + ride);
    }

    [Fact]
    public void A_rotating_bridge_turns_a_waiting_car_onto_the_side_road()
    {
        var p = Piece("bridge", 8f, 30f);
        p.size![1] = 0.8f;
        // The bridge turns about its middle, so at Z 15 with length 30 it spans 0 to 30. After a
        // quarter turn its end points along X and reaches X 15, Z 15, where the exit is placed.
        p.position = [0, 0, 15];
        p.angle = 90f;
        p.period = 16f;
        var exit = new Vector3(15, 0, 15);
        using var course = new PieceCourse(7, s => BridgePiece.Build(s, s.Create("track").transform, "bridge", p), exit, 90f, approach: 20f);
        var deck = course.Scene.Find("bridge")!.transform;
        course.Driver.Line = [new Vector3(0, 0, -100), new Vector3(0, 0, 200)];
        course.Launch(8f);
        bool swung = false;
        course.Driver.Speed = () =>
        {
            // A dot product above 0.99999 means the deck is within about a quarter of a degree of
            // the side road. Until then the car stops once past Z 11, 4 short of the pivot.
            swung |= Vector3.Dot(deck.Forward, Vector3.UnitX) > 0.99999f;
            return course.Car.transform.Position.Z > 11f && !swung ? 0f : 8f;
        };
        var ride = course.Drive(() => swung, 12);
        Assert.True(ride.Done, "the bridge never swung round: " + ride);
        // Turned with the deck, still near its pivot.
        Assert.True(Vector3.Dot(course.Car.transform.Forward, Vector3.UnitX) > 0.95f, $"heading {course.Car.transform.Forward}");
        Assert.True(Vector3.Distance(course.Car.transform.Position, new Vector3(0, 0, 15)) < 6f, $"at {course.Car.transform.Position}");
        // The car now faces along X, so it gets a new line down the side road, and the driver
        // starts again from that line's first segment.
        course.Driver.Segment = 0;
        course.Driver.Line = [new Vector3(-100, 0, 15), new Vector3(300, 0, 15)];
        var run = course.Drive(() => course.Car.transform.Position.X > exit.X + 30f, 10);
        output.WriteLine($"bridge: ride {ride}; off {run}");
        AssertThrough(run, -1f, 3f);
        Assert.True(ride.Lowest > -1f, "fell off the bridge: " + ride);
    }
}
