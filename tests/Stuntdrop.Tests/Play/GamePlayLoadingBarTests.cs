/*
 * Steps the gameplay scene's loading bar frame by frame and checks when the scene load it started
 * is allowed to activate. Each test loads a scene first, because the bar is reached through a
 * static instance, then calls one of its two start methods and reads the host's PendingLoad. The
 * bar's fill amount and the active scene show how far the switch has come.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;

namespace Stuntdrop.Tests.Play;

/// <summary>The gameplay scene's loading bar: frame-counted, single-precision threshold, its two targets.</summary>
public class GamePlayLoadingBarTests
{
    [Fact]
    public void An_empty_bar_releases_the_menu_on_the_129th_frame_and_keeps_filling_to_full()
    {
        using var t = DialogTestScene.Host();
        var bar = t.Object("LoadingBar").GetComponent<Image>()!;
        var loading = GamePlayLoadingBar.instance!;
        Assert.Same(t.Component<GamePlayLoadingBar>(), loading);
        Assert.False(t.Object("LoadingPanel").ActiveSelf);

        loading.Start_Loading();
        Assert.True(loading.startLoading);
        Assert.True(t.Object("LoadingPanel").ActiveSelf);
        var load = t.Host.PendingLoad!;
        Assert.Equal("MainMenu", load.SceneName);
        t.WaitForBuild();

        // The bar gains 0.007 a frame: 128 frames give 0.896, just short of the 0.9 threshold, and
        // the 129th gives 0.903 and lets the load through.
        t.Frames(128);
        Assert.False(load.AllowSceneActivation);
        Assert.Equal("GamePlay", t.Scene.Name);
        Assert.True(bar.FillAmount < 0.9f);

        t.Frames();
        Assert.True(load.AllowSceneActivation);
        Assert.Equal(0.903f, bar.FillAmount, 3);
        Assert.Equal("MainMenu", t.Scene.Name);
    }

    [Fact]
    public void The_bar_counts_frames_so_it_fills_while_the_game_is_frozen()
    {
        using var t = DialogTestScene.Host();
        // A fill driven by scaled time would stay where it is at scale 0, so reaching the menu in
        // the same 129 frames shows that only frames count.
        Time.TimeScale = 0f;
        GamePlayLoadingBar.instance!.Start_Loading();
        t.WaitForBuild();
        t.Frames(129);
        Assert.Equal("MainMenu", t.Scene.Name);
    }

    [Theory]
    [InlineData(0.9f)]
    [InlineData(0.95f)]
    public void A_bar_already_at_the_threshold_releases_in_the_starting_call(float startFill)
    {
        using var t = DialogTestScene.Host();
        // The fill is set before the start, and no frame is stepped afterwards, so the release has
        // to come from the call itself. The 0.9 case shows that the threshold is inclusive.
        t.Object("LoadingBar").GetComponent<Image>()!.FillAmount = startFill;
        GamePlayLoadingBar.instance!.Start_Loading();
        Assert.True(t.Host.PendingLoad!.AllowSceneActivation);
    }

    [Theory]
    [InlineData("GamePlay")]
    [InlineData("FreeEndless")]
    public void Restart_through_the_bar_always_loads_GamePlay(string from)
    {
        using var t = new TestHost(DialogTestScene.Registry());
        t.Load(from);
        t.Frames();
        GamePlayLoadingBar.instance!.Start_LoadingRestart();
        Assert.Equal("GamePlay", t.Host.PendingLoad!.SceneName);
        // From GamePlay the old and new scenes share a name, so only a change of the scene object
        // proves that a fresh one was loaded.
        var old = t.Scene;
        t.Until(() => t.Scene != old, 400, "the fresh GamePlay");
        Assert.Equal("GamePlay", t.Scene.Name);
    }

    [Fact]
    public void A_second_start_while_switching_builds_nothing_more()
    {
        using var t = DialogTestScene.Host();
        var loading = GamePlayLoadingBar.instance!;
        loading.Start_Loading();
        // The second call asks for a different scene, so keeping the same pending load and still
        // landing in MainMenu shows that the later request is dropped.
        var first = t.Host.PendingLoad;
        loading.Start_LoadingRestart();
        Assert.Same(first, t.Host.PendingLoad);
        t.Until(() => t.Scene.Name == "MainMenu", 400, "the menu");
    }
}
