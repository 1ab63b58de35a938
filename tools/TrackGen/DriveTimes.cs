using System.Text.Json;

namespace Stuntdrop.TrackGen;

/// <summary>
/// The medal times, set from drives of each level: drive-times.json beside this file holds the level clock
/// the slowest car needed on the route and the fastest car needed flat out with nitro, as the campaign drive
/// test measured them (record them anew with STUNTDROP_DRIVE_TIMES, see the README). Gold is the fastest
/// car's time with a breath to spare; bronze is the slowest car's time with room for a person on the keys;
/// silver lies halfway.
/// </summary>
public sealed class DriveTimes
{
    /// <summary>How much slower than the slowest car's clean drive bronze still is.</summary>
    public const float BronzeMargin = 1.2f;
    /// <summary>Seconds the fastest car's drive may be beaten by and still see gold.</summary>
    public const float GoldSlack = 0.3f;

    public sealed class Drive
    {
        public int level { get; set; }
        public float slowest { get; set; }
        public float fastest { get; set; }
    }

    public List<Drive> levels { get; set; } = [];

    public static DriveTimes Read(string file)
    {
        if (!File.Exists(file))
        {
            Console.Error.WriteLine($"{file} is missing: the levels are written without medals.");
            return new DriveTimes();
        }
        return JsonSerializer.Deserialize<DriveTimes>(File.ReadAllText(file)) ?? new DriveTimes();
    }

    /// <summary>Bronze, silver and gold for a level, or null when it has not been driven yet.</summary>
    public (float Bronze, float Silver, float Gold)? MedalsOf(int level)
    {
        var d = levels.Find(l => l.level == level);
        if (d == null || !(d.slowest > 0 && d.fastest > 0)) return null;
        float gold = MathF.Ceiling((d.fastest + GoldSlack) * 2f) / 2f;
        float bronze = MathF.Max(gold + 2f, MathF.Ceiling(d.slowest * BronzeMargin / 5f) * 5f);
        float silver = MathF.Ceiling((gold + bronze) / 2f);
        return (bronze, silver, gold);
    }
}
