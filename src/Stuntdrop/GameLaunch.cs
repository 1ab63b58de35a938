using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>What the command line asks of the game itself, applied before the first scene loads.</summary>
public static class GameLaunch
{
    /// <summary>True when developer shortcuts are on (<c>--dev</c>).</summary>
    public static bool DevMode { get; set; }

    /// <summary>Fill rate of the stand-in ad networks (<c>--ads-fill</c>).</summary>
    public static float AdsFill { get; set; } = 1f;

    /// <summary>Values of the running level, rewritten every physics step: they live in memory only.</summary>
    public static readonly IReadOnlyCollection<string> RunOnlyPreferenceKeys = [PrefKeys.BusSpeed, PrefKeys.MaxSpeed];

    public static void Apply(GameOptions options, GameHost host)
    {
        DevMode = options.Dev;
        AdsFill = options.AdsFill;
        if (options.Level is int level) Prefs.SetInt("SelectedLevel", level);
        if (options.Car is int car) Prefs.SetInt("CurrentCar", car);
        if (options.Scene is "GamePlay" or "FreeEndless") Prefs.SetString("ModeToLoad", options.Scene);
        SettingsApplier.ApplyAtLaunch(host, options.SizeGiven ? (options.Width, options.Height) : null, options.FpsGiven ? options.Fps : null);
    }
}
