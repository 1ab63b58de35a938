using BenchmarkDotNet.Attributes;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Scenes;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Bench;

/// <summary>
/// Building the gameplay scene, headless: the restart (the press reloads the running scene at the end of its
/// frame, then the first frame of the new scene runs), a cold load of each gameplay scene, and a frame of a
/// running level.
/// </summary>
[MemoryDiagnoser]
public class GamePlayBenchmarks
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessLevel.Start(frames: 120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>From the restart press to the end of the reloaded scene's first frame.</summary>
    [Benchmark]
    public void RestartToFirstFrame()
    {
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
        _host.Frame(1f / 60f);
        _host.Frame(1f / 60f);
    }

    [Benchmark]
    public void BuildAndActivateGamePlay()
    {
        _host.LoadNow("GamePlay");
        _host.Frame(1f / 60f);
    }

    [Benchmark]
    public void BuildAndActivateFreeEndless()
    {
        _host.LoadNow("FreeEndless");
        _host.Frame(1f / 60f);
    }
}

/// <summary>One frame of a level being driven (physics, hooks, HUD), headless.</summary>
[MemoryDiagnoser]
public class GamePlayFrameBenchmarks
{
    private GameHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = HeadlessLevel.Start(frames: 420);
        _host.ActiveScene!.FindFirst<VehicleStandardInput>()!.SetRaceInput(0.4f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void FrameWhileDriving() => _host.Frame(1f / 60f);
}

/// <summary>A headless host running level 0 with the counted start (the car is on at once).</summary>
internal static class HeadlessLevel
{
    public static GameHost Start(int frames)
    {
        Log.EchoToConsole = false;
        var host = new GameHost(new HeadlessBackend(), SceneCatalog.Create(), new HostOptions { LogToFile = false });
        host.Preferences.SetInt("staterAnimation", 2);
        host.Preferences.SetFloat("SoundVolume", 0.5f);
        host.LoadNow("GamePlay");
        for (int i = 0; i < frames; i++) host.Frame(1f / 60f);
        return host;
    }
}
