using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;
using Stuntdrop.State;
using Stuntdrop.Vehicle;

namespace Stuntdrop.Play;

/// <summary>
/// Keyboard and gamepad driving, feeding the same operations as the on-screen controls, through the
/// player's <see cref="KeyBindings"/>: throttle and brake (or the triggers, in proportion to their pull) set
/// the race value on press and release, left and right (or the stick, through its dead zone and response
/// curve) steer, nitro is held, reset and camera press the HUD's buttons, pause pauses and resumes (pad B
/// resumes too). Keys act only while the on-screen pedals are up, so they do nothing during the start
/// sequence, the pause dialog (except pause itself) or after the level ended. The race keys and the pedals
/// share one race value: a held key wins, and letting go of one leaves the other driving (a key let go while
/// the mouse holds a pedal gives the pedal's value back, a pedal let go under a held key the key's).
/// </summary>
public sealed class DesktopControls : Component
{
    public VehicleStandardInput? input;
    public GameplayScript? gameplay;
    /// <summary>Up exactly when driving controls are: the keys follow it, whether or not the on-screen group shows.</summary>
    public GameObject? accelPedal;
    /// <summary>The group of on-screen controls, hidden while the player drives with keys or a pad.</summary>
    public GameObject? touchControls;
    public GameObject? brakePedal;
    public Button? pauseButton;
    public Button? resumeButton;
    public Button? resetButton;
    public Button? cameraButton;
    /// <summary>The bindings to drive with; the running game's when empty.</summary>
    public KeyBindings? bindings;

    /// <summary>Sideways pull a held key asks for, in units of the tyres' grip.</summary>
    public const float KeyCornering = 1.25f;
    /// <summary>Yaw rate (rad/s) against the key above which the key catches a spin with full lock.</summary>
    public const float CatchSpinRate = 0.5f;
    /// <summary>The least share of full lock a held key gives, however fast the car goes.</summary>
    public const float KeyMinLock = 0.08f;
    /// <summary>Once the car is under way a tap turns it at about this yaw rate (rad/s), whatever its speed, so a
    /// short tap nudges the car over within its lane at 40 km/h and at 90 alike instead of swerving it at
    /// the one and hardly moving it at the other. Held longer than <see cref="KeyTapTime"/>, the key builds
    /// to its whole lock in <see cref="KeyBuildTime"/>. Catching a spin gets the whole lock at once.</summary>
    public const float KeyTapYawRate = 0.42f;
    /// <summary>After the first <see cref="KeyKickTime"/> of a press the tap's lock settles to this share of
    /// itself until the key has been held <see cref="KeyTapTime"/>: the nudge comes at once, and holding a
    /// little longer changes lanes rather than swerving.</summary>
    public const float KeyKickTime = 0.12f;
    public const float KeySettle = 0.6f;
    public const float KeyTapTime = 0.4f;
    public const float KeyBuildTime = 0.35f;
    /// <summary>Speeds (m/s) over which a tap's lock eases from the whole lock (manoeuvring) to the tap's.</summary>
    public const float KeyGentleFrom = 4f, KeyGentleTo = 10f;

    // The player's sensitivity, read when the level starts (the settings page is not open while driving). The
    // stick's steering grows with its deflection to the power of the curve: gentle near the centre, full lock at the edge.
    private float _stickDeadZone = SettingKeys.StickDeadZone.Default, _stickCurve = SettingKeys.StickCurve.Default,
        _triggerDeadZone = SettingKeys.TriggerDeadZone.Default, _keySteerSpeed = SettingKeys.KeySteerSpeed.Default;
    private bool _toggleThrottle;
    private bool _throttleOn;
    private float _race;
    private float _steer;
    private float _keySteer;
    private float _keyHeld;
    private float _keyWas;
    private bool _nitroHeld;
    private readonly bool[] _padWas = new bool[KeyBindings.ActionCount];
    private readonly bool[] _padDown = new bool[KeyBindings.ActionCount];

    private KeyBindings Bindings => bindings ?? KeyBindings.Current;

    public override void Start()
    {
        _stickDeadZone = SettingKeys.StickDeadZone.Get();
        _stickCurve = SettingKeys.StickCurve.Get();
        _triggerDeadZone = SettingKeys.TriggerDeadZone.Get();
        _keySteerSpeed = SettingKeys.KeySteerSpeed.Get();
        _toggleThrottle = SettingKeys.ToggleThrottle.Get();
    }

    /// <summary>The rewind key or pad control is held while the driving controls are up.</summary>
    public bool RewindHeld { get; private set; }

