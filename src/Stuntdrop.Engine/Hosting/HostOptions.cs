using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.Engine.Hosting;

/// <summary>How a host is set up (from the command line or a test).</summary>
public sealed class HostOptions
{
    /// <summary>Folder for preferences, logs, screenshots and crash reports; null keeps preferences in memory.</summary>
    public string? DataDir { get; set; }

    /// <summary>Quit after this many frames (0 runs until the window closes or <see cref="GameHost.Quit"/>).</summary>
    public long MaxFrames { get; set; }

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; set; } = true;

    /// <summary>Preference keys whose values only matter within one run: kept in memory, never written to disk.</summary>
    public IReadOnlyCollection<string> RunOnlyPreferenceKeys { get; set; } = [];

    /// <summary>The type and values each known preference key holds, checked when the store is read from disk.</summary>
    public PreferenceRules PreferenceRules { get; set; } = new();
}
