/*
 * Runs MedalCheck on a campaign level whose medals are already known and on a track built to throw
 * the car off. The check works in the background while Wait blocks for the result, and disposing
 * it ends its use.
 */
using Stuntdrop.Content;
using Stuntdrop.Editor;

namespace Stuntdrop.Tests.Editor;

/// <summary>The medal check drives a track headless with the slowest and the fastest car and sets its clock
/// and medals by the campaign's rule; a drive that leaves the road says where.</summary>
public class MedalCheckTests
{
    public static TrackChain Chain(params ChainStep[] steps) => new() { Name = "Check", Steps = [.. steps] };

    /// <summary>
    /// Starts from the kind's default values, so a test states only the fields it changes.
    /// </summary>
    private static ChainStep Step(string kind, Action<ChainStep>? set = null)
    {
        var s = StepKinds.Find(kind)!.Fresh();
        set?.Invoke(s);
        return s;
    }

    [Fact]
    public void A_campaign_level_checked_gets_the_medals_and_clock_the_campaign_gave_it()
    {
        var layout = Stuntdrop.Catalog.TrackLoader.Load("level-00.json")!;
        using var check = new MedalCheck(TrackChain.From(layout)!);
        var result = check.Wait(TimeSpan.FromMinutes(2));
        Assert.True(result.Passed, result.Fault);
        // The shipped medals and clock are the expected values, so a change in car handling or in
        // the medal rule shows up here.
        Assert.Equal((layout.medals!.bronze, layout.medals.silver, layout.medals.gold), (result.Medals!.bronze, result.Medals.silver, result.Medals.gold));
        Assert.Equal(layout.timeLimit, result.TimeLimit);
        Assert.Equal(1f, check.Progress);
    }

    [Fact]
    public void A_bend_too_tight_for_its_speed_fails_the_check_on_that_bend()
    {
        // A 150-long run-up and no walls leave nothing to hold the car in the bend. ChainCheck
        // finds no fault in it, so only the drive can.
        var chain = Chain(Step("road", s => s.length = 150), Step("curve", s => { s.radius = 10; s.speed = 40; s.walls = 0; }), Step("road"), Step("finish"));
        Assert.Empty(ChainCheck.Faults(chain));
        using var check = new MedalCheck(chain);
        var result = check.Wait(TimeSpan.FromMinutes(2));
        Assert.False(result.Passed);
        Assert.Equal(1, result.Step);
        Assert.Contains("left the road on step 2 (curve)", result.Fault);
    }
}
