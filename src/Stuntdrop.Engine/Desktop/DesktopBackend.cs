namespace Stuntdrop.Engine;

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
}

/// <summary>
/// The Raylib window backend. (Placeholder: drawing, audio and input come with the desktop work.)
/// </summary>
public sealed class DesktopBackend : IBackend
{
    private DesktopBackend(DesktopOptions options) => Options = options;

    public DesktopOptions Options { get; }

    /// <summary>Creates the backend, or explains why no window can be opened here.</summary>
    public static DesktopBackend? TryCreate(DesktopOptions options, out string? error)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "needs a display: run in a desktop session, or under xvfb-run";
            return null;
        }
        error = null;
        return new DesktopBackend(options);
    }

    public bool IsHeadless => false;
    public bool QuitRequested { get; private set; }
    public void Initialize(GameHost host) => Screen.SetSize(Options.Width, Options.Height);
    public float NextFrameTime() => 1f / 60f;
    public void PollInput(InputState input) { }
    public void Render(Scene scene) { }
    public void Present() { }
    public void Dispose() { }
}
