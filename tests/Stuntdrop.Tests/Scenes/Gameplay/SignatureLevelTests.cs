/*
 * Plays a small level file through the real gameplay scene with three different cars and checks
 * that they reach the final pad. LevelFileOverride puts the text in place of a level file,
 * GameplayTestHost starts level 0, and Autopilot follows the route from the file with extra points
 * added round the bend. The override has to exist before the host starts, because the host loads
 * the level.
 */
using System.Numerics;
using Stuntdrop.Content;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Tests.Vehicle;
using Stuntdrop.Track;
using Stuntdrop.Vehicle;
using Xunit.Abstractions;

namespace Stuntdrop.Tests.Scenes.Gameplay;

/// <summary>A level file with a banked bend and a half-pipe, played in the gameplay scene and driven along its route.</summary>
public class SignatureLevelTests(ITestOutputHelper output)
{
    /// <summary>
    /// The pieces join end to end: the first road runs from Z -20 to 100, the bend from there to X
    /// 40, Z 140, then a road to X 80, the half-pipe to 160 and the last road to 230. The beacon
    /// has index 5, which gives the name looked up in the test.
    /// </summary>
    private const string Level = """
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
    [InlineData(15)]
    public void A_gameplay_car_on_its_route_drives_a_banked_bend_and_a_half_pipe_to_the_final_pad(int car)
    {
        using var level = new LevelFileOverride(Level);
        using var t = GameplayTestHost.Started(level: 0, car: car);
        var driven = t.Car(car);
        // Takes the centre line's points 5, 15, 25 and so on, raised by 0.3 to match the height of
        // the file's own route points.
        var layout = level.Layout;
        var bend = layout.pieces!.Single(p => p.type == "bank");
        // The file's route, with points round the bend.
        var arc = SweptPieces.WorldCentreline(bend, BankPiece.Sweep(bend)).Where((_, i) => i % 10 == 5)
            .Select(p => new RoutePoint { position = [p.X, p.Y + 0.3f, p.Z], speed = 22f });
        // The first two route points lead up to the bend and the third is its exit, so the arc
        // belongs between them. Out of order, the pilot would be sent back.
        var route = layout.route!.Take(2).Concat(arc).Concat(layout.route!.Skip(2)).ToList();
        var pilot = new Autopilot(t, driven, route);
        float lowest = float.MaxValue;
        bool done = pilot.DriveUntil(() => { lowest = MathF.Min(lowest, driven.transform.Position.Y); return StuntFinalPosition.isOver; }, 40);
        output.WriteLine($"car {car}: at {driven.transform.Position}, lowest {lowest:F1}, up {driven.transform.Up.Y:F2}");
        Assert.True(done, $"stopped at {driven.transform.Position}");
        // The decks lie at 30. The bend is 12 wide and banked at 30 degrees, so its low edge is 6
        // × sin 30° = 3 lower; one more for tolerance gives 26.
        Assert.True(lowest > 26f, $"fell to {lowest}");
        Assert.False(t.Scene.Find("beacon 5")!.GetComponent<CheckpointBeacon>()!.Lit, "the beacon is still lit");
    }
}
