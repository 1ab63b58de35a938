using System.Text.Json;
using System.Text.RegularExpressions;

namespace Stuntdrop.Content;

/// <summary>
/// Level files as text: reading a layout and checking it, with a fault that names the piece and the field,
/// and the file names of the campaign's levels.
/// </summary>
public static partial class TrackJson
{
    /// <summary>How level files are read: comments and trailing commas allowed, numbers only as numbers.</summary>
    public static JsonSerializerOptions Options => TrackJsonContext.Default.Options;

    /// <summary>The file of level <paramref name="level"/> ("level-00.json").</summary>
    public static string LevelFile(int level) => $"level-{level:00}.json";

    /// <summary>The layout <paramref name="json"/> holds when it reads and checks sound; otherwise null, and
    /// <paramref name="fault"/> says what is wrong ("piece 3: field 'size': …").</summary>
    public static TrackLayout? Parse(string json, out string? fault)
    {
        TrackLayout? layout;
        try { layout = JsonSerializer.Deserialize(json, TrackJsonContext.Default.TrackLayout); }
        catch (JsonException e)
        {
            fault = Where(e.Path) + FirstSentence(e.Message);
            return null;
        }
        if (layout == null)
        {
            fault = "the file holds no layout.";
            return null;
        }
        fault = layout.Validate();
        if (fault == null) return layout;
        fault += ".";
        return null;
    }

    /// <summary>The layout <paramref name="json"/> holds, read but not checked (an editor's working copy may
    /// have problems still); null with <paramref name="fault"/> when it does not read.</summary>
    public static TrackLayout? ReadUnchecked(string json, out string? fault)
    {
        fault = null;
        try { return JsonSerializer.Deserialize(json, TrackJsonContext.Default.TrackLayout); }
        catch (JsonException e)
        {
            fault = Where(e.Path) + FirstSentence(e.Message);
            return null;
        }
    }

    // "$.pieces[3].size[1]" → "piece 3: field 'size': "
    private static string Where(string? path)
    {
        if (string.IsNullOrEmpty(path)) return "";
        var m = PiecePath().Match(path);
        if (m.Success && m.Groups[1].Value == "chain") return $"step {int.Parse(m.Groups[2].Value) + 1}: field '{m.Groups[3].Value}': ";
        if (m.Success) return $"{(m.Groups[1].Value == "route" ? "route point" : "piece")} {m.Groups[2].Value}: field '{m.Groups[3].Value}': ";
        var f = FieldPath().Match(path);
        return f.Success ? $"field '{f.Groups[1].Value}': " : path + ": ";
    }

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..(dot + 1)] : message;
    }

    [GeneratedRegex(@"^\$\.(pieces|route|chain)\[(\d+)\]\.(\w+)")]
    private static partial Regex PiecePath();

    [GeneratedRegex(@"^\$\.(\w+)")]
    private static partial Regex FieldPath();
}
