using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Headless;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Simulation;
using Stuntdrop.Play;
using Stuntdrop.Scenes;
using Stuntdrop.Scenes.Gameplay;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Bench;

/// <summary>
/// A headless host with a level started (counted start) and its car on the autopilot, for measuring the
/// driving frame and the physics step with the game's hooks and triggers. The car drives the first two
/// thirds of the route and is then put back on the start with the clock full again, so a long
/// measurement keeps driving the same stretch without reloading (and without allocating for it).
/// </summary>
internal sealed class DrivenLevel : IDisposable
{
    private readonly IReadOnlyList<RoutePoint> _route;
    private RouteAutopilot _pilot = null!;
    private GameObject _car = null!;
    private Rigidbody _body = null!;
    private System.Numerics.Vector3 _startPosition;
    private System.Numerics.Quaternion _startRotation;
    private int _lapEnd;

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
        KeepDriving();
        _pilot.Steer();
        Host.Frame(1f / 60f);
    }

    /// <summary>One physics step as the frame runs it: the physics-step hooks, then the solver with trigger and contact hooks.</summary>
    public void Step()
    {
        KeepDriving();
        _pilot.Steer();
        var scene = Scene;
        Time.InFixedStep = true;
        Time.DeltaTime = Time.FixedDeltaTime;
        scene.RunFixedUpdate();
        scene.Physics.Step(Time.FixedDeltaTime);
        Time.InFixedStep = false;
    }

    /// <summary>Laps the stretch: back on the start once past it; a level that ended anyway is loaded again.</summary>
    private void KeepDriving()
    {
        if (GameplayScript.isGameComplete || Time.TimeScale == 0f) { Begin(); return; }
        if (_pilot.Reached < _lapEnd && _car.transform.Position.Y > _startPosition.Y - 60f) return;
        Laps++;
        _car.transform.Position = _startPosition;
        _car.transform.Rotation = _startRotation;
        _body.Velocity = System.Numerics.Vector3.Zero;
        _body.AngularVelocity = System.Numerics.Vector3.Zero;
        _pilot.Reset();
        if (GameplayScript.instance is { } clock) clock.currentTime = clock.LevelTime;
    }

    /// <summary>How many times the car was put back on the start.</summary>
    public int Laps { get; private set; }

    private void Begin()
    {
        Restarts++;
        Host.LoadNow("GamePlay");
        Host.Frame(1f / 60f);
        for (int i = 0; i < 60 * 20 && !GameplayScript.isGameStarted; i++) Host.Frame(1f / 60f);
        Host.Frame(1f / 60f);
        _car = Scene.Find("Car" + Car.ToString("00")) ?? throw new InvalidOperationException($"Car {Car} is not on level {Level}.");
        _body = _car.GetComponent<Rigidbody>()!;
        _startPosition = _car.transform.Position;
        _startRotation = _car.transform.Rotation;
        _lapEnd = _route.Count * 2 / 3;
        _pilot = new RouteAutopilot(_car, Scene.FindFirst<VehicleStandardInput>()!, _route);
    }

    public void Dispose() => Host.Dispose();
}
