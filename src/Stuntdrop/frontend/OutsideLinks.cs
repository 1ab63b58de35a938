using System.Text.Json;
using Stuntdrop.Engine.Core;

namespace Stuntdrop.Frontend;

/// <summary>
/// The six outside addresses the front end opens: the privacy policy, this game's store page and the
/// store pages of four other games. They are read once from <c>content/links.json</c>; a missing or broken
/// file, or a bad entry, is reported and the built-in address is used instead.
/// </summary>
public sealed class OutsideLinks
{
    public const int OtherGameCount = 4;
    public const string FileName = "links.json";

    public static readonly OutsideLinks BuiltIn = new(
        "https://stuntdrop.example/privacy",
        "https://stuntdrop.example/store/stuntdrop",
        [
            "https://stuntdrop.example/store/drift-legends",
            "https://stuntdrop.example/store/monster-truck-mayhem",
            "https://stuntdrop.example/store/sky-rally",
            "https://stuntdrop.example/store/offroad-hero",
        ]);

    private static readonly Lock Gate = new();
    private static OutsideLinks? _current;

    public OutsideLinks(string privacyPolicy, string storePage, IReadOnlyList<string> otherGames)
    {
        PrivacyPolicy = privacyPolicy;
        StorePage = storePage;
        OtherGames = otherGames;
    }

    /// <summary>True for an address that leads nowhere real: a host under the names kept for examples and
    /// tests (".example", ".invalid", ".test", ".localhost", example.com/.net/.org). Nothing opens one.</summary>
    public static bool IsPlaceholder(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return true;
        string host = uri.Host.ToLowerInvariant();
        return host is "example" or "example.com" or "example.net" or "example.org" or "localhost"
            || host.EndsWith(".example", StringComparison.Ordinal) || host.EndsWith(".invalid", StringComparison.Ordinal)
            || host.EndsWith(".test", StringComparison.Ordinal) || host.EndsWith(".localhost", StringComparison.Ordinal)
            || host.EndsWith(".example.com", StringComparison.Ordinal) || host.EndsWith(".example.net", StringComparison.Ordinal)
            || host.EndsWith(".example.org", StringComparison.Ordinal);
    }

    /// <summary>True when other game <paramref name="i"/> has a real store page to open.</summary>
    public bool HasOtherGame(int i) => i >= 0 && i < OtherGames.Count && !IsPlaceholder(OtherGames[i]);

    /// <summary>True when any other game has a real store page.</summary>
    public bool HasAnyOtherGame => Enumerable.Range(0, OtherGameCount).Any(HasOtherGame);

    public string PrivacyPolicy { get; }
    public string StorePage { get; }
    public IReadOnlyList<string> OtherGames { get; }

    /// <summary>The addresses of this run, loaded on first use (scene builders touch it, off the frame).</summary>
    public static OutsideLinks Current
    {
        get
        {
            lock (Gate) return _current ??= Load(Path.Combine(AppContext.BaseDirectory, "content", FileName));
        }
        set
        {
            lock (Gate) _current = value;
        }
    }

    /// <summary>Reads a links file; every problem is logged and falls back to the built-in address.</summary>
    public static OutsideLinks Load(string path)
    {
        string json;
        try { json = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{path}: cannot read the outside addresses ({e.Message}); using the built-in ones.");
            return BuiltIn;
        }
        return Parse(json, path);
    }

    public static OutsideLinks Parse(string json, string source)
    {
        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Log.Warning($"{source}: not valid JSON ({e.Message}); using the built-in outside addresses.");
            return BuiltIn;
        }
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"{source}: expected an object; using the built-in outside addresses.");
            return BuiltIn;
        }

        string Address(JsonElement? e, string field, string fallback)
        {
            if (e is { ValueKind: JsonValueKind.String } s && StandIns.Platform.GamePlatform.IsWebAddress(s.GetString())) return s.GetString()!;
            Log.Warning($"{source}: '{field}' must be an http or https address; using {fallback}.");
            return fallback;
        }
        JsonElement? Field(string name) => root.TryGetProperty(name, out var v) ? v : null;

        var privacy = Address(Field("privacyPolicy"), "privacyPolicy", BuiltIn.PrivacyPolicy);
        var store = Address(Field("storePage"), "storePage", BuiltIn.StorePage);
        var others = new string[OtherGameCount];
        var list = Field("otherGames");
        for (int i = 0; i < OtherGameCount; i++)
        {
            JsonElement? item = list is { ValueKind: JsonValueKind.Array } a && i < a.GetArrayLength() ? a[i] : null;
            others[i] = Address(item, $"otherGames[{i}]", BuiltIn.OtherGames[i]);
        }
        return new OutsideLinks(privacy, store, others);
    }
}
