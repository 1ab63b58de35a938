using System.Globalization;

namespace Stuntdrop;

/// <summary>
/// The keys of the records the game keeps beside the progress keys: per level the best time (level-clock
/// seconds from the start to the final position), the top speed and the number of finishes; for the endless
/// road the best distance and the most coins of one run; and the ghost setting.
/// </summary>
public static class RecordKeys
{
    /// <summary>float, seconds of the best finish of level n; absent (0) while the level was never finished.</summary>
    public static string BestTime(int level) => "RecordTime" + Number(level);
    /// <summary>float, km/h, the highest top speed of a finish of level n.</summary>
    public static string TopSpeed(int level) => "RecordSpeed" + Number(level);
    /// <summary>int, how many times level n was finished.</summary>
    public static string Finishes(int level) => "RecordFinishes" + Number(level);

    /// <summary>float, metres, the longest endless run.</summary>
    public const string EndlessDistance = "RecordEndlessDistance";
    /// <summary>int, the most coins picked up in one endless run.</summary>
    public const string EndlessCoins = "RecordEndlessCoins";

    /// <summary>int, 1 shows the ghost of the best run in later runs of a level, 0 hides it; absent reads 1.</summary>
    public const string GhostCar = "GhostCar";
    public const int GhostCarDefault = 1;

    private static string Number(int level) => level.ToString(CultureInfo.InvariantCulture);
}
