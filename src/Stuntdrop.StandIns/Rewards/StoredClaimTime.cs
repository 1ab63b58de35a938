using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>
/// A claim time kept as text under a preference key, the one reader and writer of the package's stored
/// times. The text is parsed once per stored text. A text that cannot be read counts as never claimed; a
/// time outside <see cref="RewardTime.Earliest"/>..<see cref="RewardTime.Latest"/> is read as that edge, so
/// a far-future claim still holds the reward back (as any claim later than the clock does) and the
/// calendar's sums never leave the range of a time. Either way one warning names <see cref="What"/>.
/// </summary>
public sealed class StoredClaimTime(string key, string what)
{
    private string? _parsedText;
    private DateTimeOffset? _parsedTime;

    public string Key { get; } = key;
    public string What { get; } = what;

    /// <summary>When the last claim happened; null when never, or when the stored text cannot be read.</summary>
    public DateTimeOffset? Read() => Read(Prefs.GetString(Key));

    /// <summary>Stores <paramref name="time"/> as the last claim.</summary>
    public void Write(DateTimeOffset time) => Prefs.SetString(Key, RewardTime.Format(time));

    /// <summary>The time <paramref name="text"/> holds, kept within the readable range, or null when it is empty or unreadable.</summary>
    public DateTimeOffset? Read(string text)
    {
        if (ReferenceEquals(text, _parsedText)) return _parsedTime;
        _parsedText = text;
        _parsedTime = null;
        if (text.Length == 0) return null;
        if (!RewardTime.TryParse(text, out var t))
        {
            Log.Warning($"{What}: the stored time \"{text}\" cannot be read; counting as never claimed.");
            return null;
        }
        if (t < RewardTime.Earliest || t > RewardTime.Latest)
        {
            t = t < RewardTime.Earliest ? RewardTime.Earliest : RewardTime.Latest;
            Log.Warning($"{What}: the stored time \"{text}\" is out of range; read as {RewardTime.Format(t)}.");
        }
        _parsedTime = t;
        return t;
    }
}
