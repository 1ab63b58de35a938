using Stuntdrop.Settings;
using Stuntdrop.State;

namespace Stuntdrop.Frontend;

/// <summary>
/// The graphics page: Low, Medium, High or Auto, with a line on what the chosen one draws. The renderer
/// takes the new preset at once; the amount of scenery follows from the next level built. Choosing Auto
/// starts it again from High, to be measured in the next level.
/// </summary>
public static class GraphicsSettingsRows
{
    public const string Note = "Shadows, resolution, particles and view distance change at once; the scenery from the next level.";

    public static SettingRow[] Rows() =>
    [
        new()
        {
            Name = "GraphicsPreset", Caption = "PRESET", Key = SettingKeys.GraphicsPreset.Key, Kind = SettingKind.Choice,
            Options = Enum.GetNames<GraphicsPreset>(), OptionCaptions = [.. Enum.GetValues<GraphicsPreset>().Select(GraphicsPresets.NameOf)],
            TickPrefix = "GraphicsTick", Chosen = () => (int)GraphicsPresets.Stored, Choose = Choose, Apply = SettingsApplier.ApplyGraphics,
            Detail = Describe, DetailName = "GraphicsDescription",
        },
    ];

    private static void Choose(int preset)
    {
        if (!SettingKeys.GraphicsPreset.IsValid(preset)) return;
        SettingKeys.GraphicsPreset.Set(preset);
        if (preset == (int)GraphicsPreset.Auto) SettingKeys.AutoGraphicsLevel.Set((int)GraphicsPreset.High);
    }

    private static string Describe()
    {
        var preset = GraphicsPresets.Stored;
        var level = GraphicsPresets.LevelOf(preset);
        return (preset == GraphicsPreset.Auto
                ? $"AUTO plays on {GraphicsPresets.NameOf(level)} and steps down when frames run over their budget, back up when they leave room: "
                : GraphicsPresets.NameOf(preset) + ": ")
            + GraphicsPresets.Describe(level) + ".";
    }
}