    public override void Update()
    {
        var b = Bindings;
        ReadPadPresses(b);
        bool driving = accelPedal != null && ShownApartFrom(accelPedal, touchControls);
        RewindHeld = driving && (b.Held(DriveAction.Rewind) || _padWas[(int)DriveAction.Rewind]);
        if (b.Pressed(DriveAction.Pause) || _padDown[(int)DriveAction.Pause]) TogglePause();
        else if (Input.GetPadButtonDown(PadButton.B) && resumeButton != null && resumeButton.gameObject.ActiveInHierarchy) resumeButton.Click();
        if (!driving)
        {
            LetGo();
            return;
        }
        float race = RaceFrom(b);
        if (race != _race)
        {
            _race = race;
            input?.SetRaceInput(race != 0f ? race : PedalRace());
        }
        // A pedal pressed or let go under a held key has just set its own value: the key goes on driving.
        else if (race != 0f && input != null && input.MyRaceInput != race) input.SetRaceInput(race);
        bool nitro = b.Held(DriveAction.Nitro) || PadValue(b.PadOf(DriveAction.Nitro)) > KeyBindings.PressThreshold;
        var nitroButton = gameplay?.nitrobutton;
        if (nitro && !_nitroHeld && nitroButton != null && ShownApartFrom(nitroButton, touchControls))
        {
            _nitroHeld = true;
            gameplay!.NitroButtonClickedDown();
        }
        else if (!nitro && _nitroHeld)
        {
            _nitroHeld = false;
            gameplay?.NitroButtonClickedUp();
        }
        if (b.Pressed(DriveAction.Reset) || _padDown[(int)DriveAction.Reset]) resetButton?.Click();
        if (b.Pressed(DriveAction.Camera) || _padDown[(int)DriveAction.Camera]) cameraButton?.Click();
    }

    // Steering is sent after the wheel's frame hook, so a held key wins over the on-screen wheel.
    public override void LateUpdate()
    {
        bool driving = accelPedal != null && ShownApartFrom(accelPedal, touchControls);
        float steer = 0f;
        if (driving)
        {
            float keys = SteerFromKeys();
            _keyHeld = keys != 0f && keys == _keyWas ? _keyHeld + Time.DeltaTime : 0f;
            _keyWas = keys;
            float reach = keys != 0f && CatchingSpin(keys) ? 1f : KeyReach(_keyHeld, Speed(), HeldPull(), KeyBuildTime / _keySteerSpeed);
            _keySteer = KeySteerRamp.Step(_keySteer, keys * reach, Time.DeltaTime, _keySteerSpeed);
            steer = _keySteer != 0f ? _keySteer * KeyFullLock(_keySteer) : keys == 0f ? StickSteer() : 0f;
        }
        else _keySteer = _keyHeld = _keyWas = 0f;
        if (steer != 0f) input?.SetSteerInput(steer);
        else if (_steer != 0f) input?.SetSteerInput(0f);
        _steer = steer;
    }

    /// <summary>Whether <paramref name="go"/> and its parents are all switched on, <paramref name="skip"/> aside.</summary>
    public static bool ShownApartFrom(GameObject go, GameObject? skip)
    {
        if (go.IsDestroyed) return false;
        for (var x = go.transform; x != null; x = x.Parent)
            if (!x.gameObject.ActiveSelf && x.gameObject != skip) return false;
        return true;
    }

    /// <summary>The share of its lock a key held for <paramref name="held"/> seconds asks for at <paramref name="speed"/> m/s,
    /// on a car whose held key pulls <paramref name="heldPull"/> m/s² sideways.</summary>
    public static float KeyReach(float held, float speed, float heldPull, float buildTime = KeyBuildTime)
    {
        float v = MathF.Abs(speed);
        float tapShare = heldPull > 0f ? MathUtil.Clamp01(KeyTapYawRate * v / heldPull) : 1f;
        if (held > KeyKickTime) tapShare *= KeySettle;
        float tap = MathUtil.Lerp(1f, tapShare, MathUtil.Clamp01((v - KeyGentleFrom) / (KeyGentleTo - KeyGentleFrom)));
        return MathUtil.Lerp(tap, 1f, MathUtil.Clamp01((held - KeyTapTime) / buildTime));
    }

    private float HeldPull() => input?.target is { } car ? KeyCornering * car.tuning.LateralGrip * 9.81f : 0f;

    private float Speed() => input?.target is { } car ? car.speed : 0f;

