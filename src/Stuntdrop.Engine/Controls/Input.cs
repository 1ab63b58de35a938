using System.Numerics;
using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Engine.Controls;

/// <summary>The running game's input, read by components on the main thread.</summary>
public static class Input
{
    private static readonly InputState Empty = new();

    private static InputState State => GameHost.Current?.Input is { Withheld: false, Captor: null } live ? live : Empty;

    private static InputState Unwithheld => GameHost.Current?.Input ?? Empty;

    public static bool GetKey(Key key) => State.IsHeld(key);
    public static bool GetKeyDown(Key key) => State.KeyDown(key);
    public static bool GetKeyUp(Key key) => State.KeyUp(key);

    public static float GetAxis(PadAxis axis) => State.Axis(axis);
    public static bool GetPadButton(PadButton b) => State.Pad(b);
    public static bool GetPadButtonDown(PadButton b) => State.PadDown(b);
    public static bool GamepadConnected => Unwithheld.GamepadConnected;

    /// <summary>A key pressed this frame, read by whatever holds the game (the game's own reads see nothing then).</summary>
    public static bool HolderKeyDown(Key key) => Unwithheld.KeyDown(key);

    /// <summary>A gamepad button pressed this frame, read by whatever holds the game.</summary>
    public static bool HolderPadButtonDown(PadButton b) => Unwithheld.PadDown(b);

    /// <summary>A key pressed this frame, read by the one who captured the keys (<see cref="InputState.Capture"/>).</summary>
    public static bool CaptorKeyDown(Key key) => Unwithheld.KeyDown(key);

    /// <summary>A gamepad button pressed this frame, read by the one who captured the keys.</summary>
    public static bool CaptorPadButtonDown(PadButton b) => Unwithheld.PadDown(b);

    /// <summary>A gamepad axis, read by the one who captured the keys.</summary>
    public static float CaptorAxis(PadAxis axis) => Unwithheld.Axis(axis);

    /// <summary>Takes the keys and the pad for <paramref name="captor"/> (see <see cref="InputState.Capture"/>). Main thread.</summary>
    public static void Capture(object captor) => GameHost.Current?.Input.Capture(captor);

    /// <summary>Gives the keys back from the next frame on. Main thread.</summary>
    public static void EndCapture(object captor) => GameHost.Current?.Input.EndCapture(captor);

    /// <summary>True while someone holds the keys for itself.</summary>
    public static bool Captured => GameHost.Current?.Input.Captor != null;

    /// <summary>Pointer (mouse) position in screen pixels, origin bottom-left, y up.</summary>
    /// <summary>The pointer is the player's input (it moved or pressed since the last key or pad press).</summary>
    public static bool PointerIsInput => GameHost.Current?.Input.PointerIsInput ?? true;
    /// <summary>The gamepad, not the keyboard, made the last key-like press.</summary>
    public static bool PadIsInput => GameHost.Current?.Input.PadIsInput ?? false;
    public static Vector2 MousePosition => State.PointerPosition;
    public static bool PointerHeld => State.Focused && State.PointerDown;
    public static float MouseWheel => State.Focused ? State.Wheel : 0f;
    /// <summary>Files dropped on the window this frame (full paths); none while the keys are held elsewhere.</summary>
    public static IReadOnlyList<string> DroppedFiles => State.DroppedFiles;

    public static int TouchCount => State.Focused ? State.TouchCount : 0;
    public static Touch GetTouch(int index) => State.TouchAt(index);
}

/// <summary>The window's size in pixels, set by the backend each frame.</summary>
public static class Screen
{
    public static int Width { get; internal set; } = 1280;
    public static int Height { get; internal set; } = 720;
    public static Vector2 Size => new(Width, Height);

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
