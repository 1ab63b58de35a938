namespace Stuntdrop.Engine.Hosting;

/// <summary>
/// The window the game asks for and what the backend knows of the monitor. The game sets the wish on the
/// main thread (<see cref="Request"/>); the window backend applies it before the next frame and reports the
/// monitor's size and refresh rate. When the player switches full screen with the window's own keys (F11,
/// Alt+Enter), the backend changes <see cref="Mode"/> itself and raises <see cref="ChangedByPlayer"/>, so the
/// game can keep the choice. The headless backend applies nothing.
/// </summary>
public sealed class DisplaySettings
{
    public WindowMode Mode { get; private set; } = WindowMode.Windowed;
    /// <summary>The window's size while windowed, in screen pixels.</summary>
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>Frames a second at most; 0 uncapped.</summary>
    public int FrameCap { get; private set; } = 60;
    public bool VSync { get; private set; } = true;

    /// <summary>Bumped by every change the backend has to apply.</summary>
    public int Version { get; private set; }

    /// <summary>The monitor's size in pixels and refresh rate in Hz (0 while unknown, as headless).</summary>
    public int MonitorWidth { get; private set; }
    public int MonitorHeight { get; private set; }
    public int MonitorRefreshRate { get; private set; }

    /// <summary>The part of the monitor a window may take (the monitor less the desktop's panels), in desktop
    /// pixels, y down; empty while unknown.</summary>
    public WindowRect WorkArea { get; private set; }

    /// <summary>Room kept above a window for the title bar the window manager draws.</summary>
    public const int TitleBar = 32;

    /// <summary>Where windows may go: the work area, else the monitor, else a 1920×1080 monitor at the origin.</summary>
    public WindowRect Room => !WorkArea.IsEmpty ? WorkArea
        : new WindowRect(0, 0, MonitorWidth > 0 ? MonitorWidth : 1920, MonitorHeight > 0 ? MonitorHeight : 1080);

    /// <summary>Where the backend last put the window while windowed (desktop pixels, y down); empty until then.</summary>
    public WindowRect Window { get; private set; }

    /// <summary>Raised on the main thread when the player switched the mode with the window's keys.</summary>
    public event Action<WindowMode>? ChangedByPlayer;

    public void Request(WindowMode mode, int width, int height, int frameCap, bool vsync)
    {
        width = Math.Max(320, width);
        height = Math.Max(240, height);
        frameCap = Math.Max(0, frameCap);
        if (mode == Mode && width == Width && height == Height && frameCap == FrameCap && vsync == VSync) return;
        Mode = mode;
        Width = width;
        Height = height;
        FrameCap = frameCap;
        VSync = vsync;
        Version++;
    }

    /// <summary>The backend reports the monitor the window is on.</summary>
    public void ReportMonitor(int width, int height, int refreshRate)
    {
        MonitorWidth = Math.Max(0, width);
        MonitorHeight = Math.Max(0, height);
        MonitorRefreshRate = Math.Max(0, refreshRate);
    }

    /// <summary>The backend reports the monitor's work area.</summary>
    public void ReportWorkArea(WindowRect area) => WorkArea = area;

    /// <summary>The backend reports where it put the window.</summary>
    public void ReportWindow(WindowRect window) => Window = window;

    /// <summary>The player's full-screen key (F11, Alt+Enter): windowed to full screen, anything else back to windowed.</summary>
    public void PlayerToggle() => PlayerSwitched(Mode == WindowMode.Windowed ? WindowMode.FullScreen : WindowMode.Windowed);

    /// <summary>The backend switched the mode at the player's key: recorded as applied, and the game is told.</summary>
    public void PlayerSwitched(WindowMode mode)
    {
        if (mode == Mode) return;
        Mode = mode;
        Version++;
        ChangedByPlayer?.Invoke(mode);
    }

    public override string ToString() =>
        $"{Mode}, {Width}x{Height} windowed, {(FrameCap == 0 ? "uncapped" : FrameCap + " fps")}, vsync {(VSync ? "on" : "off")}";
}
