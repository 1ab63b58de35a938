namespace Stuntdrop.Settings;

/// <summary>What the player does while driving; each has two keys and a gamepad control (<see cref="KeyBindings"/>).</summary>
public enum DriveAction { Throttle, Brake, Left, Right, Nitro, Reset, Camera, Pause, Rewind }
