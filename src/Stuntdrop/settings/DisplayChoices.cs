using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Settings;

/// <summary>The choices of the display page: window sizes that fit the monitor, and the frame caps.</summary>
public static class DisplayChoices
{
    public static readonly int[] FrameCaps = [30, 60, 120, 0];

    // Common 16:9 and 16:10 sizes; the monitor's own size joins them.
    private static readonly (int W, int H)[] CommonSizes =
    [
        (1024, 576), (1280, 720), (1280, 800), (1366, 768), (1440, 900), (1600, 900), (1680, 1050),
        (1920, 1080), (1920, 1200), (2560, 1440), (2560, 1600), (3200, 1800), (3840, 2160),
    ];

    /// <summary>
    /// Window sizes to offer, smallest first: the common sizes that fit the work area with the window's title
    /// bar. The monitor's own size is full screen or borderless, never a window that would run under the
    /// panels. With nothing fitting (a very small monitor) the largest window that fits.
    /// </summary>
    public static List<(int W, int H)> WindowSizes(DisplaySettings display)
    {
        var room = display.Room;
        int maxW = room.Width, maxH = room.Height - DisplaySettings.TitleBar;
        var list = new List<(int W, int H)>();
        foreach (var s in CommonSizes)
            if (s.W <= maxW && s.H <= maxH && (s.W, s.H) != (display.MonitorWidth, display.MonitorHeight)) list.Add(s);
        if (list.Count == 0) list.Add((Math.Max(320, maxW), Math.Max(240, maxH)));
        list.Sort((a, b) => (a.W * a.H).CompareTo(b.W * b.H));
        return list;
    }

    public static string NameOfCap(int cap) => cap == 0 ? "UNCAPPED" : cap + " FPS";

    public static string NameOf(WindowMode mode) => mode switch
    {
        WindowMode.FullScreen => "FULL SCREEN",
        WindowMode.Borderless => "BORDERLESS",
        _ => "WINDOWED",
    };
}
