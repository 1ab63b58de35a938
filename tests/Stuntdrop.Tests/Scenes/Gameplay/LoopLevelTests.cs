/*
 * Drives several gameplay cars round a loop built from a level file. The test installs the JSON as
 * level 0, starts the scene, joins the loop's own points into the file's route, and has an
 * Autopilot follow it. The car's greatest height, recorded on the way, shows whether it went over
 * the top.
 */
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>A level file with a loop, played in the gameplay scene with its own cars and driven along its route.</summary>
public class LoopLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// The first road runs from z -20 to 100, where the loop begins; the second starts at the
    /// loop's exit, 15.5 to the side.
    /// </summary>
    private const string Level = """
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

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(3)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(15)]
    public void A_gameplay_car_on_its_route_goes_round_a_loop_of_a_level_file(int car)
    {
        // Has to exist before the host starts, because the scene reads level 0 then.
        using var level = new LevelFileOverride(Level);
        using var t = GameplayTestHost.Started(level: 0, car: car);
        var driven = t.Car(car);
        // Parsed from the same file the scene plays, so the route and the track agree.
        var layout = level.Layout;
        // The file's route, with the loop's own points between its entry and its exit.
        var route = layout.route!.Take(2).Concat(LoopPiece.RoutePoints(layout.pieces!.Single(p => p.type == "loop"), 26f)).Concat(layout.route!.Skip(3)).ToList();
        var pilot = new Autopilot(t, driven, route);
        float highest = 0f;
        // The condition updates the height before testing for the finish, and gives up after 30
        // seconds. Its result is not kept, so the assertions below check the position again.
        pilot.DriveUntil(() => { highest = MathF.Max(highest, driven.transform.Position.Y); return driven.transform.Position.Z > 180f && driven.transform.Position.Y > 29f; }, 30);
        output.WriteLine($"car {car}: at {driven.transform.Position}, highest {highest:F1}, up {driven.transform.Up.Y:F2}, water falls {driven.GetComponent<StuntFailScript>()!.counter}");
        // With the track at 30 and a radius of 6, the car must come within 2 m of the loop's full
        // height.
        Assert.True(highest > 30f + LoopPiece.HeightPerRadius * 6f - 2f, $"not over the top: {highest}");
        Assert.True(driven.transform.Position.Z > 180f && driven.transform.Position.Y > 29f, $"at {driven.transform.Position}");
        // Landing on its roof or side would fail here; a lean of up to about 26 degrees passes.
        Assert.True(driven.transform.Up.Y > 0.9f);
    }
}
