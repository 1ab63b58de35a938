namespace Stuntdrop.State;

/// <summary>The graphics presets of the settings panel, in the order they are stored.</summary>
public enum GraphicsPreset { Low = 0, Medium = 1, High = 2, Auto = 3 }
