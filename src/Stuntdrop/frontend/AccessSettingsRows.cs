using Stuntdrop.Settings;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The access page: the driving assists (each off by default), the controls' sensitivity (the defaults are the
/// game's own tuning), each with a live bar of the raw and the read value, reduced motion and the colour palette (from the next
/// level or screen) and the text size (at once).
/// </summary>
public static class AccessSettingsRows
{
    public const string Note = "Text size at once, the rest next level. An assisted run counts; its record says so.";

    public static SettingRow[] Rows() =>
    [
        SettingRow.Toggle("SteeringHelp", "STEERING HELP", SettingKeys.SteeringHelp, SettingTiming.NextLevel),
        SettingRow.Toggle("BrakingHelp", "BRAKING HELP", SettingKeys.BrakingHelp, SettingTiming.NextLevel),
        SettingRow.Toggle("AutoThrottle", "AUTO-THROTTLE", SettingKeys.AutoThrottle, SettingTiming.NextLevel),
        SettingRow.Toggle("ToggleThrottle", "THROTTLE ON A PRESS", SettingKeys.ToggleThrottle, SettingTiming.NextLevel),
        SettingRow.Slider("KeySteerSpeed", "KEY STEERING SPEED", SettingKeys.KeySteerSpeed, 0.25f, "0", SettingTiming.NextLevel,
            SensitivityProbe.KeyRaw, SensitivityProbe.KeyRead, 100f, " %"),
        SettingRow.Slider("StickDeadZone", "STICK DEAD ZONE", SettingKeys.StickDeadZone, 0.05f, "0", SettingTiming.NextLevel,
            SensitivityProbe.StickRaw, SensitivityProbe.StickRead, 100f, " %"),
        SettingRow.Slider("StickCurve", "STICK CURVE", SettingKeys.StickCurve, 0.2f, "0.0", SettingTiming.NextLevel,
            SensitivityProbe.StickRaw, SensitivityProbe.StickRead),
        SettingRow.Slider("TriggerDeadZone", "TRIGGER DEAD ZONE", SettingKeys.TriggerDeadZone, 0.05f, "0", SettingTiming.NextLevel,
            SensitivityProbe.TriggerRaw, SensitivityProbe.TriggerRead, 100f, " %"),
        SettingRow.Toggle("ReducedMotion", "REDUCED MOTION", SettingKeys.ReducedMotion, SettingTiming.NextLevel),
        SettingRow.Choice("TextSize", "TEXT SIZE", SettingKeys.TextSize, ["100", "125", "150"], ["100 %", "125 %", "150 %"], SettingTiming.AtOnce,
            SettingsApplier.ApplyText, values: [100, 125, 150]),
        SettingRow.Choice("Palette", "COLOUR PALETTE", SettingKeys.Palette, ["Standard", "RedGreen", "BlueYellow"], ["STANDARD", "RED-GREEN", "BLUE-YELLOW"],
            SettingTiming.NextLevel, SettingsApplier.ApplyPalette),
    ];
}
