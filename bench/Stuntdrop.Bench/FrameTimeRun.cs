/*
 * Measures one scene through the game host: the frames of scene switches, then bare and scene
 * frames in alternating blocks, with draws, allocations and CPU time summed beside them. The
 * caller goes through HeldLoad, Prepare, WaitForStart, Drive and Measure in that order, and calls
 * WaitForStart again after a Restart, because a reload replaces the objects the autopilot holds.
 * Measure fills the frame lists and running sums, which the caller reads afterwards and divides by
 * the number of scene frames. Driven and timed frames share the autopilot in _pilot; while it is
 * null they simply run without steering.
 */
using System.Diagnostics;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Desktop;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Play;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Bench;

/// <summary>One measuring run: the scene's frames, the bare frames between them, and the switches.</summary>
internal sealed class FrameTimeRun(GameHost host, DesktopBackend backend, FrameTimeOptions o, bool gameplay, Func<Scene, IReadOnlyList<RoutePoint>?> routeOf)
{
    /// <summary>
    /// The spare block of capacity keeps the lists from growing, and so allocating, while frames
    /// are measured. Bare blocks are always whole: 1000 frames in blocks of 30 take 34 rounds and
    /// 1020 bare frames, within the 1030 reserved.
    /// </summary>
    public readonly List<double> Bare = new(o.Frames + o.Block);
    public readonly List<double> Scene = new(o.Frames + o.Block);
    /// <summary>Frames drawn with the <c>--vs</c> setting, in blocks between the others.</summary>
    public readonly List<double> Variant = new(o.Frames + o.Block);
    /// <summary>
    /// Allocated is taken over whole scene blocks, so it also holds what the loop allocates between
    /// frames, such as its diagnostic lines.
    /// </summary>
    public long Draws, ShadowDraws, Vertices, Allocated;
    /// <summary>Scene frames that allocated, the bytes of the largest, and of those the frames that laid or cleared endless road (and their bytes).</summary>
    public long AllocatingFrames, LargestAllocation, RoadFrames, RoadAllocated, RenderAllocated, RenderAllocatingFrames;
    public double SceneMs, UiMs, PresentMs;
    /// <summary>
    /// Processor time of the whole process over all its threads, so it can exceed the elapsed time
    /// of the same frames.
    /// </summary>
    public double SceneCpuMs, BareCpuMs, VariantCpuMs;
    /// <summary>
    /// RoutePoint is the furthest point reached in any attempt, not just the last one.
    /// </summary>
    public int Objects, Renderers, LevelEnds, RoutePoint;
    private RouteAutopilot? _pilot;
    private readonly Process _process = Process.GetCurrentProcess();

    private bool Gameplay => gameplay;

    /// <summary>Points of the route driven last.</summary>
    public int RouteLength { get; private set; }

    /// <summary>Asks for the scene in the background, as the loading bar does, and times every frame from the request to <see cref="FrameTimeTool.SwitchTail"/> after the swap.</summary>
    public double[] HeldLoad()
    {
        using var watch = FirstUseWatch.On ? new FirstUseWatch() : null;
        long mainThread = FirstUseWatch.ThisThread();
        var load = SceneManager.LoadSceneAsync(o.Scene);
        load.AllowSceneActivation = true;
        var frames = new List<double>();
        var spans = new List<(DateTime From, DateTime To)>();
        // The number of frames before the swap depends on how long the load takes; a failed load
        // ends the loop too.
        while (!load.IsDone && !load.Failed)
        {
            // Wall-clock times are kept beside the stopwatch's because watch.Print takes its span
            // as DateTime values.
            var from = DateTime.UtcNow;
            double t0 = FrameTimeTool.Now();
            host.Frame(FrameTimeTool.Dt);
            frames.Add(FrameTimeTool.Now() - t0);
            spans.Add((from, DateTime.UtcNow));
        }
        bool print = Environment.GetEnvironmentVariable("FRAMETIME_SWITCH") == "1";
        if (print && watch != null)
        {
            // The load finished during the last frame of the loop, so that one is reported as the
            // swap.
            Console.Error.WriteLine($"swap frame {frames.Count - 1}: {frames[^1]:0.0} ms");
            watch.Print(mainThread, spans[^1].From, spans[^1].To);
        }
        for (int i = 0; i < FrameTimeTool.SwitchTail; i++)
        {
            var from = DateTime.UtcNow;
            frames.Add(TimedFrame());
            var to = DateTime.UtcNow;
            // Printing happens after the frame's time is stored, so it does not add to the figure
            // for that frame.
            if (print && frames[^1] > 5)
            {
                Console.Error.WriteLine($"switch frame {frames.Count - 1}: {frames[^1]:0.0} ms, 3D {backend.LastPhaseMs.Scene:0.0} UI {backend.LastPhaseMs.Ui:0.0} present {backend.LastPhaseMs.Present:0.0}, draws {backend.LastDrawCalls}; passes "
                    + string.Join(", ", LastPassMs().Where(p => p.Ms >= 0.2).Select(p => $"{p.Pass} {p.Ms:0.0}")));
                watch?.Print(mainThread, from, to);
            }
        }
        return frames.ToArray();
    }

