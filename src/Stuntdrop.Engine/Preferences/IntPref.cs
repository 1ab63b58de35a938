namespace Stuntdrop.Engine.Preferences;

/// <summary>An int preference: its key text and the value it reads while absent. Main thread, like <see cref="Prefs"/>.</summary>
public sealed class IntPref(string key, int defaultValue = 0)
{
    public string Key { get; } = key;
    public int Default { get; } = defaultValue;

    public int Get() => Prefs.GetInt(Key, Default);
    /// <summary>Reads with another fallback than the declared one (a reader that has always differed).</summary>
    public int Get(int whenAbsent) => Prefs.GetInt(Key, whenAbsent);
    public void Set(int value) => Prefs.SetInt(Key, value);
    public void Delete() => Prefs.DeleteKey(Key);
    public bool IsSet => Prefs.HasKey(Key);

    public static implicit operator string(IntPref pref) => pref.Key;
    public override string ToString() => Key;
}
