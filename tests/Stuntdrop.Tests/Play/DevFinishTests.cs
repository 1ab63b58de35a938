/*
 * Starts a level, taps the finish key and checks that completion wins over the running clock, from
 * the hidden pedal to the dialog that finally shows.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Play;
using Stuntdrop.State;

namespace Stuntdrop.Tests.Play;

/// <summary>The developer's finish key ends the level as a driven finish does.</summary>
public class DevFinishTests
{
    [Fact]
    public void The_dev_finish_ends_the_level_and_the_clock_no_longer_fails_it()
    {
        using var t = GameplayTestHost.Start();
        t.Host.RunState.Set(new LaunchSettings(true));
        t.Frames();
        t.Until(() => GameplayScript.isGameStarted, 2000, "level start");
        t.Tap(Key.P);
        Assert.True(GameplayScript.isGameComplete);
        Assert.False(t.Shown("AccelPedal"));
        // Leaves a twentieth of a second, so a clock that still counted would run out long before
        // the checks below.
        t.Component<GameplayScript>().currentTime = 0.05f;
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        t.GameSeconds(5);
        Assert.False(t.Shown("GameFailDialog"));
        Assert.Equal(1, Log.Lines().Count(l => l.Contains("ASDFFFFFFFFFFFFFFFFFFFFFFFFFFFFFFF")));
    }
}
