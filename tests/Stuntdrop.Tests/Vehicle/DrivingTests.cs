/*
 * Has an Autopilot drive campaign levels along the route stored in their track files and checks
 * that the finish is reached before the level's time runs out, with the fail counter still at 0.
 * One test runs twelve pairs of level and car through the pilot's default controls and also checks
 * the clock and the cash; the other repeats four pairs with the pilot on the arrow keys.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Tests.Play;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Tests.Vehicle;

/// <summary>The levels driven as a player would, with the HUD's race and steering values along each route.</summary>
public class DrivingTests
{
    /// <summary>
    /// Loads the level's file anew at each call; a level without a layout or a route would break
    /// the test here.
    /// </summary>
    private static IReadOnlyList<RoutePoint> RouteOf(int level) => TrackLoader.Load(TrackLoader.LevelFile(level))!.route!;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 15)]
    [InlineData(1, 0)]
    [InlineData(1, 9)]
    [InlineData(2, 0)]
    [InlineData(2, 15)]
    [InlineData(3, 0)]
    [InlineData(3, 12)]
    [InlineData(4, 0)]
    [InlineData(4, 6)]
    [InlineData(5, 0)]
    [InlineData(5, 15)]
    public void Level_is_finished_by_following_its_route_inside_the_time(int level, int car)
    {
        using var t = GameplayTestHost.Started(level, car);
        var pilot = new Autopilot(t, t.Car(car), RouteOf(level));
        float limit = t.Component<GameplayScript>().LevelTime;
        bool done = pilot.DriveUntil(() => StuntFinalPosition.isOver, limit);
        var clock = t.Component<GameplayScript>();
        Assert.True(done, $"stopped at {t.Car(car).transform.Position} after route point {pilot.Reached}; {string.Join(" | ", Log.Lines().TakeLast(6))}");
        // currentTime counts down, so it is the time left: with a limit of 100 s the car must
        // finish in under 80 s.
        Assert.True(clock.currentTime > limit * 0.2f, $"took {limit - clock.currentTime:0.0} s of {limit} s");
        Assert.Equal(0, t.Car(car).GetComponent<StuntFailScript>()!.counter);
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        // The level's reward, and whatever coins the car swept up on the way.
        Assert.InRange(t.Prefs.GetInt("UserCash"), 1000, 1500);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(1, 15)]
    public void Level_is_finished_with_the_arrow_keys(int level, int car)
    {
        using var t = GameplayTestHost.Started(level, car);
        var pilot = new Autopilot(t, t.Car(car), RouteOf(level), keys: true);
        bool done = pilot.DriveUntil(() => StuntFinalPosition.isOver, t.Component<GameplayScript>().LevelTime);
        // Releases the arrow keys before the asserts and the wait for the dialog, so that none
        // stays held after the finish.
        pilot.LetGo();
        Assert.True(done, $"stopped at {t.Car(car).transform.Position} after route point {pilot.Reached}");
        Assert.Equal(0, t.Car(car).GetComponent<StuntFailScript>()!.counter);
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
    }
}
