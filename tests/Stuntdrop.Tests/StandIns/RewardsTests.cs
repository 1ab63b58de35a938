/*
 * Claims daily and timed rewards through the menu's panel and checks the coins paid, the stored
 * values and the log. The constructor points RewardClock at the _now field, so a test travels in
 * time by assigning that field. ClaimThroughThePanel is the usual path: open the panel, let a
 * frame pass, click, and return the change in cash. Some tests write the stored day and time
 * directly to start from a given past. The test framework makes a new instance for each test, so
 * clock, host and prefs are set up again, and Dispose gives the clock back.
 */
using Stuntdrop.Ads;
using Stuntdrop.Engine.Core;
using Stuntdrop.Engine.Ui;
using Stuntdrop.Engine.Ui.Widgets;
using Stuntdrop.Scenes;
using Stuntdrop.StandIns.Rewards;
using Stuntdrop.Tests.Ads;

namespace Stuntdrop.Tests.StandIns;

/// <summary>The rewards package driven through its panel, with the clock in the test's hand.</summary>
public sealed class RewardsTests : IDisposable
{
    /// <summary>
    /// Stored times carry an offset and days are counted in the player's calendar, so the tests fix
    /// +02:00 rather than depend on the machine's time zone.
    /// </summary>
    private static readonly TimeSpan Offset = TimeSpan.FromHours(2);
    private DateTimeOffset _now = new(2026, 3, 10, 9, 30, 0, Offset);
    private readonly TestHost _t;

    public RewardsTests()
    {
        // The lambda reads the field at each call, so a later change of _now counts at once. It is
        // installed before the menu loads, so that the rewards start under this clock.
        RewardClock.Use(() => _now);
        _t = ServiceScenes.Host();
        _t.Load("Menu");
        _t.Frames();
    }

    public void Dispose()
    {
        _t.Dispose();
        // RewardClock is static and would otherwise keep this test's clock after the test. The
        // host goes first, so nothing in it runs on after the clock has changed.
        RewardClock.Use(null);
    }

    private DailyRewards Daily => DailyRewards.instance!;
    private GameObject Panel => _t.Object("DailyRewardsPanel");

    /// <summary>
    /// Returns the coins this one click paid, or 0 when the claim is closed. The frame between
    /// opening and clicking lets the panel take up the current clock; the click's own result is
    /// ignored so that tests can also try a closed claim.
    /// </summary>
    private int ClaimThroughThePanel()
    {
        Panel.SetActive(true);
        _t.Frames();
        int cash = _t.Cash();
        _t.Click("DailyRewardsClaim");
        return _t.Cash() - cash;
    }

    private int Amount(int day) => Daily.GetReward(day)!.Amount;

    [Fact]
    public void The_first_claim_pays_day_one_and_stores_the_day_and_an_iso_time()
    {
        Assert.Equal(DailyStatus.FirstClaim, Daily.State.Status);
        Assert.Equal(Amount(1), ClaimThroughThePanel());
        Assert.Equal(1, _t.Prefs.GetInt("LastReward"));
        Assert.Equal("2026-03-10T09:30:00+02:00", _t.Prefs.GetString("LastRewardTime"));
        Assert.True(Log.Contains("Daily reward of day 1 claimed"));
    }

    [Fact]
    public void Only_one_claim_per_calendar_day()
    {
        ClaimThroughThePanel();
        _now = _now.AddHours(14); // 23:30, same day
        Assert.Equal(0, ClaimThroughThePanel());
        Assert.False(_t.Object("DailyRewardsClaim").GetComponent<Button>()!.Interactable);
        // Just 14 hours and 31 minutes after the first claim: what opens the next one is the
        // change of date, not a full 24 hours.
        _now = _now.AddMinutes(31); // 00:01 next day
        Assert.Equal(Amount(2), ClaimThroughThePanel());
    }

    [Fact]
    public void Consecutive_days_walk_the_calendar_and_start_over_after_the_last_day()
    {
        var paid = new List<int>();
        // Nine claims are the seven days of the calendar and two more, enough to see it wrap round
        // to day one and go on to day two.
        for (int i = 0; i < 9; i++)
        {
            paid.Add(ClaimThroughThePanel());
            _now = _now.AddDays(1);
        }
        int[] expected = [Amount(1), Amount(2), Amount(3), Amount(4), Amount(5), Amount(6), Amount(7), Amount(1), Amount(2)];
        Assert.Equal(expected, paid);
    }

