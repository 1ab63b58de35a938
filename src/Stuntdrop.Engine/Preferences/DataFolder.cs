namespace Stuntdrop.Engine.Preferences;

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
        if (!string.IsNullOrWhiteSpace(xdg)) return Path.Combine(xdg, "stuntdrop");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "stuntdrop");
    }

    /// <summary>
    /// Makes sure <paramref name="dir"/> can hold the game's files: creates it when missing. Returns false with a
    /// one-line reason when it is a file, lies under a file, or cannot be created.
    /// </summary>
    public static bool TryPrepare(string dir, out string? error)
    {
        error = null;
        try
        {
            if (File.Exists(dir)) { error = $"the data folder {dir} is a file, not a folder"; return false; }
            for (var up = Path.GetDirectoryName(dir); !string.IsNullOrEmpty(up); up = Path.GetDirectoryName(up))
            {
                if (Directory.Exists(up)) break;
                if (File.Exists(up)) { error = $"the data folder {dir} cannot be made: {up} is a file, not a folder"; return false; }
            }
            Directory.CreateDirectory(dir);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"the data folder {dir} cannot be made: {e.Message}";
            return false;
        }
    }
}
