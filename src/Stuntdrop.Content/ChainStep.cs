namespace Stuntdrop.Content;

/// <summary>
/// One step of a track chain: a piece laid at the end of the one before ("road", "curve", "jump", …) or
/// furniture placed on the stretch just laid ("checkpoint", "coins", …), counted back from its end.
/// Which fields a kind reads, and their ranges, are in its <see cref="StepKind"/> (listed in <see cref="TrackKinds"/>); a width of 0 is the track's.
/// </summary>
public sealed class ChainStep
{
    public string? kind { get; set; }
    public string? name { get; set; }
    public float length { get; set; }
    public float width { get; set; }
    public float walls { get; set; }
    public bool pillars { get; set; } = true;
    public float angle { get; set; }
    public float radius { get; set; }
    public float speed { get; set; }
    public float bank { get; set; }
    public float plateau { get; set; }
    public float drop { get; set; }
    /// <summary>Jump and drop: metres of gap (0: what the slowest car clears at the step's speed).</summary>
    public float gap { get; set; }
    public float landing { get; set; }
    /// <summary>Jump and drop: what lies under the gap ("water", "gap", "stuntfail", "fallzone").</summary>
    public string? hazard { get; set; }
    /// <summary>Jump: the kicker's surface ("ramp" or "seethrough").</summary>
    public string? ramp { get; set; }
    public int count { get; set; }
    public float spacing { get; set; }
    public float offset { get; set; }
    /// <summary>Furniture: metres back from the end of the stretch just laid.</summary>
    public float back { get; set; }
    /// <summary>Furniture: metres to the right of the road's middle (negative: left).</summary>
    public float side { get; set; }
    public float sway { get; set; }
    public float period { get; set; }
    public float phase { get; set; }
    public float[]? size { get; set; }

    public ChainStep Clone()
    {
        var c = (ChainStep)MemberwiseClone();
        c.size = size is { } s ? (float[])s.Clone() : null;
        return c;
    }
}
