/*
 * Drives gameplay cars over level files written as JSON strings. Drive installs the JSON as level
 * 0, starts the gameplay scene with the chosen car, and lets an Autopilot follow a route until a
 * condition holds or time runs out. Each test passes in how to build the route from the parsed
 * layout, when to stop, and what to assert. The stop condition also records the highest or lowest
 * point reached, in a local that the assertions read afterwards, so it has to be evaluated
 * throughout the drive.
 */
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Track;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>Level files with the signature pieces, played in the gameplay scene with its own cars and driven along
/// their routes: a loop; a banked bend and a half-pipe.</summary>
public class LevelFileDrivingTests(ITestOutputHelper output)
{
    /// <summary>
    /// Pieces run forward from their position: the first road covers z -20 to 100, where the loop
    /// begins. The second road starts 15.5 across and 33.18 further on, to meet the loop's exit, so
    /// changing the radius of 6 means moving everything after it.
    /// </summary>
    private const string LoopLevel = """
        { "respawn": { "position": [0, 30.3, 20], "yaw": 0 },
          "pieces": [
            { "type": "road", "position": [0, 30, -20], "size": [14, 1.2, 120] },
            { "type": "checkpoint", "position": [0, 32, 30], "size": [14, 4, 3] },
            { "type": "arrows", "position": [0, 30, 70], "size": [4, 0.1, 5], "count": 3, "spacing": 9 },
            { "type": "loop", "position": [0, 30, 100], "size": [8, 0.6, 1], "radius": 6 },
            { "type": "road", "position": [15.5, 30, 133.18], "size": [14, 1.2, 90] },
            { "type": "finalposition", "position": [15.5, 31, 200], "size": [12, 2, 20] }
          ],
          "route": [
            { "position": [0, 30.3, 0], "speed": 26 },
            { "position": [0, 30.3, 99], "speed": 26 },
            { "position": [1.4, 30.3, 111.3], "speed": 26 },
            { "position": [15.5, 30.3, 134], "speed": 26 },
            { "position": [15.5, 30.3, 195], "speed": 12 },
            { "position": [15.5, 30.3, 215], "speed": 5 }
          ] }
        """;

