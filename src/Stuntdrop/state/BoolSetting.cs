namespace Stuntdrop.State;

/// <summary>An on/off setting stored as the int 1 or 0; anything else reads as the default (logged once).</summary>
public sealed class BoolSetting(string key, bool defaultValue)
{
    private readonly IntSetting _value = new(key, defaultValue ? 1 : 0, 0, 1);

    public string Key => _value.Key;
    public bool Default => _value.Default == 1;

    /// <summary>True for the two values the setting is stored as, 1 and 0.</summary>
    public bool IsValid(int stored) => _value.IsValid(stored);

    public bool Get() => _value.Get() == 1;
    public void Set(bool on) => _value.Set(on ? 1 : 0);

    public override string ToString() => Key;
}
