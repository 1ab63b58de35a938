using System.Globalization;
using Stuntdrop.Engine.Preferences;

namespace Stuntdrop.State;

/// <summary>
/// The keys of the records the game keeps beside <see cref="PrefKeys"/>, typed the same way: per level the
/// best time (level-clock seconds from the start to the final position), the top speed and the number of
/// finishes, and the checkpoint splits of the best finish; for the endless road the longest run and the most coins of one run. (The ghost's setting is
/// <see cref="SettingKeys.GhostCar"/>.)
/// </summary>
public static class RecordKeys
{
    public const string BestTimePrefix = "RecordTime";
    public const string TopSpeedPrefix = "RecordSpeed";
    public const string FinishesPrefix = "RecordFinishes";
    public const string AssistsPrefix = "RecordAssists";
    public const string SplitsPrefix = "RecordSplits";

    /// <summary>float, seconds of the best finish of level n; absent reads 0 (never finished).</summary>
    public static FloatPref BestTime(int level) => new(BestTimePrefix + Number(level));
    /// <summary>float, km/h, the highest top speed of a finish of level n.</summary>
    public static FloatPref TopSpeed(int level) => new(TopSpeedPrefix + Number(level));
    /// <summary>int, how many times level n was finished.</summary>
    public static IntPref Finishes(int level) => new(FinishesPrefix + Number(level));
    /// <summary>string, the level-clock seconds at each checkpoint of the best finish of level n, in track order,
    /// ";"-separated ("4.2133;17.8801;-" where "-" is a checkpoint that run did not pass); absent for a best
    /// time booked before splits were kept.</summary>
    public static StringPref BestSplits(int level) => new(SplitsPrefix + Number(level));

    /// <summary>int, the <see cref="State.Assists"/> the best time of level n was driven with (0 none).</summary>
    public static IntPref BestAssists(int level) => new(AssistsPrefix + Number(level));

    /// <summary>float, metres, the longest endless run.</summary>
    public static readonly FloatPref EndlessDistance = new("RecordEndlessDistance");
    /// <summary>int, the most coins picked up in one endless run.</summary>
    public static readonly IntPref EndlessCoins = new("RecordEndlessCoins");

    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
