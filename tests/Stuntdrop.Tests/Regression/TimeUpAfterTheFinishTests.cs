using Stuntdrop.Play;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Regression;

/// <summary>The clock keeps counting after a finish; once the completion dialog is up, running out of time
/// fails nothing.</summary>
public class TimeUpAfterTheFinishTests
{
    [Fact]
    public void Time_running_out_behind_the_completion_dialog_opens_no_failure_dialog()
    {
        using var t = GameplayTestHost.Started(level: 0);
        t.Car(0).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 600, "completion dialog");
        var level = t.Component<GameplayScript>();
        level.currentTime = 0.5f;
        t.GameSeconds(4);
        level.ShowGameOver();
        t.Frames(2);
        Assert.True(t.Shown("GameCompleteDialog"));
        Assert.False(t.Shown("GameFailDialog"));
    }
}
