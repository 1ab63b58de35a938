namespace Stuntdrop.Content;

/// <summary>
/// How medal times follow from two drives of a track, the campaign's rule and the editor's: the level clock
/// the slowest car needed on the route and the fastest car needed flat out with nitro. Gold is the fastest
/// car's time with a breath to spare; bronze is the slowest car's time with room for a person on the keys;
/// silver lies halfway. A player's track gets its clock from the slowest drive as well.
/// </summary>
public static class MedalRule
{
    /// <summary>How much slower than the slowest car's clean drive bronze still is.</summary>
    public const float BronzeMargin = 1.2f;
    /// <summary>Seconds the fastest car's drive may be beaten by and still see gold.</summary>
    public const float GoldSlack = 0.3f;
    /// <summary>The share of the clock the slowest car's drive leaves used on a player's track.</summary>
    public const float ClockShare = 0.7f;

    /// <summary>Bronze, silver and gold, or null when either drive did not finish.</summary>
    public static TrackMedals? From(float slowest, float fastest)
    {
        if (!(slowest > 0 && fastest > 0 && slowest < 3600 && fastest < 3600)) return null;
        float gold = MathF.Ceiling((fastest + GoldSlack) * 2f) / 2f;
        float bronze = MathF.Max(gold + 2f, MathF.Ceiling(slowest * BronzeMargin / 5f) * 5f);
        float silver = MathF.Ceiling((gold + bronze) / 2f);
        return new TrackMedals { bronze = bronze, silver = silver, gold = gold };
    }

    /// <summary>Seconds on the clock of a player's track whose slowest drive took <paramref name="slowest"/>: at least bronze.</summary>
    public static float TimeLimit(float slowest, TrackMedals medals) =>
        MathF.Min(3600f, MathF.Max(medals.bronze + 5f, MathF.Ceiling(slowest / ClockShare / 5f) * 5f));
}
