/*
 * Checks that a level stays inactive between the click that leaves it and the load of MainMenu. A
 * test starts a level, clicks a leaving button and lets Apply send more input before it waits for
 * the menu scene. The checks between Apply and that wait look at the old level, and the ones after
 * it look at the volume and time scale the menu inherits.
 */
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Play;
using Stuntdrop.Tests.Play;

namespace Stuntdrop.Tests.Play;

/// <summary>Once the way out of a level has started, nothing of that level acts any more.</summary>
public class LeavingLevelTests
{
    public enum Nudge { EscTwice, EscThenFocusLoss, ClickResumeThenPause }

    private static void Apply(TestHost t, Nudge nudge)
    {
        // Click results are dropped here, so a button that no longer takes the click is as
        // acceptable as one that does.
        switch (nudge)
        {
            case Nudge.EscTwice:
                t.Tap(Key.Escape);
                t.Frames(2);
                t.Tap(Key.Escape);
                t.Frames(2);
                break;
            case Nudge.EscThenFocusLoss:
                t.Tap(Key.Escape);
                t.Frames(2);
                t.Backend.Focused = false;
                t.Frames(2);
                // No frame runs after focus returns, so the caller's wait for the menu is what
                // first sees it.
                t.Backend.Focused = true;
                break;
            case Nudge.ClickResumeThenPause:
                t.Click("PauseResumeButton");
                t.Frames();
                t.Click("PauseButton");
                t.Frames();
                break;
        }
    }

    [Theory]
    [InlineData(Nudge.EscTwice)]
    [InlineData(Nudge.EscThenFocusLoss)]
    [InlineData(Nudge.ClickResumeThenPause)]
    public void After_home_the_menu_opens_at_full_volume_whatever_is_pressed_meanwhile(Nudge nudge)
    {
        using var t = GameplayTestHost.Started();
        Assert.True(t.Click("PauseButton"));
        Assert.True(t.Click("PauseHomeButton"));
        Apply(t, nudge);
        Assert.False(t.Shown("AccelPedal"));
        Assert.False(PauseMenuScript.isGamePaused);
        t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");
        // A paused level has volume and time scale at 0, so 1 shows that no late pause leaked into
        // the menu.
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void After_next_on_the_completion_dialog_the_level_ignores_keys_and_focus_loss()
    {
        using var t = GameplayTestHost.Started();
        t.Car(0).Enter(t.Tagged("stuntfinalposition"));
        t.Until(() => t.Shown("GameCompleteDialog"), 400);
        Assert.True(t.Click("CompleteNextButton"));
        Apply(t, Nudge.EscThenFocusLoss);
        // In a running level a focus loss opens this dialog.
        Assert.False(t.Shown("PauseDialog"));
        t.Until(() => t.Scene.Name == "MainMenu", 600, "the menu");
        Assert.Equal(1f, Audio.MasterVolume);
    }
}
