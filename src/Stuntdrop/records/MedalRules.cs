using System.Globalization;
using Stuntdrop.Catalog;
using Stuntdrop.Content;
using Stuntdrop.Engine.Core;
using Stuntdrop.Style;
using Stuntdrop.Mytracks;

namespace Stuntdrop.Records;

/// <summary>Which medal a time earns against a level's three target times, and how medals and times are shown.</summary>
public static class MedalRules
{
    public static Color BronzeColor => Palette.Current.Bronze;
    public static Color SilverColor => Palette.Current.Silver;
    public static Color GoldColor => Palette.Current.Gold;

    /// <summary>A time at or under a target earns that medal; a level without targets, or a time of 0 (no finish), earns none.</summary>
    public static Medal For(TrackMedals? targets, float seconds)
    {
        if (targets == null || !(seconds > 0)) return Medal.None;
        if (seconds <= targets.gold) return Medal.Gold;
        if (seconds <= targets.silver) return Medal.Silver;
        if (seconds <= targets.bronze) return Medal.Bronze;
        return Medal.None;
    }

    /// <summary>The target times of level <paramref name="level"/> as its file gives them, or null. Reads the file the
    /// first time in a run: scene builders call it, so no frame waits for the disk.</summary>
    public static TrackMedals? TargetsOf(int level) => PlayedTrack.For(level) is { } own ? own.Layout.medals :
        level >= 0 && level < LevelCatalog.Count ? TrackLoader.Load(TrackLoader.LevelFile(level))?.medals : null;

    /// <summary>The target times of every level, in level order.</summary>
    public static TrackMedals?[] AllTargets()
    {
        var all = new TrackMedals?[LevelCatalog.Count];
        for (int i = 0; i < all.Length; i++) all[i] = TargetsOf(i);
        return all;
    }

    /// <summary>The time to beat for the next medal up, or 0 at gold (or without targets).</summary>
    public static float NextTarget(TrackMedals? targets, Medal medal) => targets == null ? 0f : medal switch
    {
        Medal.None => targets.bronze,
        Medal.Bronze => targets.silver,
        Medal.Silver => targets.gold,
        _ => 0f,
    };

    public static string Name(Medal medal) => medal switch
    {
        Medal.Gold => "GOLD",
        Medal.Silver => "SILVER",
        Medal.Bronze => "BRONZE",
        _ => "NO MEDAL",
    };

    /// <summary>The medal's initial, written on its star so the medal does not rest on its colour alone.</summary>
    public static string Initial(Medal medal) => medal switch
    {
        Medal.Gold => "G",
        Medal.Silver => "S",
        Medal.Bronze => "B",
        _ => "",
    };

    public static Color ColorOf(Medal medal) => medal switch
    {
        Medal.Gold => GoldColor,
        Medal.Silver => SilverColor,
        Medal.Bronze => BronzeColor,
        _ => UiStyle.Disabled,
    };

    /// <summary>A race time: "0:42.37" (minutes, seconds, hundredths; truncated, so a shown record is never better than the run).</summary>
    public static string TimeText(float seconds)
    {
        if (!(seconds > 0)) return "--:--.--";
        int hundredths = (int)MathF.Min(seconds * 100f, 99 * 6000 + 5999);
        int minutes = hundredths / 6000;
        int secs = hundredths / 100 % 60;
        int hs = hundredths % 100;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + secs.ToString("00", CultureInfo.InvariantCulture) + "." + hs.ToString("00", CultureInfo.InvariantCulture);
    }
}
