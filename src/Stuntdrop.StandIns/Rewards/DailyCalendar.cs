namespace Stuntdrop.StandIns.Rewards;

/// <summary>Where the daily calendar stands.</summary>
public enum DailyStatus { FirstClaim, NextDay, StreakLost, ClaimedToday, ClockBehind }

/// <summary>The calendar's state at one moment: whether a claim is open and which day it pays.</summary>
public readonly record struct DailyState(DailyStatus Status, int NextDay)
{
    public bool Ready => Status is DailyStatus.FirstClaim or DailyStatus.NextDay or DailyStatus.StreakLost;
}

/// <summary>
/// The rules of the daily calendar. Days are calendar days of the player's clock: one claim per day;
/// claiming on the day after the last claim moves one day on the calendar (after the last day it starts
/// over); missing a day starts again from day 1. A clock that shows a day before the last claim opens
/// nothing, so moving the clock back and forth never pays twice in one day.
/// </summary>
public static class DailyCalendar
{
    /// <param name="lastDay">The last claimed day (1..<paramref name="days"/>; anything else counts as none).</param>
    /// <param name="lastClaim">When it was claimed, or null when never (or unreadable).</param>
    public static DailyState Evaluate(int lastDay, DateTimeOffset? lastClaim, DateTimeOffset now, int days)
    {
        if (lastClaim is not { } last) return new DailyState(DailyStatus.FirstClaim, 1);
        int following = lastDay >= 1 && lastDay <= days ? lastDay % days + 1 : 1;
        int gap = (now.Date - last.ToOffset(now.Offset).Date).Days;
        return gap switch
        {
            < 0 => new DailyState(DailyStatus.ClockBehind, following),
            0 => new DailyState(DailyStatus.ClaimedToday, following),
            1 => new DailyState(DailyStatus.NextDay, following),
            _ => new DailyState(DailyStatus.StreakLost, 1),
        };
    }
}
