using System.Collections.Concurrent;
using System.Diagnostics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Engine.Hosting;

/// <summary>
/// Runs the game loop on the main thread. One frame, in order: input; physics steps (each: physics-step
/// hooks, the solver with its trigger and contact hooks); posted work; UI events; frame hooks; due delayed calls;
/// frame tasks; late-frame hooks; drawing; end-of-frame waits; destroys; a released scene switch. In a window a
/// reload's switch, and the renderer taking the new scene, each get a frame of their own that draws nothing.
/// One host runs at a time (<see cref="Current"/>).
/// </summary>
public sealed class GameHost : IDisposable
{
    private SceneLoad? _heldLoad;
    private string? _immediateLoad;
    private (string Name, Task<Scene?> Build)? _immediateBuild;

    /// <summary>The background build of a reload the window is waiting for (null when none), for tests to wait on in real time.</summary>
    internal Task? ReloadBuild => _immediateBuild?.Build;
    private Scene? _wentLive;
    private double _accumulator;
    private bool _quit;
    private readonly ConcurrentQueue<Action> _posted = new();
    private readonly int _mainThread;
    private readonly List<object> _holders = new();
    private int _logFile;

    public GameHost(IBackend backend, SceneRegistry scenes, HostOptions? options = null)
    {
        Backend = backend;
        Scenes = scenes;
        Ui.Label.TextScale = 1f; // a new host starts at the size the screens are laid out for
        Options = options ?? new HostOptions();
        _mainThread = Environment.CurrentManagedThreadId;
        Current = this;
        Time.Reset();
        Audio.Reset();
        if (Options.DataDir != null)
        {
            if (Options.LogToFile)
            {
                _logFile = Log.OpenFile(Options.DataDir);
                // The first line of every log says which build wrote it.
                Log.Info($"Stuntdrop {GameVersion.Text} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}, {System.Runtime.InteropServices.RuntimeInformation.FrameworkDescription})");
            }
            Preferences = new PreferenceStore(Options.DataDir, Options.RunOnlyPreferenceKeys, Options.PreferenceRules);
        }
        else Preferences = new PreferenceStore(Options.RunOnlyPreferenceKeys);
        Backend.Initialize(this);
    }

    /// <summary>The running host, or null.</summary>
    public static GameHost? Current { get; private set; }

    public IBackend Backend { get; }
    public SceneRegistry Scenes { get; }
    public HostOptions Options { get; }
    public PreferenceStore Preferences { get; }
    public InputState Input { get; } = new();

    /// <summary>The drawing costs the game has chosen; the window backend reads them each frame.</summary>
    public GraphicsSettings Graphics { get; } = new();

    /// <summary>The window the game asks for (mode, size, frame cap, vsync) and the monitor it is on; the window backend applies it.</summary>
    public DisplaySettings Display { get; } = new();
    public Scene? ActiveScene { get; private set; }

    /// <summary>State of this run of the game; a new host starts with an empty bag. Any thread.</summary>
    public RunState RunState { get; } = new();

    /// <summary>True on the thread that made the host (the one that runs the frames).</summary>
    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>
    /// Runs <paramref name="work"/> on the main thread at the next frame's posted-work point (after the physics
    /// steps, before the UI events), in the order posted. Any thread; work posted from the main thread during
    /// that point waits for the next frame. A throwing item is logged and the frame goes on.
    /// </summary>
    public void Post(Action work) => _posted.Enqueue(work);

    /// <summary>Fails loudly in debug builds when a running scene is changed from another thread.</summary>
    [Conditional("DEBUG")]
    public static void AssertMainThread(string what)
    {
        var host = Current;
        if (host != null && !host.IsMainThread)
            throw new InvalidOperationException($"{what} must happen on the main thread; other threads go through GameHost.Post.");
    }

    /// <summary>Raised on the main thread right after a new scene became active.</summary>
    public event Action<Scene>? SceneActivated;

    public bool IsQuitting => _quit;

    /// <summary>The held background load in progress, if any.</summary>
    public SceneLoad? PendingLoad => _heldLoad;

