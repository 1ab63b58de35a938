namespace Stuntdrop.Frontend;

/// <summary>How a settings row is worked: an on/off switch, a value stepped through a list, one of a few
/// options shown side by side, or a number moved in steps along a range.</summary>
public enum SettingKind { Toggle, Stepper, Choice, Slider }
