/*
 * Covers the level clock held by GameplayScript: where its limit comes from, when it runs, and
 * what happens at ten seconds and at zero. Start gives a level still in its start sequence, and
 * Started gives one already under way. Tests often write currentTime directly to land just before
 * a threshold, then advance game time and read the HUD, the sounds and the dialogs. isGameStarted,
 * isGameComplete and isGamePaused are static flags that steer the clock, so some tests set them by
 * hand.
 */
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Tests.Play;

public class LevelClockTests
{
    /// <summary>
    /// In FreeEndless the limit is 180 whatever level is stored, so level 12 needs no track of its
    /// own there.
    /// </summary>
    [Theory]
    [InlineData("GamePlay", 0, 50f)]
    [InlineData("GamePlay", 1, 55f)]
    [InlineData("GamePlay", 2, 80f)]
    [InlineData("FreeEndless", 0, 180f)]
    [InlineData("FreeEndless", 12, 180f)]
    public void Time_limit_comes_from_the_selected_level(string scene, int level, float expected)
    {
        using var t = GameplayTestHost.Start(level, scene: scene);
        t.Frames();
        Assert.Equal(expected, t.Component<GameplayScript>().LevelTime);
        Assert.Equal(expected, t.Component<GameplayScript>().currentTime);
    }