    [Fact]
    public void A_missed_day_starts_the_streak_again_at_day_one()
    {
        ClaimThroughThePanel();
        _now = _now.AddDays(1);
        ClaimThroughThePanel();
        // The second claim was on the 11th and the clock now shows the 13th, so exactly one day,
        // the 12th, went by without a claim.
        _now = _now.AddDays(2);
        Assert.Equal(new DailyState(DailyStatus.StreakLost, 1), Daily.State);
        Assert.Equal(Amount(1), ClaimThroughThePanel());
        Assert.Equal(1, _t.Prefs.GetInt("LastReward"));
    }

    [Fact]
    public void A_clock_set_back_never_grants_a_second_claim_the_same_day()
    {
        ClaimThroughThePanel();
        var claimed = _now;
        // Three days before the stored claim: the status tells this apart from an ordinary day
        // already claimed, and nothing is paid.
        _now = claimed.AddDays(-3);
        Assert.Equal(DailyStatus.ClockBehind, Daily.State.Status);
        Assert.Equal(0, ClaimThroughThePanel());
        _now = claimed.AddHours(1);
        Assert.Equal(0, ClaimThroughThePanel());
        // Day two is paid as if the clock had never moved, so the refused tries in between left
        // the stored day and time alone.
        _now = claimed.AddDays(1);
        Assert.Equal(Amount(2), ClaimThroughThePanel());
    }

    // Bad stored times, for the daily and the timed reward alike ------------------------------

    /// <summary>
    /// A stored claim time that is unreadable counts as never claimed; one out of range reads as the edge of
    /// the range (so one far in the future still holds the rewards back, as any claim later than the clock
    /// does); either is logged once per reward. Nothing throws, and only an open claim pays.
    /// </summary>
    [Theory]
    [InlineData("yesterday", DailyStatus.FirstClaim, 1, true, "cannot be read")]
    [InlineData("2026-13-45T99:00:00+02:00", DailyStatus.FirstClaim, 1, true, "cannot be read")]
    [InlineData("10/03/2026 09:30", DailyStatus.FirstClaim, 1, true, "cannot be read")]
    [InlineData("not a time", DailyStatus.FirstClaim, 1, true, "cannot be read")]
    [InlineData("9999-12-31T23:59:59-14:00", DailyStatus.FirstClaim, 1, true, "cannot be read")] // past the last moment a time can hold
    [InlineData("", DailyStatus.FirstClaim, 1, true, null)]
    [InlineData("2026-03-10T12:00:00+02:00", DailyStatus.ClaimedToday, 5, false, null)] // later than the clock: set back after a claim
    [InlineData("9999-12-31T23:59:59+00:00", DailyStatus.ClockBehind, 5, false, "is out of range")]
    [InlineData("0001-01-01T00:00:00+00:00", DailyStatus.StreakLost, 1, true, "is out of range")]
    public void A_bad_stored_time_never_throws_nor_pays_a_claim_that_is_not_open(string stored, DailyStatus daily, int nextDay, bool timedReady, string? warning)
    {
        // With day 4 stored, the expected next day shows what became of the streak: 5 where the
        // stored time still counts, 1 where it was dropped or is too old.
        _t.Prefs.SetInt("LastReward", 4);
        _t.Prefs.SetString("LastRewardTime", stored);
        _t.Prefs.SetString("TimedRewardsTime", stored);

        Assert.Equal(new DailyState(daily, nextDay), Daily.State);
        Assert.Equal(timedReady, TimedRewards.instance!.IsReady);
        // Where no warning is expected, the text searched for ends after the quoted time, so any
        // complaint that begins this way about that time would fail the test.
        foreach (var what in new[] { "Daily rewards", "Timed rewards" })
            Assert.Equal(warning != null, Log.Contains($"{what}: the stored time \"{stored}\" {warning}"));

        // The payout follows the state checked above: the amount of the next day when it is ready,
        // otherwise nothing.
        Assert.Equal(Daily.State.Ready ? Amount(nextDay) : 0, ClaimThroughThePanel());
        _t.Click("TimedRewardsClaim");
        _t.Frames(2);
        // None of the stored texts equals the current time as formatted, so finding that time in
        // the prefs means the click went through, and not finding it means it was refused.
        Assert.Equal(timedReady, _t.Prefs.GetString("TimedRewardsTime") == RewardTime.Format(_now));
        Assert.False(Log.Contains(" threw "));
    }

    [Fact]
    public void Times_from_another_time_zone_count_in_the_players_calendar()
    {
        // 23:30 UTC on the 9th is 01:30 on the 10th here: already claimed today.
        _t.Prefs.SetInt("LastReward", 2);
        _t.Prefs.SetString("LastRewardTime", "2026-03-09T23:30:00Z");
        // Two days are stored as claimed, so the next is day 3, but not before tomorrow.
        Assert.Equal(new DailyState(DailyStatus.ClaimedToday, 3), Daily.State);
    }

