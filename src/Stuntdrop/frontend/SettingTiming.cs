namespace Stuntdrop.Frontend;

/// <summary>When a settings row's change is felt: at once, or from the next level started.</summary>
public enum SettingTiming { AtOnce, NextLevel }
