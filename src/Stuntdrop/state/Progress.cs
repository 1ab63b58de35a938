using Stuntdrop.Engine;

namespace Stuntdrop;

/// <summary>The progress rules shared by the level end, the level skip and the skip reward.</summary>
public static class Progress
{
    /// <summary>Coins paid per unit of "CurrentLevel" when a level is completed.</summary>
    public const int CoinsPerCompletion = 1000;

    /// <summary>The figure shown in the completion dialog per unit of "CurrentLevel" (a tenth of the coins paid).</summary>
    public const int RewardShownPerLevel = 100;

    /// <summary>
    /// Only finishing or skipping the highest unlocked level opens the next one: when "SelectedLevel" is at
    /// least "UnlockedLevels", "UnlockedLevels" grows by one (read again at that point). No upper clamp.
    /// </summary>
    public static void UnlockRule()
    {
        int selected = Prefs.GetInt(PrefKeys.SelectedLevel);
        int unlocked = Prefs.GetInt(PrefKeys.UnlockedLevels);
        if (selected >= unlocked) Prefs.SetInt(PrefKeys.UnlockedLevels, Prefs.GetInt(PrefKeys.UnlockedLevels) + 1);
    }

    /// <summary>
    /// The bookkeeping of a completed level, in order: pay 1000 × "CurrentLevel" coins, run the unlock
    /// rule, then the first-completion rule (when "totalLevels" equals "CurrentLevel": "SelectedLevel" = 0,
    /// then "totalLevels" + 1). Returns the "CurrentLevel" value read, for the reward text.
    /// </summary>
    public static int CompleteLevel()
    {
        int total = Prefs.GetInt(PrefKeys.TotalLevels, 1);
        int current = Prefs.GetInt(PrefKeys.CurrentLevel, 1);
        int coins = Prefs.GetInt(PrefKeys.UserCash);
        Prefs.SetInt(PrefKeys.UserCash, coins + CoinsPerCompletion * current);
        UnlockRule();
        if (current == total)
        {
            Prefs.SetInt(PrefKeys.SelectedLevel, 0);
            Prefs.SetInt(PrefKeys.TotalLevels, total + 1);
        }
        return current;
    }

    /// <summary>Car ownership: "UnlockCar" + (index + 1) holds exactly "yes".</summary>
    public static bool IsCarOwned(int carIndex) => Prefs.GetString(PrefKeys.CarOwnershipKey(carIndex)) == PrefKeys.Yes;

    /// <summary>Adds (or, negative, removes) coins.</summary>
    public static void AddCoins(int amount) => Prefs.SetInt(PrefKeys.UserCash, Prefs.GetInt(PrefKeys.UserCash) + amount);
}