    /// <summary>
    /// The pieces join end to end: the bend enters at (0, 100) and, with radius 40 and 90 degrees,
    /// leaves at (40, 140) heading along x. The road then reaches x 80, the half-pipe 160 and the
    /// last road 230. The chevrons repeat the bend's position, angle and radius so that they lie
    /// along it; change both together.
    /// </summary>
    private const string SignatureLevel = """
        { "respawn": { "position": [0, 30.3, 20], "yaw": 0 },
          "pieces": [
            { "type": "road", "position": [0, 30, -20], "size": [14, 1.2, 120] },
            { "type": "checkpoint", "position": [0, 32, 30], "size": [14, 4, 3] },
            { "type": "bank", "position": [0, 30, 100], "size": [12, 0.8, 1], "angle": 90, "radius": 40, "bank": 30 },
            { "type": "chevrons", "position": [0, 30, 100], "size": [12, 0.8, 1], "angle": 90, "radius": 40 },
            { "type": "road", "position": [40, 30, 140], "yaw": 90, "size": [14, 1.2, 40] },
            { "type": "beacon", "position": [70, 30, 140], "size": [3, 40, 3] },
            { "type": "halfpipe", "position": [80, 30, 140], "yaw": 90, "size": [8, 0.6, 80], "radius": 6, "angle": 75 },
            { "type": "road", "position": [160, 30, 140], "yaw": 90, "size": [14, 1.2, 70] },
            { "type": "finalposition", "position": [205, 31, 140], "yaw": 90, "size": [12, 2, 20] }
          ],
          "route": [
            { "position": [0, 30.3, 0], "speed": 24 },
            { "position": [0, 30.3, 99], "speed": 22 },
            { "position": [40, 30.3, 140], "speed": 22 },
            { "position": [160, 30.3, 140], "speed": 22 },
            { "position": [205, 30.3, 140], "speed": 8 },
            { "position": [228, 30.3, 140], "speed": 4 }
          ] }
        """;

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(15)]
    public void A_gameplay_car_on_its_route_goes_round_a_loop_of_a_level_file(int car)
    {
        // Starts below any height on the track and is raised by the stop condition as the car
        // moves.
        float highest = 0f;
        // Take(2) keeps the approach and the loop's entry, and Skip(3) drops the file's single
        // point inside the loop, which the denser loop points replace. Adding a route point before
        // the loop's exit shifts these counts.
        Drive(LoopLevel, car,
            // The file's route, with the loop's own points between its entry and its exit.
            layout => layout.route!.Take(2).Concat(LoopPiece.RoutePoints(layout.pieces!.Single(p => p.type == "loop"), 26f)).Concat(layout.route!.Skip(3)),
            driven => { highest = MathF.Max(highest, driven.transform.Position.Y); return driven.transform.Position.Z > 180f && driven.transform.Position.Y > 29f; },
            seconds: 30, (_, driven, _) =>
        {
            output.WriteLine($"car {car}: at {driven.transform.Position}, highest {highest:F1}, up {driven.transform.Up.Y:F2}, water falls {driven.GetComponent<StuntFailScript>()!.counter}");
            // The track lies at 30 and the radius is 6, so this asks for the loop's full height
            // less 2 m. A car that drove past the loop would stay near 30 and fail.
            Assert.True(highest > 30f + LoopPiece.HeightPerRadius * 6f - 2f, $"not over the top: {highest}");
            // Repeats the stop condition, because the drive also ends when the time runs out. The
            // height of 29 rules out a car that got far enough along but fell off the road at 30.
            Assert.True(driven.transform.Position.Z > 180f && driven.transform.Position.Y > 29f, $"at {driven.transform.Position}");
            // 0.9 allows a lean of about 26 degrees.
            Assert.True(driven.transform.Up.Y > 0.9f);
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(15)]
    public void A_gameplay_car_on_its_route_drives_a_banked_bend_and_a_half_pipe_to_the_final_pad(int car)
    {
        float lowest = float.MaxValue;
        Drive(SignatureLevel, car,
            // The file's route, with points round the bend.
            layout =>
            {
                // Single throws unless the level has exactly one bank, so a second one would need
                // its own choice here.
                var bend = layout.pieces!.Single(p => p.type == "bank");
                // Keeps centreline points 5, 15, 25 and so on, which avoids crowding the bend's
                // two ends, and lifts them 0.3 to the height of the file's own route points.
                var arc = SweptPieces.WorldCentreline(bend, BankPiece.Sweep(bend)).Where((_, i) => i % 10 == 5)
                    .Select(p => new RoutePoint { position = [p.X, p.Y + 0.3f, p.Z], speed = 22f });
                // The arc goes between the bend's entry at z 99 and its exit at (40, 140), which
                // the file would otherwise join by a straight line across the corner.
                return layout.route!.Take(2).Concat(arc).Concat(layout.route!.Skip(2));
            },
            driven => { lowest = MathF.Min(lowest, driven.transform.Position.Y); return StuntFinalPosition.isOver; },
            seconds: 40, (t, driven, done) =>
        {
            output.WriteLine($"car {car}: at {driven.transform.Position}, lowest {lowest:F1}, up {driven.transform.Up.Y:F2}");
            Assert.True(done, $"stopped at {driven.transform.Position}");
            // The track lies at 30, so a car may dip almost 4 m before it counts as having fallen.
            Assert.True(lowest > 26f, $"fell to {lowest}");
            // The 5 is the beacon's place in the level's pieces, counted from 0, so inserting a
            // piece before it changes the name to look up.
            Assert.False(t.Scene.Find("beacon 5")!.GetComponent<CheckpointBeacon>()!.Lit, "the beacon is still lit");
        });
    }

    /// <summary>Plays the level file with the car, drives it along the route made from the file's layout until the
    /// condition holds or the seconds run out, and checks the outcome (whether the condition came true).</summary>
    private static void Drive(string levelFile, int car, Func<TrackLayout, IEnumerable<RoutePoint>> route,
        Func<GameObject, bool> until, float seconds, Action<TestHost, GameObject, bool> check)
    {
        // Must come before the host starts, since the scene loads level 0 during start-up.
        // Disposal runs in reverse, so the host is gone before the level's folder is deleted.
        using var level = new LevelFileOverride(levelFile);
        using var t = GameplayTestHost.Started(level: 0, car: car);
        var driven = t.Car(car);
        // ToList runs the lazy route query once, so the pilot gets a fixed list of points.
        var pilot = new Autopilot(t, driven, route(level.Layout).ToList());
        bool done = pilot.DriveUntil(() => until(driven), seconds);
        // Runs while the host is still alive, as the checks read objects of the running scene.
        check(t, driven, done);
    }
}
