/*
 * Drives the buttons of the completion and failure dialogs and checks the stored keys, time scale,
 * volume and scene that each leaves behind. Most tests open a dialog with OpenCompletion or
 * OpenFailure, click a button by name, check the state right after the click, and run on to the
 * menu where the exit goes there. Time scale and master volume are static, so a test that sets
 * them does so after the dialog opens and before the click. The last two tests use the gameplay
 * host instead, to reach a real failure and to look at an unfinished level.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Sound;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Records;

namespace Stuntdrop.Tests.Play;

/// <summary>The ways out of the completion and failure dialogs, and what each leaves in the store.</summary>
public class ResultDialogTests
{
    /// <summary>
    /// Switches the dialog object on directly instead of finishing a level, so no finish logic
    /// touches the time scale, the volume or the store first.
    /// </summary>
    private static void OpenCompletion(TestHost t)
    {
        t.Object("GameCompleteDialog").SetActive(true);
        t.Frames();
    }

    // The failure end freezes and mutes the game before the dialog's buttons can be pressed.
    private static void OpenFailure(TestHost t)
    {
        t.Object("GameFailDialog").SetActive(true);
        Time.TimeScale = 0f;
        Audio.MasterVolume = 0f;
        t.Frames();
    }

    /// <summary>
    /// The car (7) and the start sequence (2) are fixed here, and the restart test expects exactly
    /// these numbers back, so change both places together.
    /// </summary>
    private static void SeedProgress(TestHost t, int selected, int unlocked)
    {
        t.Prefs.SetInt("SelectedLevel", selected);
        t.Prefs.SetInt("UnlockedLevels", unlocked);
        t.Prefs.SetInt("CurrentCar", 7);
        t.Prefs.SetInt("staterAnimation", 2);
    }

    private static void ReachMenu(TestHost t) => t.Until(() => t.Scene.Name == "MainMenu", 400, "the menu");

    [Fact]
    public void Next_asks_the_menu_for_the_level_selection_and_leaves_through_the_loading_bar()
    {
        using var t = DialogTestScene.Host();
        OpenCompletion(t);
        // Slowed after the dialog is open, so the check for 1 below can pass only if the click
        // itself restores the speed.
        Time.TimeScale = 0.2f;

        Assert.True(t.Click("CompleteNextButton"));

        Assert.Equal("yes", t.Prefs.GetString("CommingFromNextBtn"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1, t.Plays("buttonclick"));
        Assert.True(t.Object("LoadingPanel").ActiveSelf);
        // The scene must not change inside the click: the loading panel is up first and the menu
        // follows some frames later.
        Assert.Equal("GamePlay", t.Scene.Name);
        ReachMenu(t);
    }

    [Theory]
    [InlineData("GameCompleteDialog", "CompleteHomeButton")]
    [InlineData("GameFailDialog", "FailHomeButton")]
    public void Home_writes_nothing_so_the_menu_opens_on_its_main_panel(string dialog, string button)
    {
        using var t = DialogTestScene.Host();
        if (dialog == "GameFailDialog") OpenFailure(t); else OpenCompletion(t);

        Assert.True(t.Click(button));

        // Next stores "yes" under this key, so Home must leave no key at all, not just another
        // value.
        Assert.False(t.Prefs.HasKey("CommingFromNextBtn"));
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
        ReachMenu(t);
        // Checked a second time because loading the menu must not undo the volume that the click
        // restored.
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Theory]
    [InlineData("GameCompleteDialog", "CompleteRestartButton")]
    [InlineData("GameFailDialog", "FailRestartButton")]
    public void Restart_reloads_at_once_and_keeps_level_car_and_start_sequence(string dialog, string button)
    {
        using var t = DialogTestScene.Host();
        SeedProgress(t, selected: 3, unlocked: 5);
        if (dialog == "GameFailDialog") OpenFailure(t); else OpenCompletion(t);
        // The reloaded scene has the same name, so only comparing the object itself shows that a
        // reload took place.
        var before = t.Scene;
        // The list is static and may already hold entries, so the test counts from here instead of
        // from zero.
        int starts = DialogTestScene.SceneStarts.Count;

        Assert.True(t.Click(button));

        Assert.NotSame(before, t.Scene);
        Assert.Equal("GamePlay", t.Scene.Name);
        Assert.Equal(1f, Time.TimeScale);
        // Nothing is left pending because the swap happens within the click, unlike Next, which
        // goes through the loading panel.
        Assert.Null(t.Host.PendingLoad);
        t.Frames();
        Assert.Equal(starts + 1, DialogTestScene.SceneStarts.Count);
        Assert.False(t.Object("LoadingPanel").ActiveSelf);
        Assert.Equal(3, t.Prefs.GetInt("SelectedLevel"));
        Assert.Equal(5, t.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(7, t.Prefs.GetInt("CurrentCar"));
        Assert.Equal(2, t.Prefs.GetInt("staterAnimation"));
        Assert.False(t.Prefs.HasKey("CommingFromNextBtn"));
    }

    [Fact]
    public void Restart_from_the_completion_dialog_brings_full_volume_back_itself()
    {
        using var t = DialogTestScene.Host();
        OpenCompletion(t);
        // OpenCompletion does not mute, so the test mutes by hand to show that this button
        // restores the volume too.
        Audio.MasterVolume = 0f;
        t.Click("CompleteRestartButton");
        Assert.Equal(1f, Audio.MasterVolume);
    }

    [Fact]
    public void Restart_from_the_failure_dialog_starts_the_music_again_with_the_click()
    {
        using var t = DialogTestScene.Host();
        OpenFailure(t);
        var scene = t.Scene;
        // Both sources are fetched before the click because it replaces the scene; a later lookup
        // would find the new scene's sources, with counts of their own.
        var music = scene.Find("GPSound")!.GetComponent<AudioSource>()!;
        var click = scene.Find("buttonclick")!.GetComponent<AudioSource>()!;

        t.Click("FailRestartButton");

        Assert.Equal(1, music.PlayCount);
        Assert.Equal(1, click.PlayCount);
    }

    [Fact]
    public void Skip_without_a_ready_video_keeps_the_dialog_up_and_the_game_frozen()
    {
        using var t = DialogTestScene.Host();
        SeedProgress(t, selected: 4, unlocked: 4);
        OpenFailure(t);

        Assert.True(t.Click("FailSkipButton"));
        // Runs on well past the click so that a delayed load or unlock would show up in the checks
        // below.
        t.Frames(140);

        Assert.Equal("GamePlay", t.Scene.Name);
        Assert.True(t.Object("GameFailDialog").ActiveSelf);
        Assert.False(t.Object("LoadingPanel").ActiveSelf);
        Assert.Null(t.Host.PendingLoad);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal(0f, Audio.MasterVolume);
        Assert.Equal(4, t.Prefs.GetInt("UnlockedLevels"));
        Assert.False(t.Prefs.HasKey("CommingFromNextBtn"));
    }

    [Fact]
    public void Skip_without_a_ready_video_tells_the_player_for_a_moment_and_can_be_pressed_again()
    {
        using var t = DialogTestScene.Host();
        OpenFailure(t);

        t.Click("FailSkipButton");
        var notice = t.Object("SkipNoVideoNotice");
        Assert.True(notice.ActiveInHierarchy);
        Assert.True(Log.Contains("No video is ready to skip the level yet"));

        // The failure dialog has stopped game time, so the notice has to run out on real time; the
        // extra 0.1 seconds steps just past its end.
        t.RealSeconds(GameFailScript.NoVideoNoticeSeconds + 0.1);
        Assert.False(notice.ActiveSelf);

        t.Click("FailSkipButton");
        Assert.True(notice.ActiveSelf);
        // The second press must show the same object again, not build another notice.
        Assert.Same(notice, t.Object("SkipNoVideoNotice"));
    }

    /// <summary>
    /// A skip opens at most one more level. Selected 4 with 4 unlocked gives 5; selected 6 with 4
    /// unlocked also gives 5, not 7; selected 2 with 4 unlocked stays at 4, as that level was
    /// already passed.
    /// </summary>
    [Theory]
    [InlineData(4, 4, 5)]
    [InlineData(6, 4, 5)]
    [InlineData(2, 4, 4)]
    public void Skip_with_a_ready_video_unlocks_at_once_and_returns_to_the_level_selection(int selected, int unlocked, int unlockedAfter)
    {
        using var t = DialogTestScene.HostWithAds();
        SeedProgress(t, selected, unlocked);
        OpenFailure(t);

        Assert.True(t.Click("FailSkipButton"));

        Assert.Equal(unlockedAfter, t.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal("yes", t.Prefs.GetString("CommingFromNextBtn"));
        Assert.Equal(1f, Audio.MasterVolume);
        // The click leaves the game frozen, so reaching the menu below also shows that the loading
        // does not wait on game time.
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(t.Object("LoadingPanel").ActiveSelf);
        // The notice may never have been created, and a missing object counts as not shown.
        Assert.False(t.Scene.FindIncludingInactive("SkipNoVideoNotice")?.ActiveSelf ?? false);
        ReachMenu(t);
        // Read again in the menu to catch a second unlock on the way there.
        Assert.Equal(unlockedAfter, t.Prefs.GetInt("UnlockedLevels"));
        Assert.Equal(1f, Audio.MasterVolume);
    }

    public enum Failure { TimeUp, StuntFail, Water }

    [Theory]
    [InlineData(Failure.TimeUp, GameplayScript.TimeUpReason)]
    [InlineData(Failure.StuntFail, GameplayScript.StuntFailedReason)]
    [InlineData(Failure.Water, GameplayScript.WaterReason)]
    public void The_failure_dialog_shows_the_top_speed_and_why_the_run_failed(Failure how, string reason)
    {
        using var t = Play.GameplayTestHost.Started();
        // 88.9 must show as 88, so the label cuts the fraction off instead of rounding to 89. The
        // zero speed below keeps the score from raising this record.
        t.Prefs.SetFloat("MaxSpeed", 88.9f);
        t.Prefs.SetFloat("BusSpeed", 0f);
        var car = Play.GameplayTestHost.Car(t, 0);
        switch (how)
        {
            case Failure.TimeUp: t.Component<GameplayScript>().currentTime = 0.05f; break;
            case Failure.StuntFail: Play.Volumes.Enter(car, Play.Volumes.Tagged(t, "stuntfail")); break;
            case Failure.Water:
                for (int i = 0; i < 4; i++) { Play.Volumes.Enter(car, Play.Volumes.Tagged(t, "water")); t.Frames(); }
                break;
        }
        t.Until(() => t.Object("GameFailDialog").ActiveSelf, 2000, "the failure dialog");
        t.Frames();
        Assert.Equal("88 KM/H", t.Object("maxSpeed").GetComponent<Label>()!.Text);
        Assert.Equal(reason, t.Object("failReason").GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_completion_dialog_holds_a_star_for_each_medal_step_that_stays_dark_until_a_finish()
    {
        using var t = Play.GameplayTestHost.Start();
        t.Frames();
        Assert.False(t.Object("GameCompleteDialog").ActiveSelf);
        var stars = t.Component<MedalStars>();
        Assert.Equal(3, stars.stars.Length);
        Assert.Equal(0, stars.LitCount);
    }
}
