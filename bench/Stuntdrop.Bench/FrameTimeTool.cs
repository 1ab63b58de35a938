using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Stuntdrop;
using Stuntdrop.Engine;

namespace Stuntdrop.Bench;

/// <summary>
/// Prints frame times of a scene in a real window (run it under Xvfb on a server) beside a bare raylib
/// frame (clear and swap) measured in the same window, so the ratio holds on a noisy machine.
/// <code>dotnet run -c Release --project bench/Stuntdrop.Bench -- frametime [--scene RenderDemo] [--frames 600]
///   [--warmup 120] [--size 1280x720] [--sky Day] [--msaa|--no-msaa] [--no-shadows] [--no-ui] [--screenshot FILE]
///   [--drive]</code>
/// --drive drives the player's car along the endless road's route ("--scene FreeEndless --drive"), so the
/// frames that lay new road are among those measured.
/// </summary>
public static class FrameTimeTool
{
    public static int Run(string[] args)
    {
        string scene = FrameTimeDemoScene.Name;
        int frames = 600, warmup = 120, width = 1280, height = 720;
        bool? msaa = null;
        bool shadows = true, ui = true;
        string? screenshot = null;
        bool drive = false;
        for (int i = 0; i < args.Length; i++)
        {
            string? Next() => i + 1 < args.Length ? args[++i] : null;
            switch (args[i])
            {
                case "--scene": scene = Next() ?? scene; break;
                case "--frames": frames = int.Parse(Next() ?? "600", CultureInfo.InvariantCulture); break;
                case "--warmup": warmup = int.Parse(Next() ?? "120", CultureInfo.InvariantCulture); break;
                case "--size":
                    var s = (Next() ?? "1280x720").Split('x');
                    width = int.Parse(s[0], CultureInfo.InvariantCulture);
                    height = int.Parse(s[1], CultureInfo.InvariantCulture);
                    break;
                case "--sky": FrameTimeDemoScene.Sky = Enum.Parse<SkyLook>(Next() ?? "Day", ignoreCase: true); break;
                case "--no-msaa": msaa = false; break;
                case "--msaa": msaa = true; break;
                case "--no-shadows": shadows = false; break;
                case "--no-ui": ui = false; break;
                case "--screenshot": screenshot = Next(); break;
                case "--drive": drive = true; break;
                default:
                    Console.Error.WriteLine($"frametime: unknown option '{args[i]}'");
                    return 2;
            }
        }
        var scenes = SceneCatalog.Create().Add(FrameTimeDemoScene.Name, FrameTimeDemoScene.Build).Add(FrameTimeShapesScene.Name, FrameTimeShapesScene.Build);
        if (!scenes.Contains(scene))
        {
            Console.Error.WriteLine($"frametime: unknown scene '{scene}'; scenes are: {string.Join(", ", scenes.Names)}");
            return 2;
        }
        Log.EchoToConsole = false;
        var backend = DesktopBackend.TryCreate(new DesktopOptions { Width = width, Height = height, Fps = 0, Antialias = msaa }, out var why);
        if (backend == null)
        {
            Console.Error.WriteLine($"frametime: {why}");
            return 3;
        }
        var data = Path.Combine(Path.GetTempPath(), "stuntdrop-frametime-" + Environment.ProcessId);
        using var host = new GameHost(backend, scenes, new HostOptions { DataDir = data, LogToFile = false, RunOnlyPreferenceKeys = GameLaunch.RunOnlyPreferenceKeys });

        var bare = new double[frames];
        for (int i = 0; i < warmup; i++) BareFrame();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            long t0 = sw.ElapsedTicks;
            BareFrame();
            bare[i] = (sw.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
        }

        var loaded = host.LoadNow(scene);
        if (drive) loaded.Create("frametime driver").AddComponent<FrameTimeRouteDriver>();
        // Switches for finding out what a frame's time goes on.
        var lights = new List<Light>();
        loaded.FindAll(lights);
        foreach (var l in lights) l.Shadows &= shadows;
        var canvases = new List<Canvas>();
        loaded.FindAll(canvases);
        foreach (var c in canvases) c.Enabled &= ui;
        for (int i = 0; i < warmup; i++) host.Frame(1f / 60f);
        int rebuildsBefore = backend.StaticBatches.Rebuilds;
        var times = new double[frames];
        long drawCalls = 0, shadowCalls = 0, vertices = 0;
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var road = drive ? host.ActiveScene?.FindFirst<EndlessRoad>() : null;
        int laid = road?.Laid.Count ?? 0, laidBefore = laid, work = road?.WorkFrames ?? 0;
        var laying = new List<double>();
        bool afterLaying = false;
        for (int i = 0; i < frames; i++)
        {
            long t0 = sw.ElapsedTicks;
            host.Frame(1f / 60f);
            times[i] = (sw.ElapsedTicks - t0) * 1000.0 / Stopwatch.Frequency;
            // New colliders join the physics at the next step: count that frame too.
            if (afterLaying) laying.Add(times[i]);
            afterLaying = road != null && road.WorkFrames != work;
            if (afterLaying) { laying.Add(times[i]); work = road!.WorkFrames; laid = road.Laid.Count; }
            drawCalls += backend.LastDrawCalls;
            shadowCalls += backend.LastShadowDrawCalls;
            vertices += backend.LastVertices;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var renderers = new List<MeshRenderer>();
        host.ActiveScene!.FindAll(renderers);
        if (screenshot != null)
        {
            backend.RequestScreenshot(screenshot);
            host.Frame(1f / 60f);
        }

        Console.WriteLine($"Frame times at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} on {backend.Renderer ?? "an unknown renderer"}, {(backend.Antialiased ? "4x MSAA" : "no MSAA")}, {frames} frames after {warmup} warm-up, uncapped:");
        Print("bare frame (clear + swap)", bare);
        Print($"scene '{scene}'", times);
        if (road != null && laying.Count > 0) Print($"laying road ({laid - laidBefore} segs, +1)", laying.ToArray());
        Console.WriteLine($"  scene: {renderers.Count} mesh renderers, {drawCalls / (double)frames:0} draw calls a frame ({shadowCalls / (double)frames:0} of them in the shadow pass), {vertices / (double)frames / 1000:0.0}k vertices");
        var batches = backend.StaticBatches;
        Console.WriteLine($"  static geometry: {batches.Groups} merged groups, {batches.Rebuilds - rebuildsBefore} rebuilt while measuring");
        Console.WriteLine($"  managed allocations on the main thread: {allocated / (double)frames:0} bytes a frame");
        var audio = backend.AudioStatus;
        Console.WriteLine(audio.Device ? $"  audio: device open, {audio.Clips} clips synthesised, {audio.Voices} sources sounding" : "  audio: no device (silent)");
        Console.WriteLine($"  ratio p95 scene / bare: {Percentile(times, 95) / Math.Max(1e-6, Percentile(bare, 95)):0.0}x");
        return 0;
    }

    private static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib.EndDrawing();
    }

    private static void Print(string what, double[] ms)
    {
        double p50 = Percentile(ms, 50), p95 = Percentile(ms, 95), p99 = Percentile(ms, 99);
        Console.WriteLine($"  {what,-28} p50 {p50,6:0.00} ms  p95 {p95,6:0.00} ms  p99 {p99,6:0.00} ms  worst {ms.Max(),6:0.00} ms  ({1000 / ms.Average():0} fps mean)");
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        double rank = p / 100 * (sorted.Length - 1);
        int lo = (int)Math.Floor(rank), hi = Math.Min(sorted.Length - 1, lo + 1);
        return sorted[lo] + (sorted[hi] - sorted[lo]) * (rank - lo);
    }
}
