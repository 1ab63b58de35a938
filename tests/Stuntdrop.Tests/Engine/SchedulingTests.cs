/*
 * Checks when delayed calls, coroutines and physics steps run, relative to game time and to the
 * frame hooks. The Timed component logs its hooks, its delayed call and the stages of its
 * coroutine into one list, whose order the tests compare. Time.TimeScale sets how fast game time
 * passes against the real seconds the host plays.
 */
using System.Collections;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Tests.Engine;

public class SchedulingTests
{
    private sealed class Timed : Component
    {
        public readonly List<string> Log = new();
        /// <summary>
        /// Game time is not negative, so -1 stands for a call that has not fired.
        /// </summary>
        public double FiredAt = -1;
        public void Fire() { FiredAt = Time.GameTime; Log.Add("fire"); }
        public override void Update() => Log.Add("update");
        public override void LateUpdate() => Log.Add("late");
        /// <summary>
        /// Marks each resumption point: at once when started, after Update for the null yield, and
        /// after LateUpdate for the end-of-frame yield.
        /// </summary>
        public IEnumerator Task()
        {
            Log.Add("task0");
            yield return null;
            Log.Add("task1");
            yield return WaitForEndOfFrame.Instance;
            Log.Add("task-eof");
        }
    }

    private static TestHost Host() => new(new SceneRegistry().Add("T", s => s.Create("timer").AddComponent<Timed>()).Add("U", _ => { }));

    /// <summary>
    /// The real time needed is the delay divided by the scale: a 1 second delay at scale 0.2 takes
    /// 5 seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.0, 2.0)]
    [InlineData(0.2f, 1.0, 5.0)]
    [InlineData(0.5f, 1.0, 2.0)]
    public void Delayed_calls_run_after_their_delay_in_game_time(float scale, float delay, double realSeconds)
    {
        using var t = Host();
        t.Load("T");
        var c = t.Component<Timed>();
        Time.TimeScale = scale;
        c.Invoke(nameof(Timed.Fire), delay);
        // Stops 0.05 s before the call is due; the 0.1 s that follow end 0.05 s after it. The pair
        // brackets the moment without depending on the exact frame.
        t.RealSeconds(realSeconds - 0.05);
        Assert.True(c.IsInvoking(nameof(Timed.Fire)));
        t.RealSeconds(0.1);
        Assert.False(c.IsInvoking(nameof(Timed.Fire)));
        Assert.Single(c.Log, "fire");
    }

    [Fact]
    public void Delayed_calls_wait_at_scale_zero_and_can_be_cancelled()
    {
        using var t = Host();
        t.Load("T");
        var c = t.Component<Timed>();
        c.Invoke(nameof(Timed.Fire), 0.5f);
        Time.TimeScale = 0f;
        // Three real seconds add no game time at scale zero, so the half-second call is still
        // pending.
        t.RealSeconds(3);
        Assert.True(c.IsInvoking());
        Time.TimeScale = 1f;
        c.CancelInvoke(nameof(Timed.Fire));
        t.RealSeconds(1);
        Assert.DoesNotContain("fire", c.Log);
    }

    [Fact]
    public void Delayed_calls_die_with_their_scene()
    {
        using var t = Host();
        t.Load("T");
        var c = t.Component<Timed>();
        c.Invoke(nameof(Timed.Fire), 0.5f);
        SceneManager.LoadScene("U");
        // Long enough for the half-second call to have fired, had it outlived its scene.
        t.RealSeconds(1);
        Assert.Equal(-1, c.FiredAt);
    }

    [Fact]
    public void Frame_tasks_start_at_once_then_resume_after_frame_hooks_and_at_end_of_frame()
    {
        using var t = Host();
        t.Load("T");
        // Uses up the first frame, so the log cleared below starts from an ordinary one.
        t.Frames();
        var c = t.Component<Timed>();
        c.Log.Clear();
        c.StartCoroutine(c.Task());
        Assert.Equal(["task0"], c.Log);
        t.Frames();
        Assert.Equal(["task0", "update", "task1", "late", "task-eof"], c.Log);
    }

    [Fact]
    public void Due_calls_run_after_the_frame_hooks()
    {
        using var t = Host();
        t.Load("T");
        t.Frames();
        var c = t.Component<Timed>();
        c.Log.Clear();
        // Even a zero delay does not fire inside Invoke; the call waits for the next frame,
        // between Update and LateUpdate.
        c.Invoke(nameof(Timed.Fire), 0f);
        t.Frames();
        Assert.Equal(["update", "fire", "late"], c.Log);
    }

    [Fact]
    public void Physics_steps_follow_scaled_time_at_a_fixed_step()
    {
        int steps = 0;
        using var t = new TestHost(new SceneRegistry().Add("T", s => s.Create("p").AddComponent<Stepper>().OnStep = () => steps++));
        t.Load("T");
        t.RealSeconds(1);
        // About 50 steps in a second, so one step is roughly 0.02 s of game time; at scale 0.2 the
        // same second yields about 10. The margin of one allows for where the frames fall.
        Assert.InRange(steps, 49, 51);
        steps = 0;
        Time.TimeScale = 0.2f;
        t.RealSeconds(1);
        Assert.InRange(steps, 9, 11);
        Time.TimeScale = 0f;
        steps = 0;
        t.RealSeconds(1);
        Assert.Equal(0, steps);
    }

    private sealed class Stepper : Component
    {
        /// <summary>
        /// Does nothing until a test assigns it, so FixedUpdate needs no null check.
        /// </summary>
        public Action OnStep = () => { };
        public override void FixedUpdate() => OnStep();
    }
}