    // Each drawing pass's milliseconds in the last frame, by name (read on the frames the tool prints or sums).
    private IEnumerable<(string Pass, double Ms)> LastPassMs() =>
        backend.PassNames.Zip(backend.LastPassTicks, static (n, t) => (n, t * 1000.0 / System.Diagnostics.Stopwatch.Frequency));

    /// <summary>
    /// PassTotals and PassFragmentTotals run in parallel, indexed by the backend's pass order. An
    /// entry is added the first time its index is seen, and the tuple is written back whole because
    /// it is a value.
    /// </summary>
    private void AddPassTimes()
    {
        int i = 0;
        foreach (var (pass, ms) in LastPassMs())
        {
            if (i == PassTotals.Count) { PassTotals.Add((pass, 0)); PassFragmentTotals.Add(0); }
            PassFragmentTotals[i] += backend.LastPassFragments[i];
            PassTotals[i] = (pass, PassTotals[i].Ms + ms);
            i++;
        }
    }

    /// <summary>The gameplay scenes' restart: the running scene reloads itself at the end of the frame.</summary>
    public double[] Restart()
    {
        SceneManager.LoadScene(host.ActiveScene!.BuildIndex);
        var frames = new List<double>();
        // The <= gives 31 frames for a SwitchTail of 30: the one in which the scene reloads
        // itself, and the 30 after it.
        for (int i = 0; i <= FrameTimeTool.SwitchTail; i++) frames.Add(TimedFrame());
        // The old autopilot holds the replaced scene's car and input. The caller must run
        // WaitForStart to get a new one; until then frames are not steered.
        _pilot = null;
        Prepare();
        return frames.ToArray();
    }

    /// <summary>
    /// Applies --no-shadows and --no-ui to the active scene's own objects, inactive ones included,
    /// so it has to be repeated after a reload. The &amp;= can only switch off: a light that casts
    /// no shadows keeps it that way even when shadows are wanted.
    /// </summary>
    public void Prepare()
    {
        var scene = host.ActiveScene!;
        var lights = new List<Light>();
        scene.FindAll(lights, includeInactive: true);
        foreach (var l in lights) l.Shadows &= o.Shadows;
        var canvases = new List<Canvas>();
        scene.FindAll(canvases, includeInactive: true);
        foreach (var c in canvases) c.Enabled &= o.Ui;
    }

    /// <summary>
    /// Runs frames until the level has started, then builds the autopilot for the car now in the
    /// scene. It gives up waiting after 1200 frames, 20 seconds of game time, and carries on
    /// without an error. If the car, its input or the route is missing, the frames run undriven.
    /// </summary>
    public void WaitForStart()
    {
        if (!Gameplay) return;
        host.Frame(FrameTimeTool.Dt);
        for (int i = 0; i < 60 * 20 && !GameplayScript.isGameStarted; i++) host.Frame(FrameTimeTool.Dt);
        var scene = host.ActiveScene!;
        var car = scene.Find("Car" + o.Car.ToString("00"));
        var input = scene.FindFirst<VehicleStandardInput>();
        var route = routeOf(scene);
        RouteLength = route?.Count ?? 0;
        _pilot = car != null && input != null && route != null ? new RouteAutopilot(car, input, route) : null;
    }

