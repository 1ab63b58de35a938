using Stuntdrop.Engine.Core;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>
/// A claim time kept as text under a preference key, read back as a time: parsed once per stored text, and
/// a text that cannot be read counts as never claimed, with one warning naming <see cref="What"/>.
/// </summary>
public sealed class StoredClaimTime(string what)
{
    private string? _parsedText;
    private DateTimeOffset? _parsedTime;

    public string What { get; } = what;

    /// <summary>The time <paramref name="text"/> holds, or null when it is empty or unreadable.</summary>
    public DateTimeOffset? Read(string text)
    {
        if (ReferenceEquals(text, _parsedText)) return _parsedTime;
        _parsedText = text;
        _parsedTime = null;
        if (text.Length == 0) return null;
        if (RewardTime.TryParse(text, out var t)) _parsedTime = t;
        else Log.Warning($"{What}: the stored time \"{text}\" cannot be read; counting as never claimed.");
        return _parsedTime;
    }
}
