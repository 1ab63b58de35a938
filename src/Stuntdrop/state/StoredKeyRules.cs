using System.Reflection;
using Stuntdrop.Catalog;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.StandIns.Rewards;

namespace Stuntdrop.State;

/// <summary>
/// What every key the game keeps may hold, for the store to check what it reads from disk: each key its one
/// type, coins and counters never negative, records finite and positive, settings inside their ranges. A value
/// outside these can only be damage, so the start takes it from the backup or reads it as absent.
/// </summary>
public static class StoredKeyRules
{
    public static PreferenceRules Create()
    {
        var rules = new PreferenceRules();
        foreach (var type in new[] { typeof(PrefKeys), typeof(SettingKeys), typeof(RecordKeys) })
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            switch (field.GetValue(null))
            {
                case IntPref p: rules.Int(p.Key); break;
                case FloatPref p: rules.Float(p.Key); break;
                case StringPref p when p.Key != PrefKeys.EngineSoundOff.Key: rules.String(p.Key); break; // never typed
                case IntSetting s: rules.Int(s.Key, s.IsValid); break;
                case FloatSetting s: rules.Float(s.Key, s.IsValid); break;
                case BoolSetting s: rules.Int(s.Key, s.IsValid); break;
            }
        }
        for (int c = 0; c < CarModels.Count; c++) rules.String(PrefKeys.CarOwnershipKey(c));

        static bool Count(int v) => v >= 0;
        static bool Record(float v) => float.IsFinite(v) && v > 0f;
        rules.Int(PrefKeys.UserCash.Key, Count).Int(PrefKeys.UnlockedLevels.Key, Count).Int(PrefKeys.TotalLevels.Key, Count);
        rules.NumberedFloat(RecordKeys.BestTimePrefix, Record).NumberedFloat(RecordKeys.TopSpeedPrefix, Record)
            .NumberedInt(RecordKeys.FinishesPrefix, Count);
        rules.Float(RecordKeys.EndlessDistance.Key, Record).Int(RecordKeys.EndlessCoins.Key, Count);

        // The rewards package's keys share the store.
        rules.Int(DailyRewards.LastRewardKey).String(DailyRewards.LastRewardTimeKey).String(TimedRewards.TimeKey);
        return rules;
    }
}
