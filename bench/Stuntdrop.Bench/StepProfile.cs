/*
 * Runs one driven level through successive passes on a single DrivenLevel, so each pass starts
 * from the world the one before left behind. Run first warms up, then times the fixed-update hooks
 * and the solver separately, breaks the step down by component type in PerHook, times whole
 * frames, and breaks frame allocations down in PerFrameHook. Times come from Stopwatch ticks and
 * bytes from the current thread's allocation counter, both read as differences around the measured
 * call. The breakdown rows print as their passes end, ahead of the summary.
 */
using System.Diagnostics;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Bench;

/// <summary>
/// Where a level's physics step goes, headless: the physics-step hooks against the solver with its
/// trigger and contact hooks, in medians over many driven steps.
/// <code>dotnet run -c Release --project bench/Stuntdrop.Bench -- stepprofile [level] [steps]</code>
/// </summary>
public static class StepProfile
{
    public static int Run(string[] args)
    {
        int level = args.Length > 0 ? int.Parse(args[0]) : 5;
        // Must be at least 1: with 0 samples Median would index an empty array.
        int steps = args.Length > 1 ? int.Parse(args[1]) : 6000;
        using var driven = new DrivenLevel(level);
        var hooks = new double[steps];
        var solver = new double[steps];
        var frames = new double[steps];
        // Warm-up, left out of the samples, so first-call compilation and the level's opening
        // moments weigh less on them.
        for (int i = 0; i < 600; i++) driven.Step();
        // Read after the sample arrays exist, so their memory is not charged to the steps.
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            var scene = driven.Scene;
            long t0 = Stopwatch.GetTimestamp();
            // The flag stays set through both hooks and solver, because the solver calls trigger
            // and contact hooks too.
            Time.InFixedStep = true;
            scene.RunFixedUpdate();
            long t1 = Stopwatch.GetTimestamp();
            scene.Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
            long t2 = Stopwatch.GetTimestamp();
            // Ticks to microseconds, in floating point: at 10,000,000 ticks a second, 250 ticks
            // give 25 µs.
            hooks[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            solver[i] = (t2 - t1) * 1e6 / Stopwatch.Frequency;
            driven.Step();
        }
        // Taken before PerHook, whose own collections and printing would otherwise count as step
        // allocations.
        long stepAlloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        PerHook(driven, steps);
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            driven.Frame();
            frames[i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
        }
        long frameAlloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        PerFrameHook(driven, steps);
        if (Environment.GetEnvironmentVariable("STEP_ALLOCATIONS") == "1")
        {
            using var sampler = new AllocationSampler();
            sampler.Recording = true;
            for (int i = 0; i < 200_000; i++) driven.Frame();
            sampler.Recording = false;
            lock (sampler.Samples)
                foreach (var (k, v) in sampler.Samples.OrderByDescending(kv => kv.Value)) Console.WriteLine($"    allocation samples {k}: {v}");
        }
        Console.WriteLine($"Level {level}, {steps} driven steps and frames, load {MachineLoad.Describe(MachineLoad.OneMinute())}:");
        Console.WriteLine($"  physics-step hooks      {Median(hooks),7:0.0} µs median");
        Console.WriteLine($"  solver, triggers, hooks {Median(solver),7:0.0} µs median");
        Console.WriteLine($"  1/60 s frame            {Median(frames),7:0.0} µs median");
        // Each pass of the step loop runs a hand-made step and then driven.Step(), hence the 2:
        // 1,200,000 B over 6000 passes is 100 B a step.
        Console.WriteLine($"  allocated: {stepAlloc / (2.0 * steps):0.0} B a step, {frameAlloc / (double)steps:0.0} B a frame");
        Console.WriteLine($"  world: {driven.Scene.Physics.BodyCount} bodies and static colliders, {driven.Scene.Physics.TriggerCount} triggers, restarts {driven.Restarts}, laps {driven.Laps}");
        return 0;
    }

    /// <summary>Each physics-step hook timed on its own (the hooks, as the step runs them, in a row).</summary>
    private static void PerHook(DrivenLevel driven, int steps)
    {
        var times = new Dictionary<string, double>();
        var bytes = new Dictionary<string, long>();
        var comps = new List<Component>();
        for (int i = 0; i < steps; i++)
        {
            var scene = driven.Scene;
            comps.Clear();
            // The components are gathered before any hook runs, so a hook that adds or removes
            // objects cannot upset the enumeration.
            foreach (var o in scene.Objects)
                if (o.ActiveInHierarchy)
                    foreach (var c in o.Components)
                        if (c.hooks.FixedUpdate && c.Enabled && c.started) comps.Add(c);
            Time.InFixedStep = true;
            foreach (var c in comps)
            {
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                c.FixedUpdate();
                double us = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
                // Instances of one type share a row, so it shows their sum per step: three
                // components at 2 µs each read as 6 µs.
                string key = c.GetType().Name;
                times[key] = times.GetValueOrDefault(key) + us;
                bytes[key] = bytes.GetValueOrDefault(key) + GC.GetAllocatedBytesForCurrentThread() - a0;
            }
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            long t1 = Stopwatch.GetTimestamp();
            scene.Physics.Step(Time.FixedDeltaTime);
            times["(physics step)"] = times.GetValueOrDefault("(physics step)") + (Stopwatch.GetTimestamp() - t1) * 1e6 / Stopwatch.Frequency;
            bytes["(physics step)"] = bytes.GetValueOrDefault("(physics step)") + GC.GetAllocatedBytesForCurrentThread() - a1;
            Time.InFixedStep = false;
            driven.Step();
        }
        foreach (var (k, v) in times.OrderByDescending(kv => kv.Value)) Console.WriteLine($"    {k,-24} {v / steps,6:0.0} µs a step (mean), {bytes.GetValueOrDefault(k) / (double)steps:0.00} B");
    }

    /// <summary>Bytes each frame-hook kind allocates, per frame, over driven frames (the hooks run by hand, in scene order).</summary>
    private static void PerFrameHook(DrivenLevel driven, int frames)
    {
        var hooks = new FrameHookBytes();
        for (int i = 0; i < frames; i++)
        {
            hooks.Run(driven.Scene);
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            driven.Frame();
            // Measures driven.Frame() alone, not the hooks run by hand just above; this row also
            // takes one of the eight places printed.
            hooks.Add("(whole frame)", GC.GetAllocatedBytesForCurrentThread() - a1);
        }
        foreach (var (k, v) in hooks.Bytes.OrderByDescending(kv => kv.Value).Take(8)) Console.WriteLine($"    frame hooks {k,-22} {v / (double)frames:0.00} B a frame");
    }

    private static double Median(double[] v)
    {
        // Sorts a copy, leaving the caller's samples in step order. With an even count the upper
        // middle value is taken: 1, 2, 3, 4 gives 3.
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }
}