    /// <summary>True while something covers the game and holds it (see <see cref="HoldGame"/>).</summary>
    public bool IsGameHeld => _holders.Count > 0;

    /// <summary>
    /// Holds the game behind something that covers the whole screen (a full-screen ad), as a phone holds a
    /// covered app: from the next frame on, scaled time stands still (no physics steps, no due delayed calls,
    /// a scaled frame time of 0), every sound source is silent, and the game's reads of keys, gamepad,
    /// pointer and touches see nothing; the holder reads them through <see cref="Input.HolderKeyDown"/>.
    /// The game-time scale and the master volume are left as the game set them, frame hooks and frame
    /// tasks go on, and the UI still gets the pointer (the cover's own buttons). Main thread.
    /// </summary>
    public void HoldGame(object holder)
    {
        if (!_holders.Contains(holder)) _holders.Add(holder);
    }

    /// <summary>Ends a hold; the game goes on from where it stood at the next frame. Main thread.</summary>
    public void ReleaseGame(object holder) => _holders.Remove(holder);

    /// <summary>Stops the loop after this frame (preferences are flushed when the host is disposed).</summary>
    public void Quit() => _quit = true;

    /// <summary>Builds and activates a scene right now (start-up and tests).</summary>
    public Scene LoadNow(string name)
    {
        var scene = BuildScene(name) ?? throw new ArgumentException($"Scene '{name}' could not be built.");
        SwitchTo(scene);
        return scene;
    }

    internal void RequestImmediateLoad(string name)
    {
        if (!Scenes.Contains(name)) { Log.Error($"Unknown scene '{name}'; staying in '{ActiveScene?.Name}'."); return; }
        _immediateLoad = name;
    }

    internal SceneLoad StartHeldLoad(string name)
    {
        var load = new SceneLoad(name);
        if (!Scenes.Contains(name))
        {
            Log.Error($"Unknown scene '{name}'; staying in '{ActiveScene?.Name}'.");
            load.Failed = true;
            return load;
        }
        var backend = Backend;
        var build = BuildInBackground(name, backend);
        load.Build = build.ContinueWith(t =>
        {
            load.Result = t.Result;
            load.Failed = t.Result == null;
        }, TaskContinuationOptions.ExecuteSynchronously);
        _heldLoad = load;
        Preferences.RequestFlush();
        return load;
    }

    /// <summary>
    /// Builds a scene on a worker thread (what a builder touches is its own scene; see <see cref="StartHeldLoad"/>),
    /// with its physics prepared and, given a backend, its drawing data; null when the builder throws.
    /// </summary>
    private Task<Scene?> BuildInBackground(string name, IBackend? backend = null)
    {
        var builder = Scenes.BuilderOf(name);
        int index = Scenes.IndexOf(name);
        return Task.Run(() =>
        {
            // The first build also compiles the solver's collision code and the delayed calls' by-name binding,
            // so a level's first contacts and first delayed calls do not wait for them.
            Simulation.PhysicsWarmUp.RunOnce();
            DelayedCallsWarmUp.RunOnce();
            var scene = new Scene(name, index);
            Scene.Building = scene;
            try
            {
                builder(scene);
                scene.PreparePhysics();
                backend?.PrepareScene(scene);
            }
            catch (Exception e)
            {
                Log.Error($"Scene '{name}' failed to build: {e}");
                return null;
            }
            finally { Scene.Building = null; }
            // Before the scene is handed over, so its first frame finds the code compiled (the game's loading bar
            // fills for longer than this takes).
            Scenes.WarmUpOnce();
            return scene;
        });
    }

    private Scene? BuildScene(string name)
    {
        if (!Scenes.Contains(name)) { Log.Error($"Unknown scene '{name}'."); return null; }
        var scene = new Scene(name, Scenes.IndexOf(name));
        var previous = Scene.Building;
        Scene.Building = scene;
        try
        {
            Scenes.BuilderOf(name)(scene);
            scene.PreparePhysics();
            return scene;
        }
        catch (Exception e) { Log.Error($"Scene '{name}' failed to build: {e}"); return null; }
        finally { Scene.Building = previous; }
    }

