using System.Globalization;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>
/// A float setting in the preference store with its default and range. A stored value of another type,
/// not finite or outside the range reads as the default, and the log says so once. Main thread.
/// </summary>
public sealed class FloatSetting(string key, float defaultValue, float min, float max)
{
    private readonly FallbackNotice _notice = new();

    public string Key { get; } = key;
    public float Default { get; } = defaultValue;
    public float Min { get; } = min;
    public float Max { get; } = max;

    public bool IsValid(float value) => float.IsFinite(value) && value >= Min && value <= Max;

    public float Get()
    {
        if (!Prefs.HasKey(Key)) return Default;
        float a = Prefs.GetFloat(Key, float.NegativeInfinity), b = Prefs.GetFloat(Key, float.PositiveInfinity);
        if (!a.Equals(b)) return Fallback("is not a number");
        if (!IsValid(a)) return Fallback("holds " + a.ToString(CultureInfo.InvariantCulture) + ", which is out of range");
        _notice.Clear();
        return a;
    }

    /// <summary>Stores <paramref name="value"/> kept inside the range (the default when it is not a number).</summary>
    public void Set(float value) => Prefs.SetFloat(Key, float.IsFinite(value) ? Math.Clamp(value, Min, Max) : Default);

    private float Fallback(string why)
    {
        _notice.Report(Key, why, Default.ToString(CultureInfo.InvariantCulture));
        return Default;
    }

    public override string ToString() => Key;
}
