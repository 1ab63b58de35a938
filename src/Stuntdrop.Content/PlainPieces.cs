namespace Stuntdrop.Content;

/// <summary>The piece types the chain's own steps are made of (surfaces, trigger volumes, props) and the
/// way markers; the signature pieces each declare theirs in their kind (<see cref="LoopKind"/>, …).</summary>
public static class PlainPieces
{
    public static readonly PieceType[] Plain =
    [
        new("road"), new("ramp"), new("seethrough"), new("curve"), new("checkpoint"), new("stunt"), new("stuntfail"),
        new("finalposition"), new("end"), new("completion"), new("sideview"), new("nitro"), new("water"), new("fallzone"),
        new("gap"), new("barrier"), new("yawfreeze"), new("airplane"), new("fan"), new("hurdle"), new("rotator"),
        new("coins"), new("island"), new("wall"),
    ];

    /// <summary>The way-marking props: chevrons on a bend, arrows before a jump, a beacon over an arch.</summary>
    public static readonly PieceType[] WayMarkers = [new("chevrons", Chevrons), new("arrows", Arrows), new("beacon")];

    private static string? Chevrons(TrackPiece p) =>
        p.count < 0 || p.count > 100 ? "field 'count' must be between 0 and 100" : null;

    private static string? Arrows(TrackPiece p)
    {
        if (Chevrons(p) is { } fault) return fault;
        if (p.count > 1 && !(p.spacing > 0 && p.spacing < 1000)) return "field 'spacing' must be above 0";
        return null;
    }

    /// <summary>The rules of a piece that swings or slides on a cycle (moving platforms, rotating bridges).</summary>
    public static string? Cycle(TrackPiece p)
    {
        if (!(p.period >= 2 && p.period <= 600)) return "field 'period' must be between 2 and 600 seconds";
        if (!(p.phase >= 0 && p.phase < 1)) return "field 'phase' must be from 0 up to 1";
        return null;
    }
}
