using Stuntdrop.Engine.Hosting;

namespace Stuntdrop.Engine.Preferences;

/// <summary>
/// The running game's preference store. Main thread; every call is an in-memory operation.
/// A missing key reads 0, 0.0 or "" unless the reader passes a default; a key read with another
/// type than it holds also yields the default.
/// </summary>
public static class Prefs
{
    private static PreferenceStore _fallback = new();

    public static PreferenceStore Store => GameHost.Current?.Preferences ?? _fallback;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static bool HasKey(string key) => Store.HasKey(key);

    internal static void ResetFallback() => _fallback = new PreferenceStore();
}
