using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>
/// Every preference key the game uses, in one place, each with its type and the value it reads while
/// absent. Scenes share progress, choices and settings only through these keys.
/// </summary>
public static class PrefKeys
{
    // Career (only grow, except a buy lowers the coins).
    /// <summary>int, coins; absent reads 0.</summary>
    public static readonly IntPref UserCash = new("UserCash");
    /// <summary>int, number of levels open; absent reads 0.</summary>
    public static readonly IntPref UnlockedLevels = new("UnlockedLevels");
    /// <summary>int, completion counter of the first-completion rule; absent reads 1.</summary>
    public static readonly IntPref TotalLevels = new("totalLevels", 1);
    /// <summary>Prefix of the car ownership keys: car c is owned when "UnlockCar" + (c + 1) holds "yes".</summary>
    public const string UnlockCarPrefix = "UnlockCar";

    // Choices and scene hand-over.
    /// <summary>int, level picked in the menu.</summary>
    public static readonly IntPref SelectedLevel = new("SelectedLevel");
    /// <summary>int 0..15, the car driven.</summary>
    public static readonly IntPref CurrentCar = new("CurrentCar");
    /// <summary>string, "GamePlay" or "FreeEndless".</summary>
    public static readonly StringPref ModeToLoad = new("ModeToLoad");
    /// <summary>string, "yes" or "LevelSelection": the next menu start opens the level selection.</summary>
    public static readonly StringPref CommingFromNextBtn = new("CommingFromNextBtn");
    /// <summary>int, start sequence: 0 parachute, 1 helicopter, 2 counted start.</summary>
    public static readonly IntPref StaterAnimation = new("staterAnimation");

    // Settings.
    /// <summary>float 0..1.</summary>
    public static readonly FloatPref MusicVolume = new("MusicVolume");
    /// <summary>float 0..1.</summary>
    public static readonly FloatPref SoundVolume = new("SoundVolume");
    /// <summary>int, 1 steering wheel, 2 left and right buttons; absent reads 2.</summary>
    public static readonly IntPref Controls = new("Controls", 2);
    /// <summary>string, "yes" once the privacy notice was accepted.</summary>
    public static readonly StringPref PrivacyAccepted = new("PrivacyAccepted");

    // Values of the running level.
    /// <summary>float, the driven car's signed forward speed in m/s, written every physics step.</summary>
    public static readonly FloatPref BusSpeed = new("BusSpeed");
    /// <summary>float, the highest BusSpeed × 3 since the gameplay scene started.</summary>
    public static readonly FloatPref MaxSpeed = new("MaxSpeed");

    // Read but never written by the game.
    /// <summary>int, absent reads 1.</summary>
    public static readonly IntPref CurrentLevel = new("CurrentLevel", 1);
    /// <summary>int, absent reads 0.</summary>
    public static readonly IntPref SelectedMode = new("SelectedMode");
    /// <summary>int, absent reads 0.</summary>
    public static readonly IntPref LastSelectedCar = new("LastSelectedCar");
    /// <summary>float, absent reads 13.</summary>
    public static readonly FloatPref Distance = new("distance", 13f);

    // Written or deleted but never read.
    /// <summary>string, "Yes" when the final stunt position is reached.</summary>
    public static readonly StringPref IsGameCompleted = new("IsGameCompleted");
    public static readonly StringPref EngineSoundOff = new("EngineSoundOff");

    /// <summary>The flag value of string keys.</summary>
    public const string Yes = "yes";

    /// <summary>The ownership key of car <paramref name="carIndex"/> (0-based): "UnlockCar1" for car 0.</summary>
    public static string CarOwnershipKey(int carIndex) => UnlockCarPrefix + (carIndex + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
