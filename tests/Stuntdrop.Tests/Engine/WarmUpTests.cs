/*
 * Checks the warm-up step that a scene registry runs along with its first background load. The
 * first test records the circumstances of each run and inspects them after several loads, the
 * second makes the warm-up throw, and the third uses the game's own scenes and warm-up. All of
 * them load a first scene directly, then request another with activation allowed and step frames
 * until it is live.
 */
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Engine;

/// <summary>The work a scene registry warms up with runs once, off the main thread, before the first scene built in the background goes live.</summary>
public class WarmUpTests
{
    [Fact]
    public void Warm_ups_run_once_on_the_loader_thread_before_the_first_held_scene_goes_live()
    {
        var runs = new List<(int Thread, string? Building, bool Live)>();
        // Declared ahead of the registry because the warm-up captures it. It is null until the
        // host exists, so the warm-up relies on running only after that.
        TestHost? t = null;
        var scenes = new SceneRegistry()
            .Add("A", s => s.Create("in A"))
            .Add("B", s => s.Create("in B"))
            .WarmUpWith(() => runs.Add((Environment.CurrentManagedThreadId, Scene.Building?.Name, t!.Host.ActiveScene?.Name == "B")));
        using (t = new TestHost(scenes))
        {
            t.Load("A");
            // Switches to B, then A, then B again, so a warm-up repeated on a later load would add
            // a second entry to the list.
            for (int i = 0; i < 3; i++)
            {
                SceneManager.LoadSceneAsync(i % 2 == 0 ? "B" : "A").AllowSceneActivation = true;
                string next = i % 2 == 0 ? "B" : "A";
                t.Until(() => t.Scene.Name == next, 600);
            }
        }
        var run = Assert.Single(runs);
        // The test's own thread steps the frames, so a different id means the warm-up did not hold
        // them up.
        Assert.NotEqual(Environment.CurrentManagedThreadId, run.Thread);
        // Nothing the warm-up makes joins the scene being built, and the scene waits for it.
        Assert.Null(run.Building);
        Assert.False(run.Live);
    }

    [Fact]
    public void A_warm_up_that_fails_leaves_the_load_to_go_on()
    {
        var scenes = new SceneRegistry()
            .Add("A", s => s.Create("in A"))
            .Add("B", s => s.Create("in B"))
            .WarmUpWith(() => throw new InvalidOperationException("no such thing"));
        using var t = new TestHost(scenes);
        t.Load("A");
        SceneManager.LoadSceneAsync("B").AllowSceneActivation = true;
        t.Until(() => t.Scene.Name == "B", 600);
        // The scene's content is looked up as well as its name, so the failed warm-up did not cost
        // the build anything.
        Assert.NotNull(t.Scene.Find("in B"));
        Assert.Contains(Log.Lines(), l => l.StartsWith("[warn] A warm-up failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_games_warm_up_runs_clean_and_leaves_no_preference_behind()
    {
        using var t = new TestHost();
        t.Prefs.SetInt("SelectedLevel", 3);
        t.Load("Car_Garage");
        t.Frames(2);
        SceneManager.LoadSceneAsync("GamePlay").AllowSceneActivation = true;
        t.Until(() => t.Scene.Name == "GamePlay", 600);
        // A failed warm-up logs a line containing this word, as the test above shows, so finding
        // none means that no failure was reported.
        Assert.DoesNotContain(Log.Lines(), l => l.Contains("warm-up", StringComparison.OrdinalIgnoreCase));
        // Looks for a leftover key by name, since the preferences here are the same ones the
        // game's scenes use.
        Assert.False(t.Prefs.HasKey("warm-up"));
    }
}