    private void SwitchTo(Scene next)
    {
        Preferences.RequestFlush();
        var old = ActiveScene;
        old?.Ui.Reset();
        old?.Unload(next);
        ActiveScene = next;
        next.AdoptSurvivors();
        next.Activate();
        // In a window the drawing side takes the new scene in a frame of its own (see Frame).
        if (Backend.FramesGoOnDuringReload) _wentLive = next;
        else Backend.SceneWentLive(next);
        _accumulator = 0;
        SceneActivated?.Invoke(next);
    }

    /// <summary>Runs one frame of <paramref name="frameTime"/> real seconds.</summary>
    public void Frame(float frameTime)
    {
        var scene = ActiveScene ?? throw new InvalidOperationException("Load a scene first.");
        float unscaled = Math.Clamp(float.IsFinite(frameTime) ? frameTime : 0f, 0f, Time.MaxFrameTime);
        Time.RealTime += unscaled;
        Time.FrameCount++;
        if (_immediateLoad != null && Backend.FramesGoOnDuringReload)
        {
            ShowWhileReloading(scene);
            return;
        }
        if (_wentLive != null)
        {
            // The frame after a switch in a window: the drawing side takes the new scene (groups its
            // geometry, uploads its meshes) and nothing is drawn or run, so neither the teardown before
            // nor the first drawn frame after carries that work. The last picture stays up.
            _wentLive = null;
            StandStill();
            Backend.SceneWentLive(scene);
            return;
        }
        Time.UnscaledDeltaTime = unscaled;
        // A hold is taken as it stands at the start of the frame, so a cover closed by a key press
        // never lets that same press through to the game.
        bool held = IsGameHeld;
        float scaled = held ? 0f : unscaled * Time.TimeScale;
        Time.GameTime += scaled;
        Audio.Held = held;

        Preferences.BeginFrame();
        Input.BeginFrame();
        Backend.PollInput(Input);
        if (Backend.QuitRequested)
        {
            // The window is closing: nothing more of this frame is run or drawn, so the process goes at once.
            EndFrame();
            return;
        }
        if (!Input.Focused) Input.ReleaseAll();
        if (Input.TakeFullScreenKey()) Display.PlayerToggle();
        Input.Withheld = held;
        Input.NoteDevice();

        scene.RunPendingStarts();

        // Physics at a fixed step of game time.
        _accumulator += scaled;
        int steps = 0;
        Time.DeltaTime = Time.FixedDeltaTime;
        while (_accumulator >= Time.FixedDeltaTime - 1e-7 && steps < Time.MaxStepsPerFrame)
        {
            Time.InFixedStep = true;
            scene.RunFixedUpdate();
            scene.Physics.Step(Time.FixedDeltaTime);
            Time.InFixedStep = false;
            _accumulator -= Time.FixedDeltaTime;
            steps++;
        }
        if (steps == Time.MaxStepsPerFrame && _accumulator > Time.FixedDeltaTime) _accumulator = 0;
        Time.InterpolationAlpha = (float)Math.Clamp(_accumulator / Time.FixedDeltaTime, 0, 1);
        Time.DeltaTime = scaled;

        RunPosted();
        scene.Ui.Process(Input);
        scene.RunPendingStarts();
        scene.RunUpdate();
        scene.Delayed.RunDue();
        scene.Tasks.RunFrame();
        scene.RunLateUpdate();

        // A reload asked for in this frame is built while the frame is drawn; it replaces the running scene
        // at the end of this frame (in a window, in a frame of its own once it is ready).
        if (_immediateLoad != null && _immediateBuild?.Name != _immediateLoad) _immediateBuild = (_immediateLoad, BuildInBackground(_immediateLoad));
        Backend.Render(scene);
        scene.Tasks.RunEndOfFrame();
        scene.FlushDestroys();
        Backend.Present();
        ApplySceneSwitch();
        EndFrame();
    }

    private void EndFrame()
    {
        Preferences.EndFrame();
        if (Backend.QuitRequested) _quit = true;
        if (Options.MaxFrames > 0 && Time.FrameCount >= Options.MaxFrames) _quit = true;
    }