    /// <summary>A held key corners about as hard as the tyres grip: full lock at low speed, less the faster the car
    /// goes; but catching a spin (steering against the way the car turns) gets the whole lock.</summary>
    private float KeyFullLock(float direction)
    {
        var car = input?.target;
        if (car == null) return 1f;
        if (CatchingSpin(direction)) return 1f;
        return MathF.Max(KeyMinLock, car.SteerForCornering(HeldPull()));
    }

    private bool CatchingSpin(float direction)
    {
        var car = input?.target;
        var body = car?.Body;
        return body != null && Vector3.Dot(body.AngularVelocity, car!.transform.Up) * direction < -CatchSpinRate;
    }

    /// <summary>The race value of the on-screen pedal the pointer holds (the accelerator gives 1, the brake −1), or 0.</summary>
    private float PedalRace()
    {
        if (Held(accelPedal)) return 1f;
        if (Held(brakePedal)) return -1f;
        return 0f;
    }

    private static bool Held(GameObject? pedal) => pedal != null && pedal.GetComponent<HoldControl>() is { IsHeld: true };

    private void TogglePause()
    {
        if (pauseButton != null && pauseButton.gameObject.ActiveInHierarchy) pauseButton.Click();
        else if (resumeButton != null && resumeButton.gameObject.ActiveInHierarchy) resumeButton.Click();
    }

    private void LetGo()
    {
        if (_race != 0f)
        {
            _race = 0f;
            input?.LetGoOfRace();
        }
        if (_nitroHeld)
        {
            _nitroHeld = false;
            gameplay?.NitroButtonClickedUp();
        }
    }

    private void ReadPadPresses(KeyBindings b)
    {
        for (int i = 0; i < _padWas.Length; i++)
        {
            bool now = PadValue(b.PadOf((DriveAction)i)) > KeyBindings.PressThreshold;
            _padDown[i] = now && !_padWas[i];
            _padWas[i] = now;
        }
    }

    private float RaceFrom(KeyBindings b)
    {
        float race = 0f;
        bool throttle = b.Held(DriveAction.Throttle);
        float padThrottle = StickResponse.Shape(PadValue(b.PadOf(DriveAction.Throttle)), _triggerDeadZone);
        float padBrake = StickResponse.Shape(PadValue(b.PadOf(DriveAction.Brake)), _triggerDeadZone);
        if (_toggleThrottle)
        {
            if (b.Pressed(DriveAction.Throttle) || _padDown[(int)DriveAction.Throttle]) _throttleOn = !_throttleOn;
            if (b.Held(DriveAction.Brake) || padBrake > 0f) _throttleOn = false;
            throttle = _throttleOn;
            padThrottle = 0f;
        }
        if (throttle) race += 1f;
        if (b.Held(DriveAction.Brake)) race -= 1f;
        float pad = padThrottle - padBrake;
        if (race == 0f) race = MathF.Round(pad, 2);
        return race;
    }

    private float SteerFromKeys()
    {
        var b = Bindings;
        float steer = 0f;
        if (b.Held(DriveAction.Left)) steer -= 1f;
        if (b.Held(DriveAction.Right)) steer += 1f;
        return steer;
    }

    private float StickSteer()
    {
        var b = Bindings;
        return StickResponse.Shape(PadValue(b.PadOf(DriveAction.Right)) - PadValue(b.PadOf(DriveAction.Left)), _stickDeadZone, _stickCurve);
    }

    /// <summary>How far a pad control is pulled, 0..1: a button reads 0 or 1.</summary>
    public static float PadValue(PadControl c) => c switch
    {
        PadControl.A => Button(PadButton.A),
        PadControl.B => Button(PadButton.B),
        PadControl.X => Button(PadButton.X),
        PadControl.Y => Button(PadButton.Y),
        PadControl.LeftBumper => Button(PadButton.LeftBumper),
        PadControl.RightBumper => Button(PadButton.RightBumper),
        PadControl.Start => Button(PadButton.Start),
        PadControl.Back => Button(PadButton.Back),
        PadControl.LeftTrigger => Input.GetAxis(PadAxis.LeftTrigger),
        PadControl.RightTrigger => Input.GetAxis(PadAxis.RightTrigger),
        PadControl.StickLeft => MathF.Max(0f, -Input.GetAxis(PadAxis.LeftX)),
        PadControl.StickRight => MathF.Max(0f, Input.GetAxis(PadAxis.LeftX)),
        _ => 0f,
    };

    private static float Button(PadButton b) => Input.GetPadButton(b) ? 1f : 0f;
}
