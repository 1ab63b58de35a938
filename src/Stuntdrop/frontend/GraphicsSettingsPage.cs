using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Settings;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The graphics page: Low, Medium, High or Auto, with a line on what the chosen one draws. The renderer
/// takes the new preset at once; the amount of scenery follows from the next level built. Choosing Auto
/// starts it again from High, to be measured in the next level.
/// </summary>
public sealed class GraphicsSettingsPage : Component
{
    /// <summary>Tick marks of the options, in preset order (Low, Medium, High, Auto).</summary>
    public GameObject?[] ticks = [];
    public Label? description;

    public override void OnEnable() => Refresh();

    public void Choose(int preset)
    {
        if (!SettingKeys.GraphicsPreset.IsValid(preset)) return;
        SettingKeys.GraphicsPreset.Set(preset);
        if (preset == (int)GraphicsPreset.Auto) SettingKeys.AutoGraphicsLevel.Set((int)GraphicsPreset.High);
        SettingsApplier.ApplyGraphics();
        Refresh();
    }

    private void Refresh()
    {
        var preset = GraphicsPresets.Stored;
        for (int i = 0; i < ticks.Length; i++) ticks[i]?.SetActive(i == (int)preset);
        if (description == null) return;
        var level = GraphicsPresets.LevelOf(preset);
        description.Text = (preset == GraphicsPreset.Auto
                ? $"AUTO plays on {GraphicsPresets.NameOf(level)} and steps down when frames run over their budget, back up when they leave room: "
                : GraphicsPresets.NameOf(preset) + ": ")
            + GraphicsPresets.Describe(level) + ".";
    }
}
