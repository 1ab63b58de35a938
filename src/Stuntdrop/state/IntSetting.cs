using System.Globalization;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>
/// An int setting in the preference store with its default and the values it may hold. A stored value of
/// another type or outside those values reads as the default, and the log says so once (not every read).
/// Main thread, like <see cref="Prefs"/>.
/// </summary>
public sealed class IntSetting
{
    private readonly Func<int, bool> _valid;
    private readonly FallbackNotice _notice = new();

    public IntSetting(string key, int defaultValue, int min, int max) : this(key, defaultValue, v => v >= min && v <= max) { }

    public IntSetting(string key, int defaultValue, int[] allowed) : this(key, defaultValue, v => Array.IndexOf(allowed, v) >= 0) { }

    private IntSetting(string key, int defaultValue, Func<int, bool> valid)
    {
        Key = key;
        Default = defaultValue;
        _valid = valid;
    }

    public string Key { get; }
    public int Default { get; }

    public bool IsValid(int value) => _valid(value);

    public int Get()
    {
        if (!Prefs.HasKey(Key)) return Default;
        // A key holding another type reads as each default passed: two different ones give it away.
        int a = Prefs.GetInt(Key, int.MinValue), b = Prefs.GetInt(Key, int.MaxValue);
        if (a != b) return Fallback("is not a whole number");
        if (!_valid(a)) return Fallback("holds " + a.ToString(CultureInfo.InvariantCulture) + ", which is out of range");
        _notice.Clear();
        return a;
    }

    /// <summary>Stores <paramref name="value"/>, or the default when it is not one the setting may hold.</summary>
    public void Set(int value) => Prefs.SetInt(Key, _valid(value) ? value : Default);

    private int Fallback(string why)
    {
        _notice.Report(Key, why, Default.ToString(CultureInfo.InvariantCulture));
        return Default;
    }

    public override string ToString() => Key;
}
