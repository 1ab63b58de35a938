namespace Stuntdrop.Engine.Desktop;

/// <summary>Window settings from the command line.</summary>
public sealed class DesktopOptions
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Frame cap; 0 for uncapped.</summary>
    public int Fps { get; set; } = 60;
    /// <summary>Save the last frame (of <c>--frames N</c>) as PNG here, then quit.</summary>
    public string? ScreenshotPath { get; set; }
    public string? DataDir { get; set; }
    /// <summary>Smooth edges with 4× multisampling. Null (the default) turns it on except on a software
    /// renderer such as llvmpipe, where it would cost several times the frame.</summary>
    public bool? Antialias { get; set; }
}
