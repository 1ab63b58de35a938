/*
 * Picks the data directory from the first non-blank source, in falling priority, and only computes
 * the path without creating the folder.
 */
namespace Stuntdrop.Engine;

/// <summary>Where saves, logs, screenshots and crash reports live.</summary>
public static class DataFolder
{
    /// <summary><c>--data-dir</c>, else <c>STUNTDROP_DATA_DIR</c>, else <c>$XDG_DATA_HOME/stuntdrop</c>,
    /// else <c>~/.local/share/stuntdrop</c>.</summary>
    public static string Resolve(string? commandLine)
    {
        if (!string.IsNullOrWhiteSpace(commandLine)) return Path.GetFullPath(commandLine);
        var env = Environment.GetEnvironmentVariable("STUNTDROP_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(env)) return Path.GetFullPath(env);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // Here the variable names a shared parent, so a subfolder is added; the two overrides
        // above name the data folder itself.
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "stuntdrop");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "stuntdrop");
    }
}
