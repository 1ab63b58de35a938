using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Hosting;
using Stuntdrop.Engine.Preferences;
using Stuntdrop.Engine.Ui;

namespace Stuntdrop.StandIns.Rewards;

/// <summary>
/// The daily-rewards calendar of the rewards package: a list of rewards for consecutive days, one claim
/// per calendar day (<see cref="DailyCalendar"/>). It keeps "LastReward" (the last claimed day, from 1)
/// and "LastRewardTime" (ISO 8601) in the preference store and announces each claim through
/// <see cref="onClaimPrize"/> with the claimed day. Main thread.
/// </summary>
public sealed class DailyRewards : Component
{
    public const string LastRewardKey = "LastReward";
    public const string LastRewardTimeKey = "LastRewardTime";

    public static DailyRewards? instance;

    /// <summary>Raised after a claim is stored, with the claimed day (1 = first entry of <see cref="rewards"/>).</summary>
    public static event Action<int>? onClaimPrize;

    public List<Reward> rewards =
    [
        new("coins", 100, Icon.Coin),
        new("coins", 150, Icon.Coin),
        new("coins", 200, Icon.Coin),
        new("coins", 300, Icon.Coin),
        new("coins", 400, Icon.Coin),
        new("coins", 600, Icon.Coin),
        new("coins", 1000, Icon.Gift),
    ];

    /// <summary>The panel to open on its own at the first scene start of a run that has a claim waiting.</summary>
    public GameObject? panel;
    public bool autoOpenWhenReady;

    private readonly StoredClaimTime _lastClaim = new(LastRewardTimeKey, "Daily rewards");

    public override void Awake() => instance = this;

    public override void Start()
    {
        if (!autoOpenWhenReady || panel == null || !State.Ready) return;
        if (GameHost.Current?.RunState.FirstTime("DailyRewards auto-open") == false) return;
        panel.SetActive(true);
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The record of a day (from 1), or null outside the list.</summary>
    public Reward? GetReward(int day) => day >= 1 && day <= rewards.Count ? rewards[day - 1] : null;

    /// <summary>The last claimed day (from 1), or 0 when none or out of the list.</summary>
    public int LastDay
    {
        get
        {
            int d = Prefs.GetInt(LastRewardKey);
            return d >= 1 && d <= rewards.Count ? d : 0;
        }
    }

    public DailyState State => DailyCalendar.Evaluate(Prefs.GetInt(LastRewardKey), LastClaimTime, RewardClock.Now, rewards.Count);

    /// <summary>When the last daily claim happened; null when never, or when the stored text cannot be read.</summary>
    public DateTimeOffset? LastClaimTime => _lastClaim.Read();

    /// <summary>Claims today's reward if one is open. Returns the claimed day, or 0 when there is none.</summary>
    public int Claim()
    {
        var state = State;
        if (!state.Ready || rewards.Count == 0) return 0;
        int day = state.NextDay;
        Prefs.SetInt(LastRewardKey, day);
        _lastClaim.Write(RewardClock.Now);
        Log.Info($"Daily reward of day {day} claimed");
        RewardNotice.Raise(onClaimPrize, day, "daily reward");
        return day;
    }
}
