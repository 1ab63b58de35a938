using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Engine;

public class HostThreadingTests
{
    private sealed class Recorder : Component
    {
        public readonly List<string> Log = new();
        public override void FixedUpdate() => Log.Add("physics");
        public override void Update() => Log.Add("update");
    }

    private static TestHost Host() => new(new SceneRegistry().Add("T", s => s.Create("rec").AddComponent<Recorder>()));

    private static void OnWorker(Action work)
    {
        var worker = new Thread(() => work());
        worker.Start();
        worker.Join();
    }

    [Fact]
    public void Work_posted_from_other_threads_runs_on_the_main_thread_next_frame_in_order_between_physics_and_frame_hooks()
    {
        using var t = Host();
        t.Load("T");
        t.Frames();
        var rec = t.Component<Recorder>();
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        OnWorker(() =>
        {
            for (int i = 0; i < 3; i++)
            {
                int n = i;
                t.Host.Post(() => { rec.Log.Add("posted " + n); threads.Add(Environment.CurrentManagedThreadId); });
            }
        });
        Assert.DoesNotContain("posted 0", rec.Log);
        rec.Log.Clear();
        t.Frames();
        Assert.Equal(["posted 0", "posted 1", "posted 2", "update"], rec.Log.Where(e => e != "physics"));
        Assert.True(rec.Log.LastIndexOf("physics") < rec.Log.IndexOf("posted 0"), "posted work runs after the physics steps");
        Assert.All(threads, id => Assert.Equal(mainThread, id));
    }

    [Fact]
    public void A_throwing_posted_item_is_logged_and_the_rest_still_run()
    {
        using var t = Host();
        t.Load("T");
        bool ran = false;
        t.Host.Post(() => throw new InvalidOperationException("boom"));
        t.Host.Post(() => ran = true);
        t.Frames();
        Assert.True(ran);
        Assert.True(Log.Contains("Posted work threw InvalidOperationException: boom"));
    }

    [Fact]
    public void Work_posted_while_posted_work_runs_waits_for_the_next_frame()
    {
        using var t = Host();
        t.Load("T");
        long frameOfInner = -1;
        t.Host.Post(() => t.Host.Post(() => frameOfInner = Time.FrameCount));
        t.Frames();
        long first = Time.FrameCount;
        Assert.Equal(-1, frameOfInner);
        t.Frames();
        Assert.Equal(first + 1, frameOfInner);
    }

#if DEBUG
    [Fact]
    public void Changing_a_running_scene_from_another_thread_fails_in_debug_builds()
    {
        using var t = Host();
        t.Load("T");
        var go = t.Object("rec");
        var errors = new List<Exception>();
        OnWorker(() =>
        {
            foreach (var change in new Action[] { () => go.SetActive(false), () => go.AddComponent<Recorder>(), go.Destroy, () => _ = Scene.Current })
            {
                try { change(); }
                catch (InvalidOperationException e) { errors.Add(e); }
            }
        });
        Assert.Equal(4, errors.Count);
        Assert.True(go.ActiveSelf);
        t.Frames();
        Assert.False(go.IsDestroyed);
    }
#endif

    [Fact]
    public void Each_run_starts_with_an_empty_state_bag()
    {
        object first;
        using (var t = Host())
        {
            first = t.Host.RunState.Get<List<int>>();
            Assert.Same(first, t.Host.RunState.Get<List<int>>());
            Assert.True(t.Host.RunState.FirstTime("x"));
            Assert.False(t.Host.RunState.FirstTime("x"));
        }
        using var next = Host();
        Assert.NotSame(first, next.Host.RunState.Get<List<int>>());
        Assert.True(next.Host.RunState.FirstTime("x"));
    }
}
