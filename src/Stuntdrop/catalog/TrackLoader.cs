using Stuntdrop.Content;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Catalog;

/// <summary>
/// Reads track layouts from content/levels. A layout that cannot be read or does not validate is rejected
/// with one error line naming the file, the piece and the field; the caller then builds an empty track.
/// </summary>
public static class TrackLoader
{
    public static string LevelsFolder => FolderOverride ?? Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Where tests point the loader at layouts of their own.</summary>
    internal static string? FolderOverride { get; set; }

    /// <summary>The file of level <paramref name="level"/> ("level-00.json").</summary>
    public static string LevelFile(int level) => TrackJson.LevelFile(level);

    // The shipped layouts do not change during a run: each is read and checked once, so a restart
    // builds its track without touching the disk.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, TrackLayout> Shipped = new();

    /// <summary>The layout in <paramref name="fileName"/> under the levels folder, or null (logged) when it is unusable.</summary>
    public static TrackLayout? Load(string fileName, string? folder = null)
    {
        bool shipped = folder == null && FolderOverride == null;
        if (shipped && Shipped.TryGetValue(fileName, out var known)) return known;
        var layout = Read(Path.Combine(folder ?? LevelsFolder, fileName), fileName);
        if (shipped && layout != null) Shipped[fileName] = layout;
        return layout;
    }

    private static TrackLayout? Read(string path, string fileName)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Track {fileName} rejected: cannot read it ({e.Message}).");
            return null;
        }
        return Parse(text, fileName);
    }

    /// <summary>Parses and checks a layout; <paramref name="fileName"/> names it in the messages.</summary>
    public static TrackLayout? Parse(string json, string fileName)
    {
        var layout = TrackJson.Parse(json, out var fault);
        if (layout == null) Log.Error($"Track {fileName} rejected: {fault}");
        return layout;
    }
}
