using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The comfort page: the chase camera's field of view, the nitro's widening of it, the stunt camera's
/// pull-back (the slow motion stays) and the ghost car. They take effect from the next level started.
/// </summary>
public static class ComfortSettingsRows
{
    public const float FieldOfViewStep = 5f;
    public const string Note = "From the next level started. Stunt ramps slow time either way.";

    public static SettingRow[] Rows() =>
    [
        SettingRow.Slider("FieldOfView", "FIELD OF VIEW", SettingKeys.ChaseFieldOfView, FieldOfViewStep, "0", SettingTiming.NextLevel, unit: "°"),
        SettingRow.Toggle("NitroWidening", "NITRO WIDENS THE VIEW", SettingKeys.NitroWidening, SettingTiming.NextLevel),
        SettingRow.Toggle("StuntPullBack", "STUNT CAMERA PULL-BACK", SettingKeys.StuntPullBack, SettingTiming.NextLevel),
        SettingRow.Toggle("GhostCar", "GHOST CAR", SettingKeys.GhostCar, SettingTiming.NextLevel),
    ];
}
