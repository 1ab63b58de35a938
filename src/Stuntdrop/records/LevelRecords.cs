using Stuntdrop.Content;
using Stuntdrop.State;

namespace Stuntdrop.Records;

/// <summary>What a finish did to the level's records.</summary>
public readonly record struct FinishResult(float Time, float PreviousBest, bool NewBestTime, Medal Medal, Medal PreviousMedal)
{
    /// <summary>The best time after this finish.</summary>
    public float Best => NewBestTime ? Time : PreviousBest;
}

/// <summary>
/// The records kept in the preference store: per level the best time with its checkpoint splits, the top speed and the finishes, and
/// for the endless road the longest run and the most coins. A record is only written when it is beaten. A
/// stored record that is not a finite positive number counts as none, so a real run beats it; counters stop
/// at their largest value. Main thread.
/// </summary>
public static class LevelRecords
{
    public static float BestTime(int level) => Positive(RecordKeys.BestTime(level).Get());
    public static float TopSpeed(int level) => Positive(RecordKeys.TopSpeed(level).Get());
    public static int Finishes(int level) => Math.Max(0, RecordKeys.Finishes(level).Get());
    /// <summary>The assists the best time was driven with.</summary>
    public static Assists BestAssists(int level) => (Assists)(RecordKeys.BestAssists(level).Get() & 15);
    /// <summary>The checkpoint splits of the best finish; none when the best time was booked before splits were kept.</summary>
    public static float[] BestSplits(int level) => SplitTimes.Parse(RecordKeys.BestSplits(level).Get());

    public static float EndlessDistance => Positive(RecordKeys.EndlessDistance.Get());
    public static int EndlessCoins => Math.Max(0, RecordKeys.EndlessCoins.Get());

    private static float Positive(float stored) => float.IsFinite(stored) && stored > 0f ? stored : 0f;

    /// <summary>The best medal earned on a level so far, against its target times.</summary>
    public static Medal BestMedal(int level, TrackMedals? targets) => MedalRules.For(targets, BestTime(level));

    /// <summary>How many levels hold each best medal; <paramref name="targets"/> holds each level's target times.</summary>
    public static (int Gold, int Silver, int Bronze) MedalCounts(IReadOnlyList<TrackMedals?> targets)
    {
        int gold = 0, silver = 0, bronze = 0;
        for (int i = 0; i < targets.Count; i++)
        {
            switch (BestMedal(i, targets[i]))
            {
                case Medal.Gold: gold++; break;
                case Medal.Silver: silver++; break;
                case Medal.Bronze: bronze++; break;
            }
        }
        return (gold, silver, bronze);
    }

    /// <summary>
    /// Books a finish of <paramref name="level"/> in <paramref name="seconds"/> of level clock with a top speed of
    /// <paramref name="topSpeed"/> km/h: one more finish, and the best time and top speed where they are beaten.
    /// The run's checkpoint <paramref name="splits"/> are kept with a new best time (and only then).
    /// </summary>
    public static FinishResult Finish(int level, float seconds, float topSpeed, TrackMedals? targets, ReadOnlySpan<float> splits = default,
        Assists assists = Assists.None)
    {
        float best = BestTime(level);
        bool beaten = seconds > 0 && float.IsFinite(seconds) && (best <= 0 || seconds < best);
        if (beaten)
        {
            RecordKeys.BestTime(level).Set(seconds);
            if (splits.IsEmpty) RecordKeys.BestSplits(level).Delete();
            else RecordKeys.BestSplits(level).Set(SplitTimes.Format(splits));
            // Only a run with assists writes the key, so a store of runs without any keeps the keys it had.
            if (assists != Assists.None || RecordKeys.BestAssists(level).IsSet) RecordKeys.BestAssists(level).Set((int)assists);
        }
        if (float.IsFinite(topSpeed) && topSpeed > TopSpeed(level)) RecordKeys.TopSpeed(level).Set(topSpeed);
        int finishes = Finishes(level);
        if (finishes < int.MaxValue) RecordKeys.Finishes(level).Set(finishes + 1);
        return new FinishResult(seconds, best, beaten, MedalRules.For(targets, seconds), MedalRules.For(targets, best));
    }

    /// <summary>Books an endless run; true for each of distance and coins when it set a new record.</summary>
    public static (bool Distance, bool Coins) EndlessRun(float metres, int coins)
    {
        bool distance = float.IsFinite(metres) && metres > EndlessDistance;
        if (distance) RecordKeys.EndlessDistance.Set(metres);
        bool most = coins > EndlessCoins;
        if (most) RecordKeys.EndlessCoins.Set(coins);
        return (distance, most);
    }
}