    // Glue between the package and the coins ---------------------------------------------------

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    public void Claiming_day_n_pays_entry_n_of_the_daily_list(int day)
    {
        _t.Prefs.SetInt("LastReward", day - 1);
        // Claimed yesterday, with the day before the tested one stored, so the streak goes
        // straight on to that day.
        _t.Prefs.SetString("LastRewardTime", RewardTime.Format(_now.AddDays(-1)));
        // Day one has no day before it; without a stored time it counts as a first claim.
        if (day == 1) _t.Prefs.DeleteKey("LastRewardTime");
        Assert.Equal(day, Daily.State.NextDay);
        // The list counts from 0 and the days from 1, so day 7 pays the entry at index 6.
        Assert.Equal(Daily.rewards[day - 1].Amount, ClaimThroughThePanel());
        Assert.True(Log.Contains(Daily.rewards[day - 1].Unit));
    }

    [Fact]
    public void A_claimed_timed_reward_logs_its_unit_and_amount_and_pays_nothing()
    {
        Panel.SetActive(true);
        _t.Frames();
        var timed = TimedRewards.instance!;
        var reward = timed.GetReward(timed.CurrentIndex)!;
        // Remembers the line count so that only what the click logs is searched; the same unit or
        // amount could already stand in earlier lines.
        long lines = Log.Count;
        Assert.True(_t.Click("TimedRewardsClaim"));
        Assert.Equal(0, _t.Cash());
        var recent = Log.Lines((int)(Log.Count - lines));
        Assert.Contains(reward.Unit, recent);
        Assert.Contains(reward.Amount.ToString(), recent);
        Assert.Equal(RewardTime.Format(_now), _t.Prefs.GetString("TimedRewardsTime"));
    }

    [Fact]
    public void Deactivating_the_daily_glue_before_a_claim_pays_nothing()
    {
        // This component turns a claim into coins. With it switched off the package still works,
        // which separates recording a claim from paying it.
        _t.Object("RewardsServices").GetComponent<IntegrationDailyRewards>()!.Enabled = false;
        Assert.Equal(0, ClaimThroughThePanel());
        Assert.Equal(1, _t.Prefs.GetInt("LastReward")); // the package still recorded its claim
    }

    // The timed reward -------------------------------------------------------------------------

    [Fact]
    public void The_timed_reward_opens_again_after_its_interval_with_a_countdown()
    {
        var timed = TimedRewards.instance!;
        Assert.True(timed.IsReady);
        // Claim returns an index of 0 or more when it succeeds and −1 while the reward is closed,
        // as the second call right after shows.
        Assert.True(timed.Claim() >= 0);
        Assert.Equal(-1, timed.Claim());
        Panel.SetActive(true);
        // The extra half second leaves 2:59:59.5 of a four-hour wait. The label shows 03:00:00, so
        // the countdown rounds up to whole seconds.
        _now = _now.AddHours(1).AddSeconds(0.5);
        _t.Frames();
        Assert.EndsWith("Next gift in 03:00:00", _t.Object("TimedRewardsCountdown").GetComponent<Label>()!.Text);
        // Now four hours and half a second after the claim, just past the end of the wait.
        _now = _now.AddHours(3);
        _t.Frames();
        Assert.True(timed.IsReady);
        Assert.True(_t.Object("TimedRewardsClaim").GetComponent<Button>()!.Interactable);
    }

    [Fact]
    public void The_panel_stays_closed_unless_asked_to_open_by_itself()
    {
        Assert.False(Panel.ActiveSelf);
        // A separate scene and host, since the menu's panel is the one that does not open by
        // itself.
        var reg = new SceneRegistry().Add("Auto", s =>
        {
            var canvas = UiFactory.Canvas(s, "Canvas");
            ServicesUi.AddDailyRewards(s, canvas.transform, autoOpenWhenReady: true);
        });
        using var t = new TestHost(reg);
        t.Load("Auto");
        t.Frames();
        Assert.True(t.Object("DailyRewardsPanel").ActiveSelf);
        Assert.True(t.Click("DailyRewardsClose"));
        // Nothing was claimed in between, so the reward is still waiting; the panel stays shut
        // because it has already opened by itself in this run.
        t.Load("Auto");
        t.Frames();
        Assert.False(t.Object("DailyRewardsPanel").ActiveSelf, "opens by itself once a run");
    }
}
