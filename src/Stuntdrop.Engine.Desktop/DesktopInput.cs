using System.Numerics;
using Raylib_cs;
using Stuntdrop.Engine.Controls;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Reads the window's mouse, keyboard and first gamepad into the frame's <see cref="InputState"/>. The
/// mouse is the primary pointer and, while held, touch 0 (with phases and movement). A wheel notch
/// stands in for a two-finger pinch: two touches either side of the screen centre whose distance
/// changes; wheel forward brings the fingers together, which the garage camera reads as zooming in.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    /// <summary>Pixels the pinch fingers move together per wheel notch.</summary>
    public const float PinchPerNotch = 40f;

    private static readonly (Key Key, KeyboardKey Raylib)[] KeyMap = BuildKeyMap();
    private readonly HashSet<int> _tapped = new();
    private readonly PointerButtonBuffer _button = new();
    private readonly X11ButtonEvents? _x11 = X11ButtonEvents.Open();
    private readonly bool[] _triggerSeenAtRest = new bool[2];
    private bool _wasDown;
    private Vector2 _lastPointer;

    public void Poll(InputState input)
    {
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        Screen.SetSize(w, h);
        input.Focused = Raylib.IsWindowFocused();

        // Mouse in render pixels, origin bottom-left, y up.
        var m = Raylib.GetMousePosition();
        float sx = w / (float)Math.Max(1, Raylib.GetScreenWidth()), sy = h / (float)Math.Max(1, Raylib.GetScreenHeight());
        var pointer = new Vector2(m.X * sx, h - m.Y * sy);
        // The press queue keeps a click that began and ended between two frames; it is the player's only
        // while the window has focus and the pointer is over it.
        bool mine = input.Focused && Raylib.IsCursorOnScreen();
        _x11?.Drain(_button, mine);
        if (!input.Focused) _button.Clear();
        bool down = _button.Next(Raylib.IsMouseButtonDown(MouseButton.Left));
        input.PointerPosition = pointer;
        input.PointerDown = down;
        float wheel = Raylib.GetMouseWheelMove();
        input.Wheel = wheel;
        if (Raylib.IsFileDropped()) input.DroppedFiles.AddRange(Raylib.GetDroppedFiles());

        // A tap shorter than a frame is gone from the key state by now but waits in the press queue:
        // count it as held for this one frame, so no press is lost at a low frame rate.
        int tapped;
        while ((tapped = Raylib.GetKeyPressed()) != 0) _tapped.Add(tapped);
        foreach (var (key, rk) in KeyMap) input.SetKey(key, Raylib.IsKeyDown(rk) || _tapped.Contains((int)rk));
        _tapped.Clear();

        bool pad = Raylib.IsGamepadAvailable(0);
        input.GamepadConnected = pad;
        if (pad)
        {
            input.SetAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX));
            input.SetAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            input.SetAxis(PadAxis.RightX, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX));
            input.SetAxis(PadAxis.RightY, -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
            input.SetAxis(PadAxis.LeftTrigger, Trigger(0, Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger)));
            input.SetAxis(PadAxis.RightTrigger, Trigger(1, Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger)));
            input.SetPadButton(PadButton.A, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown));
            input.SetPadButton(PadButton.B, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight));
            input.SetPadButton(PadButton.X, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft));
            input.SetPadButton(PadButton.Y, Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp));
            input.SetPadButton(PadButton.LeftBumper, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1));
            input.SetPadButton(PadButton.RightBumper, Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1));
            input.SetPadButton(PadButton.Start, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight));
            input.SetPadButton(PadButton.Back, Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft));
            input.SetPadButton(PadButton.DPadUp, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp));
            input.SetPadButton(PadButton.DPadDown, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown));
            input.SetPadButton(PadButton.DPadLeft, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft));
            input.SetPadButton(PadButton.DPadRight, Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight));
        }

        AddTouches(input, pointer, down, wheel, w, h);
    }

    /// <summary>
    /// Triggers rest at −1 in raylib; the game reads 0 (released) to 1 (pressed). Until a trigger has been seen at
    /// rest it reads released: some pads report 0 (half pulled) before their first movement.
    /// </summary>
    internal float Trigger(int index, float raw)
    {
        if (raw < -0.9f) _triggerSeenAtRest[index] = true;
        return _triggerSeenAtRest[index] ? (raw + 1) / 2 : 0f;
    }

    /// <summary>Turns this frame's mouse into touches (no raylib calls, so tests drive it directly).</summary>
    internal void AddTouches(InputState input, Vector2 pointer, bool down, float wheel, int w, int h)
    {
        bool wasDown = _wasDown;
        var last = _lastPointer;
        _wasDown = down;
        _lastPointer = pointer;
        if (wheel != 0f)
        {
            var c = new Vector2(w / 2f, h / 2f);
            float before = w * 0.6f;
            float now = MathF.Max(8f, before - wheel * PinchPerNotch);
            var half = new Vector2(now / 2, 0);
            var moved = new Vector2((now - before) / 2, 0);
            input.AddTouch(new Touch { FingerId = 0, Position = c - half, DeltaPosition = -moved, Phase = TouchPhase.Moved });
            input.AddTouch(new Touch { FingerId = 1, Position = c + half, DeltaPosition = moved, Phase = TouchPhase.Moved });
            return;
        }
        if (!down && !wasDown) return;
        var delta = wasDown ? pointer - last : Vector2.Zero;
        var phase = !wasDown ? TouchPhase.Began : !down ? TouchPhase.Ended : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
        input.AddTouch(new Touch { FingerId = 0, Position = pointer, DeltaPosition = delta, Phase = phase });
    }

    /// <summary>True when sub-frame clicks are heard (an X11 display with raw input events).</summary>
    public bool BuffersClicks => _x11 != null;

    public void Dispose() => _x11?.Dispose();

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var list = new List<(Key, KeyboardKey)>();
        for (var k = Key.A; k <= Key.Z; k++) list.Add((k, KeyboardKey.A + (k - Key.A)));
        for (var k = Key.Digit0; k <= Key.Digit9; k++) list.Add((k, KeyboardKey.Zero + (k - Key.Digit0)));
        for (var k = Key.F1; k <= Key.F12; k++) list.Add((k, KeyboardKey.F1 + (k - Key.F1)));
        list.AddRange([
            (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down), (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right),
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab),
            (Key.Backspace, KeyboardKey.Backspace), (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Delete, KeyboardKey.Delete), (Key.Insert, KeyboardKey.Insert), (Key.PageUp, KeyboardKey.PageUp),
            (Key.PageDown, KeyboardKey.PageDown), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.Minus, KeyboardKey.Minus), (Key.Equal, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma), (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash),
        ]);
        return list.ToArray();
    }

    /// <summary>Every game key has a window key (checked by the tests).</summary>
    internal static IEnumerable<Key> MappedKeys => KeyMap.Select(p => p.Key);
}
