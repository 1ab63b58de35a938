using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// Keyboard and gamepad driving, feeding the same operations as the on-screen controls, through the
/// player's <see cref="KeyBindings"/>: throttle and brake (or the triggers) set the race value on press and
/// release, left and right (or the stick) steer, nitro is held, reset and camera press the HUD's buttons,
/// pause pauses and resumes. Keys act only while the on-screen pedals are up, so they do nothing during the
/// start sequence, the pause dialog (except pause itself) or after the level ended.
/// </summary>
public sealed class DesktopControls : Component
{
    public VehicleStandardInput? input;
    public GameplayScript? gameplay;
    /// <summary>Shown exactly when driving controls are: the keys follow it.</summary>
    public GameObject? accelPedal;
    public Button? pauseButton;
    public Button? resumeButton;
    public Button? resetButton;
    public Button? cameraButton;
    /// <summary>The bindings to drive with; the running game's when empty.</summary>
    public KeyBindings? bindings;

    public const float StickDeadZone = 0.15f;
    /// <summary>A trigger or stick side pulled this far counts as a press of a button-like action.</summary>
    public const float PressThreshold = 0.5f;

    private float _race;
    private float _steer;
    private bool _nitroHeld;
    private readonly bool[] _padWas = new bool[KeyBindings.ActionCount];
    private readonly bool[] _padDown = new bool[KeyBindings.ActionCount];

    private KeyBindings Bindings => bindings ?? KeyBindings.Current;

    public override void Update()
    {
        var b = Bindings;
        ReadPadPresses(b);
        bool driving = accelPedal != null && accelPedal.ActiveInHierarchy;
        if (b.Pressed(DriveAction.Pause) || _padDown[(int)DriveAction.Pause]) TogglePause();
        if (!driving)
        {
            LetGo();
            return;
        }
        float race = RaceFrom(b);
        if (race != _race)
        {
            _race = race;
            input?.SetRaceInput(race);
        }
        bool nitro = b.Held(DriveAction.Nitro) || PadValue(b.PadOf(DriveAction.Nitro)) > PressThreshold;
        var nitroButton = gameplay?.nitrobutton;
        if (nitro && !_nitroHeld && nitroButton != null && nitroButton.ActiveInHierarchy)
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
        bool driving = accelPedal != null && accelPedal.ActiveInHierarchy;
        float steer = driving ? SteerFrom(Bindings) : 0f;
        if (steer != 0f) input?.SetSteerInput(steer);
        else if (_steer != 0f) input?.SetSteerInput(0f);
        _steer = steer;
    }

    private void ReadPadPresses(KeyBindings b)
    {
        for (int i = 0; i < _padWas.Length; i++)
        {
            bool now = PadValue(b.PadOf((DriveAction)i)) > PressThreshold;
            _padDown[i] = now && !_padWas[i];
            _padWas[i] = now;
        }
    }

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
            input?.SetRaceInput(0f);
        }
        if (_nitroHeld)
        {
            _nitroHeld = false;
            gameplay?.NitroButtonClickedUp();
        }
    }

    private static float RaceFrom(KeyBindings b)
    {
        float race = 0f;
        if (b.Held(DriveAction.Throttle)) race += 1f;
        if (b.Held(DriveAction.Brake)) race -= 1f;
        float pad = PadValue(b.PadOf(DriveAction.Throttle)) - PadValue(b.PadOf(DriveAction.Brake));
        if (race == 0f && MathF.Abs(pad) > StickDeadZone) race = MathF.Round(pad, 1);
        return race;
    }

    private static float SteerFrom(KeyBindings b)
    {
        float steer = 0f;
        if (b.Held(DriveAction.Left)) steer -= 1f;
        if (b.Held(DriveAction.Right)) steer += 1f;
        float pad = PadValue(b.PadOf(DriveAction.Right)) - PadValue(b.PadOf(DriveAction.Left));
        if (steer == 0f && MathF.Abs(pad) > StickDeadZone) steer = pad;
        return steer;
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
