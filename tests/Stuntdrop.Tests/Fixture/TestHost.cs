using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Scenes;

namespace Stuntdrop.Tests;

/// <summary>
/// A headless game host with its own temporary data folder. Loads scenes, steps frames or game
/// seconds, clicks UI elements by object name through the same hit test the mouse uses, presses keys,
/// and reads preferences and the log.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly bool _ownsDir;

    public TestHost(SceneRegistry? scenes = null, string? dataDir = null, float frameTime = 1f / 60f)
    {
        Log.EchoToConsole = false;
        Log.ClearRecent();
        GameRandom.Seed(1234);
        _ownsDir = dataDir == null;
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "stuntdrop-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        Backend = new HeadlessBackend(frameTime);
        Host = new GameHost(Backend, scenes ?? SceneCatalog.Create(), new HostOptions
        {
            DataDir = DataDir,
            LogToFile = false,
            RunOnlyPreferenceKeys = GameLaunch.RunOnlyPreferenceKeys,
            PreferenceRules = GameLaunch.PreferenceRules,
        });
    }

    public string DataDir { get; }
    public HeadlessBackend Backend { get; }
    public GameHost Host { get; }
    public Scene Scene => Host.ActiveScene ?? throw new InvalidOperationException("No scene loaded.");
    public PreferenceStore Prefs => Host.Preferences;

    public TestHost Load(string sceneName)
    {
        Host.LoadNow(sceneName);
        return this;
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) Host.Frame(Backend.FrameTime);
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void GameSeconds(double seconds, int maxFrames = 1_000_000)
    {
        double until = Time.GameTime + seconds - 1e-9;
        for (int i = 0; i < maxFrames && Time.GameTime < until; i++) Host.Frame(Backend.FrameTime);
    }

    /// <summary>Steps frames of real time (the loading bar counts frames, not game time).</summary>
    public void RealSeconds(double seconds) => Frames((int)Math.Ceiling(seconds / Backend.FrameTime));

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/>. A released scene load
    /// or a reload that is still building off the main thread is waited for in real time, so a busy machine
    /// cannot make a scene switch look slower than the frames allow.</summary>
    public int Until(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            WaitForReleasedBuild();
            Host.Frame(Backend.FrameTime);
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"Not reached within {maxFrames} frames: {what ?? "condition"}");
    }

    /// <summary>Blocks (real time) until a held load finishes building.</summary>
    public void WaitForBuild(int timeoutMs = 20_000)
    {
        var load = Host.PendingLoad;
        if (load != null && !load.IsBuilt) SpinWait.SpinUntil(() => load.IsBuilt, timeoutMs);
    }

    private void WaitForReleasedBuild()
    {
        if (Host.PendingLoad is { AllowSceneActivation: true, IsBuilt: false }) WaitForBuild();
        // A reload in a window goes on drawing frames while it builds: the frames alone could run out first.
        if (Host.ReloadBuild is { IsCompleted: false } reload) SpinWait.SpinUntil(() => reload.IsCompleted, 20_000);
    }

    public GameObject Object(string name) =>
        Scene.FindIncludingInactive(name) ?? throw new InvalidOperationException($"No object named '{name}' in {Scene.Name}.");

    public T Component<T>() where T : class =>
        Scene.FindFirst<T>(includeInactive: true) ?? throw new InvalidOperationException($"No {typeof(T).Name} in {Scene.Name}.");

    /// <summary>Screen position (pixels, y up) of the centre of a UI element.</summary>
    public Vector2 ScreenCenterOf(string name)
    {
        var rect = Object(name).GetComponent<UiRect>() ?? throw new InvalidOperationException($"'{name}' is not a UI element.");
        Span<Vector2> c = stackalloc Vector2[4];
        rect.GetScreenCorners(c);
        return (c[0] + c[2]) / 2;
    }

    /// <summary>Presses and releases the pointer over the element's centre, over two frames, as a player would.
    /// Returns false when something else (a panel, a lock) takes the press.</summary>
    public bool Click(string name)
    {
        var target = Object(name);
        var at = ScreenCenterOf(name);
        var taker = Scene.Ui.HandlerAt(at);
        Backend.PointerDownAt(at);
        Frames();
        Backend.PointerUp();
        Frames();
        return taker == target;
    }

    /// <summary>Presses and releases the pointer over the element's centre before the next frame reads it, as a quick
    /// mouse click or a touchpad tap does, then runs the two frames that show the press and the release.
    /// Returns false when something else takes the press.</summary>
    public bool QuickClick(string name)
    {
        var target = Object(name);
        var at = ScreenCenterOf(name);
        var taker = Scene.Ui.HandlerAt(at);
        Backend.ClickAt(at);
        Frames(2);
        return taker == target;
    }

    /// <summary>Presses the pointer at a screen position (pixels, y up) and drags it through the points, a frame each.</summary>
    public void Drag(Vector2 from, params Vector2[] through)
    {
        Backend.PointerDownAt(from);
        Frames();
        foreach (var p in through)
        {
            Backend.PointerMoveTo(p);
            Frames();
        }
        Backend.PointerUp();
        Frames();
    }

    public void Tap(Key key)
    {
        Backend.TapKey(key);
        Frames();
    }

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsDir)
        {
            try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
