using System.Text.Json;
using System.Text.RegularExpressions;
using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>
/// Reads track layouts from content/levels. A layout that cannot be read or does not validate is rejected
/// with one error line naming the file, the piece and the field; the caller then builds an empty track.
/// </summary>
public static partial class TrackLoader
{
    public static string LevelsFolder => FolderOverride ?? Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>Where tests point the loader at layouts of their own.</summary>
    internal static string? FolderOverride { get; set; }

    /// <summary>The file of level <paramref name="level"/> ("level-00.json").</summary>
    public static string LevelFile(int level) => $"level-{level:00}.json";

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
        TrackLayout? layout;
        try { layout = JsonSerializer.Deserialize<TrackLayout>(json, CarCatalog.Json); }
        catch (JsonException e)
        {
            Log.Error($"Track {fileName} rejected: {Where(e.Path)}{FirstSentence(e.Message)}");
            return null;
        }
        if (layout == null)
        {
            Log.Error($"Track {fileName} rejected: the file holds no layout.");
            return null;
        }
        var fault = layout.Validate();
        if (fault != null)
        {
            Log.Error($"Track {fileName} rejected: {fault}.");
            return null;
        }
        return layout;
    }

    // "$.pieces[3].size[1]" → "piece 3: field 'size': "
    private static string Where(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var m = PiecePath().Match(path);
        if (m.Success) return $"{(m.Groups[1].Value == "route" ? "route point" : "piece")} {m.Groups[2].Value}: field '{m.Groups[3].Value}': ";
        var f = FieldPath().Match(path);
        return f.Success ? $"field '{f.Groups[1].Value}': " : path + ": ";
    }

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..(dot + 1)] : message;
    }

    [GeneratedRegex(@"^\$\.(pieces|route)\[(\d+)\]\.(\w+)")]
    private static partial Regex PiecePath();

    [GeneratedRegex(@"^\$\.(\w+)")]
    private static partial Regex FieldPath();
}
