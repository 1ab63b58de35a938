using Stuntdrop.Engine.Controls;

namespace Stuntdrop.Settings;

/// <summary>How keys, gamepad controls and driving actions are named on screen.</summary>
public static class KeyNames
{
    public static string Of(Key key) => key switch
    {
        Key.None => "—",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        Key.Escape => "ESC",
        Key.LeftShift => "L-SHIFT",
        Key.RightShift => "R-SHIFT",
        Key.LeftControl => "L-CTRL",
        Key.RightControl => "R-CTRL",
        Key.LeftAlt => "L-ALT",
        Key.RightAlt => "R-ALT",
        Key.Backspace => "BACKSPACE",
        _ => key.ToString().ToUpperInvariant(),
    };

    public static string Of(PadControl control) => control switch
    {
        PadControl.None => "—",
        PadControl.LeftBumper => "LB",
        PadControl.RightBumper => "RB",
        PadControl.LeftTrigger => "LT",
        PadControl.RightTrigger => "RT",
        PadControl.StickLeft => "STICK LEFT",
        PadControl.StickRight => "STICK RIGHT",
        PadControl.Start => "START",
        PadControl.Back => "BACK",
        _ => control.ToString().ToUpperInvariant(),
    };

    public static string Of(DriveAction action) => action switch
    {
        DriveAction.Throttle => "THROTTLE",
        DriveAction.Brake => "BRAKE / REVERSE",
        DriveAction.Left => "STEER LEFT",
        DriveAction.Right => "STEER RIGHT",
        DriveAction.Nitro => "NITRO",
        DriveAction.Reset => "RESET CAR",
        DriveAction.Camera => "CAMERA",
        DriveAction.Pause => "PAUSE",
        DriveAction.Rewind => "REWIND",
        _ => action.ToString().ToUpperInvariant(),
    };

    /// <summary>The keys of an action as the hints show them: "UP / W", or one key alone.</summary>
    public static string KeysOf(KeyBindings b, DriveAction action)
    {
        Key a = b.KeyOf(action, 0), c = b.KeyOf(action, 1);
        if (a == Key.None) return Of(c);
        return c == Key.None ? Of(a) : Of(a) + " / " + Of(c);
    }

    /// <summary>The hint in the pad's own controls; with <paramref name="rewind"/> the rewind control too.</summary>
    public static string PadDrivingHint(KeyBindings b, bool rewind = false) =>
        $"DRIVE {Of(b.PadOf(DriveAction.Throttle))} · BRAKE {Of(b.PadOf(DriveAction.Brake))} · STEER {Of(b.PadOf(DriveAction.Left))} | {Of(b.PadOf(DriveAction.Right))}" +
        $" · NITRO {Of(b.PadOf(DriveAction.Nitro))} · RESET {Of(b.PadOf(DriveAction.Reset))} · CAMERA {Of(b.PadOf(DriveAction.Camera))} · PAUSE {Of(b.PadOf(DriveAction.Pause))}" +
        (rewind ? $" · REWIND {Of(b.PadOf(DriveAction.Rewind))}" : "");

    /// <summary>One line of driving hints with the keys in use; with <paramref name="rewind"/> the rewind key too (levels, not the endless road).</summary>
    public static string DrivingHint(KeyBindings b, bool rewind = false) =>
        $"DRIVE {KeysOf(b, DriveAction.Throttle)} · BRAKE {KeysOf(b, DriveAction.Brake)} · STEER {KeysOf(b, DriveAction.Left)} | {KeysOf(b, DriveAction.Right)}" +
        $" · NITRO {KeysOf(b, DriveAction.Nitro)} · RESET {KeysOf(b, DriveAction.Reset)} · CAMERA {KeysOf(b, DriveAction.Camera)} · PAUSE {KeysOf(b, DriveAction.Pause)}" +
        (rewind ? $" · REWIND {KeysOf(b, DriveAction.Rewind)}" : "");
}
