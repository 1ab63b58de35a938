/*
 * Hooks the static claim event on enable, then looks the claimed index up in TimedRewards and logs
 * its unit and amount.
 */
using System.Globalization;
using Stuntdrop.Engine.Core;
using Stuntdrop.StandIns.Rewards;

namespace Stuntdrop.Ads;

/// <summary>Logs a claimed timed reward, while this component is active. It pays nothing.</summary>
public sealed class IntegrationTimedRewards : Component
{
    public override void OnEnable() => TimedRewards.onClaimPrize += OnClaimPrizeTimedRewards;

    public override void OnDisable() => TimedRewards.onClaimPrize -= OnClaimPrizeTimedRewards;

    public void OnClaimPrizeTimedRewards(int index)
    {
        var reward = TimedRewards.instance?.GetReward(index);
        // Also null when there is no TimedRewards instance; such a claim leaves no log line.
        if (reward == null) return;
        Log.Info(reward.Unit);
        Log.Info(reward.Amount.ToString(CultureInfo.InvariantCulture));
    }
}
