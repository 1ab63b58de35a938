using System.Numerics;

namespace Stuntdrop.Engine.Controls;

/// <summary>
/// What the player did this frame. A backend fills it at the start of each frame: the desktop from the
/// window, the headless host from a script. Pointer positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class InputState
{
    private readonly bool[] _down = new bool[(int)Stuntdrop.Engine.Controls.Key.Count];
    private readonly bool[] _prev = new bool[(int)Stuntdrop.Engine.Controls.Key.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly bool[] _padPrev = new bool[(int)PadButton.Count];
    private readonly Touch[] _touches = new Touch[4];

    /// <summary>While false (window unfocused) the game sees no input at all.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>While true (the host holds the game behind a cover) the game's reads see no input; the UI and
    /// the cover's own reads (<see cref="Input.HolderKeyDown"/>) still do.</summary>
    public bool Withheld { get; set; }

    /// <summary>
    /// Who takes the keys and the gamepad for itself (a settings page waiting for the key to bind), or null.
    /// While set, the game's reads see no keys or pad (the pointer still reaches the UI); the captor reads them
    /// through <see cref="Input.CaptorKeyDown"/>. A capture ended during a frame lasts to the end of that frame,
    /// so the key that ended it reaches nobody else.
    /// </summary>
    public object? Captor { get; private set; }

    private bool _captureEnds;

    /// <summary>Takes the keys and the pad from this frame on. Main thread.</summary>
    public void Capture(object captor)
    {
        Captor = captor;
        _captureEnds = false;
    }

    /// <summary>Gives the keys and the pad back from the next frame on. Main thread.</summary>
    public void EndCapture(object captor)
    {
        if (ReferenceEquals(Captor, captor)) _captureEnds = true;
    }

    public Vector2 PointerPosition { get; set; }
    public Vector2 PreviousPointerPosition { get; private set; }
    public bool PointerDown { get; set; }
    public bool PointerWasDown { get; private set; }
    public float Wheel { get; set; }
    /// <summary>Files dropped on the window this frame (full paths).</summary>
    public List<string> DroppedFiles { get; } = new();
    /// <summary>A pad is plugged in; while none is, every pad button and axis reads as let go (a pad pulled out
    /// with a trigger held must not keep the car driving).</summary>
    public bool GamepadConnected
    {
        get => _padConnected;
        set
        {
            _padConnected = value;
            if (value) return;
            Array.Clear(_axes);
            Array.Clear(_pad);
        }
    }

    private bool _padConnected;

    public int TouchCount { get; private set; }

    /// <summary>
    /// Whether the pointer (mouse or touch) is the player's input: it becomes so when the pointer moves,
    /// presses or touches, and stops being so at the first key or pad press. True until a key is pressed.
    /// </summary>
    public bool PointerIsInput { get; private set; } = true;

    /// <summary>Whether the last key-like press came from the gamepad rather than the keyboard.</summary>
    public bool PadIsInput { get; private set; }

    private bool _seenPointer;

    /// <summary>Called by the host once the backend has filled the frame: notes which device the player used.</summary>
    public void NoteDevice()
    {
        if (!Focused || Withheld) return;
        bool moved = _seenPointer && PointerPosition != PreviousPointerPosition;
        _seenPointer = true;
        if (moved || (PointerDown && !PointerWasDown) || TouchCount > 0)
        {
            PointerIsInput = true;
            return;
        }
        if (PointerDown) return; // a held pointer stays the input whatever else is pressed
        for (int i = 0; i < _down.Length; i++)
            if (_down[i] && !_prev[i]) { PointerIsInput = false; PadIsInput = false; return; }
        for (int i = 0; i < _pad.Length; i++)
            if (_pad[i] && !_padPrev[i]) { PointerIsInput = false; PadIsInput = true; return; }
        for (int i = 0; i < _axes.Length; i++)
            if (MathF.Abs(_axes[i]) > 0.5f) { PointerIsInput = false; PadIsInput = true; return; }
    }

    private bool _enterHeldByWindow;

    /// <summary>
    /// The window's own full-screen keys (F11, Alt+Enter) pressed this frame. The Enter of an Alt+Enter belongs
    /// to the window until it is let go: no button, dialog or binding sees it pressed. Called by the host once
    /// the backend has filled the frame; true at most once per press.
    /// </summary>
    public bool TakeFullScreenKey()
    {
        int enter = (int)Stuntdrop.Engine.Controls.Key.Enter;
        if (_enterHeldByWindow)
        {
            if (_down[enter]) _down[enter] = false;
            else _enterHeldByWindow = false;
        }
        bool alt = _down[(int)Stuntdrop.Engine.Controls.Key.LeftAlt] || _down[(int)Stuntdrop.Engine.Controls.Key.RightAlt];
        if (alt && _down[enter] && !_prev[enter])
        {
            _down[enter] = false;
            _enterHeldByWindow = true;
            return Focused;
        }
        int f11 = (int)Stuntdrop.Engine.Controls.Key.F11;
        return Focused && _down[f11] && !_prev[f11];
    }

    /// <summary>Called by the host before the backend fills the new frame.</summary>
    public void BeginFrame()
    {
        if (_captureEnds)
        {
            Captor = null;
            _captureEnds = false;
        }
        Array.Copy(_down, _prev, _down.Length);
        Array.Copy(_pad, _padPrev, _pad.Length);
        PreviousPointerPosition = PointerPosition;
        PointerWasDown = PointerDown;
        Wheel = 0f;
        TouchCount = 0;
        if (DroppedFiles.Count > 0) DroppedFiles.Clear();
    }

    public void SetKey(Key key, bool down) => _down[(int)key] = down;
    public void SetAxis(PadAxis axis, float value)
    {
        if (_padConnected) _axes[(int)axis] = Math.Clamp(value, -1f, 1f);
    }

    public void SetPadButton(PadButton b, bool down)
    {
        if (_padConnected) _pad[(int)b] = down;
    }

    public void AddTouch(Touch t)
    {
        if (TouchCount < _touches.Length) _touches[TouchCount++] = t;
    }

    /// <summary>Drops everything held, e.g. when the window loses focus.</summary>
    public void ReleaseAll()
    {
        Array.Clear(_down);
        Array.Clear(_axes);
        Array.Clear(_pad);
        PointerDown = false;
        TouchCount = 0;
    }

    internal bool IsHeld(Key k) => Focused && _down[(int)k];
    internal bool KeyDown(Key k) => Focused && _down[(int)k] && !_prev[(int)k];
    internal bool KeyUp(Key k) => Focused && !_down[(int)k] && _prev[(int)k];
    internal float Axis(PadAxis a) => Focused ? _axes[(int)a] : 0f;
    internal bool Pad(PadButton b) => Focused && _pad[(int)b];
    internal bool PadDown(PadButton b) => Focused && _pad[(int)b] && !_padPrev[(int)b];
    internal Touch TouchAt(int i) => _touches[i];
}
