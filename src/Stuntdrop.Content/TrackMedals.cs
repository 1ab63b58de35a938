
namespace Stuntdrop.Content;

/// <summary>Target times (seconds on the level clock) for the bronze, silver and gold medals of a level.</summary>
public sealed class TrackMedals
{
    public float bronze { get; set; }
    public float silver { get; set; }
    public float gold { get; set; }

    /// <summary>The first fault as "field 'f' …", or null: each time above 0, gold no slower than silver, silver no slower than bronze.</summary>
    public string? Validate()
    {
        if (!(gold > 0 && gold < 10000)) return "field 'gold' must be above 0";
        if (!(silver >= gold && silver < 10000)) return "field 'silver' must be no faster than gold";
        if (!(bronze >= silver && bronze < 10000)) return "field 'bronze' must be no faster than silver";
        return null;
    }
}