    /// <summary>
    /// Advances the game without recording anything, for warming up and for getting the car moving
    /// again after a restart.
    /// </summary>
    public void Drive(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            _pilot?.Steer();
            host.Frame(FrameTimeTool.Dt);
        }
    }

    private EndlessRoad? _road;

    /// <summary>With FRAMETIME_PASSES=1: each pass's milliseconds summed over the scene frames, each pass waited for alone.</summary>
    public readonly List<(string Pass, double Ms)> PassTotals = new();
    public readonly List<long> PassFragmentTotals = new();
    /// <summary>
    /// Read once for the process; Measure switches the backend's waiting on at its start and off at
    /// its end, so scene switches are timed without it.
    /// </summary>
    public static readonly bool PassesAlone = Environment.GetEnvironmentVariable("FRAMETIME_PASSES") == "1";
    /// <summary>Each pass's main-thread ticks summed over the scene frames (what the main thread spends submitting it;
    /// without FRAMETIME_PASSES the rasteriser's work runs beside it on its own threads).</summary>
    public long[] MainThreadPassTicks { get; private set; } = [];

    /// <summary>
    /// Repeats rounds of a bare block, a scene block and, if asked for, a variant block until
    /// enough scene frames are stored. The last scene block is cut short when needed: 1000 frames
    /// in blocks of 30 end with one of 10.
    /// </summary>
    public void Measure()
    {
        backend.PassesAlone = PassesAlone;
        _road = host.ActiveScene?.FindFirst<EndlessRoad>();
        // Fetched once and read again after every frame, so this relies on the backend refilling
        // the same list.
        var passTicks = backend.LastPassTicks;
        MainThreadPassTicks = new long[passTicks.Count];
        using var sampler = Environment.GetEnvironmentVariable("FRAMETIME_ALLOCATIONS") == "1" ? new AllocationSampler { Recording = true } : null;
        while (Scene.Count < o.Frames)
        {
            // CPU time is read at the edges of blocks, outside the timed frames; cpu1 both closes
            // the bare block and opens the scene block.
            double cpu0 = Cpu();
            for (int i = 0; i < o.Block; i++)
            {
                double t0 = FrameTimeTool.Now();
                FrameTimeTool.BareFrame();
                Bare.Add(FrameTimeTool.Now() - t0);
            }
            double cpu1 = Cpu();
            BareCpuMs += cpu1 - cpu0;
            long blockAlloc = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < o.Block && Scene.Count < o.Frames; i++)
            {
                _pilot?.Steer();
                // Compared with the counter after the frame, to tell whether an allocating frame
                // also did road work.
                int roadWork = _road?.WorkFrames ?? 0;
                long a0 = GC.GetAllocatedBytesForCurrentThread();
                double t0 = FrameTimeTool.Now();
                host.Frame(FrameTimeTool.Dt);
                Scene.Add(FrameTimeTool.Now() - t0);
                if (PassesAlone) AddPassTimes();
                for (int p = 0; p < MainThreadPassTicks.Length && p < passTicks.Count; p++) MainThreadPassTicks[p] += passTicks[p];
                long bytes = GC.GetAllocatedBytesForCurrentThread() - a0;
                if (backend.LastRenderAllocated > 0) { RenderAllocatingFrames++; RenderAllocated += backend.LastRenderAllocated; }
                if (bytes > 0)
                {
                    AllocatingFrames++;
                    LargestAllocation = Math.Max(LargestAllocation, bytes);
                    if (_road != null && _road.WorkFrames != roadWork) { RoadFrames++; RoadAllocated += bytes; }
                    else if (Environment.GetEnvironmentVariable("FRAMETIME_ALLOCATIONS") == "1")
                        Console.Error.WriteLine($"allocating frame {Scene.Count}: {bytes} B, drawing {backend.LastRenderAllocated} B, road work {_road?.WorkFrames}, route point {_pilot?.Reached}");
                }
                Draws += backend.LastDrawCalls;
                ShadowDraws += backend.LastShadowDrawCalls;
                Vertices += backend.LastVertices;
                var phase = backend.LastPhaseMs;
                SceneMs += phase.Scene;
                UiMs += phase.Ui;
                PresentMs += phase.Present;
            }
            Allocated += GC.GetAllocatedBytesForCurrentThread() - blockAlloc;
            SceneCpuMs += Cpu() - cpu1;
            if (o.Variant.Count > 0)
            {
                // The result of TrySet can be ignored because the tool has already tried each pair
                // on a separate settings object. The snapshot must be restored before the next
                // round, or the following scene block would run with the variant's settings.
                var saved = GraphicsKnobs.Snapshot(host.Graphics);
                foreach (var (name, value) in o.Variant) GraphicsKnobs.TrySet(host.Graphics, name, value, out _);
                double cpu2 = Cpu();
                for (int i = 0; i < o.Block; i++) Variant.Add(TimedFrame());
                VariantCpuMs += Cpu() - cpu2;
                GraphicsKnobs.Restore(host.Graphics, saved);
            }
            // Checked between blocks only, so a scene block that has begun is finished even if the
            // level ends within it.
            if (Gameplay && (GameplayScript.isGameComplete || Time.TimeScale == 0f))
            {
                // The level ended (or a dialog froze it): start again, outside the measured frames.
                LevelEnds++;
                // Has to be read before Restart, which drops the autopilot and its progress with
                // it.
                RoutePoint = Math.Max(RoutePoint, _pilot?.Reached ?? 0);
                Restart();
                WaitForStart();
                Drive(30);
            }
        }
        if (sampler != null)
            lock (sampler.Samples)
                foreach (var (k, v) in sampler.Samples) Console.Error.WriteLine($"allocation samples {k}: {v}");
        RoutePoint = Math.Max(RoutePoint, _pilot?.Reached ?? 0);
        // Counted once at the end, in whichever scene is active then, and not averaged over the
        // run.
        var scene = host.ActiveScene!;
        Objects = scene.Objects.Count;
        var renderers = new List<MeshRenderer>();
        scene.FindAll(renderers);
        Renderers = renderers.Count;
        backend.PassesAlone = false;
    }

    /// <summary>
    /// Steering is done before the clock starts, so the autopilot's own cost stays out of the frame
    /// time.
    /// </summary>
    private double TimedFrame()
    {
        _pilot?.Steer();
        double t0 = FrameTimeTool.Now();
        host.Frame(FrameTimeTool.Dt);
        return FrameTimeTool.Now() - t0;
    }

    /// <summary>
    /// Process caches what it has read, so without Refresh both ends of a block could return the
    /// same value and the difference would be zero.
    /// </summary>
    private double Cpu()
    {
        _process.Refresh();
        return _process.TotalProcessorTime.TotalMilliseconds;
    }
}
