namespace Stuntdrop;

/// <summary>
/// Every preference key the game uses, in one place. Scenes share progress, choices and settings only
/// through these keys; their types and the defaults readers pass are noted beside each.
/// </summary>
public static class PrefKeys
{
    // Career (only grow, except a buy lowers the coins).
    /// <summary>int, coins; absent reads 0.</summary>
    public const string UserCash = "UserCash";
    /// <summary>int, number of levels open; absent reads 0.</summary>
    public const string UnlockedLevels = "UnlockedLevels";
    /// <summary>int, completion counter of the first-completion rule; readers default to 1.</summary>
    public const string TotalLevels = "totalLevels";
    /// <summary>Prefix of the car ownership keys: car c is owned when "UnlockCar" + (c + 1) holds "yes".</summary>
    public const string UnlockCarPrefix = "UnlockCar";

    // Choices and scene hand-over.
    /// <summary>int, level picked in the menu.</summary>
    public const string SelectedLevel = "SelectedLevel";
    /// <summary>int 0..15, the car driven.</summary>
    public const string CurrentCar = "CurrentCar";
    /// <summary>string, "GamePlay" or "FreeEndless".</summary>
    public const string ModeToLoad = "ModeToLoad";
    /// <summary>string, "yes" or "LevelSelection": the next menu start opens the level selection.</summary>
    public const string CommingFromNextBtn = "CommingFromNextBtn";
    /// <summary>int, start sequence: 0 parachute, 1 helicopter, 2 counted start.</summary>
    public const string StaterAnimation = "staterAnimation";

    // Settings.
    /// <summary>float 0..1.</summary>
    public const string MusicVolume = "MusicVolume";
    /// <summary>float 0..1.</summary>
    public const string SoundVolume = "SoundVolume";
    /// <summary>int, 1 steering wheel, 2 left and right buttons; the driving controls default to 2.</summary>
    public const string Controls = "Controls";
    /// <summary>string, "yes" once the privacy notice was accepted.</summary>
    public const string PrivacyAccepted = "PrivacyAccepted";

    // Values of the running level.
    /// <summary>float, the driven car's signed forward speed in m/s, written every physics step.</summary>
    public const string BusSpeed = "BusSpeed";
    /// <summary>float, the highest BusSpeed × 3 since the gameplay scene started.</summary>
    public const string MaxSpeed = "MaxSpeed";

    // Read but never written by the game.
    /// <summary>int, readers default to 1.</summary>
    public const string CurrentLevel = "CurrentLevel";
    /// <summary>int, absent reads 0.</summary>
    public const string SelectedMode = "SelectedMode";
    /// <summary>int, absent reads 0.</summary>
    public const string LastSelectedCar = "LastSelectedCar";
    /// <summary>float, readers default to 13.</summary>
    public const string Distance = "distance";

    // Written or deleted but never read.
    /// <summary>string, "Yes" when the final stunt position is reached.</summary>
    public const string IsGameCompleted = "IsGameCompleted";
    public const string EngineSoundOff = "EngineSoundOff";

    /// <summary>The flag value of string keys.</summary>
    public const string Yes = "yes";

    /// <summary>The ownership key of car <paramref name="carIndex"/> (0-based): "UnlockCar1" for car 0.</summary>
    public static string CarOwnershipKey(int carIndex) => UnlockCarPrefix + (carIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
