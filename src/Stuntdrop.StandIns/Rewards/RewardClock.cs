namespace Stuntdrop.StandIns.Rewards;

/// <summary>The rewards package's clock: local wall-clock time, replaceable by tests.</summary>
public static class RewardClock
{
    private static Func<DateTimeOffset> _now = static () => DateTimeOffset.Now;

    public static DateTimeOffset Now => _now();

    /// <summary>Replaces the clock (tests). Null puts the system clock back.</summary>
    public static void Use(Func<DateTimeOffset>? now) => _now = now ?? (static () => DateTimeOffset.Now);
}
