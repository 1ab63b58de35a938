namespace Stuntdrop.Engine.Preferences;

/// <summary>A string preference: its key text and the value it reads while absent. Main thread, like <see cref="Prefs"/>.</summary>
public sealed class StringPref(string key, string defaultValue = "")
{
    public string Key { get; } = key;
    public string Default { get; } = defaultValue;

    public string Get() => Prefs.GetString(Key, Default);
    public void Set(string value) => Prefs.SetString(Key, value);
    public void Delete() => Prefs.DeleteKey(Key);
    public bool IsSet => Prefs.HasKey(Key);

    public static implicit operator string(StringPref pref) => pref.Key;
    public override string ToString() => Key;
}
