using Raylib_cs;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Rendering;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// The Raylib window backend: a resizable window "Stuntdrop" (F11 or Alt+Enter for full screen), a
/// frame cap, lit 3D with shadows and sky, the UI, synthesised audio and mouse/keyboard/gamepad input.
/// Input pauses while the window has no focus. F12 saves a screenshot into the data folder;
/// <see cref="DesktopOptions.ScreenshotPath"/> saves the last frame of a <c>--frames</c> run and quits.
/// Every raylib call happens on the main thread, and only once a window exists.
/// </summary>
public sealed class DesktopBackend : IBackend, ISystemClipboard
{
    private SceneRenderer? _scene;
    private UiRenderer? _ui;
    private DesktopAudio? _audio;
    private GraphicsSettings _graphics = new();
    private GameHost? _host;
    private bool _programsWarm;
    private readonly DesktopInput _input = new();
    private readonly DesktopDisplay _window = new();
    private DisplaySettings? _display;
    private long _maxFrames;
    private bool _screenshotRequested;
    private string? _screenshotOnce;
    private bool _windowOpen;

    private DesktopBackend(DesktopOptions options) => Options = options;

    public DesktopOptions Options { get; }

    /// <summary>Creates the backend, or explains why no window can be opened here.</summary>
    public static DesktopBackend? TryCreate(DesktopOptions options, out string? error)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "needs a display: run in a desktop session, or under xvfb-run";
            return null;
        }
        error = null;
        return new DesktopBackend(options);
    }

    public bool IsHeadless => false;

    public bool TrySetClipboardText(string text)
    {
        if (!_windowOpen || !Raylib.IsWindowReady()) return false;
        Raylib.SetClipboardText(text);
        return true;
    }
    /// <summary>True once the window was asked to close. Until the first frame is shown nothing reads the window's
    /// events, so then they are read here: a close while the game starts is not held up by the rest of the start.</summary>
    public bool QuitRequested
    {
        get
        {
            if (!_quitRequested && !_shownFrame && _windowOpen)
            {
                Raylib.PollInputEvents();
                _quitRequested = Raylib.WindowShouldClose();
            }
            return _quitRequested;
        }
    }

    private bool _quitRequested, _shownFrame;

    /// <summary>Draw calls of the last frame (3D and shadow), for the frame-time tool.</summary>
    public int LastDrawCalls => _scene?.DrawCalls ?? 0;
    public int LastShadowDrawCalls => _scene?.ShadowDrawCalls ?? 0;
    public int LastVertices => _scene?.Vertices ?? 0;

    /// <summary>Each drawing pass's main-thread <see cref="System.Diagnostics.Stopwatch"/> ticks in the last frame, in drawing
    /// order (named by <see cref="PassNames"/>), read without allocating, for the frame-time tool.</summary>
    public IReadOnlyList<long> LastPassTicks => _scene?.PassTicks ?? [];
    public IReadOnlyList<string> PassNames => _scene?.PassNames ?? [];
    /// <summary>For the frame-time tool: each drawing pass of the 3D view waits for the rasteriser, so the passes'
    /// times hold their pixel work too.</summary>
    public IReadOnlyList<long> LastPassFragments => _scene?.PassFragments ?? [];
    public bool PassesAlone { get => _scene?.PassesAlone ?? false; set { if (_scene != null) _scene.PassesAlone = value; } }

    /// <summary>Static geometry: merged groups now, groups merged on the main thread so far, groups that took ready geometry so far.</summary>
    public (int Groups, int Rebuilds, int Reuses) StaticBatches => _scene == null ? (0, 0, 0) : (_scene.StaticGroups, _scene.StaticRebuilds, _scene.StaticReuses);

    /// <summary>Main-thread milliseconds of the last frame in the 3D pass, the UI pass and the present (where the
    /// rasteriser is waited for), for the frame-time tool.</summary>
    public (double Scene, double Ui, double Present) LastPhaseMs { get; private set; }

    private long _phaseStart, _sceneEnd, _uiEnd;

    /// <summary>Managed bytes the last frame's drawing (3D, UI, sound) allocated on the main thread, for the frame-time tool.</summary>
    public long LastRenderAllocated { get; private set; }

    /// <summary>Audio state for tools: whether a device is open, clips made so far, voices sounding.</summary>
    public (bool Device, int Clips, int Voices) AudioStatus => _audio == null ? (false, 0, 0) : (_audio.DeviceReady, _audio.ClipsLoaded, _audio.ActiveVoices);

    /// <summary>Saves the next presented frame to <paramref name="path"/> (tools use it).</summary>
    public void RequestScreenshot(string path) => _screenshotOnce = path;

    public void Initialize(GameHost host)
    {
        _maxFrames = host.Options.MaxFrames;
        _graphics = host.Graphics;
        _host = host;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Decided before the window opens: a window reopened in the same process runs at half speed
        // on Mesa's software rasteriser, so there is no second try.
        OpenWindow(Options.Antialias ?? !GlInfo.LikelySoftware());
        Renderer = GlInfo.Renderer();
        if (Antialiased && GlInfo.IsSoftware(Renderer))
            Log.Info($"Drawing with {Renderer}, a software renderer: multisampling costs several times the frame here.");
        _windowOpen = true;
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(Math.Max(0, Options.Fps));
        Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        _ui = new UiRenderer();
        _scene = new SceneRenderer(_ui);
        _scene.ReadyAhead(host.Scenes.Looks);
        _scene.Occluders = _ui.DrawOccluders;
        _audio = new DesktopAudio();
        _display = host.Display;
        _window.ReportMonitor(_display);
        // In a window the first restart would otherwise compile its teardown and hand-over code mid-switch.
        // Compiled ahead of time there is nothing left to compile.
        if (System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled)
            CodeWarmer.Start(System.Reflection.Assembly.GetEntryAssembly() ?? typeof(DesktopBackend).Assembly);
        if (!_input.BuffersClicks) Log.Info("Mouse clicks are read once a frame here; a click shorter than a frame may be missed.");
    }

    public float NextFrameTime() => FixedFrameTime > 0 ? FixedFrameTime : Raylib.GetFrameTime();

    private static readonly float FixedFrameTime = float.TryParse(Environment.GetEnvironmentVariable("STUNTDROP_FIXED_FRAME_TIME"), System.Globalization.CultureInfo.InvariantCulture, out var t) ? t : 0f;

    /// <summary>Merges the scene's static geometry on the builder's thread, so its first frame only uploads.</summary>
    public void PrepareScene(Scene scene) => scene.Prepared = StaticBatcher.Premerge(scene);

    /// <summary>Groups the live scene's static geometry in the frame that switched to it, not in its first drawn frame.</summary>
    public void SceneWentLive(Scene scene)
    {
        _scene?.Adopt(scene);
        _framesSinceLive = 0;
    }

    // Once running, the game allocates next to nothing, so the server collector, with its large budgets, would not
    // collect for minutes, and what a load left behind (the builder's working data, the scene before) would stay in
    // memory: a background collection a second after each switch gives it back (15-20 MB in a level session). By
    // then the scene's first frames are drawn; its pauses, 5-8 ms in all, leave the frames around it within the
    // scene's usual times.
    private const int CollectAfterFrames = 60;
    private int _framesSinceLive = -1;

    private void CollectWhatTheLoadLeft()
    {
        if (_framesSinceLive < 0 || ++_framesSinceLive < CollectAfterFrames) return;
        _framesSinceLive = -1;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }

    public void PollInput(InputState input)
    {
        if (!_shownFrame) _ = QuitRequested;
        else if (Raylib.WindowShouldClose()) _quitRequested = true;
        // F11 and Alt+Enter are read by the host with the other keys; the switch they ask for is applied here.
        _window.Apply(_display!);
        if (Raylib.IsKeyPressed(KeyboardKey.F12)) _screenshotRequested = true;
        _input.Poll(input);
    }

    /// <summary>The OpenGL renderer's name (null if unknown).</summary>
    public string? Renderer { get; private set; }

    /// <summary>True when edges are multisampled.</summary>
    public bool Antialiased { get; private set; }

    private void OpenWindow(bool antialias)
    {
        var flags = ConfigFlags.ResizableWindow;
        if (Options.Fps > 0) flags |= ConfigFlags.VSyncHint;
        if (antialias) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        RaylibCaptureFolder.OpenWindowAway(() =>
        {
            Raylib.InitWindow(Math.Max(320, Options.Width), Math.Max(240, Options.Height), "Stuntdrop");
            if (Raylib.IsWindowReady()) return;
            // A display that is still starting (a fresh Xvfb) can refuse the first attempt.
            Log.Warning("The window did not open; trying once more.");
            Thread.Sleep(500);
            Raylib.InitWindow(Math.Max(320, Options.Width), Math.Max(240, Options.Height), "Stuntdrop");
        });
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("Could not open the game window (no usable OpenGL 3.3 display).");
        Antialiased = antialias;
    }

    public void Render(Scene scene)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.SetSize(w, h);
        _phaseStart = System.Diagnostics.Stopwatch.GetTimestamp();
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        Raylib.BeginDrawing();
        _scene!.Draw(scene, w, h, _graphics);
        _uiEnd = System.Diagnostics.Stopwatch.GetTimestamp();
        _sceneEnd = _scene.OverlayStart;
        _audio!.Update(scene);
        // While a scene loads in the background, shader variants it may need are compiled, one a frame,
        // so its first frame does not stop for them.
        if (!_programsWarm && _host?.PendingLoad != null) _programsWarm = !_scene.WarmPrograms();
        LastRenderAllocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
    }

    public void Present()
    {
        bool last = _maxFrames > 0 && Time.FrameCount >= _maxFrames;
        if (last && Options.ScreenshotPath != null) Screenshots.Save(Options.ScreenshotPath);
        if (_screenshotOnce != null)
        {
            Screenshots.Save(_screenshotOnce);
            _screenshotOnce = null;
        }
        if (_screenshotRequested)
        {
            _screenshotRequested = false;
            Screenshots.Save(Screenshots.NextPath(Options.DataDir));
        }
        Raylib.EndDrawing();
        _shownFrame = true;
        CollectWhatTheLoadLeft();
        double f = 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        LastPhaseMs = ((_sceneEnd - _phaseStart) * f, (_uiEnd - _sceneEnd) * f, (System.Diagnostics.Stopwatch.GetTimestamp() - _uiEnd) * f);
    }

    public void Dispose()
    {
        if (!_windowOpen) return;
        _audio?.Dispose();
        _ui?.Dispose();
        _scene?.Dispose();
        _input.Dispose();
        Raylib.CloseWindow();
        _windowOpen = false;
    }
}
