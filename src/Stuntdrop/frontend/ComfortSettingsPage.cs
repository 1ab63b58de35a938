using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The comfort page: the chase camera's field of view, the nitro's widening of it, the stunt camera's
/// pull-back (the slow motion stays) and which ghost cars drive along. They take effect from the next level started.
/// </summary>
public sealed class ComfortSettingsPage : Component
{
    public const float FieldOfViewStep = 5f;

    public Label? fovValue;
    public Label? nitroValue;
    public Label? pullBackValue;
    public Label? ghostValue;

    public override void OnEnable() => Refresh();

    public void StepFieldOfView(int step)
    {
        var fov = SettingKeys.ChaseFieldOfView;
        fov.Set(MathF.Round((fov.Get() + step * FieldOfViewStep) / FieldOfViewStep) * FieldOfViewStep);
        Refresh();
    }

    public void ToggleNitroWidening() => Toggle(SettingKeys.NitroWidening);
    public void ToggleStuntPullBack() => Toggle(SettingKeys.StuntPullBack);
    /// <summary>The ghost chooser: your best, the target, both, none.</summary>
    public void StepGhost(int step)
    {
        GhostChoices.Set(GhostChoices.Step(GhostChoices.Current, step));
        Refresh();
    }

    private void Toggle(BoolSetting setting)
    {
        setting.Set(!setting.Get());
        Refresh();
    }

    private void Refresh()
    {
        if (fovValue != null) fovValue.Text = $"{SettingKeys.ChaseFieldOfView.Get():0}°";
        if (nitroValue != null) nitroValue.Text = OnOff(SettingKeys.NitroWidening.Get());
        if (pullBackValue != null) pullBackValue.Text = OnOff(SettingKeys.StuntPullBack.Get());
        if (ghostValue != null) ghostValue.Text = GhostChoices.Name(GhostChoices.Current);
    }

    private static string OnOff(bool on) => on ? "ON" : "OFF";
}
