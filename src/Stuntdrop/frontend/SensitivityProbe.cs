using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Settings;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// What the sensitivity rows' live bars show: the steering keys, the stick and the triggers as they are now,
/// raw and as the car would read them with the stored settings, worked out the way the driving controls do.
/// </summary>
public static class SensitivityProbe
{
    private static float _keySteer;
    private static long _frame = -1;

    public static float KeyRaw() =>
        KeyBindings.Current.Held(DriveAction.Left) || KeyBindings.Current.Held(DriveAction.Right) ? 1f : 0f;

    /// <summary>How far a held steering key has built its lock, once a frame.</summary>
    public static float KeyRead()
    {
        if (Time.FrameCount != _frame)
        {
            _frame = Time.FrameCount;
            _keySteer = KeySteerRamp.Step(_keySteer, KeyRaw(), Time.UnscaledDeltaTime, SettingKeys.KeySteerSpeed.Get());
        }
        return _keySteer;
    }

    public static float StickRaw() => MathF.Abs(Input.GetAxis(PadAxis.LeftX));

    public static float StickRead() =>
        MathF.Abs(StickResponse.Shape(Input.GetAxis(PadAxis.LeftX), SettingKeys.StickDeadZone.Get(), SettingKeys.StickCurve.Get()));

    public static float TriggerRaw() => MathF.Max(Input.GetAxis(PadAxis.LeftTrigger), Input.GetAxis(PadAxis.RightTrigger));

    public static float TriggerRead() => StickResponse.Shape(TriggerRaw(), SettingKeys.TriggerDeadZone.Get());
}
