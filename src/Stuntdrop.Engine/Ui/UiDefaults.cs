using Stuntdrop.Engine.Core;

namespace Stuntdrop.Engine.Ui;

/// <summary>Neutral looks the engine falls back on; a game's widget kit sets its own colours on each widget.</summary>
public static class UiDefaults
{
    /// <summary>What a greyed-out (non-interactable) widget is tinted towards.</summary>
    public static readonly Color DisabledTint = Color.Hex("#4B5563");

    /// <summary>The filled part of a slider's track.</summary>
    public static readonly Color SliderFill = Color.Hex("#6B7280");
}
