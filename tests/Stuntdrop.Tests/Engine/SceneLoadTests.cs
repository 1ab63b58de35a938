/*
 * Checks when a newly requested scene replaces the running one, and what the running one does
 * meanwhile. Scene B's builder waits on a shared Gate, so a test decides whether the build
 * finishes at once or is held up while frames run. Tests that load B therefore set or reset the
 * Gate first, then step frames and watch the scene's name. The Broken scene covers a builder that
 * throws.
 */
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Engine;

public class SceneLoadTests
{
    /// <summary>
    /// Static because the builders reach it from the build's own thread. Tests of one xUnit class
    /// do not run in parallel, so they can share it.
    /// </summary>
    private static readonly ManualResetEventSlim Gate = new(true);

    private sealed class Ticker : Component
    {
        public int Updates;
        public override void Update() => Updates++;
    }

    /// <summary>
    /// B's builder waits at most five seconds for the Gate, so a test that fails before opening it
    /// cannot hold the build forever.
    /// </summary>
    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add("A", s => s.Create("in A").AddComponent<Ticker>())
        .Add("B", s => { Gate.Wait(5000); s.Create("in B"); })
        .Add("Broken", _ => throw new InvalidOperationException("bad content"));

    [Fact]
    public void Held_load_waits_for_release_even_when_built()
    {
        Gate.Set();
        using var t = new TestHost(Scenes());
        t.Load("A");
        var load = SceneManager.LoadSceneAsync("B");
        t.WaitForBuild();
        // The build is done, but activation has not been allowed, so five more frames must leave A
        // running.
        t.Frames(5);
        Assert.Equal("A", t.Scene.Name);
        load.AllowSceneActivation = true;
        t.Frames();
        Assert.Equal("B", t.Scene.Name);
        Assert.True(load.IsDone);
    }

    [Fact]
    public void Released_before_the_build_finishes_switches_when_it_does()
    {
        Gate.Reset();
        using var t = new TestHost(Scenes());
        t.Load("A");
        var load = SceneManager.LoadSceneAsync("B");
        load.AllowSceneActivation = true;
        // Frames go on while the build is stuck, so an asynchronous load does not block them even
        // when already released.
        t.Frames(3);
        Assert.Equal("A", t.Scene.Name);
        Gate.Set();
        t.Until(() => t.Scene.Name == "B", 600);
        Assert.NotNull(t.Scene.Find("in B"));
    }

    [Fact]
    public void A_restart_replaces_the_scene_at_the_end_of_the_frame_that_asked_for_it()
    {
        Gate.Reset();
        using var t = new TestHost(Scenes());
        t.Load("A");
        SceneManager.LoadScene("B");
        // The build is still held up when the frame ends: the frame waits for it.
        _ = Task.Delay(50).ContinueWith(_ => Gate.Set());
        t.Frames();
        Assert.Equal("B", t.Scene.Name);
    }

    [Fact]
    public void In_a_window_the_old_scene_stands_still_and_is_drawn_until_the_restart_is_built()
    {
        Gate.Reset();
        using var t = new TestHost(Scenes());
        // Makes frames continue during a restart; without it, as in the test above, the frame
        // waits for the build.
        t.Backend.FramesGoOnDuringReload = true;
        t.Load("A");
        t.Frames(2);
        var ticker = t.Component<Ticker>();
        int updates = ticker.Updates, drawn = t.Backend.RenderedFrames;
        double gameTime = Time.GameTime;
        SceneManager.LoadScene("B");
        t.Frames(5);
        // Compared as one tuple: the scene is still A, its component received no update and game
        // time stood still through five frames.
        Assert.Equal(("A", updates, gameTime), (t.Scene.Name, ticker.Updates, Time.GameTime));
        Assert.Equal(drawn + 5, t.Backend.RenderedFrames);

        Gate.Set();
        t.Until(() => t.Scene.Name == "B", 600, "the restart to go live");
        // The old scene gets no last update between the opening of the Gate and the switch.
        Assert.Equal(updates, ticker.Updates);
        Assert.NotNull(t.Scene.Find("in B"));
        // The frame after the switch hands the new scene to the drawing side and draws nothing; then frames go on.
        int drawnAtSwitch = t.Backend.RenderedFrames;
        t.Frames();
        Assert.Equal(drawnAtSwitch, t.Backend.RenderedFrames);
        t.Frames(2);
        Assert.Equal(("B", drawnAtSwitch + 2), (t.Scene.Name, t.Backend.RenderedFrames));
    }

    [Fact]
    public void A_failing_builder_is_reported_and_the_running_scene_goes_on()
    {
        using var t = new TestHost(Scenes());
        t.Load("A");
        var load = SceneManager.LoadSceneAsync("Broken");
        load.AllowSceneActivation = true;
        // Waits for the build to end, here by its exception, before the frames in which the
        // failure is noticed.
        t.WaitForBuild();
        t.Frames(2);
        Assert.Equal("A", t.Scene.Name);
        Assert.True(load.Failed);
        Assert.True(Log.Contains("Scene 'Broken' failed to build"));
    }
}
