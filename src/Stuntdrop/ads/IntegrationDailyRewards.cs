/*
 * Hooks the static claim event on enable, looks the claimed day up in DailyRewards and credits the
 * amount through Progress.
 */
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.StandIns.Rewards;
using Stuntdrop.State;

namespace Stuntdrop.Ads;

/// <summary>Turns a claimed daily reward into coins, while this component is active.</summary>
public sealed class IntegrationDailyRewards : Component
{
    public override void OnEnable() => DailyRewards.onClaimPrize += OnClaimPrizeDailyRewards;

    /// <summary>
    /// The event is static, so a handler left attached would keep paying after this component is
    /// disabled.
    /// </summary>
    public override void OnDisable() => DailyRewards.onClaimPrize -= OnClaimPrizeDailyRewards;

    public void OnClaimPrizeDailyRewards(int day)
    {
        var reward = DailyRewards.instance?.GetReward(day);
        if (reward == null) return;
        Log.Info(reward.Unit);
        Log.Info(reward.Amount.ToString(CultureInfo.InvariantCulture));
        Progress.AddCoins(reward.Amount);
    }
}
