using System.Globalization;

namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// The type each known key holds and, where it matters, the values it may hold. The store checks every entry
/// it reads from disk against these: an entry of another type or an impossible value is a damaged entry, taken
/// from the backup when the backup holds it well, else left to read as its default. Keys without a rule are
/// read as they are stored. Built once before the store is made; read-only afterwards, so any thread.
/// </summary>
public sealed class PreferenceRules
{
    private readonly struct Rule(PreferenceKind kind, Func<int, bool>? ints, Func<float, bool>? floats, Func<string, bool>? strings)
    {
        public readonly PreferenceKind Kind = kind;
        public readonly Func<int, bool>? Ints = ints;
        public readonly Func<float, bool>? Floats = floats;
        public readonly Func<string, bool>? Strings = strings;
    }

    private readonly Dictionary<string, Rule> _exact = new(StringComparer.Ordinal);
    // Keys made of a prefix and a number ("RecordTime" + level).
    private readonly List<(string Prefix, Rule Rule)> _numbered = new();

    public int Count => _exact.Count + _numbered.Count;

    public PreferenceRules Int(string key, Func<int, bool>? valid = null) => Add(key, new Rule(PreferenceKind.Int, valid, null, null));
    public PreferenceRules Float(string key, Func<float, bool>? valid = null) => Add(key, new Rule(PreferenceKind.Float, null, valid, null));
    public PreferenceRules String(string key, Func<string, bool>? valid = null) => Add(key, new Rule(PreferenceKind.String, null, null, valid));

    /// <summary>Every key of <paramref name="prefix"/> followed by a decimal number holds an int.</summary>
    public PreferenceRules NumberedInt(string prefix, Func<int, bool>? valid = null) => AddNumbered(prefix, new Rule(PreferenceKind.Int, valid, null, null));
    /// <summary>Every key of <paramref name="prefix"/> followed by a decimal number holds a float.</summary>
    public PreferenceRules NumberedFloat(string prefix, Func<float, bool>? valid = null) => AddNumbered(prefix, new Rule(PreferenceKind.Float, null, valid, null));

    private PreferenceRules Add(string key, Rule rule)
    {
        _exact[key] = rule;
        return this;
    }

    private PreferenceRules AddNumbered(string prefix, Rule rule)
    {
        _numbered.Add((prefix, rule));
        return this;
    }

    /// <summary>Null when <paramref name="entry"/> may stand under <paramref name="key"/>, else why not.</summary>
    internal string? Check(string key, in PreferenceEntry entry)
    {
        if (!TryFind(key, out var rule)) return null;
        if (rule.Kind != entry.Kind) return $"{Name(entry.Kind)} {Shown(entry)} where {Article(rule.Kind)} belongs";
        bool ok = entry.Kind switch
        {
            PreferenceKind.Int => rule.Ints?.Invoke(entry.I) ?? true,
            PreferenceKind.Float => rule.Floats?.Invoke(entry.F) ?? true,
            _ => rule.Strings?.Invoke(entry.S ?? "") ?? true,
        };
        return ok ? null : $"{Name(entry.Kind)} {Shown(entry)}, which it never holds";
    }

    private bool TryFind(string key, out Rule rule)
    {
        if (_exact.TryGetValue(key, out rule)) return true;
        foreach (var (prefix, r) in _numbered)
        {
            if (key.Length > prefix.Length && key.StartsWith(prefix, StringComparison.Ordinal) && AllDigits(key.AsSpan(prefix.Length)))
            {
                rule = r;
                return true;
            }
        }
        return false;
    }

    private static bool AllDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s) if (c is < '0' or > '9') return false;
        return true;
    }

    private static string Name(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "int",
        PreferenceKind.Float => "float",
        _ => "string",
    };

    private static string Article(PreferenceKind kind) => kind == PreferenceKind.Int ? "an int" : "a " + Name(kind);

    private static string Shown(in PreferenceEntry e) => e.Kind switch
    {
        PreferenceKind.Int => e.I.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => e.F.ToString("R", CultureInfo.InvariantCulture),
        _ => "\"" + (e.S is { Length: > 40 } s ? s[..40] + "…" : e.S) + "\"",
    };
}
