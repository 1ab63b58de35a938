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
        int selected = PrefKeys.SelectedLevel.Get();
        int unlocked = PrefKeys.UnlockedLevels.Get();
        if (selected >= unlocked) PrefKeys.UnlockedLevels.Set(PrefKeys.UnlockedLevels.Get() + 1);
    }

    /// <summary>
    /// The bookkeeping of a completed level, in order: pay 1000 × "CurrentLevel" coins, run the unlock
    /// rule, then the first-completion rule (when "totalLevels" equals "CurrentLevel": "SelectedLevel" = 0,
    /// then "totalLevels" + 1). Returns the "CurrentLevel" value read, for the reward text.
    /// </summary>
    public static int CompleteLevel()
    {
        int total = PrefKeys.TotalLevels.Get();
        int current = PrefKeys.CurrentLevel.Get();
        int coins = PrefKeys.UserCash.Get();
        PrefKeys.UserCash.Set(coins + CoinsPerCompletion * current);
        UnlockRule();
        if (current == total)
        {
            PrefKeys.SelectedLevel.Set(0);
            PrefKeys.TotalLevels.Set(total + 1);
        }
        return current;
    }

    /// <summary>Car ownership: "UnlockCar" + (index + 1) holds exactly "yes".</summary>
    public static bool IsCarOwned(int carIndex) => Prefs.GetString(PrefKeys.CarOwnershipKey(carIndex)) == PrefKeys.Yes;

    /// <summary>Adds (or, negative, removes) coins.</summary>
    public static void AddCoins(int amount) => PrefKeys.UserCash.Set(PrefKeys.UserCash.Get() + amount);
}
