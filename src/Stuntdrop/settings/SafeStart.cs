using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.StandIns.Crash;
using Stuntdrop.State;

namespace Stuntdrop.Settings;

/// <summary>
/// After a run that ended in a crash (a crash report newer than the last clean quit and the last safe
/// start), the game starts once on the Low preset in a window, without touching the stored settings; the
/// main menu says so and offers to keep those settings or restore the previous ones. Main thread.
/// </summary>
public static class SafeStart
{
    private static GameHost? _host;
    private static bool _pending;
    private static bool _announced;
    private static bool _modeChosen;

    /// <summary>True in a run that started safely and whose player has not chosen yet.</summary>
    public static bool Pending => _pending && ReferenceEquals(_host, GameHost.Current);

    /// <summary>True while the window stays in its safe mode whatever is stored: the player has neither chosen
    /// between the two settings nor picked a window mode since the safe start.</summary>
    public static bool HoldsWindow => Pending && !_modeChosen;

    /// <summary>The player picked a window mode (display page, F11): from now on the stored mode applies.</summary>
    public static void WindowModeChosen() => _modeChosen = true;

    /// <summary>True once per safe start: the first menu that asks shows the notice.</summary>
    public static bool TakeNotice()
    {
        if (!Pending || _announced) return false;
        _announced = true;
        return true;
    }

    /// <summary>Decides at start whether this run starts safely; records it when it does.</summary>
    public static bool Begin(GameHost host)
    {
        _host = host;
        _pending = false;
        _announced = false;
        _modeChosen = false;
        var dir = host.Options.DataDir;
        if (dir == null || NewestCrash(dir) is not { } crash) return false;
        var since = Latest(ReadTime(SettingKeys.CleanQuitTime), ReadTime(SettingKeys.SafeStartTime));
        if (since is { } t && crash <= t) return false;
        _pending = true;
        SettingKeys.SafeStartTime.Set(DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));
        Log.Warning("The last run ended in a crash: starting once on the Low graphics preset in a window.");
        return true;
    }

    /// <summary>Keeps the safe settings: the Low preset in a window, stored.</summary>
    public static void Keep()
    {
        if (!Pending) return;
        _pending = false;
        SettingKeys.GraphicsPreset.Set((int)GraphicsPreset.Low);
        SettingKeys.DisplayMode.Set((int)WindowMode.Windowed);
        SettingsApplier.ApplyDisplay();
        SettingsApplier.ApplyGraphics();
        Log.Info("Kept the safe settings: Low graphics in a window.");
    }

    /// <summary>Goes back to the stored settings of before the crash.</summary>
    public static void Restore()
    {
        if (!Pending) return;
        _pending = false;
        SettingsApplier.ApplyDisplay();
        SettingsApplier.ApplyGraphics();
        Log.Info("Restored the settings of before the crash.");
    }

    /// <summary>Called when the game quits normally.</summary>
    public static void RecordCleanQuit() => SettingKeys.CleanQuitTime.Set(DateTime.UtcNow.ToString("o", CultureInfo.InvariantCulture));

    /// <summary>The time (UTC) of the newest crash report in the data folder, or null.</summary>
    public static DateTime? NewestCrash(string dataDir)
    {
        try
        {
            DateTime? newest = null;
            foreach (var path in CrashReporter.Reports(Path.Combine(dataDir, CrashReporter.FolderName)))
            {
                var t = File.GetLastWriteTimeUtc(path);
                if (newest == null || t > newest) newest = t;
            }
            return newest;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Crash reports in {dataDir} could not be checked: {e.Message}");
            return null;
        }
    }

    private static DateTime? ReadTime(StringPref key)
    {
        if (!key.IsSet) return null;
        var text = key.Get();
        if (DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var t)) return t.ToUniversalTime();
        Log.Warning($"Setting \"{key}\" is not a time (\"{text}\"); taking it as absent.");
        return null;
    }

    private static DateTime? Latest(DateTime? a, DateTime? b) => a == null ? b : b == null ? a : a > b ? a : b;
}
