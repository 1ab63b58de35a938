using System.Numerics;
using Stuntdrop.Engine.Controls;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Sound;

namespace Stuntdrop.Engine.Headless;

/// <summary>
/// No window, no GPU, no audio device: a virtual clock that moves a fixed step per frame and a
/// scripted pointer and keyboard. Tests and tools drive whole scenes through it.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<Key> _tapped = new();
    private Vector2 _pointer = new(-1, -1);
    private bool _pointerDown;
    private readonly PointerButtonBuffer _button = new();
    private readonly bool[] _pad = new bool[(int)PadButton.Count];
    private readonly float[] _axes = new float[(int)PadAxis.Count];
    private float _wheel;

    public HeadlessBackend(float frameTime = 1f / 60f, int width = 1280, int height = 720)
    {
        FrameTime = frameTime;
        Width = width;
        Height = height;
    }

    public bool IsHeadless => true;

    /// <summary>Off: a reload replaces the scene at the end of the frame that asked for it. On: frames go on as in a window.</summary>
    public bool FramesGoOnDuringReload { get; set; }
    public float FrameTime { get; set; }
    public int Width { get; set; }
    public int Height { get; set; }
    public bool Focused { get; set; } = true;
    public bool QuitRequested { get; set; }
    public int RenderedFrames { get; private set; }

    /// <summary>A monitor to report (its work area), or null for none known. With one, windowed requests are
    /// placed on it as the window backend places them, and <see cref="DisplaySettings.Window"/> says where.</summary>
    public WindowRect? Monitor { get; set; }

    private GameHost? _host;
    private int _placedVersion = -1;

    public void Initialize(GameHost host)
    {
        _host = host;
        Screen.SetSize(Width, Height);
        Audio.DeviceAvailable = false;
    }

    public float NextFrameTime() => FrameTime;

    // Script ------------------------------------------------------------------------------------
    public void PointerDownAt(Vector2 screen) { _pointer = screen; _pointerDown = true; _button.Press(); }
    public void PointerMoveTo(Vector2 screen) => _pointer = screen;
    public void PointerUp() { _pointerDown = false; _button.Release(); }
    /// <summary>Presses and releases at a position before the next frame reads the pointer, as a quick
    /// mouse click or a touchpad tap does between two frames.</summary>
    public void ClickAt(Vector2 screen) { PointerDownAt(screen); PointerUp(); }
    public bool GamepadConnected { get; set; }
    public void HoldPadButton(PadButton b) { GamepadConnected = true; _pad[(int)b] = true; }
    public void ReleasePadButton(PadButton b) => _pad[(int)b] = false;
    public void SetPadAxis(PadAxis axis, float value) { GamepadConnected = true; _axes[(int)axis] = value; }
    public void HoldKey(Key k) => _held.Add(k);
    public void ReleaseKey(Key k) => _held.Remove(k);
    /// <summary>Held for exactly the next frame.</summary>
    public void TapKey(Key k) => _tapped.Add(k);
    public void ScrollWheel(float amount) => _wheel += amount;
    /// <summary>A file dropped on the window, seen by the next frame.</summary>
    public void DropFile(string path) => _dropped.Add(path);
    private readonly List<string> _dropped = new();
    public List<Touch> ScriptedTouches { get; } = new();

    public void PollInput(InputState input)
    {
        PlaceWindow();
        Screen.SetSize(Width, Height);
        input.Focused = Focused;
        input.PointerPosition = _pointer;
        input.PointerDown = _button.Next(_pointerDown);
        input.Wheel = _wheel;
        _wheel = 0;
        for (var k = Key.None + 1; k < Key.Count; k++) input.SetKey(k, _held.Contains(k) || _tapped.Contains(k));
        _tapped.Clear();
        input.DroppedFiles.AddRange(_dropped);
        _dropped.Clear();
        foreach (var t in ScriptedTouches) input.AddTouch(t);
        input.GamepadConnected = GamepadConnected;
        for (int i = 0; i < _pad.Length; i++) input.SetPadButton((PadButton)i, _pad[i]);
        for (int i = 0; i < _axes.Length; i++) input.SetAxis((PadAxis)i, _axes[i]);
    }

    private void PlaceWindow()
    {
        if (Monitor is not { } monitor || _host == null) return;
        var d = _host.Display;
        if (d.MonitorWidth != monitor.Width || d.MonitorHeight != monitor.Height)
        {
            d.ReportMonitor(monitor.Width, monitor.Height, 60);
            d.ReportWorkArea(monitor);
        }
        if (d.Version == _placedVersion) return;
        _placedVersion = d.Version;
        var placed = d.Mode == WindowMode.Windowed ? d.Room.Centred(d.Width, d.Height, DisplaySettings.TitleBar) : monitor;
        // Only reported: the render size stays the script's, so a script's clicks land where it aimed them.
        d.ReportWindow(placed);
    }

    public void Render(Scene scene) => RenderedFrames++;

    public void Present() { }

    public void Dispose() { }
}
