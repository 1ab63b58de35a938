using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;

namespace Stuntdrop.Frontend;

/// <summary>
/// The keys page: two key slots and a gamepad control per driving action. Pressing a slot waits for the key
/// (or pad control) to put there; Esc cancels, as do the pad's B while waiting for a key, the pad's Back while
/// waiting for a pad control, a click elsewhere or a few seconds without a press. A key already in use is
/// swapped with the slot's old one. Every change is stored and drives the car at once.
/// </summary>
public sealed class KeyBindingPage : Component
{
    /// <summary>Caption labels of the key slots, by action then slot.</summary>
    public Label?[] keyLabels = [];
    /// <summary>Caption labels of the pad slots, by action.</summary>
    public Label?[] padLabels = [];
    public Label? status;
    public float captureTimeout = 8f;
    /// <summary>The bindings shown and changed; the running game's when empty.</summary>
    public KeyBindings? bindings;

    public const string IdleStatus = "PRESS A SLOT, THEN THE KEY OR BUTTON TO PUT THERE";

    private int _action = -1;
    private int _slot;
    private bool _pad;
    private float _waited;
    private long _startFrame;
    private float _lt, _rt, _stick;

    private KeyBindings Bindings => bindings ?? KeyBindings.Current;

    public bool Capturing => _action >= 0;

    public override void OnEnable() => Refresh(IdleStatus);

    public override void OnDisable() => Cancel(null);

    public void BeginKey(DriveAction action, int slot) => Begin(action, slot, pad: false);

    public void BeginPad(DriveAction action) => Begin(action, 0, pad: true);

    private void Begin(DriveAction action, int slot, bool pad)
    {
        _action = (int)action;
        _slot = slot;
        _pad = pad;
        _waited = 0f;
        _startFrame = Time.FrameCount;
        _lt = Input.CaptorAxis(PadAxis.LeftTrigger);
        _rt = Input.CaptorAxis(PadAxis.RightTrigger);
        _stick = Input.CaptorAxis(PadAxis.LeftX);
        Input.Capture(this);
        Refresh(pad
            ? $"PRESS A GAMEPAD BUTTON FOR {KeyNames.Of(action)} · BACK OR ESC CANCELS"
            : $"PRESS A KEY FOR {KeyNames.Of(action)} · ESC CANCELS");
        var label = pad ? padLabels.ElementAtOrDefault(_action) : keyLabels.ElementAtOrDefault(_action * KeyBindings.SlotsPerAction + slot);
        if (label != null) label.Text = "…";
    }

    public void ResetToDefaults()
    {
        Cancel(null);
        Bindings.ResetToDefaults();
        Bindings.Save();
        Refresh("KEYS AND BUTTONS ARE BACK TO THEIR DEFAULTS");
    }

    public override void Update()
    {
        // The press that opened the slot (Space, Enter, pad A) is not the one to put in it.
        if (!Capturing || Time.FrameCount == _startFrame) return;
        _waited += Time.UnscaledDeltaTime;
        var raw = GameHost.Current?.Input;
        bool click = raw != null && raw.PointerDown && !raw.PointerWasDown;
        if (Input.CaptorKeyDown(Key.Escape) || click || _waited > captureTimeout) { Cancel(IdleStatus); return; }
        if (_pad) CapturePad();
        else CaptureKey();
    }

    private void CaptureKey()
    {
        if (Input.CaptorPadButtonDown(PadButton.B)) { Cancel(IdleStatus); return; }
        for (var k = Key.None + 1; k < Key.Count; k++)
        {
            if (!Input.CaptorKeyDown(k)) continue;
            if (KeyBindings.IsReserved(k))
            {
                if (status != null) status.Text = $"{KeyNames.Of(k)} BELONGS TO THE WINDOW · PRESS ANOTHER KEY";
                continue;
            }
            var action = (DriveAction)_action;
            int slot = _slot;
            var old = Bindings.KeyOf(action, slot);
            var swapped = Bindings.AssignKey(action, slot, k);
            Finish(swapped is { } s
                ? $"[{KeyNames.Of(k)}] NOW {KeyNames.Of(action)} · {KeyNames.Of(s.Action)} TOOK [{KeyNames.Of(old)}]"
                : $"[{KeyNames.Of(k)}] NOW {KeyNames.Of(action)}");
            return;
        }
    }

    private void CapturePad()
    {
        if (Input.CaptorPadButtonDown(PadButton.Back)) { Cancel(IdleStatus); return; }
        var control = PadControl.None;
        for (var b = PadButton.A; b < PadButton.Count; b++)
        {
            if (b == PadButton.Back || !Input.CaptorPadButtonDown(b)) continue;
            control = PadButtonControl(b);
            if (control != PadControl.None) break;
        }
        float lt = Input.CaptorAxis(PadAxis.LeftTrigger), rt = Input.CaptorAxis(PadAxis.RightTrigger), stick = Input.CaptorAxis(PadAxis.LeftX);
        const float t = KeyBindings.PressThreshold;
        if (control == PadControl.None)
        {
            if (lt > t && _lt <= t) control = PadControl.LeftTrigger;
            else if (rt > t && _rt <= t) control = PadControl.RightTrigger;
            else if (stick < -t && _stick >= -t) control = PadControl.StickLeft;
            else if (stick > t && _stick <= t) control = PadControl.StickRight;
        }
        _lt = lt;
        _rt = rt;
        _stick = stick;
        if (control == PadControl.None) return;
        var action = (DriveAction)_action;
        var old = Bindings.PadOf(action);
        var swapped = Bindings.AssignPad(action, control);
        Finish(swapped is { } other
            ? $"[{KeyNames.Of(control)}] NOW {KeyNames.Of(action)} · {KeyNames.Of(other)} TOOK [{KeyNames.Of(old)}]"
            : $"[{KeyNames.Of(control)}] NOW {KeyNames.Of(action)}");
    }

    private static PadControl PadButtonControl(PadButton b) => b switch
    {
        PadButton.A => PadControl.A,
        PadButton.B => PadControl.B,
        PadButton.X => PadControl.X,
        PadButton.Y => PadControl.Y,
        PadButton.LeftBumper => PadControl.LeftBumper,
        PadButton.RightBumper => PadControl.RightBumper,
        PadButton.Start => PadControl.Start,
        _ => PadControl.None,
    };

    private void Finish(string message)
    {
        _action = -1;
        Input.EndCapture(this);
        Bindings.Save();
        Refresh(message);
    }

    private void Cancel(string? message)
    {
        if (!Capturing) return;
        _action = -1;
        Input.EndCapture(this);
        if (message != null) Refresh(message);
    }

    private void Refresh(string message)
    {
        var b = Bindings;
        for (int a = 0; a < KeyBindings.ActionCount; a++)
        {
            for (int s = 0; s < KeyBindings.SlotsPerAction; s++)
                if (keyLabels.ElementAtOrDefault(a * KeyBindings.SlotsPerAction + s) is { } l) l.Text = KeyNames.Of(b.KeyOf((DriveAction)a, s));
            if (padLabels.ElementAtOrDefault(a) is { } p) p.Text = KeyNames.Of(b.PadOf((DriveAction)a));
        }
        if (status != null) status.Text = message;
    }
}
