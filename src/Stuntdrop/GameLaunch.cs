using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Settings;
using Stuntdrop.StandIns.Ads;
using Stuntdrop.State;

namespace Stuntdrop;

/// <summary>What the command line asks of the game itself, applied before the first scene loads.</summary>
public static class GameLaunch
{
    /// <summary>Values of the running level, rewritten every physics step: they live in memory only.</summary>
    public static readonly IReadOnlyCollection<string> RunOnlyPreferenceKeys = [PrefKeys.BusSpeed, PrefKeys.MaxSpeed];

    /// <summary>What each stored key may hold, checked when the store is read at start.</summary>
    public static readonly PreferenceRules PreferenceRules = StoredKeyRules.Create();

    public static void Apply(GameOptions options, GameHost host)
    {
        host.RunState.Set(new LaunchSettings(options.Dev));
        StandInAds.Settings.Fill = options.AdsFill;
        if (options.Level is int level) PrefKeys.SelectedLevel.Set(level);
        if (options.Car is int car) PrefKeys.CurrentCar.Set(car);
        if (options.Scene is "GamePlay" or "FreeEndless") PrefKeys.ModeToLoad.Set(options.Scene);
        SettingsApplier.ApplyAtLaunch(host, options.SizeGiven ? (options.Width, options.Height) : null, options.FpsGiven ? options.Fps : null);
    }
}
