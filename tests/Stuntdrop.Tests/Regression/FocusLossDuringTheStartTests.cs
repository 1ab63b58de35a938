using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Regression;

/// <summary>A window that loses the focus during the start sequence holds the level where it stands, so the
/// level clock does not start and run down while the player is away.</summary>
public class FocusLossDuringTheStartTests
{
    [Theory]
    [InlineData(GameplayTestHost.Counted)]
    [InlineData(GameplayTestHost.Parachute)]
    [InlineData(GameplayTestHost.Helicopter)]
    public void The_start_sequence_waits_while_the_window_is_away_and_goes_on_when_it_is_back(int sequence)
    {
        using var t = GameplayTestHost.Start(sequence: sequence);
        t.Frames(30);
        var clock = t.Component<GameplayScript>();
        double before = Time.GameTime;

        t.Backend.Focused = false;
        t.RealSeconds(20);
        Assert.False(GameplayScript.isGameStarted);
        Assert.Equal(clock.LevelTime, clock.currentTime);
        Assert.InRange(Time.GameTime - before, 0, 0.05);

        t.Backend.Focused = true;
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        Assert.True(Time.GameTime - before > 6, "the rest of the start sequence ran after the focus came back");
        t.GameSeconds(1);
        Assert.InRange(clock.currentTime, clock.LevelTime - 1.1f, clock.LevelTime - 0.9f);
        Assert.False(PauseMenuScript.isGamePaused);
    }
}
