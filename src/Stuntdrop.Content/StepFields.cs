/*
 * Maps field names to a step's properties through switches, numbers as floats and choices as
 * texts. StepKinds.Check reads through it to test each parameter, and SetStepField writes through
 * it to apply or revert an edit. A new field needs a line in both the reading and the writing
 * switch: an unknown name reads as 0 or null and is ignored on writing, with no error. Ranges are
 * not checked here.
 */
namespace Stuntdrop.Content;

/// <summary>Reads and writes a chain step's fields by name, as the editor's parameters name them.</summary>
public static class StepFields
{
    public static float Get(ChainStep s, string field) => field switch
    {
        "length" => s.length, "width" => s.width, "walls" => s.walls, "angle" => s.angle, "radius" => s.radius,
        "speed" => s.speed, "bank" => s.bank, "plateau" => s.plateau, "drop" => s.drop, "gap" => s.gap,
        "landing" => s.landing, "count" => s.count, "spacing" => s.spacing, "offset" => s.offset, "back" => s.back,
        "side" => s.side, "sway" => s.sway, "period" => s.period, "phase" => s.phase,
        "sizeX" => Size(s, 0), "sizeY" => Size(s, 1), "sizeZ" => Size(s, 2),
        _ => 0f,
    };

    public static void Set(ChainStep s, string field, float v)
    {
        switch (field)
        {
            case "length": s.length = v; break;
            case "width": s.width = v; break;
            case "walls": s.walls = v; break;
            case "angle": s.angle = v; break;
            case "radius": s.radius = v; break;
            case "speed": s.speed = v; break;
            case "bank": s.bank = v; break;
            case "plateau": s.plateau = v; break;
            case "drop": s.drop = v; break;
            case "gap": s.gap = v; break;
            case "landing": s.landing = v; break;
            // Rounds to the nearest whole number, halves going to the even one: 2.5 gives 2, 3.5
            // gives 4.
            case "count": s.count = (int)MathF.Round(v); break;
            case "spacing": s.spacing = v; break;
            case "offset": s.offset = v; break;
            case "back": s.back = v; break;
            case "side": s.side = v; break;
            case "sway": s.sway = v; break;
            case "period": s.period = v; break;
            case "phase": s.phase = v; break;
            case "sizeX": SetSize(s, 0, v); break;
            case "sizeY": SetSize(s, 1, v); break;
            case "sizeZ": SetSize(s, 2, v); break;
        }
    }

    public static string? GetChoice(ChainStep s, string field) => field switch
    {
        "hazard" => s.hazard, "ramp" => s.ramp, _ => null,
    };

    public static void SetChoice(ChainStep s, string field, string? v)
    {
        if (field == "hazard") s.hazard = v;
        else if (field == "ramp") s.ramp = v;
    }

    /// <summary>
    /// A size that is null or not three long reads as 0 on each axis.
    /// </summary>
    private static float Size(ChainStep s, int i) => s.size is { Length: 3 } a ? a[i] : 0f;

    private static void SetSize(ChainStep s, int i, float v)
    {
        // Gives the step a full array before one axis is written, so setting sizeY to 2 on a null
        // size leaves 0, 2, 0. An array of three is changed in place.
        if (s.size is not { Length: 3 }) s.size = [0f, 0f, 0f];
        s.size[i] = v;
    }
}
