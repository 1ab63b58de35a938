namespace Stuntdrop.Content;

/// <summary>The field rules of the signature pieces (loops, banked curves, half-pipes, moving platforms,
/// rotating bridges) and the way-marking props, checked with the rest of a layout.</summary>
public static class SignaturePieceRules
{
    /// <summary>The least sideways shift a loop of <paramref name="width"/> needs for its way out to clear its way in.</summary>
    public static float MinLoopShift(float width) => width * 1.6f + 1.6f;

    /// <summary>The fault of piece <paramref name="p"/> as "field 'f' …", or null.</summary>
    public static string? Check(TrackPiece p)
    {
        var s = p.Size;
        switch (p.type)
        {
            case "loop":
                if (!(p.radius >= 3 && p.radius <= 40)) return "field 'radius' must be between 3 and 40";
                if (p.shift != 0 && !(MathF.Abs(p.shift) >= MinLoopShift(s.X) && MathF.Abs(p.shift) <= 200))
                    return $"field 'shift' must be 0 (the default) or between {MinLoopShift(s.X):0.#} and 200 metres either way";
                if (s.X > 30) return "field 'size' must be at most 30 wide";
                break;
            case "bank":
                if (!(p.bank >= 0 && p.bank <= 80)) return "field 'bank' must be between 0 and 80";
                break;
            case "halfpipe":
                if (!(p.radius >= 1 && p.radius <= 30)) return "field 'radius' must be between 1 and 30";
                if (!(p.angle >= 10 && p.angle <= 90)) return "field 'angle' must be between 10 and 90";
                if (s.Z < 8) return "field 'size' must be at least 8 long";
                break;
            case "platform":
                if (!TrackLayout.IsPoint(p.travel)) return "field 'travel' needs 3 numbers";
                float d = TrackLayout.Vec(p.travel).Length();
                if (!(d >= 0.5f && d <= 500)) return "field 'travel' must move it between 0.5 and 500 metres";
                return Cycle(p);
            case "bridge":
                if (!(MathF.Abs(p.angle) >= 5 && MathF.Abs(p.angle) <= 360)) return "field 'angle' must swing between 5 and 360 degrees (either way)";
                return Cycle(p);
            case "chevrons" or "arrows":
                if (p.count < 0 || p.count > 100) return "field 'count' must be between 0 and 100";
                if (p.type == "arrows" && p.count > 1 && !(p.spacing > 0 && p.spacing < 1000)) return "field 'spacing' must be above 0";
                break;
        }
        return null;
    }

    private static string? Cycle(TrackPiece p)
    {
        if (!(p.period >= 2 && p.period <= 600)) return "field 'period' must be between 2 and 600 seconds";
        if (!(p.phase >= 0 && p.phase < 1)) return "field 'phase' must be from 0 up to 1";
        return null;
    }
}
