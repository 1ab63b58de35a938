using System.Text.Json;
using Stuntdrop.Content;

namespace Stuntdrop.TrackGen;

/// <summary>
/// The medal times, set from drives of each level: drive-times.json beside this file holds the level clock
/// the slowest car needed on the route and the fastest car needed flat out with nitro, as the campaign drive
/// test measured them (record them anew with STUNTDROP_DRIVE_TIMES, see the README). The medals follow from
/// them by <see cref="MedalRule"/>, the rule the editor's medal check uses as well.
/// </summary>
public sealed class DriveTimes
{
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
        if (d == null || MedalRule.From(d.slowest, d.fastest) is not { } m) return null;
        return (m.bronze, m.silver, m.gold);
    }
}
