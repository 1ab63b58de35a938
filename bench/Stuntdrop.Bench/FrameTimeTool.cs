/*
 * Runs the frametime command from its arguments to the printed report. Run checks the options,
 * opens the window and host, and stores the preferences for the chosen level and car. It then
 * keeps a fixed order: cold load, warm-up, interleaved measuring, restarts, a return to the idle
 * scene and a warm load. FrameTimeRun runs the frames and holds the sums, which are turned into
 * means and percentiles here. The clock, the frame step and the bare frame are shared by both
 * classes, so their figures can be compared.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Stuntdrop;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Play;
using Stuntdrop.Scenes;
using Stuntdrop.Scenes.Gameplay;

namespace Stuntdrop.Bench;

/// <summary>
/// Prints frame times of a scene in a real window (run it under Xvfb on a server) against a bare raylib
/// frame (clear, one line of text, swap) drawn in the same window, in interleaved blocks, so a machine
/// whose load changes during the run moves both alike. Also measures the frames of scene switches (the
/// cold load, a warm load and restarts) and prints the machine's load beside every figure.
/// <code>dotnet run -c Release --project bench/Stuntdrop.Bench -- frametime --scene GamePlay --level 5</code>
/// </summary>
public static class FrameTimeTool
{
    /// <summary>
    /// An empty scene: the default start of the cold load, and the place to return to before the
    /// warm one.
    /// </summary>
    private const string IdleScene = "FrameTimeIdle";
    /// <summary>
    /// Game time moves by this step however long a frame really took, so 1200 frames are 20 seconds
    /// of driving on a fast or a slow machine.
    /// </summary>
    internal const float Dt = 1f / 60f;
    /// <summary>Frames of a switch that count: the frame that swaps scenes and this many after it.</summary>
    internal const int SwitchTail = 30;

    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    /// <summary>
    /// Returns 0 after a report or the help text, 2 for a bad option, scene name or graphics
    /// setting, and 3 when no window could be opened.
    /// </summary>
    public static int Run(string[] args)
    {
        var o = FrameTimeOptions.Parse(args, out var error);
        // Help also arrives as a null result, so the message is compared with Usage to pick the
        // exit code and leave out the prefix.
        if (o == null)
        {
            Console.Error.WriteLine(error == FrameTimeOptions.Usage ? error : $"frametime: {error}");
            return error == FrameTimeOptions.Usage ? 0 : 2;
        }
        var scenes = SceneCatalog.Create()
            .Add(FrameTimeDemoScene.Name, FrameTimeDemoScene.Build)
            .Add(FrameTimeShapesScene.Name, FrameTimeShapesScene.Build)
            .Add(IdleScene, static _ => { });
        // Checked before the window is created, so a mistyped name fails at once.
        if (!scenes.Contains(o.Scene))
        {
            Console.Error.WriteLine($"frametime: unknown scene '{o.Scene}'; scenes are: {string.Join(", ", scenes.Names)}");
            return 2;
        }
        bool gameplay = o.Scene is "GamePlay" or "FreeEndless";
        // Has to come before the track is loaded below, which needs a real level index in place of
        // -1.
        if (o.Scene == "GamePlay" && o.Level < 0) o.Level = LongestLevel();
        // A level's route is in its file; the endless road lays its route as the car goes.
        var levelRoute = o.Scene == "GamePlay" ? TrackLoader.Load(TrackLoader.LevelFile(o.Level))?.route : null;
        // Takes the scene as an argument because a reload brings a new EndlessRoad, while a
        // level's route is loaded once and reused. Outside gameplay it gives null, and so no
        // autopilot.
        Func<Scene, IReadOnlyList<RoutePoint>?> route = scene => !gameplay ? null : levelRoute ?? (IReadOnlyList<RoutePoint>?)scene.FindFirst<EndlessRoad>()?.Route;

        Log.EchoToConsole = false;
        // A fixed seed starts the game's random sequence at the same place in every run.
        GameRandom.Seed(1);
        var backend = DesktopBackend.TryCreate(new DesktopOptions { Width = o.Width, Height = o.Height, Fps = 0, Antialias = o.Msaa }, out var why);
        if (backend == null)
        {
            Console.Error.WriteLine($"frametime: {why}");
            return 3;
        }
        // The process id in the path gives runs that overlap separate data folders.
        var data = Path.Combine(Path.GetTempPath(), "stuntdrop-frametime-" + Environment.ProcessId);
        using var host = new GameHost(backend, scenes, new HostOptions { DataDir = data, LogToFile = false, RunOnlyPreferenceKeys = GameLaunch.RunOnlyPreferenceKeys });
        foreach (var (name, value) in o.Knobs)
            if (!GraphicsKnobs.TrySet(host.Graphics, name, value, out var knobError))
            {
                Console.Error.WriteLine($"frametime: {knobError}");
                return 2;
            }
        // Tried on a throwaway settings object: a bad name or value is reported before anything is
        // measured, and the host's own graphics stay as --set left them.
        foreach (var (name, value) in o.Variant)
            if (!GraphicsKnobs.TrySet(new GraphicsSettings(), name, value, out var knobError))
            {
                Console.Error.WriteLine($"frametime: {knobError}");
                return 2;
            }
        // "longest" is resolved for GamePlay only; in other scenes Level is still -1 and is stored
        // as 0.
        host.Preferences.SetInt("SelectedLevel", Math.Max(0, o.Level));
        host.Preferences.SetInt("CurrentCar", o.Car);
        host.Preferences.SetInt("staterAnimation", 2);
        host.Preferences.SetFloat("MusicVolume", 0.5f);
        host.Preferences.SetFloat("SoundVolume", 0.5f);
        host.Preferences.SetString("ModeToLoad", o.Scene);
        double loadAtStart = MachineLoad.OneMinute();

        host.LoadNow(o.From ?? IdleScene);
        // A named scene runs for 60 frames, one second of game time. The blank start draws bare
        // frames instead, so the window has already been drawing when the cold load begins.
        if (o.From != null) for (int i = 0; i < 60; i++) host.Frame(Dt);
        else for (int i = 0; i < 60; i++) BareFrame();

        var run = new FrameTimeRun(host, backend, o, gameplay, route);
        var switches = new List<(string What, double[] Frames)>();
        // Must come before anything else loads the measured scene, or the load would no longer be
        // cold.
        switches.Add(("cold load", run.HeldLoad()));
        run.Prepare();
        run.WaitForStart();
        run.Drive(o.Warmup);
        if (o.Screenshot != null)
        {
            // The request needs a further frame to be drawn, so one is driven here, outside the
            // measured ones.
            backend.RequestScreenshot(o.Screenshot);
            run.Drive(1);
        }
        double loadBefore = MachineLoad.OneMinute();
        run.Measure();
        double loadAfter = MachineLoad.OneMinute();
        for (int i = 0; i < o.Restarts; i++)
        {
            switches.Add(($"restart {i + 1}", run.Restart()));
            // Restart leaves no autopilot behind, so each one is followed by a new start and a few
            // driven frames before the next restart is timed.
            run.WaitForStart();
            run.Drive(10);
        }
        // Leaves the measured scene first, so that the warm load is a real switch from the idle
        // scene.
        host.LoadNow(IdleScene);
        for (int i = 0; i < 10; i++) host.Frame(Dt);
        switches.Add(("warm load", run.HeldLoad()));
        double loadAtEnd = MachineLoad.OneMinute();

        var bare = new FrameStats(run.Bare);
        var scene = new FrameStats(run.Scene);
        string what = o.Scene == "GamePlay" ? $"GamePlay level {o.Level}" : o.Scene;
        // At least 1, because the sums below are divided by it.
        int n = Math.Max(1, run.Scene.Count);
        Console.WriteLine($"Frame times of {what} (car {o.Car}) at {Raylib.GetRenderWidth()}x{Raylib.GetRenderHeight()} on {backend.Renderer ?? "an unknown renderer"}, "
            + $"{(backend.Antialiased ? "4x MSAA" : "no MSAA")}, uncapped; {run.Scene.Count} scene frames and {run.Bare.Count} bare frames in interleaved blocks of {o.Block}");
        if (o.From != null) Console.WriteLine($"  the cold load starts from {o.From}");
        Console.WriteLine($"  load: {MachineLoad.Describe(loadAtStart)} at start, {loadBefore:0.0} → {loadAfter:0.0} while measuring, {loadAtEnd:0.0} at the end");
        Console.WriteLine($"  graphics: {host.Graphics}");
        Console.WriteLine($"  {"bare frame",-24} {bare}");
        Console.WriteLine($"  {what,-24} {scene}");
        if (run.Variant.Count > 0)
        {
            var v = new FrameStats(run.Variant);
            string name = "with " + string.Join(", ", o.Variant.Select(k => $"{k.Name}={k.Value}"));
            // The percentages compare the variant with the normal scene: a p50 of 11 ms against 10
            // ms prints +10 %. The ratios compare it with the bare frame.
            Console.WriteLine($"  {name,-24} {v}   ({(v.P50 / scene.P50 - 1) * 100:+0;-0} % p50, {(v.P95 / scene.P95 - 1) * 100:+0;-0} % p95; ratio p50 {v.P50 / Math.Max(1e-6, bare.P50):0.0}x, p95 {v.P95 / Math.Max(1e-6, bare.P95):0.0}x; CPU {run.VariantCpuMs / run.Variant.Count:0.0} ms a frame)");
        }
        if (!FrameTimeRun.PassesAlone && run.MainThreadPassTicks.Length > 0)
            Console.WriteLine("  main thread, mean ms a scene frame by pass: "
                + string.Join(", ", backend.PassNames.Take(run.MainThreadPassTicks.Length).Select((p, i) => $"{p} {run.MainThreadPassTicks[i] * 1000.0 / Stopwatch.Frequency / n:0.00}")));
        if (FrameTimeRun.PassesAlone)
            Console.WriteLine("  each pass waited for alone (FRAMETIME_PASSES=1; the scene's frame times above are slowed by the waits), mean ms a scene frame: "
                + string.Join(", ", run.PassTotals.Select(p => $"{p.Pass} {p.Ms / n:0.00}")));
        if (FrameTimeRun.PassesAlone)
        {
            double pixels = Raylib.GetRenderWidth() * (double)Raylib.GetRenderHeight();
            // Divided by the window's pixel count, so 1.50 means that a pass shaded one and a half
            // times the window's area in a frame. The index i is taken before the filter, which
            // keeps names and fragment counts paired when small passes are left out.
            Console.WriteLine("  fragments shaded a scene frame, in window pixels (what passed the depth test; the shadow pass's are shadow-map texels): "
                + string.Join(", ", run.PassTotals.Select((p, i) => (p.Pass, F: run.PassFragmentTotals[i] / (double)n / pixels)).Where(p => p.F > 0.0005).Select(p => $"{p.Pass} {p.F:0.00}"))
                + $" (total outside the shadow pass {run.PassTotals.Select((p, i) => p.Pass == "ShadowPass" ? 0 : run.PassFragmentTotals[i]).Sum() / (double)n / pixels:0.00})");
        }
        // The 1e-6 floor avoids a division by zero if the bare frames' percentile is 0.
        Console.WriteLine($"  ratio scene / bare: p50 {scene.P50 / Math.Max(1e-6, bare.P50):0.0}x, p95 {scene.P95 / Math.Max(1e-6, bare.P95):0.0}x");
        Console.WriteLine($"  draws {run.Draws / (double)n:0} a frame ({run.ShadowDraws / (double)n:0} of them in the shadow pass), {run.Vertices / (double)n / 1000:0.0}k vertices, "
            + $"{run.Objects} objects, {run.Renderers} mesh renderers");
        Console.WriteLine($"  main thread, mean a scene frame: 3D pass {run.SceneMs / n:0.00} ms, UI {run.UiMs / n:0.00} ms, present {run.PresentMs / n:0.00} ms (the rasteriser's wait lands where it flushes)");
        var batches = backend.StaticBatches;
        Console.WriteLine($"  static geometry: {batches.Groups} merged groups; over the run {batches.Rebuilds} merged on the main thread, {batches.Reuses} taken ready (builder or previous load)");
        Console.WriteLine($"  CPU of the whole process: {run.SceneCpuMs / n:0.0} ms a scene frame, {run.BareCpuMs / Math.Max(1, run.Bare.Count):0.0} ms a bare frame");
        Console.WriteLine($"  managed allocations on the main thread: {run.Allocated / (double)n:0} bytes a scene frame; {run.AllocatingFrames} of {n} frames allocated (largest {run.LargestAllocation} B)"
            + (run.RoadFrames > 0 ? $", {run.RoadFrames} of them laying or clearing endless road ({run.RoadAllocated} B)" : "")
            + $"; the drawing allocated in {run.RenderAllocatingFrames} frames ({run.RenderAllocated} B)");
        if (gameplay) Console.WriteLine($"  route: reached point {run.RoutePoint} of {run.RouteLength}, {run.LevelEnds} level ends restarted while measuring");
        double worst = 0;
        foreach (var (name, frames) in switches)
        {
            var s = new FrameStats(frames);
            // Finds the worst frame by exact equality, which relies on Worst being one of the
            // values passed in, unrounded; for equal values it gives the first.
            int at = Array.IndexOf(frames, s.Worst);
            // The cold load counts as 0 here, so the closing line covers the restarts and the warm
            // load only.
            worst = Math.Max(worst, name == "cold load" ? 0 : s.Worst);
            // Shows three frames on either side of the worst: for frame 10 that is 7 to 13. Near
            // the start the window begins at frame 0 instead.
            Console.WriteLine($"  switch, {name,-10} worst {s.Worst,7:0.00} ms (frame {at} of the switch) = {s.Worst / Math.Max(1e-6, scene.P95):0.00}x scene p95; frames: {string.Join(" ", frames.Take(4).Select(f => f.ToString("0.0")))} ... around the worst: {string.Join(" ", frames.Skip(Math.Max(0, at - 3)).Take(7).Select(f => f.ToString("0.0")))}");
        }
        Console.WriteLine($"  worst switch frame after warm-up: {worst / Math.Max(1e-6, scene.P95):0.00}x scene p95");
        return 0;
    }

    /// <summary>
    /// Loads each level's track and adds up the straight distances between neighbouring route
    /// points. Levels without a route are skipped, the earlier level wins a tie, and 0 is returned
    /// if none has a route. Starting from -1 lets even a route of length 0 count.
    /// </summary>
    private static int LongestLevel()
    {
        int best = 0;
        float bestLength = -1;
        for (int i = 0; i < LevelCatalog.Count; i++)
        {
            var r = TrackLoader.Load(TrackLoader.LevelFile(i))?.route;
            if (r == null) continue;
            float length = 0;
            for (int k = 1; k < r.Count; k++) length += Vector3.Distance(r[k - 1].Position, r[k].Position);
            if (length > bestLength) (best, bestLength) = (i, length);
        }
        return best;
    }

    /// <summary>
    /// Milliseconds since the clock was created, with fractions; only the difference between two
    /// readings is of use.
    /// </summary>
    internal static double Now() => Clock.ElapsedTicks * 1000.0 / Stopwatch.Frequency;

    /// <summary>
    /// Goes straight to raylib and not through the host, so the game does not advance while bare
    /// blocks are drawn between the scene's.
    /// </summary>
    internal static void BareFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib.DrawText("bare frame", 20, 20, 20, Raylib_cs.Color.RayWhite);
        Raylib.EndDrawing();
    }
}
