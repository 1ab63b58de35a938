namespace Stuntdrop.Engine.Controls;

/// <summary>Keyboard keys the game reads.</summary>
public enum Key
{
    None, A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Up, Down, Left, Right, Space, Enter, Escape, Tab, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Delete, Insert, PageUp, PageDown, Home, End, Minus, Equal, Comma, Period, Slash,
    Count,
}

/// <summary>Gamepad axes, each -1..1 (triggers 0..1).</summary>
public enum PadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger, Count }

public enum PadButton { A, B, X, Y, LeftBumper, RightBumper, Start, Back, DPadUp, DPadDown, DPadLeft, DPadRight, Count }

public enum TouchPhase { Began, Moved, Stationary, Ended }

/// <summary>One finger (or the mouse standing in for one). Positions in screen pixels, origin bottom-left, y up.</summary>
public struct Touch
{
    public int FingerId;
    public System.Numerics.Vector2 Position;
    public System.Numerics.Vector2 DeltaPosition;
    public TouchPhase Phase;
}
