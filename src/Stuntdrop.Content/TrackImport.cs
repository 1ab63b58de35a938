using System.Text;

namespace Stuntdrop.Content;

/// <summary>
/// Reads a track file from outside the game (a player's, or one shared with them): the level files' own
/// reader and validator, then the chain's checks, so a file that would not play is refused with one line
/// naming the problem. Nothing in the file is trusted: whatever it holds comes back as a fault, never a throw.
/// </summary>
public static class TrackImport
{
    /// <summary>The largest track file read; the campaign's longest level is under 20 KB.</summary>
    public const int MaxBytes = 2 * 1024 * 1024;

    public static TrackChain? Read(byte[]? data, out string? fault)
    {
        try { return ReadUnguarded(data, out fault); }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            fault = $"the file cannot be read as a track ({e.GetType().Name}).";
            return null;
        }
    }

    public static TrackChain? ReadFile(string path, out string? fault)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) { fault = "there is no file there."; return null; }
            if (info.Length > MaxBytes) { fault = TooLarge(info.Length); return null; }
            return Read(File.ReadAllBytes(path), out fault);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            fault = $"the file cannot be read ({e.Message}).";
            return null;
        }
    }

    private static TrackChain? ReadUnguarded(byte[]? data, out string? fault)
    {
        if (data == null || data.Length == 0) { fault = "the file is empty."; return null; }
        if (data.Length > MaxBytes) { fault = TooLarge(data.Length); return null; }
        string text = new UTF8Encoding(false, false).GetString(data);
        var layout = TrackJson.Parse(text, out fault);
        if (layout == null) return null;
        var chain = TrackChain.From(layout);
        if (chain == null)
        {
            fault = "field 'chain' is missing: the file holds pieces but not the chain they were laid from.";
            return null;
        }
        var faults = ChainCheck.Faults(chain);
        if (faults.Count > 0)
        {
            fault = faults[0].Line + (faults.Count > 1 ? $" (and {faults.Count - 1} more)." : ".");
            return null;
        }
        fault = null;
        return chain;
    }

    private static string TooLarge(long bytes) => $"the file is {bytes / 1024} KB; a track file is at most {MaxBytes / 1024} KB.";
}
