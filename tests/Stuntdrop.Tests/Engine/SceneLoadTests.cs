using Stuntdrop.Engine;

namespace Stuntdrop.Tests.Engine;

public class SceneLoadTests
{
    private static readonly ManualResetEventSlim Gate = new(true);

    private static SceneRegistry Scenes() => new SceneRegistry()
        .Add("A", s => s.Create("in A"))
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
        t.Frames(3);
        Assert.Equal("A", t.Scene.Name);
        Gate.Set();
        t.Until(() => t.Scene.Name == "B", 600);
        Assert.NotNull(t.Scene.Find("in B"));
    }

    [Fact]
    public void A_failing_builder_is_reported_and_the_running_scene_goes_on()
    {
        using var t = new TestHost(Scenes());
        t.Load("A");
        var load = SceneManager.LoadSceneAsync("Broken");
        load.AllowSceneActivation = true;
        t.WaitForBuild();
        t.Frames(2);
        Assert.Equal("A", t.Scene.Name);
        Assert.True(load.Failed);
        Assert.True(Log.Contains("Scene 'Broken' failed to build"));
    }
}
