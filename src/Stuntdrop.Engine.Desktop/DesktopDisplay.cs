using Raylib_cs;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Engine.Desktop;

/// <summary>
/// Puts the game's <see cref="DisplaySettings"/> into effect on the window: windowed at the asked size (kept
/// on the monitor), full screen at the monitor's size, or a borderless window over the monitor; the frame cap
/// and vsync. F11 and Alt+Enter switch between windowed and full screen (from borderless back to windowed) and
/// tell the game. Nothing is touched until the game asks for something, so tools keep their own frame cap.
/// Main thread, while the window is open.
/// </summary>
internal sealed class DesktopDisplay
{
    private int _applied;
    private (int W, int H) _windowed = (1280, 720);

    public void ReportMonitor(DisplaySettings d)
    {
        int m = Raylib.GetCurrentMonitor();
        int w = Raylib.GetMonitorWidth(m), h = Raylib.GetMonitorHeight(m);
        d.ReportMonitor(w, h, Raylib.GetMonitorRefreshRate(m));
        // Raylib does not say where the desktop's panels are; a bottom panel's height is kept free.
        var at = Raylib.GetMonitorPosition(m);
        if (w > 0 && h > 0) d.ReportWorkArea(new WindowRect((int)at.X, (int)at.Y, w, Math.Max(240, h - PanelAllowance)));
    }

    private const int PanelAllowance = 48;

    public void Apply(DisplaySettings d, bool force = false)
    {
        if (d.Version == _applied || (d.Version == 0 && !force)) return;
        _applied = d.Version;
        Raylib.SetTargetFPS(d.FrameCap);
        if (d.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        var now = Current();
        if (now != d.Mode)
        {
            Leave(now);
            Enter(d.Mode);
        }
        if (d.Mode == WindowMode.Windowed)
        {
            ReportMonitor(d);
            // Kept inside the work area and centred on it, whatever size was asked or stored.
            var placed = d.Room.Centred(d.Width, d.Height, DisplaySettings.TitleBar);
            if (Raylib.GetScreenWidth() != placed.Width || Raylib.GetScreenHeight() != placed.Height) Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
            d.ReportWindow(placed);
            _windowed = (placed.Width, placed.Height);
        }
        ReportMonitor(d);
        Log.Info($"Window: {d}");
    }

    private static WindowMode Current() =>
        Raylib.IsWindowFullscreen() ? WindowMode.FullScreen
        : Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? WindowMode.Borderless
        : WindowMode.Windowed;

    private void Enter(WindowMode mode)
    {
        if (mode == WindowMode.Windowed) return;
        _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (mode == WindowMode.Borderless)
        {
            Raylib.ToggleBorderlessWindowed();
            return;
        }
        // Full screen at the monitor's own size (the render size then follows it).
        int monitor = Raylib.GetCurrentMonitor();
        Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        Raylib.ToggleFullscreen();
    }

    private void Leave(WindowMode mode)
    {
        if (mode == WindowMode.Windowed) return;
        if (mode == WindowMode.Borderless) Raylib.ToggleBorderlessWindowed();
        else Raylib.ToggleFullscreen();
        Raylib.SetWindowSize(_windowed.W, _windowed.H);
    }
}
