using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>The progress rules shared by the level end, the level skip and the skip reward.</summary>
public static class Progress
{
    /// <summary>Coins paid per unit of "CurrentLevel" when a level is completed.</summary>
    public const int CoinsPerCompletion = 1000;

    /// <summary>
    /// Only finishing or skipping the highest unlocked level opens the next one: when "SelectedLevel" is at
    /// least "UnlockedLevels", "UnlockedLevels" grows by one (read again at that point). No clamp at the
    /// level count; only the largest int stops it, so a hand-edited count never wraps to a negative one.
    /// </summary>
    public static void UnlockRule()
    {
        int selected = PrefKeys.SelectedLevel.Get();
        int unlocked = PrefKeys.UnlockedLevels.Get();
        if (selected < unlocked || TrackInPlay.Now) return;
        int again = PrefKeys.UnlockedLevels.Get();
        if (again < int.MaxValue) PrefKeys.UnlockedLevels.Set(again + 1);
    }

    /// <summary>
    /// The bookkeeping of a completed level, in order: pay 1000 × "CurrentLevel" coins, run the unlock
    /// rule, then count the first completion ("totalLevels" + 1 when it equals "CurrentLevel"). The level
    /// played stays selected, so a retry plays it again. "CurrentLevel" is taken within 1..
    /// <paramref name="levelCount"/>. Returns the coins actually credited, for the reward text.
    /// </summary>
    public static int CompleteLevel(int levelCount)
    {
        if (TrackInPlay.Now) return 0;
        int total = PrefKeys.TotalLevels.Get();
        int current = Math.Clamp(PrefKeys.CurrentLevel.Get(), 1, Math.Max(1, levelCount));
        int credited = AddCoins(CoinsPerCompletion * current);
        UnlockRule();
        if (current == total) PrefKeys.TotalLevels.Set(total + 1);
        return credited;
    }

    /// <summary>Car ownership: "UnlockCar" + (index + 1) holds exactly "yes".</summary>
    public static bool IsCarOwned(int carIndex) => Prefs.GetString(PrefKeys.CarOwnershipKey(carIndex)) == PrefKeys.Yes;

    /// <summary>
    /// Adds (or, negative, removes) coins. The balance stays within 0..int.MaxValue whatever is stored or
    /// added; returns the change actually made.
    /// </summary>
    public static int AddCoins(int amount)
    {
        // A player's own track pays nothing: coins are the campaign's.
        if (amount > 0 && TrackInPlay.Now) return 0;
        long before = Math.Max(0, PrefKeys.UserCash.Get());
        int after = (int)Math.Clamp(before + amount, 0L, int.MaxValue);
        PrefKeys.UserCash.Set(after);
        return (int)(after - before);
    }
}
