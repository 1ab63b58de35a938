using System.Text.Json;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Ads;

/// <summary>
/// Optional "ads.json" in the data folder: a JSON object whose keys are those of <see cref="AdIds"/>, the
/// start-up component's id fields (for example <c>{"myAdmobBannerID": "house/top"}</c>); each given value
/// replaces the built-in one. A file that does not read as such an object is reported and ignored as a whole, so a typo never
/// leaves the ads half-configured. Read once, while the first scene is built.
/// </summary>
public static class AdsSettingsFile
{
    public const string FileName = "ads.json";
    public const int MaxFileBytes = 16 * 1024;
    public const int MaxIdLength = 200;

    private static readonly string[] Keys = Array.ConvertAll(AdIds.All, id => id.Key);

    /// <summary>Applies the file in <paramref name="dataDir"/> (if any) to <paramref name="target"/>. Returns true when it did.</summary>
    public static bool TryApply(InitializeAdsManager target, string? dataDir)
    {
        if (string.IsNullOrEmpty(dataDir)) return false;
        var path = Path.Combine(dataDir, FileName);
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (info.Length > MaxFileBytes)
            {
                Log.Error($"Ad settings in {path} ignored: the file is larger than {MaxFileBytes} bytes.");
                return false;
            }
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Ad settings in {path} ignored: {e.Message}");
            return false;
        }
        if (!TryParse(text, out var values, out var problem))
        {
            Log.Error($"Ad settings in {path} ignored: {problem}. The built-in ids stay in use.");
            return false;
        }
        foreach (var (key, value) in values) AdIds.Of(key)!.Put(target, value);
        Log.Info($"Ad settings read from {path} ({values.Count} id(s)).");
        return true;
    }

    /// <summary>Checks the whole text first; nothing is applied unless all of it is good.</summary>
    public static bool TryParse(string text, out Dictionary<string, string> values, out string problem)
    {
        values = new Dictionary<string, string>(StringComparer.Ordinal);
        problem = "";
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) { problem = "it is not a JSON object"; return false; }
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (Array.IndexOf(Keys, p.Name) < 0) { problem = $"unknown key '{p.Name}' (known: {string.Join(", ", Keys)})"; return false; }
                if (p.Value.ValueKind != JsonValueKind.String) { problem = $"'{p.Name}' must be a text"; return false; }
                var v = p.Value.GetString()!;
                if (v.Length > MaxIdLength) { problem = $"'{p.Name}' is longer than {MaxIdLength} characters"; return false; }
                foreach (char c in v)
                    if (char.IsControl(c)) { problem = $"'{p.Name}' holds a control character"; return false; }
                values[p.Name] = v.Trim();
            }
            return true;
        }
        catch (JsonException e)
        {
            problem = $"it is not valid JSON ({e.Message})";
            return false;
        }
    }
}
