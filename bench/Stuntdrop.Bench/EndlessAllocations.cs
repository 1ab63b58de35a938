/*
 * Measures what driving the endless road allocates on the calling thread and prints the totals.
 * After the counted start and a short drive, each pass of the loop runs the frame hooks by hand
 * through FrameHookBytes, which charges bytes to component types, then steers and measures one
 * whole host frame. The road's WorkFrames counter, compared across that frame, decides whether its
 * bytes join the quiet total or the road-laying row. STEP_ALLOCATIONS=1 adds the runtime's samples
 * by type.
 */
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Scenes;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Bench;

/// <summary>
/// What allocates while the endless road is driven, headless: the bytes of each frame-hook kind (run by hand
/// before each frame, as <see cref="StepProfile"/> does) and of the frames themselves, apart from the frames that
/// lay or clear road.
/// <code>dotnet run -c Release --project bench/Stuntdrop.Bench -- endlessalloc [frames]</code>
/// </summary>
public static class EndlessAllocations
{
    public static int Run(string[] args)
    {
        int frames = args.Length > 0 ? int.Parse(args[0]) : 6000;
        Log.EchoToConsole = false;
        GameRandom.Seed(1);
        var host = new GameHost(new HeadlessBackend(), SceneCatalog.Create(), new HostOptions { LogToFile = false });
        host.Preferences.SetInt("staterAnimation", 2);
        host.LoadNow("FreeEndless");
        // Waits for the counted start, but for no more than 1200 frames, 20 s of game time.
        for (int i = 0; i < 60 * 20 && !GameplayScript.isGameStarted; i++) host.Frame(1f / 60f);
        var scene = host.ActiveScene!;
        var road = scene.FindFirst<EndlessRoad>()!;
        var pilot = new RouteAutopilot(scene.Find("Car00")!, scene.FindFirst<VehicleStandardInput>()!, road.Route);
        for (int i = 0; i < 300; i++) { pilot.Steer(); host.Frame(1f / 60f); }
        var hooks = new FrameHookBytes();
        // The same dictionary that hooks fills, so rows added during the loop show up in the final
        // listing.
        var bytes = hooks.Bytes;
        using var sampler = Environment.GetEnvironmentVariable("STEP_ALLOCATIONS") == "1" ? new AllocationSampler() : null;
        long quietFrames = 0, quietBytes = 0, allocatingQuiet = 0;
        for (int f = 0; f < frames; f++)
        {
            // EndlessRoad is skipped because road laid here would come before WorkFrames is read
            // below and so escape the split.
            hooks.Run(scene, static c => c is EndlessRoad);
            int work = road.WorkFrames;
            pilot.Steer();
            Dictionary<string, int>? before = null;
            // The copy is made before a1 is read, which keeps its own bytes out of the frame's
            // figure.
            if (sampler != null) { lock (sampler.Samples) before = new(sampler.Samples); sampler.Recording = true; }
            long a1 = GC.GetAllocatedBytesForCurrentThread();
            host.Frame(1f / 60f);
            if (sampler != null) sampler.Recording = false;
            long b = GC.GetAllocatedBytesForCurrentThread() - a1;
            if (sampler != null && road.WorkFrames != work)
                lock (sampler.Samples) foreach (var (k, v) in before!) sampler.Samples[k] = v;
            if (road.WorkFrames == work)
            {
                quietFrames++;
                quietBytes += b;
                if (b > 0) allocatingQuiet++;
            }
            else hooks.Add("(frames laying road)", b);
        }
        Console.WriteLine($"Endless road, {frames} driven frames, route point {pilot.Reached} of {road.Route.Count}:");
        // The Max keeps the average at 0 instead of NaN when every frame laid road.
        Console.WriteLine($"  frames without road work: {quietFrames}, {allocatingQuiet} of them allocated, {quietBytes / (double)Math.Max(1, quietFrames):0.0} B a frame");
        if (sampler != null)
            lock (sampler.Samples)
                foreach (var (k, v) in sampler.Samples.OrderByDescending(kv => kv.Value)) Console.WriteLine($"    allocation samples {k}: {v}");
        foreach (var (k, v) in bytes.Where(kv => kv.Value > 0).OrderByDescending(kv => kv.Value)) Console.WriteLine($"    {k,-28} {v} B");
        host.Dispose();
        return 0;
    }
}
