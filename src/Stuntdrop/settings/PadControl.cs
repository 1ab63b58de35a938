namespace Stuntdrop.Settings;

/// <summary>A gamepad control a driving action can be bound to: a button, a trigger or one side of the left stick.</summary>
public enum PadControl { None, A, B, X, Y, LeftBumper, RightBumper, Start, Back, LeftTrigger, RightTrigger, StickLeft, StickRight }
