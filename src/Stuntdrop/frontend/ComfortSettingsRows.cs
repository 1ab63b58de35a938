using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The comfort page: the chase camera's field of view, the nitro's widening of it, the stunt camera's
/// pull-back (the slow motion stays) and which ghost cars drive along (your best, the target, both, none). They take effect from the next level started.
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
        new()
        {
            Name = "GhostCar", Caption = "GHOST CARS", Key = SettingKeys.GhostCar.Key, Kind = SettingKind.Stepper, Timing = SettingTiming.NextLevel,
            Value = () => GhostChoices.Name(GhostChoices.Current), Step = step => GhostChoices.Set(GhostChoices.Step(GhostChoices.Current, step)),
        },
    ];
}