    /// <summary>A frame in which the scene does not run: no time passes for it.</summary>
    private static void StandStill()
    {
        Time.UnscaledDeltaTime = 0f;
        Time.DeltaTime = 0f;
    }

    /// <summary>
    /// A frame while a reload builds: the scene that is going is drawn again as it stands, and nothing of it
    /// runs (no input, hooks or steps, no time passing for it), so the window stays live without the game
    /// going on in a scene the player has left. Once the build is ready, the next frame makes the switch and
    /// draws nothing (the last picture stays up), so tearing the old scene down and grouping the new one's
    /// geometry never share a frame with drawing. A headless host waits for the build instead (unless told
    /// otherwise), so a switch lands at the end of the frame that asked for it.
    /// </summary>
    private void ShowWhileReloading(Scene scene)
    {
        // (Asked for between frames: its build starts now.)
        if (_immediateBuild?.Name != _immediateLoad) _immediateBuild = (_immediateLoad!, BuildInBackground(_immediateLoad!));
        StandStill();
        if (_immediateBuild!.Value.Build.IsCompleted)
        {
            // (A last frame of a frame-limited run is never this one, so its screenshot shows the new scene.)
            SwitchToReload();
            return;
        }
        Preferences.BeginFrame();
        Input.BeginFrame();
        Backend.PollInput(Input);
        if (!Backend.QuitRequested)
        {
            Backend.Render(scene);
            Backend.Present();
        }
        EndFrame();
    }

    private void RunPosted()
    {
        if (_posted.IsEmpty) return;
        for (int n = _posted.Count; n > 0 && _posted.TryDequeue(out var work); n--)
        {
            try { work(); }
            catch (Exception e) { Log.Error($"Posted work threw {e.GetType().Name}: {e.Message}\n{e.StackTrace}"); }
        }
    }

    private void ApplySceneSwitch()
    {
        if (_immediateLoad != null)
        {
            // In a window the switch gets a frame of its own (see ShowWhileReloading).
            if (!Backend.FramesGoOnDuringReload) SwitchToReload();
            return;
        }
        var held = _heldLoad;
        if (held == null || !held.AllowSceneActivation || !held.IsBuilt) return;
        _heldLoad = null;
        if (held.Failed || held.Result == null) return;
        SwitchTo(held.Result);
        held.IsDone = true;
    }

    private void SwitchToReload()
    {
        var name = _immediateLoad!;
        var build = _immediateBuild;
        _immediateLoad = null;
        _immediateBuild = null;
        _heldLoad = null;
        var scene = build?.Name == name ? build.Value.Build.GetAwaiter().GetResult() : BuildScene(name);
        if (scene != null) SwitchTo(scene);
    }

    /// <summary>Runs frames until the game quits (at once when the window was closed while the game started).</summary>
    public void Run()
    {
        while (!_quit && !Backend.QuitRequested) Frame(Backend.NextFrameTime());
    }

    /// <summary>
    /// Waits, at the end of the run, for a save that a worker is still writing (a ghost file), so a quit never loses
    /// it; each is given how long it may take. Any thread.
    /// </summary>
    public void AddSaveToFinish(Func<TimeSpan, bool> waitFor)
    {
        lock (_savesToFinish) _savesToFinish.Add(waitFor);
    }

    private readonly List<Func<TimeSpan, bool>> _savesToFinish = new();
    private static readonly TimeSpan SaveWait = TimeSpan.FromSeconds(3);

    public void Dispose()
    {
        ActiveScene?.Unload(null);
        Preferences.Dispose();
        Func<TimeSpan, bool>[] saves;
        lock (_savesToFinish) saves = _savesToFinish.ToArray();
        foreach (var wait in saves)
            if (!wait(SaveWait)) Log.Error("A save was still being written at quit.");
        Backend.Dispose();
        Log.Flush();
        // This host's folder may be deleted once it is gone: stop writing the log there.
        if (_logFile != 0) Log.CloseFile(_logFile);
        if (Current == this) Current = null;
    }
}
