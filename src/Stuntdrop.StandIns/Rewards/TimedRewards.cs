using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>
/// The timed reward of the rewards package: one claim every <see cref="intervalHours"/>, counted from
/// the last claim stored under "TimedRewardsTime" (ISO 8601). Each claim picks an entry of
/// <see cref="rewards"/> by the time slot and announces its index (from 0) through
/// <see cref="onClaimPrize"/>. The first claim is open at once; an unreadable stored time counts as
/// never claimed; a clock set before the last claim opens nothing. Main thread.
/// </summary>
public sealed class TimedRewards : Component
{
    public const string TimeKey = "TimedRewardsTime";

    public static TimedRewards? instance;

    /// <summary>Raised after a claim is stored, with the index of the claimed entry (from 0).</summary>
    public static event Action<int>? onClaimPrize;

    // The game pays nothing for a timed claim, so these are collectibles, not coins.
    public List<Reward> rewards =
    [
        new("lucky star", 1, Icon.Star),
        new("lucky stars", 2, Icon.Star),
        new("lucky stars", 3, Icon.Star),
        new("trophy", 1, Icon.Trophy),
    ];

    public float intervalHours = 4f;

    private readonly StoredClaimTime _lastClaim = new(TimeKey, "Timed rewards");

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public Reward? GetReward(int index) => index >= 0 && index < rewards.Count ? rewards[index] : null;

    public TimeSpan Interval => TimeSpan.FromHours(Math.Max(1f / 60f, intervalHours));

    /// <summary>When the last timed claim happened; null when never, or when the stored text cannot be read.</summary>
    public DateTimeOffset? LastClaimTime => _lastClaim.Read();

    /// <summary>Time left until the next claim opens (zero when it is open).</summary>
    public TimeSpan Remaining
    {
        get
        {
            if (LastClaimTime is not { } last) return TimeSpan.Zero;
            var left = last + Interval - RewardClock.Now;
            return left > TimeSpan.Zero ? left : TimeSpan.Zero;
        }
    }

    public bool IsReady => Remaining == TimeSpan.Zero;

    /// <summary>The entry that a claim now would give.</summary>
    public int CurrentIndex
    {
        get
        {
            if (rewards.Count == 0) return 0;
            long slot = RewardClock.Now.ToUnixTimeSeconds() / Math.Max(60L, (long)Interval.TotalSeconds);
            return (int)(slot % rewards.Count);
        }
    }

    /// <summary>Claims the timed reward if open. Returns the claimed index, or -1 when none is open.</summary>
    public int Claim()
    {
        if (!IsReady || rewards.Count == 0) return -1;
        int index = CurrentIndex;
        _lastClaim.Write(RewardClock.Now);
        Log.Info($"Timed reward {index} claimed");
        RewardNotice.Raise(onClaimPrize, index, "timed reward");
        return index;
    }
}
