/*
 * Builds a loop piece, sends a car through it on a test course and judges the recorded run. Piece
 * and LoopPiece supply the geometry, Line turns it into the path for the driver, DriveThrough
 * launches and records, and AssertThrough applies the limits. The limits and the speeds differ by
 * case, while the course itself is made and disposed inside each drive.
 */
using System.Numerics;
using Stuntdrop.Engine;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Pieces;

/// <summary>A car driven through each signature piece: it gets on, stays on, comes out the far side upright.</summary>
public class SignaturePieceTests(ITestOutputHelper output)
{
    private static TrackPiece Piece(string type, float width, float length = 1f) =>
        new() { type = type, position = [0, 0, 0], size = [width, 0.6f, length], pillars = false };

    /// <summary>
    /// Joins a run-up starting 400 m before the origin, the piece's own centreline and a point 200
    /// m past the exit, turned by the exit yaw. With yaw 0 the last point is exit + (0, 0, 200).
    /// </summary>
    private static List<Vector3> Line(Vector3[] centre, Vector3 exit, float exitYaw)
    {
        var line = new List<Vector3> { new(0, 0, -400) };
        line.AddRange(centre);
        line.Add(exit + Vector3.Transform(new Vector3(0, 0, 200), MathUtil.Euler(0, exitYaw, 0)));
        return line;
    }

    /// <summary>Drives a static piece at <paramref name="speed"/> and returns the run to the exit deck.</summary>
    private PieceCourse.Run DriveThrough(int car, TrackPiece p, RoadSweep sweep, Vector3 exit, float exitYaw, float speed, Action<Scene> build)
    {
        using var course = new PieceCourse(car, build, exit, exitYaw);
        course.Driver.Line = Line(SweptPieces.WorldCentreline(p, sweep), exit, exitYaw);
        course.Launch(speed);
        // The finish is a plane 30 m past the exit, square to the exit heading; the dot product
        // turns positive once the car crosses it.
        var beyond = exit + Vector3.Transform(new Vector3(0, 0, 30), MathUtil.Euler(0, exitYaw, 0));
        var heading = Vector3.Transform(Vector3.UnitZ, MathUtil.Euler(0, exitYaw, 0));
        // A fall to within 2 m of the course floor ends the drive as well, which saves waiting out
        // the limit. A finished drive is therefore no proof of success, and Lowest has to be
        // checked too.
        var run = course.Drive(() => Vector3.Dot(course.Car.transform.Position - beyond, heading) > 0f && course.Car.transform.Position.Y > -2f
            || course.Car.transform.Position.Y < PieceCourse.Floor + 2f, 40);
        // Settle on the exit deck.
        if (run.Done && run.Lowest > -5f) { var end = course.Drive(() => false, 1.0); run.Upright = end.Upright; run.Wheels = end.Wheels; }
        output.WriteLine($"{p.type} car {car} at {speed} m/s: {run}");
        return run;
    }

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
        var run = DriveThrough(car, p, sweep, LoopPiece.LocalExit(p), 0f, speed, s => LoopPiece.Build(s, s.Create("track").transform, "loop", p));
        AssertThrough(run, -1f, 3f);
        // A car that slipped past the loop on the flat could meet the other limits, so its highest
        // point must come within 2 m of the loop's top.
        Assert.True(run.Highest > LoopPiece.HeightPerRadius * radius - 2f, "did not go over the top: " + run);
    }
}
