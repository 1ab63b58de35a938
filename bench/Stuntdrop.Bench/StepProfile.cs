using System.Diagnostics;
using Stuntdrop.Engine;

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
        int steps = args.Length > 1 ? int.Parse(args[1]) : 6000;
        using var driven = new DrivenLevel(level);
        var hooks = new double[steps];
        var solver = new double[steps];
        var frames = new double[steps];
        var jitter = new double[(int)Jitter2.World.Timings.Last];
        for (int i = 0; i < 600; i++) driven.Step();
        long alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            var scene = driven.Scene;
            long t0 = Stopwatch.GetTimestamp();
            Time.InFixedStep = true;
            scene.RunFixedUpdate();
            long t1 = Stopwatch.GetTimestamp();
            scene.Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
            long t2 = Stopwatch.GetTimestamp();
            var dt = scene.Physics.Jitter!.DebugTimings;
            for (int k = 0; k < jitter.Length; k++) jitter[k] += dt[k];
            hooks[i] = (t1 - t0) * 1e6 / Stopwatch.Frequency;
            solver[i] = (t2 - t1) * 1e6 / Stopwatch.Frequency;
            driven.Step();
        }
        long stepAlloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        alloc0 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < steps; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            driven.Frame();
            frames[i] = (Stopwatch.GetTimestamp() - t0) * 1e6 / Stopwatch.Frequency;
        }
        long frameAlloc = GC.GetAllocatedBytesForCurrentThread() - alloc0;
        Console.WriteLine($"Level {level}, {steps} driven steps and frames, load {MachineLoad.Describe(MachineLoad.OneMinute())}:");
        Console.WriteLine($"  physics-step hooks      {Median(hooks),7:0.0} µs median");
        Console.WriteLine($"  solver, triggers, hooks {Median(solver),7:0.0} µs median");
        Console.WriteLine($"  1/60 s frame            {Median(frames),7:0.0} µs median");
        Console.WriteLine($"  allocated: {stepAlloc / (2.0 * steps):0.0} B a step, {frameAlloc / (double)steps:0.0} B a frame");
        for (int k = 0; k < jitter.Length; k++) Console.WriteLine($"    jitter {(Jitter2.World.Timings)k,-18} {jitter[k] * 1000 / steps:0.0} µs a step");
        var w = driven.Scene.Physics.Jitter!;
        int active = 0;
        foreach (var b in w.RigidBodies) if (b.IsActive) active++;
        Console.WriteLine($"  world: {w.RigidBodies.Count} bodies ({active} awake), {driven.Scene.Physics.BodyCount} proxies, {driven.Scene.Physics.TriggerCount} triggers, {w.DynamicTree.Proxies.Count} tree proxies, restarts {driven.Restarts}");
        return 0;
    }

    private static double Median(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }
}
