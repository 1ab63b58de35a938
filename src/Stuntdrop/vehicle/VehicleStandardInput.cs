using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Rendering;
using Stuntdrop.State;
using Stuntdrop.VehicleKit;

namespace Stuntdrop.Vehicle;

/// <summary>
/// Turns the on-screen controls (pedals, steering buttons or wheel) into the driven car's inputs each
/// physics step. Braking lights the back lights and adds drag; at the final stunt position the car is
/// held on full left lock with the handbrake on.
/// </summary>
public sealed class VehicleStandardInput : VehicleInputBase
{
    public bool continuousForwardAndReverse = true;
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public float MyRaceInput;
    public float MySteerInput;
    public float myhandbrakeinput;
    public bool m_doReset;

    // Made with the car, so the first back light of a run makes nothing.
    private readonly List<Flare> _flareScratch = new(2);
    private VehicleBase? _assistsOf;
    private DrivingAssists? _assists;

    public override void OnEnable()
    {
        base.OnEnable();
        if (target == null) target = GetComponent<VehicleController>();
    }

    public override void Start()
    {
        base.Start();
        MyRaceInput = 0f;
        MySteerInput = 0f;
        myhandbrakeinput = 0f;
        _lightHold = SettingKeys.ReducedMotion.Get() ? CalmLightHoldSeconds : LightHoldSeconds;
    }

    public override void FixedUpdate()
    {
        var car = target;
        if (car == null) return;
        float steer = Math.Clamp(MySteerInput, -1f, 1f);
        float forward = Math.Clamp(MyRaceInput, 0f, 1f);
        float reverse = Math.Clamp(-MyRaceInput, 0f, 1f);
        float handbrake = myhandbrakeinput;
        if (DrivenLevel.Current is { FinishReached: true })
        {
            steer = -1f;
            handbrake = 1f;
        }
        var (throttle, brake) = continuousForwardAndReverse
            ? ThrottleAndBrake(car.speed, forward, reverse)
            : Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) ? (-reverse, 0f) : (forward, reverse);
        if (_assistsOf != car)
        {
            _assistsOf = car;
            _assists = car.GetComponent<DrivingAssists>();
        }
        if (_assists != null && _assists.Any) _assists.Adjust(car, MyRaceInput, ref steer, ref throttle, ref brake);
        car.steerInput = steer;
        car.throttleInput = throttle;
        car.brakeInput = brake;
        car.handbrakeInput = handbrake;
        if (m_doReset)
        {
            car.ResetVehicle();
            car.GetComponent<RoadReset>()?.AfterReset();
            m_doReset = false;
            if (VehicleCameraController.instance.IsAlive()) VehicleCameraController.instance!.ResetSmoothFollow();
        }
    }

    /// <summary>One pedal drives both ways: brake while rolling forward, then reverse once (nearly) stopped.</summary>
    public static (float Throttle, float Brake) ThrottleAndBrake(float speed, float forward, float reverse)
    {
        if (speed > 0.1f) return (forward, reverse);
        if (reverse > 0.1f) return (-reverse, 0f);
        if (forward <= 0.1f) return (0f, 0f);
        if (speed < -0.1f) return (0f, forward);
        return (forward, 0f);
    }

    /// <summary>The race value of the pedals: positive accelerates, negative brakes and reverses.</summary>
    public void SetRaceInput(float value)
    {
        SetRaceValueAndLights(value);
        var body = target?.Body;
        if (body != null) body.Drag = value < 0f ? BrakeDrag : 0f;
    }

    /// <summary>The pedals let go because the controls were hidden (level end, pause): the race value and the
    /// lights go back to rest, while the drag stays as the level set it (the finish slows the car with its own).</summary>
    public void LetGoOfRace()
    {
        bool wasBraking = MyRaceInput < 0f;
        SetRaceValueAndLights(0f);
        var body = target?.Body;
        if (wasBraking && body != null && body.Drag == BrakeDrag) body.Drag = 0f;
    }

    public const float BrakeDrag = 0.8f;

    /// <summary>
    /// Seconds the back lights keep what they show before they may change again: a brake tapped fast, a trigger
    /// wavering round its rest or a braking assist would otherwise strobe them faster than three flashes a
    /// second. Reduced motion holds them long enough for at most one a second.
    /// </summary>
    public const float LightHoldSeconds = 0.2f, CalmLightHoldSeconds = 0.5f;

    private float _lightHold = LightHoldSeconds;
    private bool _lightsWanted, _lightsOn;
    private double _lightsChangedAt = double.NegativeInfinity;

    // A change the hold kept back shows as soon as the hold is over.
    public override void Update() => ShowLights();

    private void SetRaceValueAndLights(float value)
    {
        MyRaceInput = value;
        _lightsWanted = value < 0f;
        ShowLights();
    }

    private void ShowLights()
    {
        if (_lightsWanted == _lightsOn || Time.RealTime - _lightsChangedAt < _lightHold) return;
        _lightsOn = _lightsWanted;
        _lightsChangedAt = Time.RealTime;
        DrivenLevel.Current?.BrakeLights(_lightsOn);
        var car = target;
        if (car == null) return;
        var flare = car.transform.Find("body/BackLightFlare");
        if (flare != null)
        {
            SetFlare(flare, _lightsOn);
            if (flare.ChildCount > 0) SetFlare(flare.GetChild(0), _lightsOn);
        }
    }

    private void SetFlare(Transform node, bool on)
    {
        _flareScratch.Clear();
        node.gameObject.GetComponents(_flareScratch);
        foreach (var f in _flareScratch) f.Enabled = on;
        _flareScratch.Clear();
    }

    public void SetSteerInput(float value) => MySteerInput = value;

    public void ResetCar() => m_doReset = true;
}
