using Stuntdrop.Engine;

namespace Stuntdrop.Bench;

/// <summary>
/// A headless host with a level started (counted start) and its car on the autopilot, for measuring the
/// driving frame and the physics step with the game's hooks and triggers. The car is put back on the
/// start when it reaches the end of the route or the level ends, so a long measurement keeps driving.
/// </summary>
internal sealed class DrivenLevel : IDisposable
{
    private readonly IReadOnlyList<RoutePoint> _route;
    private RouteAutopilot _pilot = null!;

    public DrivenLevel(int level, int car = 0, int warmupFrames = 240)
    {
        Log.EchoToConsole = false;
        GameRandom.Seed(1);
        Level = level;
        Car = car;
        _route = TrackLoader.Load(TrackLoader.LevelFile(level))!.route!;
        Host = new GameHost(new HeadlessBackend(), SceneCatalog.Create(), new HostOptions { LogToFile = false });
        Host.Preferences.SetInt("SelectedLevel", level);
        Host.Preferences.SetInt("CurrentCar", car);
        Host.Preferences.SetInt("staterAnimation", 2);
        Host.Preferences.SetFloat("SoundVolume", 0.5f);
        Begin();
        for (int i = 0; i < warmupFrames; i++) Frame();
    }

    public GameHost Host { get; }
    public int Level { get; }
    public int Car { get; }
    public Scene Scene => Host.ActiveScene!;

    /// <summary>How many times the run was started over.</summary>
    public int Restarts { get; private set; }

    /// <summary>Steers, then runs one 1/60 s frame; starts over when the run is over.</summary>
    public void Frame()
    {
        if (_pilot.AtEnd || GameplayScript.isGameComplete || Time.TimeScale == 0f) Begin();
        _pilot.Steer();
        Host.Frame(1f / 60f);
    }

    /// <summary>One physics step as the frame runs it: the physics-step hooks, then the solver with trigger and contact hooks.</summary>
    public void Step()
    {
        if (_pilot.AtEnd || GameplayScript.isGameComplete || Time.TimeScale == 0f) Begin();
        _pilot.Steer();
        var scene = Scene;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        scene.RunFixedUpdate();
        scene.Physics.Step(Time.FixedDeltaTime);
        Time.InFixedStep = false;
    }

    private void Begin()
    {
        Restarts++;
        Host.LoadNow("GamePlay");
        Host.Frame(1f / 60f);
        for (int i = 0; i < 60 * 20 && !GameplayScript.isGameStarted; i++) Host.Frame(1f / 60f);
        Host.Frame(1f / 60f);
        var car = Scene.Find("Car" + Car.ToString("00")) ?? throw new InvalidOperationException($"Car {Car} is not on level {Level}.");
        _pilot = new RouteAutopilot(car, Scene.FindFirst<VehicleStandardInput>()!, _route);
    }

    public void Dispose() => Host.Dispose();
}
