using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>
/// The ghost chooser's setting, read and written in one place: <see cref="SettingKeys.GhostChoice"/>, and for a
/// store from before the chooser the on/off <see cref="SettingKeys.GhostCar"/> (off is none, on is both).
/// </summary>
public static class GhostChoices
{
    public static GhostChoice Current =>
        Prefs.HasKey(SettingKeys.GhostChoice.Key) || SettingKeys.GhostCar.Get() ? (GhostChoice)SettingKeys.GhostChoice.Get() : GhostChoice.None;

    public static void Set(GhostChoice choice)
    {
        SettingKeys.GhostChoice.Set((int)choice);
        SettingKeys.GhostCar.Set(choice != GhostChoice.None);
    }

    /// <summary>The next choice the chooser offers, one way or the other round.</summary>
    public static GhostChoice Step(GhostChoice from, int step) => (GhostChoice)(((int)from + step % 4 + 4) % 4);

    public static bool ShowsBest(GhostChoice c) => c is GhostChoice.Best or GhostChoice.Both;
    public static bool ShowsTarget(GhostChoice c) => c is GhostChoice.Target or GhostChoice.Both;

    public static string Name(GhostChoice c) => c switch
    {
        GhostChoice.Best => "YOUR BEST",
        GhostChoice.Target => "TARGET",
        GhostChoice.Both => "BOTH",
        _ => "NONE",
    };
}