    // A stored level without a track plays the nearest track, and with it that track's time.
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(-2)]
    public void Time_limit_is_that_of_the_level_actually_played(int level)
    {
        using var t = GameplayTestHost.Start(level);
        t.Frames();
        // Repeats the clamping expected of the game: -2 becomes 0, and a number past the end
        // becomes the last track. A track beyond the time table would keep the default LevelTime
        // of a new GameplayScript.
        int played = Math.Clamp(level, 0, LevelCatalog.Count - 1);
        float expected = played < GameplayScript.TimeTable.Length ? GameplayScript.TimeTable[played] : new GameplayScript().LevelTime;
        Assert.Equal(expected, t.Component<GameplayScript>().LevelTime);
        Assert.True(t.Object("Level" + played).ActiveSelf);
    }

    /// <summary>
    /// Fractions are cut, not rounded: 65.5 is one minute and 5.5 seconds and reads "1 : 05". Below
    /// zero the text stays at "0 : 00".
    /// </summary>
    [Theory]
    [InlineData(95f, "1 : 35")]
    [InlineData(65.5f, "1 : 05")]
    [InlineData(60f, "1 : 00")]
    [InlineData(9.99f, "0 : 09")]
    [InlineData(-0.5f, "0 : 00")]
    [InlineData(155f, "2 : 35")]
    public void Clock_text_has_minutes_without_and_seconds_with_a_leading_zero(float seconds, string text)
    {
        using var t = GameplayTestHost.Start();
        Assert.Equal(text, t.Component<GameplayScript>().ToMinuteSeconds(seconds));
    }

    [Fact]
    public void Clock_waits_for_the_start_then_counts_down_on_screen()
    {
        using var t = GameplayTestHost.Start();
        var clock = t.Component<GameplayScript>();
        string before = t.Object("TimeText").GetComponent<Label>()!.Text;
        // Three seconds still fall inside the start sequence, so both the value and the label must
        // be unchanged.
        t.GameSeconds(3);
        Assert.Equal(50f, clock.currentTime);
        Assert.Equal(before, t.Object("TimeText").GetComponent<Label>()!.Text);
        t.Until(() => GameplayScript.isGameStarted);
        t.Frames();
        // One frame takes the clock just below 50, and cutting the fraction already shows 49.
        Assert.Equal("0 : 49", t.Object("TimeText").GetComponent<Label>()!.Text);
        t.GameSeconds(5);
        Assert.InRange(clock.currentTime, 44.9f, 45.1f);
    }

    [Fact]
    public void Clock_does_not_move_while_check_is_off()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        clock.check = false;
        // Nine is below the warning threshold, so the silent TimeEnding sound shows that check
        // holds back the warning too.
        clock.currentTime = 9f;
        t.GameSeconds(2);
        Assert.Equal(9f, clock.currentTime);
        Assert.Equal(0, t.Sound("TimeEnding").PlayCount);
    }

    [Fact]
    public void Time_out_opens_the_failure_dialog_two_seconds_later_frozen_and_muted()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        // Starting under ten seconds sets off the warning as well, which is why one TimeEnding
        // play is expected at the end.
        clock.currentTime = 0.5f;
        t.Until(() => clock.currentTime <= 0);
        double zeroAt = Time.GameTime;
        // Stops just short of the two second delay, so a dialog that opens early is caught.
        t.GameSeconds(1.9);
        Assert.False(t.Shown("GameFailDialog"));
        t.Until(() => t.Shown("GameFailDialog"), 30);
        Assert.InRange(Time.GameTime - zeroAt, 1.98, 2.05);
        Assert.True(GameplayScript.isGameComplete);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.False(t.Sound("GPSound").IsPlaying);
        Assert.Equal(1, t.Sound("LevelFailsound").PlayCount);
        Assert.False(t.Shown("AccelPedal"));
        Assert.Equal(1, Log.CountOf("Time ending is played"));
        Assert.Equal(1, t.Sound("TimeEnding").PlayCount);
    }

    [Fact]
    public void Time_warning_plays_once_below_ten_seconds()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        // 10.2 less 0.1 is 10.1, still silent. Another 0.2 gives 9.9 and the single play, and
        // three more seconds must not add a second one.
        clock.currentTime = 10.2f;
        t.GameSeconds(0.1);
        Assert.Equal(0, t.Sound("TimeEnding").PlayCount);
        t.GameSeconds(0.2);
        Assert.Equal(1, t.Sound("TimeEnding").PlayCount);
        t.GameSeconds(3);
        Assert.Equal(1, t.Sound("TimeEnding").PlayCount);
    }

    [Fact]
    public void Pause_menu_flag_stops_the_clock_and_holds_back_the_failure()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        clock.currentTime = 0.2f;
        // Only the flag is set and the time scale is left alone, so game time runs on and the flag
        // itself must hold the clock.
        PauseMenuScript.isGamePaused = true;
        t.GameSeconds(3);
        Assert.Equal(0.2f, clock.currentTime);
        // Puts the clock at zero during the pause. The failure may not start yet, and its two
        // seconds are counted from the release of the flag, not from this point.
        clock.currentTime = 0f;
        t.GameSeconds(3);
        Assert.False(t.Shown("GameFailDialog"));
        PauseMenuScript.isGamePaused = false;
        double resumedAt = Time.GameTime;
        t.Until(() => t.Shown("GameFailDialog"), 200);
        Assert.InRange(Time.GameTime - resumedAt, 1.98, 2.05);
    }

    [Fact]
    public void A_finish_before_time_out_ends_nothing_and_the_clock_keeps_counting()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        // Set by hand in place of a real finish. The clock still runs past zero, but the completed
        // flag must keep the failure dialog away.
        GameplayScript.isGameComplete = true;
        clock.currentTime = 0.3f;
        t.GameSeconds(3);
        Assert.True(clock.currentTime <= 0);
        Assert.False(t.Shown("GameFailDialog"));
    }

    /// <summary>
    /// Nothing stored behaves like 2, the buttons. Values 0 and 3 match no scheme and leave buttons
    /// and wheel both visible.
    /// </summary>
    [Theory]
    [InlineData(null, true, true, false)]
    [InlineData(2, true, true, false)]
    [InlineData(1, false, false, true)]
    [InlineData(0, true, true, true)]
    [InlineData(3, true, true, true)]
    public void Control_scheme_decides_buttons_or_wheel(int? controls, bool left, bool right, bool wheel)
    {
        using var t = GameplayTestHost.Started(prefs: p => { if (controls is int c) p.SetInt("Controls", c); });
        Assert.Equal(left, t.Shown("LeftButton"));
        Assert.Equal(right, t.Shown("RightButton"));
        Assert.Equal(wheel, t.Shown("Steering"));
        Assert.True(t.Shown("AccelPedal"));
        Assert.True(t.Shown("PauseButton"));
    }

    [Fact]
    public void Controls_stay_hidden_during_the_start_sequence()
    {
        using var t = GameplayTestHost.Start(sequence: GameplayTestHost.Parachute);
        t.GameSeconds(3);
        foreach (var name in new[] { "LeftButton", "RightButton", "Steering", "AccelPedal", "BrakePedal", "PauseButton", "ResetButton" })
            Assert.False(t.Shown(name), name);
        Assert.True(t.Shown("ObjectiveDialog"));
        Assert.True(t.Shown("Meter"));
    }

    /// <summary>
    /// The last column says hidden, the opposite of ActiveSelf: mode 2 expects the bar to be on and
    /// the button off.
    /// </summary>
    [Theory]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    public void Selected_mode_sets_the_nitro_button_and_bar_at_scene_start(int mode, bool nitroButton, bool nitroBarHidden)
    {
        using var t = GameplayTestHost.Start(prefs: p => p.SetInt("SelectedMode", mode));
        t.Frames();
        Assert.Equal(nitroButton, t.Object("NitroButton").ActiveSelf);
        Assert.Equal(nitroBarHidden, !t.Object("nitrobar").ActiveSelf);
    }

    [Fact]
    public void Level_start_hides_the_nitro_button_until_a_pad()
    {
        // Mode 1 switches the nitro button on at scene start, so finding it hidden here shows that
        // the level start turned it off again.
        using var t = GameplayTestHost.Started(prefs: p => p.SetInt("SelectedMode", 1));
        Assert.False(t.Shown("NitroButton"));
        Assert.False(t.Shown("ObjectiveDialog"));
        Assert.False(t.Shown("Meter"));
    }

    [Fact]
    public void Hud_pause_button_freezes_and_mutes_the_level_and_opens_the_dialog()
    {
        using var t = GameplayTestHost.Started();
        var clock = t.Component<GameplayScript>();
        // Eight seconds is inside the warning range, so the frame that follows lets the warning
        // sound begin and the pause has something to silence.
        clock.currentTime = 8f;
        t.Frames();
        Assert.True(t.Click("PauseButton"));
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.True(t.Shown("PauseDialog"));
        Assert.False(t.Shown("AccelPedal"));
        Assert.False(t.Sound("TimeEnding").IsPlaying);
        float held = clock.currentTime;
        t.Frames(60);
        Assert.Equal(held, clock.currentTime);
    }
}
