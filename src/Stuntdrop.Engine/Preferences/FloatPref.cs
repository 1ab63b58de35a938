namespace Stuntdrop.Engine.Preferences;

/// <summary>A float preference: its key text and the value it reads while absent. Main thread, like <see cref="Prefs"/>.</summary>
public sealed class FloatPref(string key, float defaultValue = 0f)
{
    public string Key { get; } = key;
    public float Default { get; } = defaultValue;

    public float Get() => Prefs.GetFloat(Key, Default);
    /// <summary>Reads with another fallback than the declared one (a reader that has always differed).</summary>
    public float Get(float whenAbsent) => Prefs.GetFloat(Key, whenAbsent);
    public void Set(float value) => Prefs.SetFloat(Key, value);
    public void Delete() => Prefs.DeleteKey(Key);
    public bool IsSet => Prefs.HasKey(Key);

    public static implicit operator string(FloatPref pref) => pref.Key;
    public override string ToString() => Key;
}
